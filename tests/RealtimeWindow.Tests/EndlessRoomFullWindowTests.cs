/*
 * Checks what the inviting player sees and what the backend receives when the endless team room is
 * already full. Ben gets a realtime client and takes the second place, while Cat stays a backend
 * session only, so her row still offers an invitation. The refusal is then read from the toast,
 * the row's label, the backend's command log and the friend list's invite data.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Ui.Social;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>The endless team room holds two: with the partner in, inviting a third friend is refused by a toast.</summary>
[Collection(RealtimeWindowCollection.Name)]
public sealed class EndlessRoomFullWindowTests
{
    [GameWindowFact]
    public void WithThePartnerInTheRoomAnInviteShowsTheRoomFullToastAndSendsNothing()
    {
        using var game = new GameWindow("Lead");
        int me = CommonManager.Instance.Uid;
        using GuestPlayer ben = GuestPlayer.Befriend(game, "Ben");
        using GuestPlayer cat = GuestPlayer.Befriend(game, "Cat");
        CommonManager.Instance.SetEndLessTutorialFinish();

        HomeView.Starts.StartEndless();
        Assert.True(game.RunUntil(() => game.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView view = game.View<EndLessModeView>()!;
        game.Tap(view.BtnEndLessTeam!);
        Assert.True(game.RunUntil(() => view.RoomId > 0 && game.RoomClient is { InRoom: true } && game.Manager.CustomLobby != null, 1800), "no team room");
        TestClient guest = ben.Connect(game);
        Assert.True(guest.Manager.SetupInstance<EndlessRoomLobbyPunLogic>().JoinCustomRoom(me, view.RoomId, game.RoomClient.Region));
        // Both the view's list and the room client must count two, so the tap does not come while
        // one of them has yet to learn of Ben.
        Assert.True(game.RunUntil(() => view.m_PlayerInfoList.Count == 2 && game.RoomClient.CurrentRoom!.PlayerCount == 2, 1800), "Ben never came in");
        Assert.True(game.RunUntil(() => game.View<NetWaitingView>() == null, 120));

        // Cat is online and in no room: her row offers the invite button.
        Assert.True(game.RunUntil(() => view.FriendUI.m_itemList.OfType<SocailItemView>().Any(r => r.SceneObject.ActiveSelf && r.m_EndlessInviteData?.uid == cat.Uid
            && r.BtnInvite!.SceneObject.ActiveInHierarchy), 1800), "no invite row for Cat");
        // Cat's row is found by uid because her place in the list is not assumed; row 0 below only
        // supplies a point to drag from.
        SocailItemView row = view.FriendUI.m_itemList.OfType<SocailItemView>().First(r => r.m_EndlessInviteData?.uid == cat.Uid);
        // The second row stands below the list's edge: the player scrolls it up first.
        SocailItemView first = (SocailItemView)view.FriendUI.m_itemList[0];
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        ((RectTransform)first.Transform).GetWorldCorners(corners);
        // Averaging two opposite corners gives the row's centre, and y is flipped because the drag
        // counts from the top. With a height of 960 and corner heights 300 and 400, the start is
        // 960 - 350 = 610, and the drag ends 250 higher, at 360.
        var from = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, game.Host.ScreenHeight - (corners[0].Y + corners[2].Y) / 2f);
        game.Drive.Drag(from, from - new System.Numerics.Vector2(0, 250), 10);
        game.Drive.Frames(30);
        // Cleared right before the tap, so any 15001 found later comes from this invitation.
        game.Backend.Controls!.ClearLog();
        game.Tap(row.BtnInvite!);
        string full = TextManager.Instance.GetText(TextIdx.Teamfight_room_full);
        Assert.True(game.RunUntil(() => game.View<MsgPopUpView>() is { } toast && toast.TextTips.Any(t => t.IsActiveAndEnabled && t.Value == full), 60),
            "no room-full toast; invitations sent: " + game.Backend.Controls.CommandLog.Count(c => c.Command == 15001));
        // The row shows the invitation as made, as every invite does; nothing went out.
        Assert.Equal(TextManager.Instance.GetText(TextIdx.FriendlyBattle_Invited), row.TxtReady!.Value);
        game.Drive.Frames(3);
        game.Shot("endless-room-full");
        // Half a second more lets a late request reach the log before its absence is asserted.
        game.Drive.Frames(30);
        Assert.DoesNotContain(game.Backend.Controls.CommandLog, c => c.Command == 15001);
        // An invitation that is really placed makes this true, so false shows that the label alone
        // changed.
        Assert.False(view.FriendUI.IsHaveInviteData());
    }
}
