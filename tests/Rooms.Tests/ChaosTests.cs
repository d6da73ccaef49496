/*
 * Runs rooms under artificial delay, jitter and broken connections and checks that the order of
 * calls and the state of the room survive. Delay is set for one user with SetChaos or for the
 * whole server through its options; it can act on what a client is sent or, with the inbound
 * values, on what it sends. The recorders of the members are then compared with each other or with
 * the order of sending. Timing is checked mostly by lower bounds, so a slow machine does not break
 * those checks.
 */
using System.Diagnostics;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;

namespace Tarrowind.Rooms.Tests;

public class ChaosTests
{
    [Fact]
    public void Latency_and_jitter_delay_a_client_but_keep_its_order()
    {
        using var f = new RoomsFixture();
        (RoomClient a, Recorder ae) = f.InRoom("1", "r", RoomsFixture.Options());
        (RoomClient b, Recorder be) = f.InRoom("2", "r");
        RoomObject net = a.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity)!;
        f.PumpUntil(() => b.RoomObjects.Count == 1, "object");
        // Set only after b has joined and has the object, so the delay falls on the calls and not
        // on the setup.
        f.SetChaos("2", new ChaosOptions(40, 30));
        f.PumpFor(20);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 200; i++) net.Call("Step", Targets.ViaServer, i);
        f.PumpUntil(() => ae.Calls.Count == 200, "a has all");
        // a is not delayed, so its finishing time is the yardstick: b must finish later, and not
        // before the 40 ms of latency have passed.
        long aDone = watch.ElapsedMilliseconds;
        f.PumpUntil(() => be.Calls.Count == 200, "b has all");
        Assert.True(watch.ElapsedMilliseconds >= 40, $"b's copies came after {watch.ElapsedMilliseconds} ms");
        Assert.True(aDone < watch.ElapsedMilliseconds);
        // Jitter gives messages different delays, yet a later step must not overtake an earlier
        // one.
        Assert.Equal(Enumerable.Range(0, 200), be.Calls.Select(c => (int)c.Args[0]!));
    }

    [Fact]
    public void Inbound_latency_makes_a_clients_calls_reach_everyone_late_and_in_order()
    {
        using var f = new RoomsFixture();
        (RoomClient a, Recorder ae) = f.InRoom("1", "r", RoomsFixture.Options());
        (RoomClient b, Recorder be) = f.InRoom("2", "r");
        RoomObject net = a.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity)!;
        f.PumpUntil(() => b.RoomObjects.Count == 1, "object");
        // The first two values delay what the client is sent and are zero here; only what b sends
        // is held back, by about 60 ms.
        f.SetChaos("2", new ChaosOptions(0, 0, InboundLatencyMs: 60, InboundJitterMs: 20));
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 20; i++)
        {
            b.RoomObjects.Single().Call("RPC_GameInput", Targets.Buffered, "b" + i);
            net.Call("RPC_GameInput", Targets.Buffered, "a" + i);
        }
        f.PumpUntil(() => ae.Calls.Count == 40 && be.Calls.Count == 40, "all delivered");
        Assert.True(watch.ElapsedMilliseconds >= 60);
        string[] order = ae.CallsOf("RPC_GameInput").ToArray();
        Assert.Equal(order, be.CallsOf("RPC_GameInput"));
        // The calls are made in turns, b0, a0, b1, a1, but b's are held before the server gives
        // them their place. The common order is therefore all of a's calls and then all of b's,
        // and b sees its own calls in that order too.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "a" + i), order.Take(20));
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "b" + i), order.Skip(20));
    }

    [Fact]
    public void Under_jitter_for_everyone_members_and_a_late_joiner_agree_on_the_order()
    {
        using var f = new RoomsFixture(new RoomServerOptions { Regions = ["eu"], Chaos = new ChaosOptions(5, 15) });
        var members = Enumerable.Range(1, 4).Select(i => f.InRoom("u" + i, "p1", i == 1 ? RoomsFixture.Options() : null)).ToArray();
        members[0].Client.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity);
        f.PumpUntil(() => members.All(m => m.Client.RoomObjects.Count == 1), "object everywhere");
        for (int round = 0; round < 25; round++)
        {
            foreach ((RoomClient c, _) in members) c.RoomObjects.Single().Call("RPC_GameInput", Targets.Buffered, c.UserId + ":" + round);
            // A short pump between rounds spreads the calls over time, so that traffic of
            // different rounds is under way together.
            f.PumpFor(2);
        }
        // Four members with 25 calls each make 100 on each recorder.
        f.PumpUntil(() => members.All(m => m.Events.Calls.Count == 100), "all delivered", 10_000);
        (RoomClient late, Recorder le) = f.InRoom("late", "p1");
        f.PumpUntil(() => le.Calls.Count == 100, "replayed", 10_000);
        string[] order = members[0].Events.CallsOf("RPC_GameInput").ToArray();
        Assert.All(members, m => Assert.Equal(order, m.Events.CallsOf("RPC_GameInput")));
        // The late joiner gets its calls from the buffer and not live, so this compares the stored
        // order with the delivered one.
        Assert.Equal(order, le.CallsOf("RPC_GameInput"));
    }

    [Fact]
    public void Dropped_connections_leave_the_others_playing_and_a_dropped_player_can_come_back()
    {
        using var f = new RoomsFixture();
        // PlayerTtl lets a dropped player's place outlast the connection for 5000 ms; the test
        // relies on u1 coming back within that time.
        RoomOptions options = RoomsFixture.Options(more: o => o.PlayerTtl = 5000);
        var members = Enumerable.Range(1, 5).Select(i => f.InRoom("u" + i, "p9", i == 1 ? options : null)).ToArray();
        RoomObject net = members[0].Client.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity)!;
        f.PumpUntil(() => members.All(m => m.Client.RoomObjects.Count == 1), "object everywhere");
        net.Call("RPC_StartGame", Targets.Buffered, 1.0);
        f.PumpUntil(() => members.All(m => m.Events.Calls.Count == 1), "start seen");

        // u1 is the master and u3 an ordinary member, so one step covers both a handover and a
        // plain loss.
        f.Drop("u1");
        f.Drop("u3");
        f.PumpUntil(() => members[1].Client.IsMasterClient && members[4].Events.Has("Master:u2"), "master handed over");
        f.PumpUntil(() => members[0].Events.Has("Disconnected:ConnectionLost"), "u1 knows it lost the connection");
        members[1].Client.RoomObjects.Single().Call("RPC_GameInput", Targets.Buffered, "after");
        f.PumpUntil(() => members[4].Events.Calls.Count == 2, "play goes on");

        // The same client object connects again, so its recorder still holds the call from before
        // the drop.
        RoomClient back = members[0].Client;
        back.Connect("eu");
        f.PumpUntil(() => back.IsConnectedAndReady, "reconnected");
        back.JoinRoom("p9");
        f.PumpUntil(() => back.InRoom, "rejoined");
        // Getting actor number 1 again shows that u1 took up its old place instead of joining as a
        // new player.
        Assert.Equal(1, back.LocalPlayer!.ActorNumber);
        // One call was seen live before the drop and the replay brings two, the start and "after".
        // The check below skips the live one and looks at the senders of the replayed pair.
        f.PumpUntil(() => members[0].Events.Calls.Count == 1 + 2, "buffer replayed to the returning player");
        Assert.Equal([(1, "u1"), (2, "u2")], members[0].Events.Calls.Skip(1).Select(c => (c.Info.SenderActor, c.Info.SenderUserId)));
    }
}
