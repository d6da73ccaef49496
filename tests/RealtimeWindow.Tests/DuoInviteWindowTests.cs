/*
 * Runs the duo lobby in a real game window against the test backend and room server, with Ben as
 * the second player. He acts first through a backend session alone, which befriends, refuses and
 * accepts, and later also through a realtime client that joins the player's room. The steps form
 * one chain: the row freed by the refusal is the one tapped again, and the slot filled by the join
 * is the one the chat check relies on. RunUntil advances the game's frames until a condition holds
 * or the budget ends, 1800 frames being 30 s.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Ui.Social;
using BackendClient = Tarrowind.Tests.Support.Backend.TestClient;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>The duo lobby's invitations: a friend's row invited, his refusal found by the poll, then his acceptance.</summary>
[Collection(RealtimeWindowCollection.Name)]
public sealed class DuoInviteWindowTests
{
    [GameWindowFact]
    public void AFriendInvitedFromTheDuoLobbyWhoRefusesIsToldAndWhoJoinsTakesTheSecondSlotAsReady()
    {
        using var game = new GameWindow("Pair");
        int me = CommonManager.Instance.Uid;
        using var ben = new BackendClient(game.Backend.BaseAddress, "ben-" + Guid.NewGuid().ToString("N"));
        ben.LoginAndCreateAsync("Ben").GetAwaiter().GetResult();
        // Ben's request has to be on the backend before the game's player can accept it with the
        // call below.
        Assert.Equal("1", (string?)ben.CallAsync(14003, new { toUid = me.ToString() }).GetAwaiter().GetResult()!["status"]);
        Tarrowind.Backend.Client.NetworkRequests.RequestApplyAddFriend(ben.Uid.ToString());
        FriendManager.Instance.FriendRefreshTime = -100f;
        Assert.True(game.RunUntil(() => FriendManager.Instance.IsMyFriendBy((int)ben.Uid), 900), "not friends");
        // The box may or may not be open here; if it is, it is closed so that it does not cover
        // the lobby.
        if (game.View<MessageBoxView>() is { Btn_Yes: { } ok }) game.Tap(ok);

        // The pair master's invite tab lists the co-op friends; Ben's row invites him.
        HomeView.Starts.StartDuo();
        // Ben is the only friend, so one row means his has arrived, and index 0 below is his.
        Assert.True(game.RunUntil(() => game.View<CoOpCoupleView>() is { m_itemList.Count: 1 } && game.Manager.CoOpLobby != null, 1800), "no invite row");
        CoOpCoupleView view = game.View<CoOpCoupleView>()!;
        SocailItemView row = (SocailItemView)view.m_itemList[0];
        Assert.Equal((int)ben.Uid, row.m_COInviteData!.uid);
        Assert.True(game.RunUntil(() => game.View<NetWaitingView>() == null, 120));
        Assert.True(row.BtnInvite!.SceneObject.ActiveInHierarchy);
        game.Tap(row.BtnInvite);
        // While the answer is out, slot 1 is shown with its Loading child; a refusal hides the
        // slot, a join hides only the child.
        Assert.True(game.RunUntil(() => view.m_WaitingForResponse, 600), "the invitation was not placed");
        Assert.True(view.GPlayData[1]!.ActiveSelf);
        Assert.True(view.GPlayData[1]!.Transform.Find("Loading")!.SceneObject.ActiveSelf);
        Assert.True(view.BtnChat!.Interactable);
        game.Drive.Frames(3);
        game.Shot("duo-invited");

        // Ben refuses: the next poll finds the invitation gone within 30 s, tells the player and frees the row.
        Assert.Equal("1", (string?)ben.CallAsync(14017, new { fromUid = me }).GetAwaiter().GetResult()!["status"]);
        Assert.True(game.RunUntil(() => !view.m_WaitingForResponse, 1800), "the refusal was never found");
        Assert.Contains("Ben", MsgBox.Instance.lastTxt);
        Assert.False(view.GPlayData[1]!.ActiveSelf);
        Assert.True(row.BtnInvite.SceneObject.ActiveSelf);

        // Invited again, Ben accepts and joins the pairing room named after the player: ready, and never refused.
        game.Tap(row.BtnInvite);
        Assert.True(game.RunUntil(() => view.m_WaitingForResponse, 600), "the second invitation was not placed");
        using var world = new TcpPeerWorld(game.Rooms!.Port, 1, (int)ben.Uid, ownEngine: false);
        var partner = new TestClient(world, (int)ben.Uid);
        partner.Rooms.AuthToken = ben.Sid;
        partner.Rooms.AppId = RealtimeModule.AppId;
        partner.Env.Views = new LobbyViews();
        // The partner has no loop of its own: it moves only with the game's frames, so each
        // RunUntil below advances both clients.
        game.Host.AddFrameCallback(() =>
        {
            world.Pump();
            partner.Frame(game.Host.Clock.UnscaledDeltaTime);
        });
        // The master's uid names the room, so uid 1001 would give "c1001"; the region is taken
        // from the game's client so that both meet in the same one.
        Assert.True(partner.Manager.SetupInstance<CouplePunLogic>().JoinCouple(me, game.RoomClient.Region));
        Assert.True(game.RunUntil(() => view.mOtherUid == (int)ben.Uid, 1800), "Ben never came in");
        Assert.Equal("1", (string?)ben.CallAsync(14016, new { fromUid = me }).GetAwaiter().GetResult()!["status"]);
        // The earlier refusal has already left a text here, so a new message is detected by
        // comparing with this copy, not by expecting an empty one.
        string before = MsgBox.Instance.lastTxt ?? "";
        Assert.True(game.RunUntil(() => row.TxtReady is { SceneObject.ActiveSelf: true } && row.TxtReady.Value == TextManager.Instance.GetText(TextIdx.FriendlyBattle_Ready), 900), "Ben's row never showed ready");
        // Eleven seconds are measured on the unscaled clock, since a frame count does not tell how
        // long a slow machine took. They give a poll time to mistake the accepted invitation for a
        // refused one.
        float start = Tarrowind.Engine.Time.UnscaledTimeSinceStart;
        Assert.True(game.RunUntil(() => Tarrowind.Engine.Time.UnscaledTimeSinceStart - start > 11f, 1800));
        Assert.Equal(before, MsgBox.Instance.lastTxt ?? "");
        Assert.True(view.GPlayData[1]!.ActiveSelf);
        Assert.False(view.GPlayData[1]!.Transform.Find("Loading")!.SceneObject.ActiveSelf);
        game.Shot("duo-partner-ready");

        // Ben writes while the player is on the invite tab: the line is kept and shown once the chat tab opens,
        // and only once however often the tabs change.
        Assert.True(game.RunUntil(() => partner.Manager.CoOpLobby != null, 600), "Ben has no lobby object");
        partner.Manager.CoOpLobby!.Chat(FriendManager.BuildCoopChatLine((int)ben.Uid, "Ben", "0", "ready?", GameTime.GetSecTime()));
        // Received lines gather in mChatData, whereas Chat.Lines holds what is displayed, so the
        // first can be 1 while the second is still empty.
        Assert.True(game.RunUntil(() => view.mChatData.Count == 1, 600), "Ben's line never arrived");
        Assert.Empty(view.Chat.Lines);
        game.Tap(view.BtnChat);
        Assert.True(view.GChatView!.ActiveSelf);
        string name = view.m_PlayerInfoList.First(c => c.userId == ben.Uid.ToString()).nickName + ": ";
        Assert.Equal([name + "ready?"], view.Chat.Lines);
        partner.Manager.CoOpLobby.Chat(FriendManager.BuildCoopChatLine((int)ben.Uid, "Ben", "0", "go", GameTime.GetSecTime()));
        Assert.True(game.RunUntil(() => view.Chat.Lines.Count == 2, 600), "the second line was not shown");
        // Leaving the chat tab and returning would add the stored lines again if they were
        // replayed without a check; comparing the whole list catches a duplicate as well as a
        // loss.
        game.Tap(view.BtnInvite!);
        game.Tap(view.BtnChat);
        Assert.Equal([name + "ready?", name + "go"], view.Chat.Lines);
        game.Drive.Frames(3);
        game.Shot("duo-chat-kept");
        // No using covers the partner, so its room client is closed here, before the world that
        // carries its connection is disposed at the end of the method.
        partner.Rooms.Dispose();
    }
}
