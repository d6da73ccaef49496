using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Host;

/// <summary>A recorded bot match replayed in the real window: the view, its driver, and on disposal the host
/// singletons put back as the other tests expect them.</summary>
internal sealed class ReplayWindow : IDisposable
{
    public EngineHost Host { get; }
    public ZorReplayView View { get; }
    public ZorReplayDriver Driver { get; }

    public ReplayWindow(int recordedFrames = 10)
    {
        Host = EngineHost.CreateWindow(TestWindow.Options(540, 960));
        try
        {
            string replay = BotMatch.Record(recordedFrames);
            View = ZorReplayView.Install();
            Driver = new ZorReplayDriver(replay);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Catches up headless to ten frames before <paramref name="frame"/>, then lets the agents place,
    /// animate and play effects for half a second, and captures the picture.</summary>
    public Screenshot RunTo(int frame)
    {
        Driver.Tick(frame - 10 - Driver.Frame);
        for (int i = 0; i < 30; i++)
        {
            Driver.Advance(1f / 60f);
            Host.Step(1f / 60f);
        }
        return Host.StepAndCapture();
    }

    public void Dispose()
    {
        ResetHostSingletons();
        Host.Dispose();
    }

    /// <summary>The event relay, the level and player singletons, the platform and the bundle list as a fresh
    /// process has them.</summary>
    public static void ResetHostSingletons()
    {
        ZorExtensions.HandleEvent = null;
        BattleAgents.Current.Clear();
        ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay(new FakeClock()));
        ZorAssetBundleManager.ResetInstance();
    }
}
