using System.Diagnostics;
using System.Threading.Channels;

namespace Tarrowind.Rooms;

/// <summary>
/// The server's end of one client connection. <see cref="Send"/> never blocks the caller: messages wait in the
/// connection's own queue, delayed by its chaos settings (order kept), and a writer task hands them on. A client
/// that lets more than the allowed bytes pile up is dropped, so it can never hold up a room.
/// </summary>
internal abstract class ServerConnection
{
    private static int s_NextId;
    private readonly Channel<(long Due, byte[] Message)> m_Out =
        Channel.CreateUnbounded<(long, byte[])>(new UnboundedChannelOptions { SingleReader = true });
    private readonly long m_MaxPending;
    private readonly object m_ChaosLock = new();
    private long m_Pending;
    private long m_LastDue;
    private int m_Closed;

    protected ServerConnection(long maxPendingBytes, ChaosOptions chaos)
    {
        Id = Interlocked.Increment(ref s_NextId);
        m_MaxPending = maxPendingBytes;
        Chaos = chaos;
    }

    public int Id { get; }

    public ChaosOptions Chaos { get; set; }

    public bool IsClosed => Volatile.Read(ref m_Closed) != 0;

    /// <summary>Called once when the connection closes, for any reason.</summary>
    public Action<ServerConnection, string>? Closed { get; set; }

    public void Send(byte[] message)
    {
        if (IsClosed) return;
        if (Interlocked.Add(ref m_Pending, message.Length) > m_MaxPending)
        {
            Close($"client not reading: over {m_MaxPending} bytes waiting", abort: true);
            return;
        }
        long due = 0;
        ChaosOptions chaos = Chaos;
        if (!chaos.IsNone)
        {
            long now = Stopwatch.GetTimestamp();
            long delay = chaos.LatencyMs + (chaos.JitterMs > 0 ? Random.Shared.Next(chaos.JitterMs + 1) : 0);
            lock (m_ChaosLock)
            {
                due = Math.Max(m_LastDue, now + delay * Stopwatch.Frequency / 1000);
                m_LastDue = due;
            }
        }
        m_Out.Writer.TryWrite((due, message));
    }

    /// <summary>Closes the connection; with abort the queued messages are thrown away.</summary>
    public void Close(string reason, bool abort = false)
    {
        if (Interlocked.Exchange(ref m_Closed, 1) != 0) return;
        m_Out.Writer.TryComplete();
        // A graceful close lets the writer send what is queued (a refusal) and close the transport after it.
        if (abort) CloseTransport(abort: true);
        Closed?.Invoke(this, reason);
    }

    /// <summary>Runs the writer until the connection closes.</summary>
    protected async Task RunWriterAsync()
    {
        var batch = new List<byte[]>();
        try
        {
            ChannelReader<(long Due, byte[] Message)> reader = m_Out.Reader;
            while (await reader.WaitToReadAsync())
            {
                while (reader.TryPeek(out (long Due, byte[] Message) next))
                {
                    long wait = next.Due - Stopwatch.GetTimestamp();
                    if (wait > 0)
                    {
                        if (batch.Count > 0) await FlushAsync(batch);
                        await Task.Delay(TimeSpan.FromTicks(Math.Max(1, wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
                        continue;
                    }
                    reader.TryRead(out _);
                    batch.Add(next.Message);
                    if (batch.Count >= 256) await FlushAsync(batch);
                }
                if (batch.Count > 0) await FlushAsync(batch);
            }
            CloseTransport(abort: false);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or System.Net.Sockets.SocketException)
        {
            Close("connection lost while sending: " + e.Message, abort: true);
        }
    }

    private async Task FlushAsync(List<byte[]> batch)
    {
        long bytes = 0;
        foreach (byte[] m in batch) bytes += m.Length;
        await WriteAsync(batch);
        Interlocked.Add(ref m_Pending, -bytes);
        batch.Clear();
    }

    /// <summary>Delivers a batch of messages to the client, in order.</summary>
    protected abstract ValueTask WriteAsync(IReadOnlyList<byte[]> messages);

    protected abstract void CloseTransport(bool abort);
}
