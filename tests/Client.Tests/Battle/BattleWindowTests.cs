using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Battle;

/// <summary>
/// An offline practice battle started through the battle flow and drawn in the real window: pictures of the prepare
/// phase (bench, shop, ground), of a fight with skill effects and health bars, and of the round end; then the match
/// is played to its end. The pictures are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public sealed class BattleWindowTests
{
    [WindowFact]
    public void A_practice_battle_plays_in_the_window_from_the_start_to_the_end_of_the_match()
    {
        EngineHost host = EngineHost.CreateWindow(TestWindow.Options(540, 960));
        try
        {
            using var world = new OfflineWorld(host);
            world.RunUntil(() => BattleFlow.Instance?.GetFsmState() == BattleFlow.eBattleState.BattleReady, 600);
            world.RunUntil(() => world.LevelState == eZorAIState.Idle && world.Me != null && !world.InputBlocked, 3000);
            world.BuyAndDeploy();
            world.Frames(60);
            world.Shot("battle_prepare");
            Assert.NotNull(world.Displayer);
            Assert.True(world.Displayer!.m_CardList.Exists(c => c.m_Transform != null), "no unit stands on the bench");
            Assert.True(world.Me!.m_Ground!.SceneObject.ActiveSelf);

            world.RunUntil(() => world.LevelState == eZorAIState.Run, 6000);
            world.Frames(150);
            world.Shot("battle_fight");
            Assert.True(world.Session.Sent.Count > 0);
            Assert.True(world.BarsShown() > 0, "no health bar shows during the fight");

            world.RunUntil(() => world.LevelState != eZorAIState.Run, 6000);
            world.Frames(20);
            world.Shot("battle_round_end");

            // The rest of the match as a rejoining client sees it: the clock far ahead, 64 ticks a rendered frame.
            world.RunUntil(() => world.Session.GameEnded, 3000, catchUp: true);
            Assert.True(world.Session.GameEnded);
            world.Shot("battle_match_end");
        }
        finally
        {
            host.Dispose();
        }
    }
}
