using BenchmarkDotNet.Attributes;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// Kernel costs in a synthetic world of 40 brains without match rules: one frame step (bytes allocated per frame
/// come from the memory diagnoser), the ring snapshot of the live frame, and a late record that rolls 30 frames back
/// and simulates them again, in the "client" and "tiering-off" jobs. The real battles are <see cref="LateBattleBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(YoungAndWarmConfig))]
public class KernelFrameBenchmarks
{
    private ZorContext m_Ctx = null!;

    [GlobalSetup]
    public void Setup() => m_Ctx = KernelBenchWorld.Create(200);

    [Benchmark(Description = "frame step (40 brains)")]
    public void FrameStep() => KernelBenchWorld.Tick(m_Ctx);

    /// <summary>The snapshot the frame manager takes every 30 frames: the live frame into the ring's next frame.</summary>
    [Benchmark(Description = "ring snapshot of the live frame (40 brains)")]
    public void Snapshot() => RingSnapshot.Take(m_Ctx);

    /// <summary>Brings the live frame to 29 frames past its newest snapshot.</summary>
    [IterationSetup(Target = nameof(Rollback30))]
    public void BeforeRollback()
    {
        while (m_Ctx.m_ZorFrameManager.CurrentFrame.FrameCount % 30 != 29)
            KernelBenchWorld.Tick(m_Ctx);
    }

    /// <summary>A record for the frame after the snapshot: restore it and simulate the 30 frames up to the present again.</summary>
    [Benchmark(Description = "rollback of 30 frames and re-simulation")]
    public void Rollback30()
    {
        int snapshot = m_Ctx.m_ZorFrameManager.CurrentFrame.FrameCount - 29;
        ZorAILibInterface.Input(m_Ctx, new KernelBenchWorld.Poke(2, snapshot + 1, 3));
        ZorAILibInterface.UpdateAI(m_Ctx);
    }
}
