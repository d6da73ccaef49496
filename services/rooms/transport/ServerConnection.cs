using System.Diagnostics;
using System.Threading.Channels;

namespace Tarrowind.Rooms;

/// <summary>
/// The server's end of one client connection. Sends never block the caller. The logic thread stages its messages
/// and flushes each connection once per batch of requests, so a busy room costs one write per member per batch.
/// A connection with chaos settings sends through a delay line instead (order kept, and kept from then on). A
/// client that lets more than the allowed bytes pile up is dropped, so it can never hold up a room.
/// </summary>
internal abstract class ServerConnection
{
    private static int s_NextId;
    private readonly long m_MaxPending;
    private readonly object m_DelayLock = new();
    private Channel<(long Due, byte[] Message)>? m_DelayLine;
    private long m_Delayed;
    private long m_LastDue;
    private int m_Staged;
    private int m_Closed;
    private long m_WindowStart;
    private int m_WindowCount;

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

    /// <summary>
    /// Counts a message from the client; false when it sends more than <paramref name="perSecond"/> in a second
    /// on average (bursts of twice that pass). Called on the connection's reading thread.
    /// </summary>
    public bool CountIncoming(int perSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (now - m_WindowStart > 2 * Stopwatch.Frequency)
        {
            m_WindowStart = now;
            m_WindowCount = 0;
        }
        return ++m_WindowCount <= 2 * perSecond;
    }

    /// <summary>Sends one message now; safe from any thread.</summary>
    public void Send(byte[] message)
    {
        if (IsClosed) return;
        if (!Delay(message))
        {
            Write(message, flush: true);
            CheckPending();
        }
    }

    /// <summary>Stages a message on the logic thread; <see cref="FlushStaged"/> sends it. Returns true when newly staged.</summary>
    public bool Stage(byte[] message)
    {
        if (IsClosed || Delay(message)) return false;
        Write(message, flush: false);
        return Interlocked.Exchange(ref m_Staged, 1) == 0;
    }

    /// <summary>Sends what is staged; from the logic thread or a flusher.</summary>
    public void FlushStaged()
    {
        Volatile.Write(ref m_Staged, 0);
        if (IsClosed) return;
        FlushWrites();
        CheckPending();
    }

    /// <summary>Closes the connection; without abort what is queued (a refusal) still goes out first.</summary>
    public void Close(string reason, bool abort = false)
    {
        if (Interlocked.Exchange(ref m_Closed, 1) != 0) return;
        m_DelayLine?.Writer.TryComplete();
        CloseTransport(abort || m_DelayLine != null);
        Closed?.Invoke(this, reason);
    }

    /// <summary>Writes (or stages) one message to the client, in order.</summary>
    protected abstract void Write(byte[] message, bool flush);

    protected abstract void FlushWrites();

    /// <summary>Bytes the transport holds that the client has not taken.</summary>
    protected abstract long WaitingBytes { get; }

    protected abstract void CloseTransport(bool abort);

    private void CheckPending()
    {
        long pending = WaitingBytes + Interlocked.Read(ref m_Delayed);
        if (pending > m_MaxPending) Close($"client not reading: over {m_MaxPending} bytes waiting", abort: true);
    }

    private bool Delay(byte[] message)
    {
        ChaosOptions chaos = Chaos;
        if (chaos.IsNone && m_DelayLine == null) return false;
        lock (m_DelayLock)
        {
            if (m_DelayLine == null)
            {
                m_DelayLine = Channel.CreateUnbounded<(long, byte[])>(new UnboundedChannelOptions { SingleReader = true });
                _ = Task.Run(RunDelayLineAsync);
            }
            long delay = Math.Max(0, chaos.LatencyMs) + (chaos.JitterMs > 0 ? Random.Shared.Next(chaos.JitterMs + 1) : 0);
            long due = Math.Max(m_LastDue, Stopwatch.GetTimestamp() + delay * Stopwatch.Frequency / 1000);
            m_LastDue = due;
            Interlocked.Add(ref m_Delayed, message.Length);
            m_DelayLine.Writer.TryWrite((due, message));
        }
        CheckPending();
        return true;
    }

    private async Task RunDelayLineAsync()
    {
        ChannelReader<(long Due, byte[] Message)> reader = m_DelayLine!.Reader;
        while (await reader.WaitToReadAsync())
        {
            while (reader.TryPeek(out (long Due, byte[] Message) next))
            {
                long wait = next.Due - Stopwatch.GetTimestamp();
                if (wait > 0)
                {
                    FlushWrites();
                    await Task.Delay(TimeSpan.FromTicks(Math.Max(1, wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
                    continue;
                }
                reader.TryRead(out _);
                Interlocked.Add(ref m_Delayed, -next.Message.Length);
                if (!IsClosed) Write(next.Message, flush: false);
            }
            if (!IsClosed) FlushWrites();
        }
    }
}
