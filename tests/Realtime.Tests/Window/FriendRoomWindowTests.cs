/*
 * Drives the friend room lobby in a real game window, with the guests as extra clients in the same
 * process. The host opens the lobby through HomeView; each guest gets its own backend session and
 * joins by room id. Guests have no loop of their own: a frame callback on the host pumps them, so
 * they advance only while the game runs frames. The first test follows one guest from entry
 * through chat to the battle, the second fills the room and watches the table sizes.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;

namespace Tarrowind.Realtime.Tests.Window;

[Collection(RealtimeWindowCollection.Name)]
public sealed class FriendRoomWindowTests
{
    [GameWindowFact]
    public void TheFriendRoomLobbyGetsItsRoomShowsTheGuestCarriesTheChatBothWaysAndStartsTheTable()
    {
        using var game = new GameWindow("Host");
        HomeView.Starts.StartFriendRoom();
        Assert.True(game.RunUntil(() => game.View<CreateRoomView>() != null, 60), "no friend room lobby");
        // The view appears before its room does, so the room and the lobby object are awaited
        // separately.
        Assert.True(game.RunUntil(() => game.RoomClient is { InRoom: true, CurrentRoom.Name: ['f', ..] } && game.Manager.CustomLobby != null, 1800),
            "the lobby got no room");
        CreateRoomView view = game.View<CreateRoomView>()!;
        // Start stays hidden while the host is alone; the same button must show once the guest is
        // in.
        Assert.False(view.BtnStart!.SceneObject.ActiveSelf);
        var lobby = (CustomRoomLobbyPunLogic)game.Manager.GetPunLogic()!;
        // The room's name is "f" followed by the lobby's id, which is why a guest can join by the
        // id alone.
        Assert.Equal("f" + lobby.RoomId, game.RoomClient.CurrentRoom!.Name);

        // A friend (a second client with its own backend session) accepts and joins by name in the host's region.
        (long uid, string sid) = game.Backend.Controls!.NewSessionAsync("friend-device").GetAwaiter().GetResult();
        // The guest's uid comes from the backend session, and the sid below is its matching token,
        // so both must be from the same call.
        using var world = new TcpPeerWorld(game.Rooms!.Port, 1, (int)uid, ownEngine: false);
        var friend = new TestClient(world, (int)uid);
        friend.Rooms.AuthToken = sid;
        friend.Rooms.AppId = RealtimeModule.AppId;
        var seen = (LobbyViews)(friend.Env.Views = new LobbyViews());
        // Must be registered before the waits below: without it the guest would neither read from
        // the network nor run its logic.
        game.Host.AddFrameCallback(() =>
        {
            world.Pump();
            friend.Frame(game.Host.Clock.UnscaledDeltaTime);
        });
        Assert.True(friend.Manager.SetupInstance<CustomRoomLobbyPunLogic>().JoinCustomRoom(CommonManager.Instance.Uid, lobby.RoomId, game.RoomClient.Region));
        // Both sides are awaited: the host's player list and the guest's own lobby object. The
        // message gathers the state of each for a failure.
        Assert.True(game.RunUntil(() => view.m_PlayerInfoList.Count == 2 && friend.Manager.CustomLobby != null, 1800), "the friend never came in: " + friend.Rooms.State + " " + friend.Rooms.CurrentRoom?.Name + " cards " + view.m_PlayerInfoList.Count
            + " players " + game.RoomClient.CurrentRoom?.PlayerCount + " boxes " + string.Join(",", seen.Boxes));
        Assert.True(view.BtnStart.SceneObject.ActiveSelf);
        // Index 1 is the guest's place and index 2 is still free.
        Assert.True(view.GPlayData[1]!.ActiveSelf);
        Assert.False(view.GPlayData[2]!.ActiveSelf);

        // The friend's line shows in the host's chat, as literal text; the host's typed line reaches the friend.
        friend.Manager.CustomLobby!.CustomRoomChat("<b>hello</b>");
        Assert.True(game.RunUntil(() => view.Chat.Lines.Count == 1, 300), "the friend's line never showed");
        // The line carries a prefix ending in ": ", and the tags must stand unchanged after it.
        Assert.EndsWith(": <b>hello</b>", view.Chat.Lines[0], StringComparison.Ordinal);
        view.OnClickChat();
        // Two frames pass between opening the chat and tapping its input field.
        game.Drive.Frames(2);
        game.Tap(view.InputText!);
        game.Drive.Type("hi there");
        game.Tap(view.BtnSent!);
        Assert.True(game.RunUntil(() => seen.Chat.Count == 2 && view.Chat.Lines.Count == 2, 300), "the host's line never arrived");
        // The guest sees its own line as well as the host's, in sending order and each with the
        // sender's uid.
        Assert.Equal([((int)uid, "<b>hello</b>"), (CommonManager.Instance.Uid, "hi there")], seen.Chat);
        Assert.Equal("", view.InputText!.Value);
        game.Shot("friend-room-lobby");

        // Table 4 for two: the battle starts on both with the first two pre-seated bots.
        Assert.Equal(4, view.TableSize);
        game.Tap(view.BtnStart);
        // The friend's battle object comes with its start message, which names the seats a moment later.
        Assert.True(game.RunUntil(() => game.Manager.Rpc != null && friend.Rpc?.PlayerIds.Any() == true, 1800), "the friend battle never started");
        // Four seats: the host, the guest and two bots.
        Assert.Equal(4, game.Manager.Rpc!.PlayerIds.Count());
        Assert.Equal(game.Manager.Rpc.PlayerIds, friend.Rpc!.PlayerIds);
        Assert.Equal(Sim.eGameMode.OnlineFriend, friend.Rpc.GameMode.Mode);
        friend.Rooms.Dispose();
    }
    /// <summary>
    /// Raises the member count step by step and checks which table sizes are chosen and which can
    /// still be chosen.
    /// </summary>
    [GameWindowFact]
    public void FiveMembersRuleOutTheTableOfFourAndSevenForceTheTableOfEight()
    {
        using var game = new GameWindow("Crowd");
        HomeView.Starts.StartFriendRoom();
        Assert.True(game.RunUntil(() => game.RoomClient is { InRoom: true, CurrentRoom.Name: ['f', ..] } && game.Manager.CustomLobby != null
                                        && game.View<CreateRoomView>() != null, 1800), "the lobby got no room");
        CreateRoomView view = game.View<CreateRoomView>()!;
        var lobby = (CustomRoomLobbyPunLogic)game.Manager.GetPunLogic()!;
        var worlds = new List<TcpPeerWorld>();
        var friends = new List<TestClient>();
        // One callback serves all guests: it reads the lists anew each frame, so those added later
        // by Join are driven too.
        game.Host.AddFrameCallback(() =>
        {
            foreach (TcpPeerWorld w in worlds) w.Pump();
            foreach (TestClient f in friends) f.Frame(game.Host.Clock.UnscaledDeltaTime);
        });
        // The number includes the host, so Join(4) adds three guests and a following Join(5) adds
        // one. It returns only when the host's view lists them all.
        void Join(int members)
        {
            while (friends.Count + 1 < members)
            {
                (long uid, string sid) = game.Backend.Controls!.NewSessionAsync("crowd-" + friends.Count).GetAwaiter().GetResult();
                var world = new TcpPeerWorld(game.Rooms!.Port, 1, (int)uid, ownEngine: false);
                var friend = new TestClient(world, (int)uid);
                friend.Rooms.AuthToken = sid;
                friend.Rooms.AppId = RealtimeModule.AppId;
                friend.Env.Views = new LobbyViews();
                worlds.Add(world);
                friends.Add(friend);
                Assert.True(friend.Manager.SetupInstance<CustomRoomLobbyPunLogic>().JoinCustomRoom(CommonManager.Instance.Uid, lobby.RoomId, game.RoomClient.Region));
            }
            Assert.True(game.RunUntil(() => view.m_PlayerInfoList.Count == members, 1800), "members " + view.m_PlayerInfoList.Count + " of " + members);
        }
        (bool On, bool Usable)[] Tables() =>
            [.. new[] { view.TglPlayers4!, view.TglPlayers6!, view.TglPlayers8! }.Select(t => (t.IsOn, t.Interactable))];
        try
        {
            // Four of a table of four may still choose any table.
            Join(4);
            // The pairs stand for the tables of four, six and eight, each as chosen and usable.
            Assert.Equal([(true, true), (false, true), (false, true)], Tables());
            // A fifth rules out four: the choice moves to six.
            Join(5);
            Assert.Equal([(false, false), (true, true), (false, true)], Tables());
            Assert.Equal(6, view.TableSize);
            game.Tap(view.TglPlayers8!);
            Assert.Equal(8, view.TableSize);
            // Going back to six matters for the next step: the seventh member must then move the
            // choice to eight by itself.
            game.Tap(view.TglPlayers6!);
            Assert.Equal(6, view.TableSize);
            // Seven leave only eight.
            Join(7);
            Assert.Equal([(false, false), (false, false), (true, true)], Tables());
            Assert.Equal(8, view.TableSize);
            game.Drive.Frames(3);
            game.Shot("friend-room-seven");
            Join(8);
            // The eighth member fills the table and changes nothing in the choice.
            Assert.Equal([(false, false), (false, false), (true, true)], Tables());
            Assert.Equal(8, view.TableSize);
        }
        finally
        {
            // Runs after a failed check too, so no guest's room client stays open.
            foreach (TestClient f in friends) f.Rooms.Dispose();
        }
    }
}
