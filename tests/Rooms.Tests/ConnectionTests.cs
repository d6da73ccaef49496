/*
 * Checks how a client connects, is refused and disconnects, and which cause it reports. Connect
 * and Disconnect return at once, while their callbacks arrive later, when the client is serviced;
 * the fixture's pump does that until a condition holds. Two clients are built without the
 * fixture's NewClient and need their own loop: one is serviced by hand, the other by the engine's
 * frames.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;

namespace Tarrowind.Rooms.Tests;

public class ConnectionTests
{
    [Theory]
    [InlineData("", "us")]
    [InlineData("asia", "asia")]
    public void Connect_reaches_the_master_of_the_asked_or_configured_best_region(string asked, string expected)
    {
        // The best region is not the first in the list, so an empty request that ends in "us"
        // shows that BestRegion decided and not the order.
        using var f = new RoomsFixture(new RoomServerOptions { Regions = ["eu", "us", "asia"], BestRegion = "us" });
        (RoomClient client, Recorder events) = f.NewClient("1");
        Assert.True(client.Connect(asked));
        // Nothing has been pumped yet, so the state shows the attempt as begun and no callback is
        // expected.
        Assert.Equal(ClientState.Connecting, client.State);
        f.PumpUntil(() => client.IsConnectedAndReady, "connected");
        Assert.Equal(["Connected", "ConnectedToMaster"], events.Lines);
        Assert.Equal(expected, client.Region);
        Assert.Equal(ClientState.ConnectedToMaster, client.State);
        // A client that is already connected refuses a second Connect with false.
        Assert.False(client.Connect(""));
    }

    [Fact]
    public void A_requested_disconnect_and_a_lost_connection_have_different_causes()
    {
        using var f = new RoomsFixture();
        (RoomClient asked, Recorder askedEvents) = f.InRoom("1", "r", RoomsFixture.Options());
        (RoomClient lost, Recorder lostEvents) = f.InRoom("2", "r");
        asked.Disconnect();
        // The state changes inside Disconnect itself, while the callback is waited for by pumping
        // below.
        Assert.Equal(ClientState.Disconnected, asked.State);
        f.PumpUntil(() => askedEvents.Has("Disconnected:DisconnectByClientLogic"), "requested disconnect reported");
        Assert.True(DisconnectCause.DisconnectByClientLogic.WasRequested());

        f.Drop("2");
        f.PumpUntil(() => lostEvents.Has("Disconnected:ConnectionLost"), "lost connection reported");
        Assert.False(lost.InRoom);
        // Losing the connection inside a room also reports the room as left, so game code that
        // cleans up in LeftRoom runs here too.
        Assert.Contains("LeftRoom", lostEvents.Lines);
        Assert.False(lost.LastDisconnectCause.WasRequested());
    }

    [Theory]
    [InlineData("good", true, DisconnectCause.None)]
    [InlineData("bad", false, DisconnectCause.AuthenticationFailed)]
    public void The_token_is_checked_by_the_pluggable_validator(string token, bool admitted, DisconnectCause cause)
    {
        var seen = new List<(string, string)>();
        using var f = new RoomsFixture(new RoomServerOptions
        {
            TokenValidator = (user, t, _) =>
            {
                // The validator may be called off the test thread, so the list is locked while it
                // is added to.
                lock (seen) seen.Add((user, t));
                return Task.FromResult(t == "good");
            },
        });
        (RoomClient client, Recorder events) = f.NewClient("7");
        client.AuthToken = token;
        client.Connect("");
        // Waiting for either answer lets the refused case end as soon as the disconnect is
        // reported, without running into the pump's time limit.
        f.PumpUntil(() => client.IsConnectedAndReady || events.Lines.Any(l => l.StartsWith("Disconnected", StringComparison.Ordinal)), "answered");
        Assert.Equal(admitted, client.IsConnectedAndReady);
        if (!admitted) Assert.Equal(cause, client.LastDisconnectCause);
        // Comparing the whole list proves one validator call per connect, with the user id and
        // token unchanged.
        Assert.Equal([("7", token)], seen);
    }

    [Fact]
    public void An_unknown_region_or_an_unreachable_server_ends_in_a_disconnect_with_its_cause()
    {
        using var f = new RoomsFixture();
        (RoomClient client, Recorder events) = f.NewClient("1");
        client.Connect("mars");
        f.PumpUntil(() => events.Has("Disconnected:InvalidRegion"), "region refused");

        // No link factory is given, so the client opens its own link to a port where no server is
        // expected. The 500 ms connect timeout lies well inside the 5 s the loop below allows.
        var nowhere = new RoomClient(new RoomClientSettings { Port = 1, ConnectTimeoutMs = 500 }) { AppId = "a", UserId = "u" };
        var recorder = new Recorder(nowhere);
        nowhere.AddCallbackTarget(recorder);
        nowhere.Connect("");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The fixture does not know this client, so the loop services it; without Service no
        // callback would be raised.
        while (!recorder.Has("Disconnected:ExceptionOnConnect") && watch.ElapsedMilliseconds < 5000)
        {
            nowhere.Service();
            Thread.Sleep(2);
        }
        Assert.Contains("Disconnected:ExceptionOnConnect", recorder.Lines);
    }

    [Fact]
    public void Clients_of_another_app_id_or_game_version_never_meet()
    {
        using var f = new RoomsFixture();
        f.InRoom("1", "shared", RoomsFixture.Options());
        // Each pair differs from the room's creator in one value, first the app id and then the
        // game version, so each must separate players by itself. The region is the same, which
        // rules it out as the reason for RoomNotFound.
        foreach ((string app, string version) in new[] { ("other", "1"), ("app", "2") })
        {
            (RoomClient client, Recorder events) = f.NewClient("x" + app + version, app, version);
            client.Connect("eu");
            f.PumpUntil(() => client.IsConnectedAndReady, "connected");
            client.JoinRoom("shared");
            f.PumpUntil(() => events.Has("JoinRoomFailed"), "join refused");
            Assert.Equal(Protocol.ResultCodes.RoomNotFound, events.LastCode);
        }
    }

    [Fact]
    public void Attached_to_the_engine_the_client_is_serviced_by_its_frames()
    {
        using var f = new RoomsFixture();
        using Tarrowind.Engine.EngineHost host = Tarrowind.Engine.EngineHost.CreateHeadless();
        var client = new RoomClient(new RoomClientSettings { LinkFactory = f.Server.ConnectLoopback }) { AppId = "app", UserId = "1" };
        var events = new Recorder(client);
        client.AddCallbackTarget(events);
        client.AttachTo(host);
        client.Connect("");
        // Service is not called here: the steps of the host have to do it. The bound of 2000
        // rounds ends the loop if the client never connects, and the assert below then fails.
        for (int i = 0; i < 2000 && !client.IsConnectedAndReady; i++)
        {
            host.Step(0.001f);
            Thread.Sleep(1);
        }
        Assert.Equal(["Connected", "ConnectedToMaster"], events.Lines);
        // Disposed, it is disconnected and detached: no frame calls back into it any more.
        client.Dispose();
        // The step after Dispose would service a client that was still attached. The count stays
        // at the two connect events, so disposing raises no Disconnected callback either.
        host.Step(0.001f);
        Assert.Equal(ClientState.Disconnected, client.State);
        Assert.Equal(2, events.Lines.Count);
    }

    [Fact]
    public void Callbacks_are_raised_on_the_thread_that_services_the_client()
    {
        using var f = new RoomsFixture(tcp: true);
        (RoomClient client, Recorder events) = f.InRoom("1", "r", RoomsFixture.Options());
        // The test thread does the pumping, so it must be the callback thread even over TCP.
        Assert.Equal(Environment.CurrentManagedThreadId, events.CallbackThread);
    }
}
