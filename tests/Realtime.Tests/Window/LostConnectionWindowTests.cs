using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support.Window;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>
/// The real game in a ranked battle whose room connection the server cuts (as it does a client silent past its idle
/// time): the game notices, tears the battle down, rejoins the room and plays the same battle on from its start
/// message, caught up. Pictures lost-* are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(RealtimeWindowCollection.Name)]
public sealed class LostConnectionWindowTests
{
    [GameWindowFact]
    public void ARankedBattleWhoseConnectionIsCutIsRejoinedAndPlaysOnCaughtUp()
    {
        using var game = new GameWindow("Dropped");
        game.WaitRoomStartGuard();
        HomeView home = game.View<HomeView>()!;
        home.OnChooseMode(CommonManager.eChooseMode.ePvpSolo);
        game.Tap(home.BtnStartWithEight!);
        MatchWindow.WaitForBattle(game, eGameMode.Online, 60 * 60 * 3);
        Assert.True(game.RunUntil(() => (HudBrains.Level?.m_DynamicStruct.m_Round ?? 0) >= 2, 60 * 60 * 3), "no second round");
        string room = game.RoomClient.CurrentRoom!.Name;
        string[] seats = NetworkRPC.Instance!.PlayerIds.ToArray();
        short round = HudBrains.Level!.m_DynamicStruct.m_Round;

        Assert.Equal(1, game.Rooms!.DropUser(CommonManager.Instance.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetAwaiter().GetResult());
        Assert.True(game.RunUntil(() => game.Manager.Reconnect.Active, 600), "the cut connection went unnoticed");
        Assert.True(game.RunUntil(() => !game.Manager.Reconnect.Active, 60 * 60), "the battle was not rejoined");
        Assert.Equal(room, game.RoomClient.CurrentRoom?.Name);
        Assert.Equal(seats, NetworkRPC.Instance!.PlayerIds);

        // The battle is built again from the room's start message and catches up to where it was at once (played at
        // the room's pace, the way there would take a minute), then plays on: the game is the room's only client, so
        // its match clock may run ahead of the room's from there.
        MatchWindow.WaitForBattle(game, eGameMode.Online, 60 * 60 * 3);
        Assert.True(game.RunUntil(() => (HudBrains.Level?.m_DynamicStruct.m_Round ?? 0) >= round, 60 * 20),
            $"the rejoined battle did not catch up to round {round}: round {HudBrains.Level?.m_DynamicStruct.m_Round}, level {MatchWindow.LevelState}");
        Assert.True(game.RunUntil(() =>
            {
                MatchWindow.Faster(64f);
                return (HudBrains.Level?.m_DynamicStruct.m_Round ?? 0) > round;
            }, 60 * 60 * 3),
            $"the rejoined battle did not pass round {round}: level {MatchWindow.LevelState}");
        Assert.False(game.Manager.Reconnect.Active);
        Assert.Null(game.View<HomeView>() is { } h && h.SceneObject.ActiveInHierarchy ? h : null);
        game.Drive.Frames(10);
        game.Shot("lost-rejoined");
    }
}
