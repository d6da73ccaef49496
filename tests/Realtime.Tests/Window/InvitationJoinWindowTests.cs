using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Realtime.Platform;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Ui.Social;
using BackendClient = Tarrowind.Tests.Support.Backend.TestClient;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>
/// A friend's invitation found by the home screen's own poll, accepted in the window: the game joins the friend's
/// lobby room (made by a second client with its own backend session) and opens that lobby as guest.
/// </summary>
[Collection(RealtimeWindowCollection.Name)]
public sealed class InvitationJoinWindowTests
{
    [GameWindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnAcceptedInvitationJoinsTheInvitersLobbyRoomAndOpensItsLobbyAsGuest(int kind)
    {
        using var game = new GameWindow("Guest");
        float since = Tarrowind.Engine.Time.UnscaledTimeSinceStart;
        int me = CommonManager.Instance.Uid;

        // The inviter: a player of the same backend, a friend of the game's player.
        using var inviter = new BackendClient(game.Backend.BaseAddress, "inviter-" + Guid.NewGuid().ToString("N"));
        inviter.LoginAndCreateAsync("Hana").GetAwaiter().GetResult();
        Assert.Equal("1", (string?)inviter.CallAsync(14003, new { toUid = me.ToString() }).GetAwaiter().GetResult()!["status"]);
        NetworkRequests.RequestApplyAddFriend(inviter.Uid.ToString());
        FriendManager.Instance.FriendRefreshTime = -100f;
        Assert.True(game.RunUntil(() => FriendManager.Instance.IsMyFriendBy((int)inviter.Uid), 900), "not friends");
        if (game.View<MessageBoxView>() is { Btn_Yes: { } ok }) game.Tap(ok);

        // Its lobby room, "f" or "e" and the backend room id, made by its own realtime client.
        int roomId = int.Parse(inviter.CallAsync(15016).GetAwaiter().GetResult()!["roomId"]!.ToString());
        using var world = new TcpPeerWorld(game.Rooms!.Port, 1, (int)inviter.Uid, ownEngine: false);
        var host = new TestClient(world, (int)inviter.Uid);
        host.Rooms.AuthToken = inviter.Sid;
        host.Rooms.AppId = RealtimeModule.AppId;
        var seen = (LobbyViews)(host.Env.Views = new LobbyViews());
        game.Host.AddFrameCallback(() =>
        {
            world.Pump();
            host.Frame(game.Host.Clock.UnscaledDeltaTime);
        });
        RoomLobbyPunLogicBase lobby = kind == 2 ? host.Manager.SetupInstance<EndlessRoomLobbyPunLogic>() : host.Manager.SetupInstance<CustomRoomLobbyPunLogic>();
        Assert.True(lobby.CreateCustomRoom(roomId));
        string name = (kind == 2 ? "e" : "f") + roomId;
        Assert.True(game.RunUntil(() => host.Rooms is { InRoom: true } && host.Rooms.CurrentRoom!.Name == name, 1800), "the inviter got no room");
        Assert.Equal(roomId.ToString(), inviter.CallAsync(15001, new { fuid = me, type = kind }).GetAwaiter().GetResult()!["roomId"]!.ToString());

        // The home screen's invitation poll finds it (within its 10 s); accepting joins the room by name.
        Assert.True(game.RunUntil(() => InvitationMessageView.Current != null, 1800), "no invitation popup");
        InvitationMessageView popup = InvitationMessageView.Current!;
        Assert.Equal(kind == 2 ? InvitationMessageView.InvitationType.Endless : InvitationMessageView.InvitationType.CustomFriend, popup.m_InvitationType);
        Assert.Contains("Hana", popup.TxtInfo!.Value);
        // Accepted from the shop page, the home screen goes back to its battle page.
        var home = game.View<Tarrowind.Ui.Home.HomeView>()!;
        home.OnClickShop();
        // The room manager takes one start per 10 s (the login's region probe is one).
        Assert.True(game.RunUntil(() => Tarrowind.Engine.Time.UnscaledTimeSinceStart - since > 10.5f, 1800));
        game.Drive.Frames(3);
        Assert.Equal(1, home.GetCurrentView());
        game.Tap(popup.BtnAccept!);
        Assert.Null(InvitationMessageView.Current);
        Assert.Equal(3, home.GetCurrentView());
        Assert.True(game.RunUntil(() => game.RoomClient is { InRoom: true } && game.RoomClient.CurrentRoom!.Name == name && host.Rooms.CurrentRoom!.PlayerCount == 2, 1800),
            "the guest never joined: " + game.RoomClient.State + " " + game.RoomClient.CurrentRoom?.Name + " boxes " + string.Join(",", seen.Boxes));
        if (kind == 2)
        {
            Assert.True(game.RunUntil(() => game.View<EndLessModeView>() is { m_PlayerInfoList.Count: 2 }, 600), "no endless lobby as guest");
            EndLessModeView view = game.View<EndLessModeView>()!;
            Assert.False(view.m_IsMaster);
            Assert.False(view.Solo);
            Assert.False(view.BtnInvite!.SceneObject.ActiveSelf);
            Assert.False(view.BtnStart!.SceneObject.ActiveSelf);
            Assert.True(view.GPlayData[1]!.ActiveSelf);
            // The master's card (the inviter's realtime client) in slot 0, the guest's own in slot 1.
            Assert.Equal(view.m_PlayerInfoList.Single(c => c.userId == inviter.Uid.ToString()).nickName, LobbySlots.Name(view.GPlayData[0]));
            Assert.Equal(CommonManager.Instance.NickName, LobbySlots.Name(view.GPlayData[1]));

            // The inviter's buff choice shows on the guest's badge of the master (badge 0).
            Assert.True(game.RunUntil(() => host.Manager.CustomLobby != null, 600));
            host.Manager.CustomLobby!.CustomRoomEndLessChangeBuff(2);
            Assert.True(game.RunUntil(() => view.ImgBuffChange[0]!.SceneObject.ActiveSelf, 300), "the master's buff never showed");
            Assert.Same(view.SpBuffIcon[2], view.ImgBuffChange[0]!.Sprite);
        }
        else
        {
            Assert.True(game.RunUntil(() => game.View<CreateRoomView>() is { m_PlayerInfoList.Count: 2 }, 600), "no friend room lobby as guest");
            CreateRoomView view = game.View<CreateRoomView>()!;
            Assert.False(view.BtnInvite!.SceneObject.ActiveSelf);
            Assert.False(view.BtnStart!.SceneObject.ActiveSelf);
            Assert.True(view.GChatView!.ActiveSelf);
            Assert.True(view.GPlayData[1]!.ActiveSelf);
        }
        game.Drive.Frames(5);
        game.Shot(kind == 2 ? "invitation-endless-guest" : "invitation-friend-room-guest");
        host.Rooms.Dispose();
    }
}
