/*
 * Feeds a room server broken, premature, oversized or excessive traffic and checks what happens to
 * the sender, to the log and to the room. The attacks on the wire go through a raw loopback link
 * or a plain TCP socket, since these can send bytes and sequences of messages chosen by the test;
 * fixture clients play the well-behaved members. WaitFor reads the raw link up to an awaited code,
 * discarding whatever comes before it, so the order of the waits in a test matters. Where a test
 * must show that the harm stays with the sender, it sets up Bystanders first and runs the returned
 * check last.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

public class BadInputTests
{
    /// <summary>
    /// Only the user varies. The rest is fixed so that the raw link can meet the fixture's clients:
    /// with these values it can join the room "mine" that client c has made.
    /// </summary>
    private static byte[] Hello(string user) =>
        new HelloRequest("app", "1", user, "raw", "", "eu").Encode(new WireWriter());

    /// <summary>Reads a raw link until a message of the code arrives or the link closes.</summary>
    private static byte? WaitFor(IClientLink link, byte code, int timeoutMs = 3000)
    {
        // Byte 0 of a message is the version and byte 1 the code. Messages with another code are
        // consumed and lost, so a later wait cannot find them. Null means either that the link
        // closed or that the time ran out; a caller that must know which has to look at the link's
        // status.
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            if (link.TryReceive(out byte[] message))
            {
                byte got = message[1];
                if (got == code) return got;
                continue;
            }
            // The status is looked at only when nothing could be received, so a last message such
            // as Refused is still returned if the server closes the link right behind it.
            if (link.Status == LinkStatus.Closed) return null;
            Thread.Sleep(1);
        }
        return null;
    }

    /// <summary>Two clients of another room keep talking; returns a check that they still do.</summary>
    private static Action Bystanders(RoomsFixture f)
    {
        (RoomClient a, _) = f.InRoom("a", "quiet", RoomsFixture.Options());
        (RoomClient b, Recorder be) = f.InRoom("b", "quiet");
        RoomObject net = a.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity)!;
        // The call in the check can reach b's recorder only once b has the object, so setup does
        // not end before that.
        f.PumpUntil(() => b.RoomObjects.Count == 1, "bystander object");
        return () =>
        {
            // The count is taken anew at each run and must grow by exactly one, so the check can
            // be run more than once and does not depend on earlier calls.
            int before = be.Calls.Count;
            net.Call("StillHere", Targets.ViaServer);
            f.PumpUntil(() => be.Calls.Count == before + 1, "the other room still works");
        };
    }

    /// <summary>
    /// Each row is a label and a whole message with one thing wrong. One writer serves them in
    /// turn: Begin starts the next message and ToArray takes the finished one.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed()
    {
        var w = new WireWriter();
        byte[] truncated = new CreateRoomRequest("r", new RoomSettings { MaxPlayers = 2 }, "", LobbyKind.Default, []).Encode(w);
        w.Begin(MessageCodes.SetNickName);
        // Announces a text of two bytes. 0xC3 opens a two-byte UTF-8 sequence and needs a second
        // byte from 0x80 to 0xBF; 0x28 is outside that range.
        w.VarUInt(2);
        w.Raw([0xC3, 0x28]);
        byte[] badUtf8 = w.ToArray();
        // A ping carries one 64-bit number, so the ninth byte of the body is left after everything
        // expected has been read.
        w.Begin(MessageCodes.Ping);
        w.Int64(1);
        w.Byte(9);
        byte[] leftover = w.ToArray();
        w.Begin(MessageCodes.Call);
        w.VarInt(1);
        w.Name("m");
        w.Byte(9);
        byte[] badTarget = w.ToArray();
        // One property with the key "k", whose value starts with type tag 77 and then ends.
        w.Begin(MessageCodes.SetRoomProperties);
        w.Count(1);
        w.Name("k");
        w.Byte(77);
        byte[] badTag = w.ToArray();
        // The room name claims 100,000 bytes and none follow, so the length has to be checked
        // against what is left of the message.
        w.Begin(MessageCodes.JoinRoom);
        w.VarUInt(100_000);
        byte[] hugeLength = w.ToArray();
        return new TheoryData<string, byte[]>
        {
            { "unknown code", [WireLimits.Version, 99] },
            { "other version", [WireLimits.Version + 1, MessageCodes.Ping, 0, 0, 0, 0, 0, 0, 0, 0] },
            { "truncated", truncated[..^3] },
            { "not utf-8", badUtf8 },
            { "left over", leftover },
            { "bad target", badTarget },
            { "bad value tag", badTag },
            { "length past the end", hugeLength },
            { "header only", [WireLimits.Version] },
        };
    }

    /// <summary>
    /// The raw link completes its hello before the bad message goes out; otherwise the refusal
    /// could come from the missing hello instead of from the message under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_message_drops_its_sender_with_a_log_line_and_no_other_room_stalls(string what, byte[] message)
    {
        using var f = new RoomsFixture();
        Action stillWorks = Bystanders(f);
        IClientLink raw = f.Server.ConnectLoopback();
        raw.Send(Hello("raw"));
        Assert.Equal(MessageCodes.Welcome, WaitFor(raw, MessageCodes.Welcome));
        raw.Send(message);
        Assert.Equal(MessageCodes.Refused, WaitFor(raw, MessageCodes.Refused));
        Assert.Null(WaitFor(raw, MessageCodes.Pong, 1000)); // closed
        Assert.Contains(f.Lines, l => l.Contains("bad message", StringComparison.Ordinal) || l.Contains("refused", StringComparison.Ordinal));
        Assert.True(f.Server.Log.Of(ServerEventKind.Refusal).Count > 0, what);
        stillWorks();
    }

    /// <summary>
    /// The ping is well formed, so its place as first message on the link is the only reason for
    /// the refusal.
    /// </summary>
    [Fact]
    public void A_first_message_that_is_no_hello_is_refused()
    {
        using var f = new RoomsFixture();
        IClientLink raw = f.Server.ConnectLoopback();
        raw.Send(SimpleMessages.Ping(new WireWriter(), 1));
        Assert.Equal(MessageCodes.Refused, WaitFor(raw, MessageCodes.Refused));
        Assert.Single(f.Server.Log.Of(ServerEventKind.Refusal));
    }

    /// <summary>
    /// Contrasts with malformed messages: these requests can be read but not carried out. The test
    /// waits for each RequestFailed before sending the next bad request, so an answer cannot be
    /// mistaken for that of another request.
    /// </summary>
    [Fact]
    public void Refused_requests_answer_with_a_code_and_keep_the_client_connected()
    {
        using var f = new RoomsFixture();
        Action stillWorks = Bystanders(f);
        (RoomClient c, Recorder e) = f.InRoom("c", "mine", RoomsFixture.Options());
        IClientLink raw = f.Server.ConnectLoopback();
        raw.Send(Hello("raw"));
        WaitFor(raw, MessageCodes.Welcome);
        var w = new WireWriter();
        raw.Send(new JoinRoomRequest("mine", []).Encode(w));
        Assert.Equal(MessageCodes.RoomJoined, WaitFor(raw, MessageCodes.RoomJoined));
        // Wrong property type, a call on an object that does not exist, an object id taken twice.
        raw.Send(SimpleMessages.Properties(w, MessageCodes.SetRoomProperties, new Dictionary<string, object?> { ["C1"] = 2.5 }));
        Assert.Equal(MessageCodes.RequestFailed, WaitFor(raw, MessageCodes.RequestFailed));
        raw.Send(CallRequest.Encode(w, 424242, "RPC_Nothing", DeliveryTarget.AllBufferedViaServer, []));
        Assert.Equal(MessageCodes.RequestFailed, WaitFor(raw, MessageCodes.RequestFailed));
        // The same bytes go out twice. The first message takes id 5, so the failure awaited here
        // belongs to the second.
        var create = new CreateObjectRequest(5, "T", default, System.Numerics.Quaternion.Identity, []);
        raw.Send(create.Encode(w));
        raw.Send(create.Encode(w));
        Assert.Equal(MessageCodes.RequestFailed, WaitFor(raw, MessageCodes.RequestFailed));
        // A pong after three failures shows that the link is still open and served.
        raw.Send(SimpleMessages.Ping(w, 1));
        Assert.Equal(MessageCodes.Pong, WaitFor(raw, MessageCodes.Pong));
        // Failed requests must leave no trace: c, another member of the room, sees no C1, and the
        // call on the missing object was not buffered although its target asked for it.
        Assert.Null(c.CurrentRoom!.GetInt("C1"));
        Assert.Equal(0, RoomsFixture.Await(f.Server.BufferedCallCount("eu", "mine")));
        Assert.Contains(f.Lines, l => l.Contains("missing object 424242", StringComparison.Ordinal));
        stillWorks();
    }

    [Fact]
    public void A_client_that_floods_the_server_is_dropped()
    {
        using var f = new RoomsFixture(new RoomServerOptions { Regions = ["eu"], MaxMessagesPerSecond = 100 });
        Action stillWorks = Bystanders(f);
        IClientLink raw = f.Server.ConnectLoopback();
        raw.Send(Hello("raw"));
        var w = new WireWriter();
        // Sends 1000 pings in one burst, ten times the allowance for a second, without reading the
        // answers in between.
        for (int i = 0; i < 1000; i++) raw.Send(SimpleMessages.Ping(w, i));
        Assert.Null(WaitFor(raw, MessageCodes.Refused, 2000)); // cut without a word: the link closes
        // WaitFor gives null on a timeout as well, so the status is what proves the cut.
        Assert.Equal(LinkStatus.Closed, raw.Status);
        Assert.Contains(f.Lines, l => l.Contains("messages a second", StringComparison.Ordinal));
        stillWorks();
    }

    [Fact]
    public void A_room_refuses_buffered_calls_past_its_byte_limit()
    {
        using var f = new RoomsFixture(new RoomServerOptions { Regions = ["eu"], MaxBufferedBytesPerRoom = 100_000 });
        (RoomClient a, Recorder ae) = f.InRoom("a", "r", RoomsFixture.Options());
        RoomObject net = a.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity)!;
        // Four payloads make 80,000 bytes. A fifth would reach 100,000 before its count and type
        // tag are added, so calls five to eight are refused and four stay buffered.
        for (int i = 0; i < 8; i++) net.Call("Big", Targets.Buffered, new byte[20_000]);
        f.PumpUntil(() => ae.Has("RequestFailed:" + MessageCodes.Call), "refused");
        Assert.Equal(ResultCodes.CacheFull, ae.LastCode);
        Assert.Equal(4, RoomsFixture.Await(f.Server.BufferedCallCount("eu", "r")));
        Assert.True(a.InRoom);
    }

    [Fact]
    public void An_oversized_frame_closes_the_connection_before_anything_is_read()
    {
        using var f = new RoomsFixture(tcp: true);
        Action stillWorks = Bystanders(f);
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        socket.Connect("127.0.0.1", f.Server.Port);
        byte[] header = new byte[4];
        // The frame header is a little-endian length, here 1,073,741,824 bytes with no body behind
        // it. The server has to act on the header alone, before any hello.
        BinaryPrimitives.WriteInt32LittleEndian(header, 1 << 30);
        socket.Send(header);
        // Receive returns 0 when the other side has closed the connection. If the server kept it
        // open, the timeout would make Receive throw and fail the test instead of hanging it.
        socket.ReceiveTimeout = 3000;
        Assert.Equal(0, socket.Receive(new byte[16])); // the server closed it
        stillWorks();
    }

    [Fact]
    public void A_client_that_never_reads_is_dropped_and_its_seat_freed()
    {
        using var f = new RoomsFixture(new RoomServerOptions { Regions = ["eu"], MaxPendingBytesPerClient = 64 * 1024 }, tcp: true);
        (RoomClient a, Recorder ae) = f.InRoom("a", "busy", RoomsFixture.Options());
        RoomObject net = a.Instantiate(Recorder.Template, default, System.Numerics.Quaternion.Identity)!;
        // The small receive buffer is set before connecting so that the system takes in little for
        // the sleeper; the unsent data then piles up at the server and passes the 64 KiB limit
        // sooner.
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        socket.Connect("127.0.0.1", f.Server.Port);
        var stream = new NetworkStream(socket);
        var frames = new MemoryStream();
        // Hello and join are written together, so the server has to split one chunk of the stream
        // into two frames. Nothing ever reads this socket afterwards.
        Framing.Append(frames, Hello("sleeper"));
        Framing.Append(frames, new JoinRoomRequest("busy", []).Encode(new WireWriter()));
        stream.Write(frames.ToArray());
        f.PumpUntil(() => ae.Has("Entered:sleeper"), "sleeper joined");
        byte[] big = new byte[16 * 1024];
        // The condition has a side effect: each time it is evaluated it sends another 16 KiB call,
        // so the flood lasts until the sleeper is seen to leave. Targets.Others spares a its own
        // copies.
        f.PumpUntil(() =>
        {
            net.Call("Flood", Targets.Others, big);
            return ae.Has("Left:sleeper");
        }, "sleeper dropped", 20_000);
        Assert.Contains(f.Lines, l => l.Contains("not reading", StringComparison.Ordinal));
        Assert.Equal(1, a.CurrentRoom!.PlayerCount);
    }
}
