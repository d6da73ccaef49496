/*
 * Checks how calls on room objects travel between clients through the server: who receives them,
 * in what order, under which sender, and which ones a later joiner is given. A test puts clients
 * in a room with the fixture, usually shares one object through Spawn, makes calls and pumps until
 * the recorders have what is expected. Pumping is what moves messages, so an assertion made before
 * it sees only what happened locally. Tests that expect something not to arrive pump a little
 * longer before they look.
 */
using System.Numerics;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

public class CallTests
{
    /// <summary>
    /// Returns the master's own object once each of the others has a copy equal in id, template,
    /// position, creator and data. The others must hold no object beforehand, since the wait is for
    /// a count of exactly one.
    /// </summary>
    private static RoomObject Spawn(RoomClient master, RoomsFixture f, params RoomClient[] others)
    {
        RoomObject net = master.Instantiate(Recorder.Template, new Vector3(1, 2, 3), Quaternion.Identity, [(byte)7, "data"])!;
        Assert.NotNull(net.Behaviour);
        Assert.Contains(net, master.RoomObjects);
        f.PumpUntil(() => others.All(o => o.RoomObjects.Count == 1), "object on every member");
        foreach (RoomClient o in others)
        {
            RoomObject copy = o.RoomObjects.Single();
            Assert.Equal((net.Id, net.Template, net.Position, net.CreatorActor), (copy.Id, copy.Template, copy.Position, copy.CreatorActor));
            Assert.Equal(net.Data, copy.Data);
        }
        return net;
    }

    [Fact]
    public void The_four_delivery_modes_reach_whom_they_should_and_carry_the_servers_sender()
    {
        using var f = new RoomsFixture();
        (RoomClient a, Recorder ae) = f.InRoom("1", "r", RoomsFixture.Options());
        (RoomClient b, Recorder be) = f.InRoom("2", "r");
        RoomObject net = Spawn(a, f, b);

        net.Call("ToAll", Targets.All, 1);
        Assert.Single(ae.Calls); // executed on the sender at once
        net.Call("ToOthers", Targets.Others, 2);
        net.Call("ViaServer", Targets.ViaServer, 3);
        net.Call("Buffered", Targets.Buffered, 4);
        // Nothing has been pumped yet, so only ToAll has run on the sender; the two server modes
        // wait for the round trip even there.
        Assert.Single(ae.Calls);
        // b receives all four calls. The sender gets three, because ToOthers leaves it out.
        f.PumpUntil(() => be.Calls.Count == 4 && ae.Calls.Count == 3, "delivered");
        Assert.Equal(["ToAll", "ViaServer", "Buffered"], ae.Calls.Select(c => c.Method));
        Assert.Equal(["ToAll", "ToOthers", "ViaServer", "Buffered"], be.Calls.Select(c => c.Method));
        Assert.All(ae.Calls.Concat(be.Calls), c => Assert.Equal((1, "1"), (c.Info.SenderActor, c.Info.SenderUserId)));
        // Gives a second copy of ToAll time to show up, should the server send it back to the
        // caller that has already run it.
        f.PumpFor(50);
        Assert.Equal(3, ae.Calls.Count);
        Assert.Equal(1, RoomsFixture.Await(f.Server.BufferedCallCount("eu", "r")));
        // The server's log shows which delivery target each of the test's names stands for, and
        // that just the last one is buffered.
        Assert.Equal(["ToAll|All|False", "ToOthers|Others|False", "ViaServer|AllViaServer|False", "Buffered|AllBufferedViaServer|True"],
            f.Server.Log.Of(ServerEventKind.Call).Select(e => $"{e.Detail}|{e.Target}|{e.Buffered}"));
    }

