using System.Net.Sockets;
using Tarrowind.Rooms;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

public class TcpReadTests
{
    private static byte[] Framed(params byte[][] messages)
    {
        var stream = new MemoryStream();
        foreach (byte[] m in messages) Framing.Append(stream, m);
        return stream.ToArray();
    }

    private static byte[] Ping(long ticks) => SimpleMessages.Ping(new WireWriter(), ticks);

    [Fact]
    public async Task MessagesSplitAcrossReadsSentTogetherOrLargerThanTheReadBufferArriveWholeAndInOrder()
    {
        using var f = new RoomsFixture(tcp: true);
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Connect("127.0.0.1", f.Server.Port);
        var w = new WireWriter();
        w.Begin(MessageCodes.SetNickName);
        w.Text(new string('n', WireLimits.MaxTextBytes));
        byte[] longName = w.ToArray();
        byte[] hello = Framed(new HelloRequest("app", "1", "split", "raw", "", "eu").Encode(new WireWriter()));
        int ping = Framed(Ping(1)).Length;
        byte[] stream = [.. hello, .. Framed(Ping(1), Ping(2), longName, Ping(3), Ping(4))];
        int longStart = hello.Length + 2 * ping;
        // Cuts inside the first header, inside the hello, inside the first ping, through the long message (larger
        // than a read buffer), inside the third ping; the second ping and the start of the long one go in one piece.
        int[] cuts = [1, 3, hello.Length + 5, longStart + 100, longStart + 2500, stream.Length - ping - 3, stream.Length];
        int from = 0;
        foreach (int cut in cuts)
        {
            socket.Send(stream, from, cut - from, SocketFlags.None);
            from = cut;
            await Task.Delay(30);
        }
        using var network = new NetworkStream(socket);
        byte[] header = new byte[Framing.HeaderBytes];
        var pongs = new List<long>();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (pongs.Count < 4)
        {
            byte[]? message = await Framing.ReadAsync(network, header, timeout.Token);
            Assert.NotNull(message);
            var r = new WireReader(message);
            Assert.NotEqual(MessageCodes.Refused, r.Code);
            if (r.Code == MessageCodes.Pong) pongs.Add(r.Int64());
        }
        Assert.Equal([1L, 2L, 3L, 4L], pongs);
        Assert.DoesNotContain(f.Lines, l => l.Contains("split", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void AClientThatGoesInsideAFrameIsDroppedWithItsReasonAndOthersPlayOn()
    {
        using var f = new RoomsFixture(tcp: true);
        (Tarrowind.Realtime.Platform.RoomClient a, Recorder ae) = f.InRoom("a", "r", RoomsFixture.Options());
        using (var socket = new Socket(SocketType.Stream, ProtocolType.Tcp))
        {
            socket.Connect("127.0.0.1", f.Server.Port);
            byte[] hello = Framed(new HelloRequest("app", "1", "cut", "raw", "", "eu").Encode(new WireWriter()));
            socket.Send(hello);
            socket.Send(Framed(Ping(7)).AsSpan(0, 6));
            // The server's answer to the hello may sit unread here; closing over unread bytes resets the connection
            // instead of ending it, so the stream is ended first and the socket kept until the server has seen it.
            socket.Shutdown(SocketShutdown.Send);
            f.PumpUntil(() => f.Lines.Any(l => l.Contains("stream ended inside a frame", StringComparison.Ordinal)), "the cut client's drop");
        }
        f.InRoom("b", "r");
        f.PumpUntil(() => ae.Has("Entered:b"), "the room still admits");
    }
}
