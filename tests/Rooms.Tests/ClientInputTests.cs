/*
 * Feeds a RoomClient raw bytes through a fake link and checks that bad frames, a throwing callback
 * or silence leave it in a defined state. A test queues frames first, then calls Connect and
 * Service, and reads the outcome from the Recorder, the link and the captured log.
 */
using System.Collections.Concurrent;
using Tarrowind.Engine;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

/// <summary>What the client does with bad input from the server and with game code that throws.</summary>
public class ClientInputTests
{
    /// <summary>A link that hands the client whatever a test puts in it.</summary>
    private sealed class FakeLink : IClientLink
    {
        public readonly ConcurrentQueue<byte[]> ToClient = new();
        public readonly List<byte[]> FromClient = [];
        public LinkStatus Status { get; set; } = LinkStatus.Open;
        public string CloseReason => "";
        public void Send(byte[] message) => FromClient.Add(message);
        /// <summary>
        /// On an empty queue this returns false and leaves the message null despite the signature,
        /// so a caller must test the result before it uses the array.
        /// </summary>
        public bool TryReceive(out byte[] message) => ToClient.TryDequeue(out message!);
        public void Dispose() => Status = LinkStatus.Closed;
    }

    private sealed class Thrower : IRoomCallbacks
    {
        public void OnConnectedToMaster() => throw new InvalidOperationException("game fault");
    }

    [Fact]
    public void Malformed_server_messages_are_dropped_with_a_log_line_and_a_throwing_callback_stops_no_other()
    {
        var link = new FakeLink();
        var client = new RoomClient(new RoomClientSettings { LinkFactory = () => link }) { AppId = "a", UserId = "u" };
        var events = new Recorder(client);
        // Registered ahead of the recorder, so an exception that escaped the first target would
        // keep the second from seeing ConnectedToMaster.
        client.AddCallbackTarget(new Thrower());
        client.AddCallbackTarget(events);
        var w = new WireWriter();
        // Three frames are unreadable: an unknown code, a wrong start and a welcome short of its
        // last two bytes. The fourth decodes but names an object that does not exist, so it is
        // logged differently. The intact welcome comes last and connects the client only if the
        // four before it were survived.
        link.ToClient.Enqueue([WireLimits.Version, 250]);
        link.ToClient.Enqueue([9, 9, 9]);
        link.ToClient.Enqueue(new WelcomeEvent("eu", ["eu"], 5).Encode(w)[..^2]);
        link.ToClient.Enqueue(CallDeliveredEvent.Encode(w, 77, "RPC_X", [0], 1, "1", false)); // no such object
        link.ToClient.Enqueue(new WelcomeEvent("eu", ["eu"], 5).Encode(w));

        var lines = new List<string>();
        using IDisposable capture = EngineLog.Capture((_, line) => lines.Add(line));
        client.Connect("");
        client.Service();
        Assert.True(client.IsConnectedAndReady);
        Assert.Equal(["Connected", "ConnectedToMaster"], events.Lines);
        Assert.Equal(3, lines.Count(l => l.Contains("bad message from the server", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains("missing object 77", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("game fault", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_goes_silent_counts_as_a_lost_connection()
    {
        var link = new FakeLink();
        var client = new RoomClient(new RoomClientSettings { LinkFactory = () => link, TimeoutMs = 100 }) { AppId = "a", UserId = "u" };
        var events = new Recorder(client);
        client.AddCallbackTarget(events);
        link.ToClient.Enqueue(new WelcomeEvent("eu", ["eu"], 5).Encode(new WireWriter()));
        client.Connect("");
        client.Service();
        // Sleeping 150 ms outlasts the 100 ms timeout, so the next Service finds the server silent
        // for too long.
        Thread.Sleep(150);
        client.Service();
        Assert.Equal("Disconnected:ClientTimeout", events.Lines.Last());
        Assert.Equal(LinkStatus.Closed, link.Status);
        // The message code is the second byte, after the version.
        Assert.Contains(link.FromClient, m => m[1] == MessageCodes.Ping);
    }
}
