using System.Diagnostics;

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
    private DelayLine? m_DelayLine;
    private DelayLine? m_InboundLine;
    private int m_Staged;
    // When the oldest message staged since the last flush was read (Stopwatch ticks; 0: none known).
    private long m_OldestStaged;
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
        if (!Delay(message, message))
        {
            Write(message, flush: true);
            CheckPending();
        }
    }

    /// <summary>
    /// Stages a message on the logic thread; <see cref="FlushStaged"/> sends it. Returns true when newly staged.
    /// <paramref name="arrived"/>: when the client message that caused it was read (0: not known).
    /// </summary>
    public bool Stage(ReadOnlySpan<byte> message, long arrived = 0)
    {
        if (IsClosed || Delay(message, null)) return false;
        Write(message, flush: false);
        if (arrived != 0) Interlocked.CompareExchange(ref m_OldestStaged, arrived, 0);
        return Interlocked.Exchange(ref m_Staged, 1) == 0;
    }

    /// <summary>Sends what is staged; from the logic thread or a flusher. <paramref name="written"/> counts the oldest message's time in the server.</summary>
    public void FlushStaged(LatencyHistogram? written = null)
    {
        Volatile.Write(ref m_Staged, 0);
        long oldest = Interlocked.Exchange(ref m_OldestStaged, 0);
        if (IsClosed) return;
        FlushWrites();
        if (written != null && oldest != 0) written.Record(oldest, Stopwatch.GetTimestamp());
        CheckPending();
    }

    /// <summary>Closes the connection; without abort what is queued (a refusal) still goes out first.</summary>
    public void Close(string reason, bool abort = false)
    {
        if (Interlocked.Exchange(ref m_Closed, 1) != 0) return;
        m_DelayLine?.Complete();
        m_InboundLine?.Complete();
        CloseTransport(abort || m_DelayLine != null);
        Closed?.Invoke(this, reason);
    }

    /// <summary>Writes (or stages) one message to the client, in order.</summary>
    protected abstract void Write(ReadOnlySpan<byte> message, bool flush);

    protected abstract void FlushWrites();

    /// <summary>Bytes the transport holds that the client has not taken.</summary>
    protected abstract long WaitingBytes { get; }

    protected abstract void CloseTransport(bool abort);

    private void CheckPending()
    {
        long pending = WaitingBytes + (m_DelayLine?.Pending ?? 0);
        if (pending > m_MaxPending) Close($"client not reading: over {m_MaxPending} bytes waiting", abort: true);
    }

    /// <summary>Puts the message on the delay line when the chaos settings ask for one (<paramref name="array"/>: the message as an array when it is one).</summary>
    private bool Delay(ReadOnlySpan<byte> message, byte[]? array)
    {
        ChaosOptions chaos = Chaos;
        if (m_DelayLine == null)
        {
            if (chaos.LatencyMs <= 0 && chaos.JitterMs <= 0) return false;
            lock (m_DelayLock)
            {
                m_DelayLine ??= new DelayLine(m => { if (!IsClosed) Write(m, flush: false); }, () => { if (!IsClosed) FlushWrites(); });
            }
        }
        m_DelayLine.Add(array ?? message.ToArray(), chaos.LatencyMs, chaos.JitterMs);
        CheckPending();
        return true;
    }

    /// <summary>
    /// Passes a message from the client on, after the inbound latency of the chaos settings when there is one
    /// (order kept, and kept from then on).
    /// </summary>
    public void Receive(byte[] message, Action<byte[]> deliver)
    {
        ChaosOptions chaos = Chaos;
        if (m_InboundLine == null)
        {
            if (chaos.InboundLatencyMs <= 0 && chaos.InboundJitterMs <= 0)
            {
                deliver(message);
                return;
            }
            lock (m_DelayLock) m_InboundLine ??= InboundLine(deliver);
        }
        m_InboundLine.Add(message, chaos.InboundLatencyMs, chaos.InboundJitterMs);
    }

    // Made apart from Receive: a lambda there would make its closure on every message, not only the first delayed one.
    private DelayLine InboundLine(Action<byte[]> deliver) => new(m => { if (!IsClosed) deliver(m); }, () => { });
}
