/*
 * Checks which requests about room objects and buffered calls the server refuses, and what it
 * keeps afterwards. Each test starts its own RoomsFixture, acts through one client and pumps until
 * the refusal reaches that client's Recorder as a RequestFailed line with a result code. A client
 * that joins later, or the server's buffered call count, then shows what really survived. Requests
 * return before the server has judged them, so a check made without pumping would prove nothing.
 */
using System.Numerics;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

public class ObjectLimitTests
{
    /// <summary>
    /// Returns without pumping, so the server has not yet accepted the object; a refusal shows up
    /// later as a RequestFailed line in the Recorder.
    /// </summary>
    private static RoomObject Make(RoomClient client, object?[]? data = null) =>
        client.Instantiate(Recorder.Template, Vector3.Zero, Quaternion.Identity, data)!;

    [Theory]
    [InlineData("creator", true)]
    [InlineData("master", true)]
    [InlineData("other member", false)]
    public void Only_the_creator_or_the_master_destroys_an_object_and_a_refused_destroy_keeps_its_history(string who, bool destroyed)
    {
        using var f = new RoomsFixture();
        (RoomClient master, _) = f.InRoom("1", "p7", RoomsFixture.Options());
        (RoomClient creator, _) = f.InRoom("2", "p7");
        (RoomClient other, Recorder oe) = f.InRoom("3", "p7");
        RoomObject net = Make(creator);
        net.Call("RPC_StartGame", Targets.Buffered, 1);
        // Waits for the object on the other two clients as well, because Single() below throws on
        // a client that has not received it yet.
        f.PumpUntil(() => RoomsFixture.Await(f.Server.BufferedCallCount("eu", "p7")) == 1 && master.RoomObjects.Count == 1 && other.RoomObjects.Count == 1, "object and call everywhere");

        RoomClient destroyer = who switch { "creator" => creator, "master" => master, _ => other };
        // Destroy returns true even for the member who may not do it: the ownership check is the
        // server's, and its refusal arrives later as NotObjectOwner.
        Assert.True(destroyer.Destroy(destroyer.RoomObjects.Single()));
        if (!destroyed) f.PumpUntil(() => oe.Has("RequestFailed:" + MessageCodes.DestroyObject), "destroy refused");
        // A successful destroy has no line to wait for here, so this gives it time to reach the
        // server before the count is read.
        f.PumpFor(100);
        Assert.Equal(destroyed ? 0 : 1, RoomsFixture.Await(f.Server.BufferedCallCount("eu", "p7")));
        if (!destroyed) Assert.Equal(ResultCodes.NotObjectOwner, oe.LastCode);

        (RoomClient late, Recorder le) = f.InRoom("4", "p7");
        f.PumpFor(100);
        // The late joiner gets only what the server still holds: nothing after a destroy, or the
        // object and its one call after a refusal.
        Assert.Equal(destroyed ? 0 : 1, late.RoomObjects.Count);
        Assert.Equal(destroyed ? [] : ["RPC_StartGame"], le.Calls.Select(c => c.Method));
    }

