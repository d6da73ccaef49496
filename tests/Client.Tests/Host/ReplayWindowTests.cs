using Tarrowind.Client.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Host;

/// <summary>
/// The replay of a recorded bot match drawn in the real window, with pictures at fixed simulation frames: the
/// shop phase, the fight and its end. The pictures are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public sealed class ReplayWindowTests
{
    [WindowFact]
    public void The_replay_draws_eight_boards_with_units_standing_fighting_and_dying()
    {
        EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960 });
        try
        {
            string replay = BotMatch.Record(10);
            ZorReplayView view = ZorReplayView.Install();
            var driver = new ZorReplayDriver(replay);
            var colours = new List<int>();
            foreach (int frame in new[] { 300, 700, 1700, 3620, 3760, 4860 })
            {
                // Catch up headless, then let the agents place, animate and play effects for half a second.
                driver.Tick(frame - 10 - driver.Frame);
                for (int i = 0; i < 30; i++)
                {
                    driver.Advance(1f / 60f);
                    host.Step(1f / 60f);
                }
                Screenshot shot = host.StepAndCapture();
                if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep)
                    shot.SavePng(Path.Combine(keep, $"replay_frame{frame}.png"));
                colours.Add(shot.CountColours());
            }
            Assert.Equal(8, driver.Platform.AgentFactory.GetAgentTable(eZorAIType.Player).Count);
            Assert.All(colours, c => Assert.True(c > 50, $"only {c} colours drawn"));
            Assert.True(view.EventCounts.GetValueOrDefault(ZorDelegateCenter.Event.HpChange) > 0);
        }
        finally
        {
            ZorExtensions.HandleEvent = null;
            ZorAILibSceneAgent_Level.s_Instance = null;
            ZorAILibSceneAgent_Player.Me = null;
            ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay(new FakeClock()));
            ZorAssetBundleManager.ResetInstance();
            host.Dispose();
        }
    }
}
