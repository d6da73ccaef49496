using Tarrowind.Ui.Core;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;

namespace Tarrowind.Realtime.Tests.Window;

[Collection(RealtimeWindowCollection.Name)]
public sealed class DuoLobbyWindowTests
{
    [GameWindowFact]
    public void TheDuoLobbyMakesThePairingRoomAndAloneGoesToARandomPartnerWithTheSpinnerThenToCoOp()
    {
        using var game = new GameWindow("Pair");
        HomeView.Starts.StartDuo();

        // The pair master's lobby: the pairing room named after the player, the player in the first slot, the invite tab.
        Assert.True(game.RunUntil(() => game.View<CoOpCoupleView>() != null, 60), "no duo lobby");
        CoOpCoupleView view = game.View<CoOpCoupleView>()!;
        string me = CommonManager.Instance.NickName;
        Assert.True(game.RunUntil(() => game.RoomClient is { InRoom: true } && game.Manager.CoOpLobby != null, 1800), "no pairing room");
        Assert.Equal("c" + CommonManager.Instance.Uid, game.RoomClient.CurrentRoom!.Name);
        Assert.True(game.RunUntil(() => game.View<NetWaitingView>() == null, 60), "the network wait stays");
        Assert.Equal(me, view.SlotName(0));
        Assert.False(view.GPlayData[1]!.ActiveSelf);
        Assert.True(view.GInviteView!.ActiveSelf);
        Assert.False(view.BtnChat!.Interactable);
        Assert.True(view.HandleEscape());
        var lobbyShot = game.Shot("duo-lobby");
        var slot1 = lobbyShot.GetPixel(lobbyShot.Width * 330 / 540, lobbyShot.Height * 150 / 960);
        Assert.True(slot1.R < 80 && slot1.B < 130, "the empty partner slot is drawn: " + slot1);

        // The info button shows the panel; a touch that starts anywhere on the home screen puts it away.
        game.Tap(view.BtnInfo!);
        Assert.True(game.RunUntil(() => view.GoInfo!.ActiveSelf, 30), "no info panel");
        game.Tap(view.GPlayData[0]!.Transform);
        Assert.True(game.RunUntil(() => !view.GoInfo!.ActiveSelf, 30), "the info panel stays");

        // Alone without an invitation out, the start asks about a random partner; yes leaves for the spinner.
        game.Tap(view.BtnStart!);
        Assert.True(game.RunUntil(() => game.View<MessageBoxView>() != null, 60), "no random partner question");
        game.Tap(game.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(game.RunUntil(() => game.View<SpinView>() != null && game.View<CoOpCoupleView>() == null, 60), "no spinner");
        SpinView spin = game.View<SpinView>()!;
        // The clock is redrawn every sixth frame, so on a slow machine it may pass a second between two redraws: it
        // counts whole seconds up and is never ahead of the time waited.
        Assert.True(game.RunUntil(() => ShownSeconds(spin) >= 2, 200), "the spinner's clock: " + spin.TxtTime!.Value);
        Assert.InRange(ShownSeconds(spin), 2, (int)Math.Ceiling(game.Host.Clock.ScaledTime - spin.m_TimeStart));
        game.Shot("duo-spinner");

        // Nobody comes within fifteen seconds: co-op with a bot partner, whose waiting room replaces the spinner.
        // The master sees its bot partner at the routine's 5 s look (the first look comes before the seat is
        // written) and opens the waiting room only while the room still fills; bot pairs of a low league come
        // every half second, so a room already complete at that look goes straight to the co-op battle.
        Assert.True(game.RunUntil(() => game.View<MatchMakingView>() != null || BattleBegun(game), 2400),
            "neither a co-op waiting room nor a co-op battle (" + RoomState(game) + ")");
        Assert.Null(game.View<SpinView>());
        Assert.IsAssignableFrom<CoOpWithBotPvpPunLogic>(game.Manager.GetPunLogic());
        game.Shot(game.View<MatchMakingView>() != null ? "duo-coop-waiting-room" : "duo-coop-battle");
    }

    private static bool BattleBegun(GameWindow game) =>
        game.Manager.GetPunLogic() is CoOpWithBotPvpPunLogic { m_BattleStart: true } || game.Manager.Rpc != null;

    /// <summary>Where the search stands: the room strategy, the room client, the lobby object and the open views.</summary>
    private static string RoomState(GameWindow game) =>
        game.Manager.GetPunLogic()?.GetType().Name + ", connected " + game.RoomClient.IsConnectedAndReady + ", in lobby "
        + game.RoomClient.InLobby + ", in room " + game.RoomClient.InRoom + " (" + game.RoomClient.CurrentRoom?.PlayerCount
        + " players), co-op lobby " + (game.Manager.CoOpLobby != null) + ", spinner " + (game.View<SpinView>() != null)
        + ", views " + string.Join(" ", UIMgr.Instance?.m_dicViewInstance.Keys.Select(t => t.Name) ?? []);

    private static int ShownSeconds(SpinView spin) =>
        int.Parse(spin.TxtTime!.Value.TrimEnd('s'), System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0f, "0s")]
    [InlineData(0.01f, "1s")]
    [InlineData(1f, "1s")]
    [InlineData(12.5f, "13s")]
    public void TheSpinnerCountsSecondsRoundedUp(float elapsed, string shown) => Assert.Equal(shown, SpinView.TimeText(elapsed));
}
