using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Ui.Social;
using Tarrowind.Tests.Support.Window;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>The endless lobby's team tab: the team room, a friend invited from the list who joins, the run of four.</summary>
[Collection(RealtimeWindowCollection.Name)]
public sealed class EndlessTeamWindowTests
{
    [GameWindowFact]
    public void TheTeamTabMakesTheRoomInvitesAFriendFromTheListAndStartsAnEndlessTeamRunOfFourWhenHeIsIn()
    {
        using var game = new GameWindow("Lead");
        int me = CommonManager.Instance.Uid;
        using GuestPlayer ben = GuestPlayer.Befriend(game, "Ben");
        CommonManager.Instance.SetEndLessTutorialFinish();

        HomeView.Starts.StartEndless();
        Assert.True(game.RunUntil(() => game.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView view = game.View<EndLessModeView>()!;
        Assert.False(view.BtnInvite!.SceneObject.ActiveSelf);
        game.Tap(view.BtnEndLessTeam!);
        Assert.False(view.Solo);
        Assert.False(view.BtnStart!.SceneObject.ActiveSelf);
        Assert.True(game.RunUntil(() => view.RoomId > 0 && game.RoomClient is { InRoom: true } && game.Manager.CustomLobby != null, 1800), "no team room");
        Assert.Equal("e" + view.RoomId, game.RoomClient.CurrentRoom!.Name);

        // Ben is online and in no room: his row invites him, and his slot waits for him.
        Assert.True(game.RunUntil(() => view.FriendUI.ShownRows == 1, 1800), "no invite row");
        Assert.True(game.RunUntil(() => game.View<NetWaitingView>() == null, 120));
        SocailItemView row = (SocailItemView)view.FriendUI.m_itemList[0];
        Assert.True(row.BtnInvite!.SceneObject.ActiveInHierarchy);
        game.Tap(row.BtnInvite);
        Assert.True(view.FriendUI.IsHaveInviteData());
        Assert.True(game.RunUntil(() => view.GPlayData[1]!.ActiveSelf, 600), "the invitation was not placed");
        Assert.True(view.GPlayData[1]!.Transform.Find("Loading")!.SceneObject.ActiveSelf);
        view.OnClickEndLessSingle();
        Assert.False(view.Solo);
        // Alone with the invitation out, the start waits for the friend: no bot partner is offered.
        game.Tap(view.BtnStart!);
        game.Drive.Frames(5);
        Assert.Null(game.View<MessageBoxView>());
        game.Drive.Frames(3);
        game.Shot("endless-team-invited");

        // Ben's client joins the room by name: his card fills slot 1, his row shows ready, the start appears.
        TestClient guest = ben.Connect(game);
        Assert.True(guest.Manager.SetupInstance<EndlessRoomLobbyPunLogic>().JoinCustomRoom(me, view.RoomId, game.RoomClient.Region));
        Assert.True(game.RunUntil(() => view.m_PlayerInfoList.Count == 2 && guest.Manager.CustomLobby != null, 1800), "Ben never came in");
        Assert.True(view.BtnStart.SceneObject.ActiveSelf);
        Assert.False(view.GPlayData[1]!.Transform.Find("Loading")!.SceneObject.ActiveSelf);
        // His friend row turns from invited to ready once the room's list reaches it (a frame or more later).
        string ready = TextManager.Instance.GetText(TextIdx.FriendlyBattle_Ready);
        game.RunUntil(() => row.TxtReady!.SceneObject.ActiveSelf && row.TxtReady.Value == ready, 600);
        Assert.True(row.TxtReady!.SceneObject.ActiveSelf);
        Assert.Equal(ready, row.TxtReady.Value);

        // The guest's buff shows on the master's badge 1.
        guest.Manager.CustomLobby!.CustomRoomEndLessChangeBuff(0);
        Assert.True(game.RunUntil(() => view.ImgBuffChange[1]!.SceneObject.ActiveSelf, 300), "the guest's buff never showed");
        game.Drive.Frames(3);
        game.Shot("endless-team-lobby");

        // The master's start without a buff: a battle of four seats in the endless team mode on both.
        game.Tap(view.BtnStart);
        Assert.True(game.RunUntil(() => game.Manager.Rpc != null && guest.Rpc != null, 1800), "the team run never started");
        // On a busy machine the guest's roster may come a few frames after its message object.
        Assert.True(game.RunUntil(() => guest.Rpc!.PlayerIds.Any(), 600), "the guest never got the roster");
        Assert.Equal(4, game.Manager.Rpc!.PlayerIds.Count());
        Assert.Equal(game.Manager.Rpc.PlayerIds, guest.Rpc!.PlayerIds);
        Assert.Equal(Sim.eGameMode.EndlessTeam, guest.Rpc.GameMode.Mode);
        Assert.Null(game.View<EndLessModeView>());
    }

    [GameWindowFact]
    public void AloneOnTheTeamTabTheStartOffersABotPartnerAndTheRunOfFourEndsInTheTeamListAndGoesHome()
    {
        using var game = new GameWindow("Solo");
        CommonManager.Instance.SetEndLessTutorialFinish();
        CommonManager.Instance.ResurgenceNum = 0;
        CommonManager.Instance.Gem = 0;
        HomeView.Starts.StartEndless();
        Assert.True(game.RunUntil(() => game.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView view = game.View<EndLessModeView>()!;
        game.Tap(view.BtnEndLessTeam!);
        Assert.True(game.RunUntil(() => game.Manager.CustomLobby != null && game.View<NetWaitingView>() == null, 1800), "no team room");

        // Alone in the team room the master's start is offered; it asks about a bot partner, and yes starts the run.
        Assert.True(game.RunUntil(() => view.BtnStart!.SceneObject.ActiveInHierarchy, 120), "no start while alone");
        game.Tap(view.BtnStart!);
        Assert.True(game.RunUntil(() => game.View<MessageBoxView>() != null, 60), "no bot partner question");
        game.Drive.Frames(3);
        game.Shot("endless-bot-question");
        game.Tap(game.View<MessageBoxView>()!.Btn_Yes!);
        MatchWindow.WaitForBattle(game, Sim.eGameMode.EndlessTeam);
        Assert.True(game.RoomClient.OfflineMode);
        string[] seats = game.Manager.Rpc!.PlayerIds.ToArray();
        Assert.Equal([CommonManager.Instance.Uid.ToString(), (-CommonManager.Instance.Uid).ToString()], seats[..2]);
        Assert.Equal(4, seats.Length);
        Assert.True(game.RunUntil(() => game.Backend.Controls!.CommandLog.Any(c => c.Command == 26005), 600), "the run cost no stamina");
        game.Drive.Frames(10);
        game.Shot("endless-bot-battle");
        // The top bar names the partner as its card does (monsters are the opponents), beside the own row.
        string partner = game.Manager.Rpc!.GetPhotonPlayerInfo(seats[1]).nickName;
        Assert.False(string.IsNullOrEmpty(partner));
        Assert.True(game.RunUntil(() => BattleView.Instance?.PlayerRank is { } rank
            && rank.PlayerSlots.Select(p => p.TextPlayerName?.Value).Order().SequenceEqual(new[] { CommonManager.Instance.NickName, partner }.Order()), 300),
            "the top bar does not name both players: " + string.Join(", ", BattleView.Instance?.PlayerRank?.PlayerSlots.Select(p => p.TextPlayerName?.Value) ?? []));
        Assert.NotEqual(TextManager.Instance.GetText(TextIdx.EM_monster_name), partner);

        string[] rows = [];
        MatchWindow.LoseTheRunAndGoHome(game, Sim.eGameMode.EndlessTeam, 2, "endless-bot",
            list => rows = [.. list.ItemViewData[1..3].Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.TxtName!.Value)]);
        // The team list has both rows: the own and the bot partner's.
        Assert.Equal(new[] { CommonManager.Instance.NickName, partner }.Order(), rows.Order());
    }
}