    [Fact]
    public void Every_argument_type_travels_unchanged()
    {
        using var f = new RoomsFixture();
        (RoomClient a, _) = f.InRoom("1", "r", RoomsFixture.Options());
        (RoomClient b, Recorder be) = f.InRoom("2", "r");
        RoomObject net = Spawn(a, f, b);
        object?[] args = [true, (byte)200, (short)-12345, int.MinValue, 1.5f, Math.PI, "text ü", new byte[] { 1, 2, 3 },
            new[] { "a", "", "c" }, new Vector3(1, -2, 3.5f), null];
        Assert.True(net.Call("RPC_Everything", Targets.Others, args));
        f.PumpUntil(() => be.Calls.Count == 1, "delivered");
        Assert.Equal(args, be.Calls[0].Args);
        // The types are compared on their own, so that a byte coming back as an int would not pass
        // as the same number.
        Assert.Equal(args.Select(x => x?.GetType()), be.Calls[0].Args.Select(x => x?.GetType()));
        // A long is not among the argument types, and the next array is one byte above the limit.
        // Both are turned down at the caller, where Call returns false.
        Assert.False(net.Call("RPC_Bad", Targets.Others, 1L));
        Assert.False(net.Call("RPC_TooLong", Targets.Others, new byte[WireLimits.MaxBytesArgument + 1]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calls_via_the_server_arrive_in_one_total_order_on_every_member(bool tcp)
    {
        using var f = new RoomsFixture(tcp: tcp);
        // ToArray makes the clients join now, once and in order, so that the first creates the
        // room with the options and the rest find it. A lazy query would join them again at each
        // enumeration.
        var members = Enumerable.Range(1, 6).Select(i => f.InRoom(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "r",
            i == 1 ? RoomsFixture.Options() : null)).ToArray();
        Spawn(members[0].Client, f, members.Skip(1).Select(m => m.Client).ToArray());
        for (int i = 0; i < 100; i++)
        {
            foreach ((RoomClient c, _) in members)
            {
                // Neighbouring senders use different modes and each sender alternates: in round 0
                // actor 1 calls via the server and actor 2 buffered, in round 1 the other way
                // round. Both modes therefore have to share one order.
                c.RoomObjects.Single().Call("RPC_GameInput", (i + c.LocalPlayer!.ActorNumber) % 2 == 0 ? Targets.Buffered : Targets.ViaServer, c.UserId + ":" + i);
            }
        }
        // Six members make 100 calls each, and each member also receives its own: 600.
        f.PumpUntil(() => members.All(m => m.Events.Calls.Count == 600), "all delivered");
        string[] order = members[0].Events.CallsOf("RPC_GameInput").ToArray();
        Assert.All(members, m => Assert.Equal(order, m.Events.CallsOf("RPC_GameInput")));
        // The common order must also keep the order in which a single sender made its calls,
        // checked here for user 2.
        Assert.Equal(Enumerable.Range(0, 100).Select(i => "2:" + i), order.Where(s => s.StartsWith("2:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_late_joiner_gets_the_objects_then_every_buffered_call_in_order_with_its_original_sender()
    {
        using var f = new RoomsFixture();
        (RoomClient a, _) = f.InRoom("1", "p7", RoomsFixture.Options());
        (RoomClient b, _) = f.InRoom("2", "p7");
        RoomObject net = Spawn(a, f, b);
        RoomObject second = a.Instantiate("Network/CustomRoomNetworkView", Vector3.Zero, Quaternion.Identity)!;
        Assert.Null(second.Behaviour); // no template registered: the object exists, its calls are dropped
        net.Call("RPC_StartGame", Targets.Buffered, 100.0, new[] { "1", "2" }, (byte)1);
        f.PumpUntil(() => b.RoomObjects.Count == 2, "second object");
        // b calls before a does, so the replay has to show the order across senders and not group
        // the calls by sender.
        b.RoomObjects.First().Call("RPC_GameInput", Targets.Buffered, new byte[] { 2 });
        net.Call("RPC_GameInput", Targets.Buffered, new byte[] { 1 });
        // Sent to the others without buffering, so it must be missing from the replay, which is
        // why three calls are expected and not four.
        net.Call("RPC_SyncTime", Targets.Others, 1f);
        f.PumpUntil(() => RoomsFixture.Await(f.Server.BufferedCallCount("eu", "p7")) == 3, "three buffered");

        // The first sender (and master) leaves; its calls stay, as the room keeps them.
        a.LeaveRoom();
        // Waits until the server has dealt with the leave; the late client then joins a room whose
        // first sender is really gone.
        f.PumpUntil(() => b.IsMasterClient, "b is master");
        (RoomClient late, Recorder le) = f.InRoom("3", "p7");
        f.PumpUntil(() => le.Calls.Count == 3, "replayed");
        Assert.Equal([net.Id, second.Id], late.RoomObjects.Select(o => o.Id));
        // The replay names the actor and user who made each call, even for actor 1, who is no
        // longer in the room.
        Assert.Equal(["RPC_StartGame|1|1", "RPC_GameInput|2|2", "RPC_GameInput|1|1"],
            le.Calls.Select(c => $"{c.Method}|{c.Info.SenderActor}|{c.Info.SenderUserId}"));
        Assert.All(le.Calls, c => Assert.True(c.Info.Replayed));
        Assert.Equal(new[] { "1", "2" }, le.Calls[0].Args[1]);
    }

    [Fact]
    public void Clean_up_on_leave_drops_the_buffered_calls_of_who_left()
    {
        using var f = new RoomsFixture();
        (RoomClient a, _) = f.InRoom("1", "r", RoomsFixture.Options(more: o => o.CleanupCacheOnLeave = true));
        (RoomClient b, _) = f.InRoom("2", "r");
        RoomObject net = Spawn(a, f, b);
        net.Call("FromA", Targets.Buffered);
        b.RoomObjects.Single().Call("FromB", Targets.Buffered);
        f.PumpUntil(() => RoomsFixture.Await(f.Server.BufferedCallCount("eu", "r")) == 2, "buffered");
        // The count goes from two to one: with CleanupCacheOnLeave the leaver's call is dropped
        // even though it was made on an object that a created and that stays.
        b.LeaveRoom();
        f.PumpUntil(() => RoomsFixture.Await(f.Server.BufferedCallCount("eu", "r")) == 1, "b's call dropped");
        (_, Recorder ce) = f.InRoom("3", "r");
        f.PumpUntil(() => ce.Calls.Count == 1, "replayed");
        Assert.Equal("FromA", ce.Calls[0].Method);
    }

    [Fact]
    public void Destroying_an_object_removes_it_and_its_buffer_everywhere()
    {
        using var f = new RoomsFixture();
        (RoomClient a, _) = f.InRoom("1", "r", RoomsFixture.Options());
        (RoomClient b, _) = f.InRoom("2", "r");
        RoomObject net = Spawn(a, f, b);
        net.Call("Kept", Targets.Buffered);
        // Taken before the destruction, because b's list is empty afterwards and the behaviour
        // could no longer be reached through it.
        var copy = (CallLog)b.RoomObjects.Single().Behaviour!;
        Assert.True(a.Destroy(net));
        Assert.True(net.IsDestroyed);
        f.PumpUntil(() => copy.Destroyed && b.RoomObjects.Count == 0, "destroyed on b");
        Assert.Equal(0, RoomsFixture.Await(f.Server.BufferedCallCount("eu", "r")));
        // The object is gone on the caller too, so even Targets.All, which otherwise runs locally
        // at once, is refused.
        Assert.False(net.Call("After", Targets.All));
    }

    [Fact]
    public void An_object_dropped_on_one_client_stays_in_the_room_and_its_calls_are_ignored_there()
    {
        using var f = new RoomsFixture();
        (RoomClient a, Recorder ae) = f.InRoom("1", "r", RoomsFixture.Options());
        (RoomClient b, Recorder be) = f.InRoom("2", "r");
        RoomObject net = Spawn(a, f, b);
        Assert.True(b.DestroyLocal(b.RoomObjects.Single()));
        net.Call("Ignored", Targets.ViaServer);
        // a's copy shows that the server has passed the call on. The extra 50 ms let b's copy
        // arrive as well, so an empty recorder means ignored and not merely late.
        f.PumpUntil(() => ae.Calls.Count == 1, "a got its call");
        f.PumpFor(50);
        Assert.Empty(be.Calls);
        Assert.Single(a.RoomObjects);
        (RoomClient late, _) = f.InRoom("3", "r");
        f.PumpUntil(() => late.RoomObjects.Count == 1, "still in the room for a later joiner");
    }
}
