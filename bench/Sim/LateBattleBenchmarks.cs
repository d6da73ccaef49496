using BenchmarkDotNet.Attributes;
using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// A real late battle: an online match of eight bots played to the battle of round 20 or later with all eight
/// players alive (eight boards fighting, each player against its opponent's mirrored board), taken 4 s in. From
/// there, in the "client" and "tiering-off" jobs: 30 consecutive battle frames (one of them takes the ring's snapshot,
/// so the bytes per frame include the snapshots), 240 consecutive frames (the steady mean: fights ending on some
/// boards fall among them), the ring snapshot itself (the live frame copied into the ring's
/// next frame, taken again and again, and once in a running battle where the ring's next frame is 16 snapshots
/// old), a rollback of 30 frames at one of eight points
/// of the battle in turn (restore the snapshot, simulate 30 frames again) and that restore alone (what a rollback
/// costs besides its 30 frames). The "tiering-off" job has no tiering
/// (every method optimised at once, as the headless hosts run); the "client" job has the client's default tiering after a warm-up.
/// No collection is forced between an iteration's set-up and its measurement: in a match a frame or a rollback
/// follows the frames before it, while a full compacting collection just before it moves every object and leaves
/// the caches cold (about 150 us more on the first frame after a restore alone). The rollback's cold variant keeps
/// that case, labelled. A collection that falls inside a measured operation is counted in the Gen0 column.
/// </summary>
[MemoryDiagnoser]
[GcForce(false)]
[Config(typeof(YoungAndWarmConfig))]
public class LateBattleBenchmarks
{
    /// <summary>Frames per invocation, also the frames between two ring snapshots.</summary>
    private const int Frames = 30;
    private const int RollbackPoints = 8;

    private MatchClient m_Client = null!;
    private ZorContext m_Ctx = null!;
    private readonly ZorFrameData m_BattleStart = new();
    private int m_StartFrame;
    private int m_Iteration;
    private ZorFloat m_SnapshotTime;

    /// <summary>The match's context (for the profiles beside the suite).</summary>
    internal ZorContext Context => m_Ctx;

