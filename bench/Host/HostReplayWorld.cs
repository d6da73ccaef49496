using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Host;

/// <summary>A clock for the replay platform; the driver paces the replay by rendered time itself.</summary>
internal sealed class BenchClock : IZorHostClock
{
    public int RenderedFrame => EngineHost.Current?.Clock.FrameCount ?? 0;

    public long ElapsedMilliseconds => 0;
}

/// <summary>
/// A recorded eight-seat bot match replayed through the client's agents, from the start of a fight: the fight
/// at frame <see cref="FightFrame"/>, or the first fight of a given round (a late round fills every board).
/// </summary>
internal sealed class HostReplayWorld : IDisposable
{
    public const int FightFrame = 3600;
    private static string? s_Replay;
    private readonly int m_Round;

    public HostReplayWorld(bool window, int round = 0)
    {
        m_Round = round;
        Engine = window
            ? EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960, TargetFps = 0 })
            : EngineHost.CreateHeadless();
        s_Replay ??= Record();
        View = ZorReplayView.Install();
        Restart();
    }

    public EngineHost Engine { get; }

    public ZorReplayView View { get; }

    public ZorReplayDriver Driver { get; private set; } = null!;

    /// <summary>A fresh replay, caught up to the fight and drawn for a second so that every agent has started.</summary>
    public void Restart()
    {
        ZorStage.Instance.CleanCache();
        Driver = new ZorReplayDriver(s_Replay!, new BenchClock());
        if (m_Round > 0)
        {
            for (int i = 0; i < 20000 && !InFightOf(m_Round); i++)
                Driver.Tick(10);
            if (!InFightOf(m_Round))
                throw new InvalidOperationException($"the recorded match has no fight in round {m_Round} (it reached round {Round} by frame {Driver.Frame})");
        }
        else
            Driver.Tick(FightFrame);
        FightEnd = Driver.Frame + 300;
        for (int i = 0; i < 60; i++)
            Frame();
    }

    /// <summary>The last frame of the fight that the benchmarks measure; a run that gets past it is set up wrongly.</summary>
    public int FightEnd { get; private set; }

    /// <summary>The round of the replay's current frame.</summary>
    public int Round => Level()?.m_DynamicStruct.m_Round ?? 0;

    private ZorBrainData_Level? Level() =>
        Driver.Platform.ContextObj is ZorContext ctx ? ZorBrainData_Level.GetLevelBrain(ctx) : null;

    private bool InFightOf(int round) =>
        Level() is { } level && level.m_DynamicStruct.m_Round >= round && level.StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Run;

    /// <summary>
    /// One rendered frame of the replay: the driver's ticks, then the engine's frame (agents, drawing). A run never
    /// restarts the replay inside a measured frame: the benchmarks' fixed invocation counts stay inside the fight.
    /// </summary>
    public void Frame()
    {
        if (Driver.Frame > FightEnd)
            throw new InvalidOperationException("the replay ran past the fight; lower the benchmark's invocations");
        Driver.Advance(1f / 60f);
        Engine.Step(1f / 60f);
    }

    private static string Record()
    {
        ZorAssetBundleManager.ResetInstance();
        ZorAssetBundleManager.CreateInstance().DeserializeFromJson(ZorResources.LoadText("bundle")!);
        _ = new ZorPlatform_Replay(new BenchClock());
        object ctx = ZorAILibInterface.CreateContext();
        var uids = Enumerable.Range(1, 8).Select(i => i == 1 ? "watcher" : "-bot" + i).ToList();
        ZorAILibInterface.Input(ctx, new ZorInput_StartGame((ZorContext)ctx, uids, uids.Select(_ => ""), -1, ZorSynergyJailInfo.None, eGameMode.Offline));
        for (int f = 0; f < 10; f++)
            ZorAILibInterface.UpdateAI(ctx);
        return ZorAILibInterface.GetReplayStr(ctx);
    }

    public void Dispose() => Engine.Dispose();
}
