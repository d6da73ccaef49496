using BenchmarkDotNet.Attributes;
using Tarrowind.Engine;

namespace Tarrowind.Bench.Host;

/// <summary>
/// One rendered frame of an eight-board replay during a fight, headless: the simulation ticks of that frame
/// and the per-frame step of every agent (placement, arcs, smoothing, effects, animation), without drawing.
/// <see cref="AgentsOnly"/> is the agents' share alone (no simulation tick in the frame). 64 frames an iteration,
/// 12 iterations with the warm-up: 256 ticks, all inside the fight, so no measured frame restarts the replay.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 64)]
public class HostReplayBenchmarks
{
    private HostReplayWorld m_World = null!;

    [GlobalSetup]
    public void Setup() => m_World = new HostReplayWorld(window: false);

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public void ReplayFrame() => m_World.Frame();

    [Benchmark]
    public void AgentsOnly() => m_World.Engine.Step(1f / 60f);
}

/// <summary>
/// The same replay in the real window (run under xvfb-run): one whole rendered frame, drawing included, with the
/// frame-rate cap off, so the mean is the frame's cost and 1 / mean the rate the replay can keep.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 64)]
public class HostReplayWindowBenchmarks
{
    private HostReplayWorld? m_World;

    [GlobalSetup]
    public void Setup()
    {
        if (!EngineHost.CanOpenWindow)
            throw new InvalidOperationException("No display: run this benchmark under xvfb-run.");
        m_World = new HostReplayWorld(window: true);
    }

    [GlobalCleanup]
    public void Cleanup() => m_World?.Dispose();

    [Benchmark]
    public void WindowFrame() => m_World!.Frame();
}
