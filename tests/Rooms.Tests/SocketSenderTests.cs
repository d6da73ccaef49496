/*
 * Runs SocketSender over real loopback TCP connections. The first test stages messages in batches,
 * flushes them and reads them back through Framing to show that each arrives whole and in order.
 * The second resets the connection from the far side and checks that the failure callback fires
 * once and nothing stays queued. In both, the socket is made non-blocking after connecting and
 * before the sender starts.
 */
using System.Net;
using System.Net.Sockets;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

public class SocketSenderTests
{
    [Fact]
    public async Task StagedMessagesOfEverySizeArriveFramedWholeAndInOrderAcrossFlushes()
    {
        using var listener = new Socket(SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        using var client = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await client.ConnectAsync(listener.LocalEndPoint!);
        using Socket server = await listener.AcceptAsync();
        client.Blocking = false;
        // No failure is expected here, so the callback throws if one is reported.
        var sender = new SocketSender(client, reason => throw new InvalidOperationException(reason));
        sender.Start(CancellationToken.None);
        await Task.Delay(50);

        // Small ones that share a buffer, one that outgrows it, a batch past the size a kept buffer may have (it is
        // given back after its flush), then small ones again into the buffers that are left.
        int[][] flushes = [[1, 7, 12], [300, 5], [60_000, 30_000], [3, 2_000, 9], [WireLimits.MaxMessageBytes, WireLimits.MaxMessageBytes, 1]];
        var expected = new List<byte[]>();
        byte next = 0;
        foreach (int[] sizes in flushes)
        {
            foreach (int size in sizes)
            {
                var message = new byte[size];
                // The counter wraps from 255 to 0 and runs on across messages, so lost, repeated
                // or swapped bytes break the pattern.
                for (int i = 0; i < size; i++) message[i] = next++;
                expected.Add(message);
                sender.Stage(message);
            }
            // Reading starts only after the last flush, so the sender may have to hold what the
            // socket does not take yet.
            sender.Flush();
        }

        using var stream = new NetworkStream(server);
        var header = new byte[Framing.HeaderBytes];
        // Makes a missing byte fail the test after ten seconds instead of leaving the read waiting
        // forever.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        foreach (byte[] message in expected)
        {
            byte[]? got = await Framing.ReadAsync(stream, header, timeout.Token);
            Assert.Equal(message, got);
        }
        sender.Close();
    }

    [Fact]
    public async Task AResetConnectionIsReportedOnceAsLostAndLaterSendsAreDropped()
    {
        using var listener = new Socket(SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        using var client = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await client.ConnectAsync(listener.LocalEndPoint!);
        Socket server = await listener.AcceptAsync();
        client.Blocking = false;
        var failures = new List<string>();
        // Locked because the callback may run on another thread than the test.
        var sender = new SocketSender(client, reason => { lock (failures) failures.Add(reason); });
        sender.Start(CancellationToken.None);
        await Task.Delay(50);
        // The peer goes with a reset: the sends after it fail instead of being taken or queued.
        server.LingerState = new LingerOption(true, 0);
        // Lingering for zero seconds makes this close send a reset instead of the normal orderly
        // end.
        server.Dispose();
        await Task.Delay(50);

        // The first send may not notice the reset, so it tries up to 20 times, 10 ms apart, and
        // stops at the first failure.
        for (int i = 0; i < 20 && failures.Count == 0; i++)
        {
            sender.Send(new byte[100]);
            await Task.Delay(10);
        }
        // Sent after the loss was reported: it must neither report again nor be kept.
        sender.Send(new byte[100]);
        await Task.Delay(50);

        lock (failures)
        {
            string failure = Assert.Single(failures);
            Assert.StartsWith("connection lost while sending: ", failure, StringComparison.Ordinal);
        }
        // Zero shows that the dropped messages are not left counted as waiting.
        Assert.Equal(0, sender.WaitingBytes);
    }
}
