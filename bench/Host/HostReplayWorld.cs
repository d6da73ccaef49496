using ConfigLib;
using Tarrowind.Client.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Host;

/// <summary>A clock for the replay platform; the driver paces the replay by rendered time itself.</summary>
internal sealed class BenchClock : IZorHostClock
{
    public int RenderedFrame => EngineHost.Current?.Clock.FrameCount ?? 0;

    public long ElapsedMilliseconds => 0;
}

/// <summary>A recorded eight-seat bot match replayed through the client's agents, from the start of a fight.</summary>
internal sealed class HostReplayWorld : IDisposable
{
    public const int FightFrame = 3600;
    private static string? s_Replay;

    public HostReplayWorld(bool window)
    {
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
        Driver.Tick(FightFrame);
        for (int i = 0; i < 60; i++)
            Frame();
    }

    /// <summary>The last frame of the fight that the benchmarks measure; a run that gets past it is set up wrongly.</summary>
    public const int FightEnd = 3900;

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
