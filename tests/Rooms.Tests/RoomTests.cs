/*
 * Follows rooms through their life on an in-process server: creation, joining, properties,
 * nicknames, change of master and expiry. Each test lets several clients act and then pumps until
 * the others have seen the effect, because a change reaches the other members only through the
 * server. Users get actor numbers in the order they enter, so the order of the InRoom calls
 * decides who is master and what the assertions expect.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

using Room = Tarrowind.Realtime.Platform.Room;

public class RoomTests
{
    [Fact]
    public void A_created_room_carries_its_options_and_lists_players_in_actor_order()
    {
        using var f = new RoomsFixture();
        RoomOptions options = RoomsFixture.Options(maxPlayers: 4, more: o =>
        {
            o.CustomRoomProperties = new() { ["C0"] = 0, ["C1"] = 3, ["b0"] = "" };
            o.CustomRoomPropertiesForLobby = ["C0", "C1"];
            o.EmptyRoomTtl = 120_000;
        });
        (RoomClient a, Recorder ae) = f.InRoom("10", "p1", options);
        // The whole list is compared, so an extra or swapped callback fails; the creator gets
        // CreatedRoom before JoinedRoom.
        Assert.Equal(["Connected", "ConnectedToMaster", "CreatedRoom", "JoinedRoom"], ae.Lines);
        (RoomClient b, Recorder be) = f.InRoom("20", "p1");
        (RoomClient c, _) = f.InRoom("30", "p1");
        // c entered last and has the full list on joining; a and b learn of it only by a later
        // message.
        f.PumpUntil(() => a.CurrentRoom!.PlayerCount == 3 && b.CurrentRoom!.PlayerCount == 3, "everyone sees three");
        Assert.DoesNotContain("CreatedRoom", be.Lines);

        Room room = c.CurrentRoom!;
        Assert.Equal(("p1", (byte)4, true, true, 120_000), (room.Name, room.MaxPlayers, room.IsOpen, room.IsVisible, room.EmptyRoomTtl));
        Assert.Equal(3, room.GetInt("C1"));
        Assert.Equal("", room.GetString("b0"));
        // A value of another type reads as null, just like a missing key, while an empty string
        // stays an empty string.
        Assert.Null(room.GetInt("b0"));
        Assert.Null(room.GetString("missing"));
        foreach (RoomClient member in new[] { a, b, c })
        {
            Assert.Equal([(1, "10", "nick-10"), (2, "20", "nick-20"), (3, "30", "nick-30")],
                member.CurrentRoom!.Players.Select(p => (p.ActorNumber, p.UserId, p.NickName)));
            Assert.Equal(1, member.CurrentRoom.MasterClientId);
        }
        Assert.True(a.IsMasterClient);
        // Members are told about those who come after them, not about themselves.
        Assert.Equal(["Entered:20", "Entered:30"], ae.Lines.Where(l => l.StartsWith("Entered", StringComparison.Ordinal)));
    }

    [Fact]
    public void Join_by_name_needs_an_open_room_with_a_free_or_reserved_seat()
    {
        using var f = new RoomsFixture();
        (RoomClient owner, _) = f.Connected("1");
        // Of three seats the owner takes one and user 2 has one reserved, which leaves one for
        // user 3.
        owner.CreateRoom("c1", RoomsFixture.Options(maxPlayers: 3, visible: false), expectedUsers: ["2"]);
        f.PumpUntil(() => owner.InRoom, "created");
        Assert.Equal(["2"], owner.CurrentRoom!.ExpectedUsers);

        // Unlisted is no obstacle by name; the reserved seat leaves one free seat for anyone.
        f.InRoom("3", "c1");
        (RoomClient late, Recorder lateEvents) = f.Connected("4");
        // Only two players are inside, yet the room counts as full because the third seat is held
        // for user 2.
        late.JoinRoom("c1");
        f.PumpUntil(() => lateEvents.Has("JoinRoomFailed"), "full");
        Assert.Equal(ResultCodes.RoomFull, lateEvents.LastCode);
        // A refused join leaves the client on the master, so the same client can try again below.
        Assert.Equal(ClientState.ConnectedToMaster, late.State);

        (RoomClient reserved, _) = f.InRoom("2", "c1");
        Assert.Equal(3, reserved.CurrentRoom!.PlayerCount);

        owner.CurrentRoom.IsOpen = false;
        f.PumpUntil(() => !reserved.CurrentRoom.IsOpen, "closed everywhere");
        reserved.LeaveRoom();
        // Frees a seat first, so that the next refusal can only come from the room being closed.
        f.PumpUntil(() => !reserved.InRoom && reserved.IsConnectedAndReady, "left");
        late.JoinRoom("c1");
        // Counts the lines, because the failure recorded earlier would satisfy Has at once.
        f.PumpUntil(() => lateEvents.Count("JoinRoomFailed") == 2, "closed refuses");
        Assert.Equal(ResultCodes.RoomClosed, lateEvents.LastCode);
        late.JoinRoom("nowhere");
        f.PumpUntil(() => lateEvents.Count("JoinRoomFailed") == 3, "unknown refuses");
        Assert.Equal(ResultCodes.RoomNotFound, lateEvents.LastCode);
    }

    [Fact]
    public void Property_writes_are_whole_keys_applied_in_server_order_on_every_member()
    {
        using var f = new RoomsFixture();
        (RoomClient a, Recorder ae) = f.InRoom("1", "r", RoomsFixture.Options(more: o => o.CustomRoomProperties = new() { ["in"] = 0 }));
        (RoomClient b, Recorder be) = f.InRoom("2", "r");
        // Nothing is pumped inside the loop, so the two members' writes compete and the server has
        // to put all 100 in one order.
        for (int i = 1; i <= 50; i++)
        {
            a.SetRoomProperties(new Dictionary<string, object?> { ["in"] = i, ["who"] = "a" });
            b.SetRoomProperties(new Dictionary<string, object?> { ["in"] = -i, ["who"] = "b" });
        }
        // Nothing applies before the server answers.
        Assert.Equal(0, a.CurrentRoom!.GetInt("in"));
        f.PumpUntil(() => ae.Lines.Count(l => l.StartsWith("Props", StringComparison.Ordinal)) == 100
            && be.Lines.Count(l => l.StartsWith("Props", StringComparison.Ordinal)) == 100, "all writes seen");
        // Equal sequences show that both members applied the writes in the same order, their own
        // included.
        Assert.Equal(ae.Lines.Where(l => l.StartsWith("Props", StringComparison.Ordinal)), be.Lines.Where(l => l.StartsWith("Props", StringComparison.Ordinal)));
        // Sorted by key because a dictionary's order means nothing; the last write wins for both
        // keys on both members.
        Assert.Equal(a.CurrentRoom.CustomProperties.OrderBy(p => p.Key), b.CurrentRoom!.CustomProperties.OrderBy(p => p.Key));

        // A null value removes the key instead of storing null.
        a.SetRoomProperties(new Dictionary<string, object?> { ["who"] = null });
        f.PumpUntil(() => b.CurrentRoom.GetString("who") == null, "removed");
        // A float is not an accepted property type; the client says so in the return value,
        // without a round trip.
        Assert.False(a.SetRoomProperties(new Dictionary<string, object?> { ["bad"] = 1.5f }));
    }

    [Fact]
    public void A_nickname_change_reaches_every_member()
    {
        using var f = new RoomsFixture();
        (RoomClient a, _) = f.InRoom("1", "r", RoomsFixture.Options());
        (RoomClient b, Recorder be) = f.InRoom("2", "r");
        a.NickName = "Ann#3#120";
        // The local player is renamed at once, unlike room properties, which wait for the server.
        Assert.Equal("Ann#3#120", a.LocalPlayer!.NickName);
        f.PumpUntil(() => be.Has("Nick:Ann#3#120"), "renamed");
        Assert.Equal("Ann#3#120", b.CurrentRoom!.GetPlayer(1)!.NickName);
    }

    [Fact]
    public void The_master_passes_to_the_lowest_actor_and_room_objects_stay()
    {
        using var f = new RoomsFixture();
        // The first user creates the room and the rest join in turn, so user i is actor i. ToArray
        // matters: enumerating the query again would connect new clients.
        var clients = Enumerable.Range(1, 4).Select(i => f.InRoom(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "r",
            i == 1 ? RoomsFixture.Options() : null)).ToArray();
        clients[0].Client.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity);
        f.PumpUntil(() => clients.All(c => c.Client.RoomObjects.Count == 1), "object everywhere");

        clients[1].Client.LeaveRoom(); // actor 2 leaves first: the master stays.
        f.PumpUntil(() => clients[3].Client.CurrentRoom!.PlayerCount == 3, "2 gone");
        Assert.Equal(1, clients[3].Client.CurrentRoom!.MasterClientId);

        clients[0].Client.LeaveRoom();
        // Actors 1 and 2 are gone, which makes 3 the lowest one left.
        f.PumpUntil(() => clients[2].Events.Has("Master:3") && clients[3].Events.Has("Master:3"), "master handed to 3");
        Assert.True(clients[2].Client.IsMasterClient);
        Assert.Equal("Left:1", clients[3].Events.Lines.Last(l => l.StartsWith("Left", StringComparison.Ordinal)));
        // The object outlives its creator because the fixture's options turn CleanupCacheOnLeave
        // off.
        Assert.Single(clients[3].Client.RoomObjects);
        Assert.Equal(["LeftRoom"], clients[0].Events.Lines.Where(l => l == "LeftRoom"));
        // The client that left drops its own copies, although the room keeps the object.
        Assert.Empty(clients[0].Client.RoomObjects);
    }

    [Fact]
    public void An_empty_room_lives_for_its_time_to_live_and_a_dropped_player_for_its_own()
    {
        using var f = new RoomsFixture();
        (RoomClient a, _) = f.InRoom("1", "kept", RoomsFixture.Options(more: o => { o.EmptyRoomTtl = 400; o.PlayerTtl = 300; }));
        a.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity)!.Call("Start", Targets.Buffered, 1);
        (RoomClient b, Recorder be) = f.InRoom("2", "kept");
        f.Drop("1");
        // A dropped player stays listed as inactive for its 300 ms before it is removed.
        f.PumpUntil(() => b.CurrentRoom!.GetPlayer(1)!.IsInactive, "1 inactive");
        // The master role does not wait for that: it has already passed to the player still
        // connected.
        Assert.True(b.IsMasterClient);
        f.PumpUntil(() => b.CurrentRoom!.GetPlayer(1) == null, "1 removed after its time to live", 10000);
        // Becoming inactive is not reported as leaving; the one line comes with the removal.
        Assert.Equal(1, be.Count("Left:1"));

        b.LeaveRoom();
        f.PumpUntil(() => !b.InRoom, "left");
        // The room is empty but within its 400 ms, so the next user has to join before they run
        // out.
        Assert.Equal(["kept"], RoomsFixture.Await(f.Server.RoomNames("eu")));
        (RoomClient c, Recorder ce) = f.InRoom("3", "kept");
        Assert.True(c.IsMasterClient);
        // The call came from a player removed long ago, and still reaches someone who joins after
        // the room stood empty.
        f.PumpUntil(() => ce.Calls.Count == 1, "the buffer survived while the room was empty");
        c.LeaveRoom();
        f.PumpUntil(() => RoomsFixture.Await(f.Server.RoomNames("eu")).Length == 0, "room gone after its time to live", 3000);
    }
}