    public static TheoryData<string, RoomServerOptions, int> Limits() => new()
    {
        // what is refused, the server's limits, objects a single user tries to make (the last one is refused)
        { "too large", new RoomServerOptions { Regions = ["eu"], MaxObjectBytes = 1000 }, 1 },
        { "room full", new RoomServerOptions { Regions = ["eu"], MaxObjectsPerRoom = 3, MaxObjectsPerUser = 10 }, 4 },
        { "user full", new RoomServerOptions { Regions = ["eu"], MaxObjectsPerRoom = 10, MaxObjectsPerUser = 2 }, 3 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void An_object_past_a_limit_is_refused_and_the_others_stay(string what, RoomServerOptions options, int tries)
    {
        using var f = new RoomsFixture(options);
        (RoomClient a, Recorder ae) = f.InRoom("1", "r", RoomsFixture.Options());
        // 2000 bytes exceed the 1000 allowed in the "too large" row; the other rows send an empty
        // array so that only the number of objects matters.
        byte[] data = what == "too large" ? new byte[2000] : [];
        for (int i = 0; i < tries; i++) Make(a, [data]);
        f.PumpUntil(() => ae.Has("RequestFailed:" + MessageCodes.CreateObject), what + " refused");
        Assert.Equal(ResultCodes.ObjectLimit, ae.LastCode);
        // One refusal in total means the tries before the last one passed, for example 3 of 4 in
        // the "room full" row.
        Assert.Equal(1, ae.Count("RequestFailed:" + MessageCodes.CreateObject));
        (RoomClient late, _) = f.InRoom("2", "r");
        f.PumpFor(100);
        // Leaves 0, 3 and 2 objects for the three rows, seen by a client that can know them only
        // from the server.
        Assert.Equal(tries - 1, late.RoomObjects.Count);
        Assert.Contains(f.Lines, l => l.Contains("refused", StringComparison.Ordinal) && l.Contains("limit", StringComparison.Ordinal));
        Assert.True(a.InRoom);
    }

    [Fact]
    public void One_users_share_of_buffered_calls_is_bounded_across_rooms_and_leaves_the_room_to_the_others()
    {
        // Two calls of 20,000 bytes fit under 50,000; a third would bring the user to 60,000.
        using var f = new RoomsFixture(new RoomServerOptions { Regions = ["eu"], MaxBufferedBytesPerUser = 50_000 });
        (RoomClient a, Recorder ae) = f.InRoom("flood", "first", RoomsFixture.Options());
        RoomObject net = Make(a);
        for (int i = 0; i < 2; i++) net.Call("Big", Targets.Buffered, new byte[20_000]);
        f.PumpUntil(() => RoomsFixture.Await(f.Server.BufferedCallCount("eu", "first")) == 2, "two buffered");
        // The 40,000 bytes stay behind in "first" and must still count against the user, or the
        // call made in "second" would be accepted.
        a.LeaveRoom();
        f.PumpUntil(() => a.IsConnectedAndReady && !a.InRoom, "left");
        a.CreateRoom("second", RoomsFixture.Options());
        f.PumpUntil(() => a.InRoom, "second room");
        (RoomClient b, _) = f.InRoom("honest", "second");
        net = Make(a);
        net.Call("Big", Targets.Buffered, new byte[20_000]);
        f.PumpUntil(() => ae.Has("RequestFailed:" + MessageCodes.Call), "the third call is over the user's share");
        Assert.Equal(ResultCodes.CacheFull, ae.LastCode);
        f.PumpUntil(() => b.RoomObjects.Count == 1, "object on b");
        // Member b calls on an object that a created, so the bytes must be charged to the caller
        // and not to the object's creator, whose share is used up.
        b.RoomObjects.Single().Call("Input", Targets.Buffered, new byte[20_000]);
        // The refused call was not stored, so the single buffered call is b's.
        f.PumpUntil(() => RoomsFixture.Await(f.Server.BufferedCallCount("eu", "second")) == 1, "the other member still buffers");
    }

    [Fact]
    public void A_room_asking_for_a_long_life_is_closed_after_the_servers_bound_and_gives_back_what_it_held()
    {
        using var f = new RoomsFixture(new RoomServerOptions
        {
            Regions = ["eu"], MaxEmptyRoomTtl = TimeSpan.FromMilliseconds(300), MaxPlayerTtl = TimeSpan.FromMilliseconds(200), MaxObjectsPerUser = 1,
        });
        (RoomClient a, Recorder ae) = f.InRoom("1", "abandoned", RoomsFixture.Options(more: o => { o.EmptyRoomTtl = int.MaxValue; o.PlayerTtl = int.MaxValue; }));
        // Both requests for int.MaxValue come back cut to the server's bounds, in milliseconds.
        Assert.Equal((300, 200), (a.CurrentRoom!.EmptyRoomTtl, a.CurrentRoom.PlayerTtl));
        Make(a).Call("Kept", Targets.Buffered, 1);
        f.PumpUntil(() => RoomsFixture.Await(f.Server.BufferedCallCount("eu", "abandoned")) == 1, "buffered");
        // Dropped rather than left, so both times to live have to run out, 200 ms for the player
        // and 300 ms for the empty room, before the name disappears.
        f.Drop("1");
        f.PumpUntil(() => RoomsFixture.Await(f.Server.RoomNames("eu")).Length == 0, "the room closes", timeoutMs: 3000);

        (RoomClient again, Recorder ge) = f.InRoom("1", "next", RoomsFixture.Options());
        // The user may own one object, so this one is refused if the closed room's object is still
        // counted.
        Make(again);
        f.PumpFor(150);
        Assert.False(ge.Has("RequestFailed:" + MessageCodes.CreateObject), "the closed room gave the user's object back");
    }
}
