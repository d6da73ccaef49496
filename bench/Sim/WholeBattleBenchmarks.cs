using BenchmarkDotNet.Attributes;
using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// The cost of a battle in steady play: an online match of a scripted player and seven bots, taken to the middle
/// of a late battle round (eight boards fighting, each player against its opponent's mirrored board). From that
/// state: one battle frame, a snapshot of the frame, and a rollback that restores the newest snapshot and
/// simulates the 30 frames up to where it was. Allocated bytes per battle frame come from the memory diagnoser.
/// </summary>
[MemoryDiagnoser]
public class WholeBattleBenchmarks
{
    private const int FramesPerInvoke = 20;

    private MatchClient m_Client = null!;
    private ZorContext m_Ctx = null!;
    private readonly ZorFrameData m_Saved = new();
    private readonly ZorFrameData m_BattleStart = new();
    private readonly ZorFrameData m_Spare = new();
    private ZorFloat m_SnapshotTime;

    [GlobalSetup]
    public void Setup()
    {
        RunnerContent.Install();
        var setup = new MatchSetup(eGameMode.Online, 1);
        m_Client = new MatchClient();
        m_Ctx = m_Client.Context;
        var scripted = new ScriptedPlayer(1, setup.Seed);
        m_Client.Deliver(MatchClient.Bytes(setup.StartRecord(m_Ctx)));
        // Round 10 or later, 4 s into a battle against players (not neutral monsters), just after a snapshot.
        while (true)
        {
            m_Client.Step();
            if (scripted.Decide(m_Ctx, false) is { } input)
                m_Client.Deliver(MatchClient.Bytes(input));
            if (ZorBrainData_Level.GetLevelBrain(m_Ctx) is not { } level)
                continue;
            if (m_Client.Ended)
                throw new InvalidOperationException("the match ended before a late battle");
            if (level.m_DynamicStruct.m_Round >= 10 && !level.m_DynamicStruct.m_IsNeutral
                && level.m_StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Run
                && level.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount >= 80 && m_Client.FrameCount % 30 == 1)
                break;
        }
        // The snapshot of the frame just before is the newest in the ring; 29 frames on, a rollback re-simulates 30.
        m_SnapshotTime = ZorFloat.FromScaledValue((m_Client.FrameCount - 1) * 500L);
        for (int i = 0; i < 29; i++)
            m_Client.Step();
        // Live frame L, a multiple of 30: its own snapshot is taken by the step from it.
        m_Ctx.m_ZorFrameManager.CurrentFrame.CopyTo(m_Saved, m_Ctx);
        ZorFrameData frame = m_Ctx.m_ZorFrameManager.CurrentFrame;
        Console.WriteLine($"// round {m_Client.Round}, frame {frame.FrameCount}: {Count(frame, eZorAIType.Unit)} units, "
            + $"{Count(frame, eZorAIType.Skill)} skills, {Count(frame, eZorAIType.Ammo)} projectiles, {Count(frame, eZorAIType.Player)} players");
        // Battle frames start at L + 1, so the 20 frames of one invocation hold no snapshot.
        m_Client.Step();
        m_Ctx.m_ZorFrameManager.CurrentFrame.CopyTo(m_BattleStart, m_Ctx);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < FramesPerInvoke; i++)
            m_Client.Step();
        Console.WriteLine($"// bytes allocated per battle frame (one pass): {(GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerInvoke}");
        m_Saved.CopyTo(m_Ctx.m_ZorFrameManager.CurrentFrame, m_Ctx);
    }

    private static int Count(ZorFrameData frame, eZorAIType type)
    {
        int n = 0;
        frame.IterateAllBrain_AIType(type, _ => { n++; return ZorFrameData.eBrainHandlerReturnValue.Continue; });
        return n;
    }

    [IterationSetup(Target = nameof(BattleFrame))]
    public void RestoreBattle() => m_BattleStart.CopyTo(m_Ctx.m_ZorFrameManager.CurrentFrame, m_Ctx);

    /// <summary>One frame of eight boards in battle (averaged over 20 frames from the same state; no snapshot among them).</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke, Description = "one battle frame, 8 boards")]
    public void BattleFrame()
    {
        for (int i = 0; i < FramesPerInvoke; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
    }

    /// <summary>Copy of the live battle frame into a snapshot frame, as the ring takes it every 30 frames.</summary>
    [Benchmark(Description = "snapshot of a battle frame")]
    public void Snapshot() => m_Saved.CopyTo(m_Spare, m_Ctx);

    /// <summary>Restore of the newest snapshot and 30 battle frames simulated again (the first of them snapshots again).</summary>
    [Benchmark(Description = "rollback re-simulating 30 battle frames")]
    public int Rollback()
    {
        if (!m_Ctx.m_ZorFrameManager.RollBack(m_SnapshotTime, m_Ctx))
            throw new InvalidOperationException("no snapshot");
        for (int i = 0; i < 30; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
        return m_Client.FrameCount;
    }
}
