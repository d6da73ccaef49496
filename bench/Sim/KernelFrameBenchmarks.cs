using BenchmarkDotNet.Attributes;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// Kernel costs: one frame step (bytes allocated per frame come from the memory diagnoser), one snapshot copy of
/// the live frame, and a late record that rolls 30 frames back and simulates them again.
/// </summary>
[MemoryDiagnoser]
public class KernelFrameBenchmarks
{
    private ZorContext m_Ctx = null!;
    private ZorFrameData m_Snapshot = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Ctx = KernelBenchWorld.Create(200);
        m_Snapshot = new ZorFrameData();
    }

    [Benchmark(Description = "frame step (40 brains)")]
    public void FrameStep() => KernelBenchWorld.Tick(m_Ctx);

    [Benchmark(Description = "snapshot of the live frame")]
    public void Snapshot() => m_Ctx.m_ZorFrameManager.CurrentFrame.CopyTo(m_Snapshot, m_Ctx);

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
