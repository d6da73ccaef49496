using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;

namespace Tarrowind.Realtime.Tests.Window;

[Collection(RealtimeWindowCollection.Name)]
public sealed class MatchMakingWindowTests
{
    [GameWindowFact]
    public void TheRankedWaitingRoomSeatsThePlayerCarriesTheBackendChatAndLeaves()
    {
        using var game = new GameWindow("Waiter");
        game.View<HomeView>()!.OnClickSoloBattle();

        // Joined into a room that still fills: the waiting room replaces the network wait and seats the player first.
        Assert.True(game.RunUntil(() => game.View<MatchMakingView>() != null, 1800), "no waiting room");
        MatchMakingView view = game.View<MatchMakingView>()!;
        // The master seats a bot on each wait and starts the battle once the room is full, which a slow run reaches
        // before its leave: the bot wait is held here, so the room still waits for players while the test looks at it.
        Assert.True(game.RunUntil(() => game.Manager.GetPunLogic() is JoinPvpPunLogic { m_BotTimeDuration: > 0 }, 600), "the bot wait never began");
        ((JoinPvpPunLogic)game.Manager.GetPunLogic()!).m_BotTimeDuration = float.MaxValue;
        Assert.Null(game.View<Tarrowind.Ui.Core.NetWaitingView>());
        string me = CommonManager.Instance.NickName;
        Assert.Contains("Waiter", me, StringComparison.Ordinal);
        Assert.True(game.RunUntil(() => view.SeatName(0) == me, 120), "the own seat stays empty: " + view.SeatName(0));
        Assert.False(view.SeatWaits(0));
        Assert.True(view.SeatWaits(MatchMakingView.SeatCount - 1));
        Assert.True(view.ImgIcon!.ActiveSelf);
        // While the chat is empty the jail panel shows the units jailed in ranked matches.
        var jail = view.JailViewRoot!.GetComponentInChildren<Tarrowind.Ui.Modes.Jail.JailViewComponent>();
        Assert.NotNull(jail);
        Assert.True(view.JailViewRoot.ActiveInHierarchy);
        Assert.Equal(Tarrowind.Ui.Modes.Jail.JailLogic.GetJailData(out _).Struct.No, jail.ShownNo);
        game.Drive.Frames(3);
        game.Shot("matchmaking-jail");

        // A typed line shows once the backend takes it; the next poll returns it and it is not shown twice.
        game.Tap(view.InputText!);
        game.Drive.Type("<i>good luck</i>");
        game.Tap(view.BtnSent!);
        Assert.True(game.RunUntil(() => view.Chat.Lines.Count == 1, 300), "the own line never showed");
        Assert.Equal(me + ": <i>good luck</i>", view.Chat.Lines[0]);
        Assert.Equal("", view.InputText!.Value);
        view.m_RequestChatTime = 0;
        Assert.True(game.RunUntil(() => FriendManager.Instance.MaxChatId > 0, 300), "the chat poll never came back");
        game.Drive.Frames(3);
        Assert.Single(view.Chat.Lines);
        Assert.False(view.ImgIcon.ActiveSelf);
        Assert.False(view.JailViewRoot.ActiveSelf);
        var shot = game.Shot("matchmaking-waiting-room");
        // The own seat shows a picture; the last seat (second row, right) its dark waiting plate.
        var waiting = shot.GetPixel(shot.Width * 390 / 540, shot.Height * 270 / 960);
        var own = shot.GetPixel(shot.Width * 60 / 540, shot.Height * 200 / 960);
        Assert.True(waiting.R < 40 && waiting.G < 50 && waiting.B < 70, "seat 7: " + waiting);
        Assert.True(own.R + own.G + own.B > 250, "seat 0: " + own);

        // The back key does nothing; leaving gives the seat up and the screen closes on its next check.
        Assert.True(view.HandleEscape());
        Assert.True(game.View<MatchMakingView>() != null && game.Manager.Rpc == null, "the room started before the leave");
        game.Tap(view.BtnLeave!);
        Assert.True(game.RunUntil(() => game.View<MatchMakingView>() == null, 120), "the waiting room stays after leaving");
        Assert.False(game.RoomClient.InRoom, "still in room " + game.RoomClient.CurrentRoom?.Name + " after leaving (state "
            + game.RoomClient.State + ", last disconnection " + game.RoomClient.LastDisconnectCause + ", room strategy "
            + game.Manager.GetPunLogic()?.GetType().Name + ")");
        Assert.Null(game.Manager.Rpc);
    }
}