    [GlobalSetup]
    public void Setup()
    {
        RunnerContent.Install();
        var setup = new MatchSetup(eGameMode.Online, 1, eSeating.Bots);
        m_Client = new MatchClient();
        m_Ctx = m_Client.Context;
        m_Client.Deliver(MatchClient.Bytes(setup.StartRecord(m_Ctx)));
        while (true)
        {
            m_Client.Step();
            if (m_Client.Ended)
                throw new InvalidOperationException("the match ended before a late battle of eight players");
            if (ZorBrainData_Level.GetLevelBrain(m_Ctx) is not { } level)
                continue;
            if (level.m_DynamicStruct.m_Round >= 20 && !level.m_DynamicStruct.m_IsNeutral
                && level.m_StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Run
                && level.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount >= 80
                && m_Client.FrameCount % Frames == 1)
                break;
        }
        ZorFrameData frame = m_Ctx.m_ZorFrameManager.CurrentFrame;
        int living = 0;
        frame.IterateAllBrain_AIType(eZorAIType.Player, b =>
        {
            if (((ZorBrainData_Player)b).m_DynamicStruct.m_Life.i > 0)
                living++;
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        Console.WriteLine($"// round {m_Client.Round}, frame {frame.FrameCount}: {living} living players, {Count(frame, eZorAIType.Unit)} units, "
            + $"{Count(frame, eZorAIType.Skill)} skills, {Count(frame, eZorAIType.Ammo)} projectiles");
        if (living < 8)
            throw new InvalidOperationException("fewer than eight boards are fighting");
        m_StartFrame = frame.FrameCount;
        frame.CopyTo(m_BattleStart, m_Ctx);
        // One pass through the benchmarked frames, so the ring holds snapshots of this battle before any is measured.
        for (int i = 0; i < (RollbackPoints + 2) * Frames; i++)
            m_Client.Step();
        WarmUp();
        Restart();
    }

    /// <summary>
    /// Under default tiering the match above still runs largely unoptimised code (the runtime promotes methods in
    /// the background once their calls settle): the battle is played over for a few seconds, with pauses that let
    /// the optimised code arrive, so that "client" measures the code a playing client runs. Without tiering it would change nothing and is skipped.
    /// </summary>
    private void WarmUp()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") == "0")
            return;
        for (int second = 0; second < 4; second++)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(1))
            {
                Restart();
                // Every frame a measured rollback reaches (the last point's snapshot period included): a skill's state
                // first met there ran unoptimised through the first hundred rollbacks, then was compiled among them.
                for (int i = 0; i < (RollbackPoints + 1) * Frames; i++)
                    ZorAILibInterface.UpdateAI(m_Ctx);
            }
            Thread.Sleep(250);
        }
    }

    private static int Count(ZorFrameData frame, eZorAIType type) => frame.PresentBrains(type).Count;

    /// <summary>The battle as it was at the start of the benchmarked frames (the ring keeps its snapshots).</summary>
    private void Restart() => m_BattleStart.CopyTo(m_Ctx.m_ZorFrameManager.CurrentFrame, m_Ctx);

    [IterationSetup(Target = nameof(BattleFrames))]
    public void BeforeFrames() => Restart();

    /// <summary>30 consecutive battle frames of eight boards, one with the ring's snapshot; figures are per frame.</summary>
    [Benchmark(OperationsPerInvoke = Frames, Description = "battle frame, 8 boards, round 20+ (30 frames, ring snapshot included)")]
    public void BattleFrames()
    {
        for (int i = 0; i < Frames; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
    }

    [IterationSetup(Target = nameof(SteadyBattleFrames))]
    public void BeforeSteadyFrames() => Restart();

    /// <summary>
    /// 240 consecutive battle frames (eight snapshot periods, fights ending on some boards among them), eight of
    /// them with the ring's snapshot; figures are per frame: the steady mean of time and bytes.
    /// </summary>
    [Benchmark(OperationsPerInvoke = RollbackPoints * Frames, Description = "battle frame, 8 boards, steady mean (240 frames, 8 ring snapshots included)")]
    public void SteadyBattleFrames()
    {
        for (int i = 0; i < RollbackPoints * Frames; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
    }

    /// <summary>
    /// The snapshot the frame manager takes every 30 frames: the live battle frame into the ring's next frame. Taken
    /// again and again of one live frame, so from the 17th on the ring's frames hold that same state (the best case).
    /// </summary>
    [Benchmark(Description = "ring snapshot of a battle frame, 8 boards")]
    public void Snapshot() => RingSnapshot.Take(m_Ctx);

    /// <summary>Brings the battle to the middle of a snapshot period at the next of eight points, 30 frames apart.</summary>
    [IterationSetup(Target = nameof(SnapshotInBattle))]
    public void BeforeSnapshotInBattle()
    {
        Restart();
        int point = 1 + m_Iteration++ % RollbackPoints;
        for (int i = 0; i < point * Frames + Frames / 2; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
    }

    /// <summary>
    /// One snapshot of a battle in play, at varied points: the ring's next frame holds a snapshot taken 16 before,
    /// of another point of the battle (other brains alive, other slots filled), as in a match.
    /// </summary>
    [Benchmark(Description = "ring snapshot in a running battle (ring frame 16 snapshots old), 8 boards, at varied points")]
    public void SnapshotInBattle() => RingSnapshot.Take(m_Ctx);

    /// <summary>Brings the battle to 29 frames past a snapshot at the next of eight points, 30 frames apart.</summary>
    [IterationSetup(Targets = [nameof(Rollback), nameof(Restore)])]
    public void BeforeRollback() => BeforeRollbackAt(1 + m_Iteration++ % RollbackPoints);

    /// <summary>
    /// As before a rollback, at the given point (1 to 8), leaving the iterations' turn of points alone; with frames
    /// late, that many frames further, past the next snapshot (a record of the snapshot period's last frame that
    /// comes that late: its rollback simulates 30 + late frames and takes that snapshot again on the way).
    /// </summary>
    internal void BeforeRollbackAt(int point, int late = 0)
    {
        Restart();
        // Snapshots fall on the frames start - 1 + 30 k; after 30 p + 29 frames the newest is start - 1 + 30 p.
        for (int i = 0; i < point * Frames + Frames - 1 + late; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
        m_SnapshotTime = ZorFloat.FromScaledValue((m_StartFrame - 1 + point * Frames) * 500L);
    }

    /// <summary>A late record at the newest snapshot: restore it and simulate the 30 frames up to the present again.</summary>
    [Benchmark(Description = "rollback of 30 battle frames, 8 boards, at varied points")]
    public void Rollback()
    {
        Restore();
        Resimulate();
    }

    /// <summary>As before a rollback, then a full blocking collection: every object moved, the caches cold.</summary>
    [IterationSetup(Target = nameof(RollbackAfterCollection))]
    public void BeforeRollbackAfterCollection()
    {
        BeforeRollback();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>The rollback above right after a full collection (as forced collections between iterations measure it).</summary>
    [Benchmark(Description = "rollback of 30 battle frames after a full collection (caches cold), 8 boards, at varied points")]
    public void RollbackAfterCollection() => Rollback();

    /// <summary>The 30 frames a rollback simulates again after its restore.</summary>
    internal void Resimulate()
    {
        for (int i = 0; i < Frames; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
    }

    /// <summary>One frame of the 30 a rollback simulates again.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal void ResimulateOne() => ZorAILibInterface.UpdateAI(m_Ctx);

    /// <summary>The first of them, apart (a profile tells it from the others by name).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal void ResimulateFirst() => ZorAILibInterface.UpdateAI(m_Ctx);

    /// <summary>The restore a rollback starts with, alone: the newest snapshot copied back over the battle 29 frames on.</summary>
    [Benchmark(Description = "restore of a rollback (snapshot 29 frames back over the live battle), 8 boards, at varied points")]
    public void Restore()
    {
        if (!m_Ctx.m_ZorFrameManager.RollBack(m_SnapshotTime, m_Ctx))
            throw new InvalidOperationException("no snapshot");
    }
}
