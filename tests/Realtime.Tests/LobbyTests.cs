/*
 * Drives friend and endless-team lobbies through several clients on one in-process server, from
 * making the room to the battle or to the master's leaving. Each client gets its own recording
 * views, and the tests compare what those views, the room's properties and the backend calls hold.
 * A lobby message goes out through a client's CustomLobby, so each test first pumps until that
 * object exists. Messages and joins take effect only while RunUntil pumps frames.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class LobbyTests
{
    /// <summary>
    /// Installs a fresh recorder in the client's environment and returns that same object. It has
    /// to be in place before the client enters a lobby, or the opening would not be recorded.
    /// </summary>
    private static LobbyViews Views(TestClient c) => (LobbyViews)(c.Env.Views = new LobbyViews());

    [Fact]
    public void A_friend_room_gathers_its_guests_chats_and_starts_the_chosen_table_with_its_pre_seated_bots()
    {
        using var w = new BattleWorld();
        TestClient m = w.Add(8001), g1 = w.Add(8002), g2 = w.Add(8003), late = w.Add(8004);
        LobbyViews vm = Views(m), v1 = Views(g1), v2 = Views(g2), vl = Views(late);
        Assert.True(m.Manager.SetupInstance<CustomRoomLobbyPunLogic>().CreateCustomRoom(57));
        w.RunUntil(() => m.Manager.CustomLobby != null, "the master's lobby object", 20000);
        Assert.Equal("f57", m.Rooms.CurrentRoom!.Name);
        Assert.False(m.Rooms.CurrentRoom.IsVisible);
        // The bot seats are filled while the master is still alone, and each text starts with the
        // minus sign of a bot's id.
        Assert.All(RoomKeys.BotSeats, k => Assert.StartsWith("-", m.Rooms.CurrentRoom.GetString(k)));

        // A guest names the master's uid, the room number and the region; "eu" is the region the
        // world's server runs by default.
        foreach (TestClient g in new[] { g1, g2 })
            Assert.True(g.Manager.SetupInstance<CustomRoomLobbyPunLogic>().JoinCustomRoom(8001, 57, "eu"));
        w.RunUntil(() => g1.Manager.CustomLobby != null && g2.Manager.CustomLobby != null, "the guests get the lobby object", 20000);
        Assert.Equal([(true, false)], v1.Opened);

        // Chat reaches every member; a line in another member's name is dropped everywhere.
        g1.Manager.CustomLobby!.CustomRoomChat("<b>hi</b>");
        // The second guest's uid goes out over the first guest's connection, so sender and claimed
        // author differ; the check below expects only the genuine line in each view.
        g1.Manager.CustomLobby.Object.Call("RPC_CustomRoomChat", DeliveryTarget.All, 8003, "forged");
        w.RunUntil(() => vm.Chat.Count > 0 && v1.Chat.Count > 0 && v2.Chat.Count > 0, "the chat line arrives", 10000);
        w.RunUntil(() => w.Watch.Elapsed.TotalSeconds > 0 && m.Rooms.CurrentRoom != null, "a frame more", 1000);
        foreach (LobbyViews v in new[] { vm, v1, v2 })
            Assert.Equal([(8002, "<b>hi</b>")], v.Chat);

        // A guest cannot start the lobby's battle; the master's table of 6 for 3 members takes the bots b0 to b2.
        g1.Manager.CustomLobby.Object.Call("RPC_StartBattle", DeliveryTarget.AllViaServer, 8);
        // The table is never smaller than the room: three members give Math.Max(6, 3) = 6, which
        // leaves three seats for bots.
        m.Manager.CustomLobby!.StartBattle(Math.Max(6, m.Rooms.CurrentRoom.PlayerCount));
        w.RunUntil(() => m.Started && g1.Started && g2.Started, "the friend battle starts on every member", 60000);
        string[] ids = m.Rpc!.PlayerIds.ToArray();
        Assert.Equal(6, ids.Length);
        Assert.Equal(ids, g2.Rpc!.PlayerIds);
        // Sorting leaves the order among the members open; what counts is that they hold the first
        // three seats, ahead of the bots.
        Assert.Equal(["8001", "8002", "8003"], ids.Take(3).Order());
        // The bot's id is the part of the stored text before the first '$', and the match seats it
        // under that id.
        string b0 = m.Rooms.CurrentRoom!.GetString("b0")!.Split('$')[0];
        Assert.Contains(b0, ids);
        Assert.Equal(eGameMode.OnlineFriend, m.Rpc.GameMode.Mode);
        Assert.Equal("$8001$8002$8003", m.Rooms.CurrentRoom.GetString(RoomKeys.LobbyPlayers));
        // Only the guests report agreement to the backend, once each with the room number, while
        // the master reports the start type.
        Assert.Empty(m.Agreed);
        Assert.Equal([57], g1.Agreed);
        Assert.Equal([57], g2.Agreed);
        Assert.Equal([1], m.StartTypes);

        // A friend who accepts after the start finds the battle list and gets the not-joined box.
        Assert.True(late.Manager.SetupInstance<CustomRoomLobbyPunLogic>().JoinCustomRoom(8001, 57, "eu"));
        w.RunUntil(() => vl.Boxes.Count > 0, "the late friend's box", 20000);
        Assert.Equal((RoomKeys.TitleText, RoomKeys.NotJoinedText), vl.Boxes[0]);
        // The refused friend must also be out of the room, not just have seen the box.
        Assert.False(late.Rooms.InRoom);
    }

    [Fact]
    public void An_endless_team_shares_its_buffs_and_starts_a_four_seat_team_run()
    {
        using var w = new BattleWorld();
        TestClient m = w.Add(8101), g = w.Add(8102);
        LobbyViews vm = Views(m), vg = Views(g);
        Assert.True(m.Manager.SetupInstance<EndlessRoomLobbyPunLogic>().CreateCustomRoom(58));
        w.RunUntil(() => m.Manager.CustomLobby != null, "the master's lobby object", 20000);
        Assert.Equal("e58", m.Rooms.CurrentRoom!.Name);
        Assert.Equal(2, m.Rooms.CurrentRoom.MaxPlayers);
        Assert.True(g.Manager.SetupInstance<EndlessRoomLobbyPunLogic>().JoinCustomRoom(8101, 58, "eu"));
        w.RunUntil(() => g.Manager.CustomLobby != null, "the guest gets the lobby object", 20000);
        Assert.Equal([(false, false)], vg.Opened);

        // The guest changes a buff and the master buys one, so each message is checked at the
        // other end, with the uid of its sender.
        g.Manager.CustomLobby!.CustomRoomEndLessChangeBuff(2);
        m.Manager.CustomLobby!.CustomRoomEndLessBuyBuff();
        w.RunUntil(() => vm.Buffs.Count > 0 && vg.BoughtBy.Count > 0, "the buff messages arrive", 10000);
        Assert.Contains((8102, 2), vm.Buffs);
        Assert.Contains(8101, vg.BoughtBy);

        m.Manager.CustomLobby.StartBattle(4);
        w.RunUntil(() => m.Started && g.Started, "the team run starts on both", 60000);
        Assert.Equal(eGameMode.EndlessTeam, g.Rpc!.GameMode.Mode);
        // Two members at a table of four leave two seats for others to fill.
        Assert.Equal(4, m.Rpc!.PlayerIds.Count());
        Assert.Equal([5], m.StartTypes);
    }

    [Fact]
    public void When_the_lobbys_master_leaves_the_guest_gets_the_room_closed_box_and_leaves()
    {
        using var w = new BattleWorld();
        TestClient m = w.Add(8201), g = w.Add(8202);
        LobbyViews vg = Views(g);
        // The master's recorder is installed but not kept, as only the guest's boxes are checked.
        Views(m);
        m.Manager.SetupInstance<CustomRoomLobbyPunLogic>().CreateCustomRoom(59);
        w.RunUntil(() => m.Manager.CustomLobby != null, "the master's lobby object", 20000);
        g.Manager.SetupInstance<CustomRoomLobbyPunLogic>().JoinCustomRoom(8201, 59, "eu");
        w.RunUntil(() => g.Manager.CustomLobby != null, "the guest gets the lobby object", 20000);

        CustomRoomNetworkRPC.Leave(m.Env);
        // The master's logic is gone as soon as Leave returns, with no frame pumped; the guest
        // learns of it only through the frames that follow.
        Assert.Null(m.Manager.GetPunLogic());
        w.RunUntil(() => vg.Boxes.Count > 0, "the guest's box", 20000);
        // The guest is now the room's master client, yet the lobby's master is the stored one.
        Assert.Equal((RoomKeys.TitleText, RoomKeys.NotJoinedText), vg.Boxes[0]);
        // The box may come before the guest is out of the room, so leaving is awaited separately.
        w.RunUntil(() => !g.Rooms.InRoom, "the guest leaves", 5000);
        Assert.Null(g.Manager.GetPunLogic());
    }
}
