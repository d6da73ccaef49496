using System.Diagnostics;

namespace Tarrowind.Realtime.Platform;

/// <summary>
/// The client's estimate of the server clock: the offset from the local clock, taken from the answer with the
/// shortest round trip among the recent pings (half the round trip counted as the way back).
/// </summary>
internal sealed class ClockSync
{
    private const int Window = 16;
    private readonly Stopwatch m_Watch = Stopwatch.StartNew();
    private readonly (long Rtt, long Offset)[] m_Samples = new (long, long)[Window];
    private int m_Count;
    private int m_Next;
    private long m_Offset;

    public long LocalMs => m_Watch.ElapsedMilliseconds;

    public long LocalTicks => m_Watch.ElapsedTicks;

    /// <summary>The newest round trip of a ping, in milliseconds.</summary>
    public double LastRoundTripMs { get; private set; }

    public int ServerMs => unchecked((int)(uint)(LocalMs + m_Offset));

    public void Reset(int serverMs)
    {
        m_Count = 0;
        m_Next = 0;
        m_Offset = (uint)serverMs - LocalMs;
    }

    /// <summary>Takes a ping answer: the local ticks it was sent at and the server's time in it.</summary>
    public void Sample(long sentTicks, int serverMs)
    {
        long nowTicks = m_Watch.ElapsedTicks;
        long rttMs = Math.Max(0, (nowTicks - sentTicks) * 1000 / Stopwatch.Frequency);
        LastRoundTripMs = (nowTicks - sentTicks) * 1000.0 / Stopwatch.Frequency;
        long local = nowTicks * 1000 / Stopwatch.Frequency;
        // Unwrapped against the current estimate, so a wrap of the server clock does not jump the offset.
        long estimate = (uint)(local + m_Offset);
        long server = (uint)serverMs + rttMs / 2;
        long delta = server - estimate;
        if (delta > int.MaxValue) delta -= 1L << 32;
        if (delta < int.MinValue) delta += 1L << 32;
        m_Samples[m_Next] = (rttMs, m_Offset + delta);
        m_Next = (m_Next + 1) % Window;
        m_Count = Math.Min(m_Count + 1, Window);
        (long Rtt, long Offset) best = m_Samples[0];
        for (int i = 1; i < m_Count; i++) if (m_Samples[i].Rtt < best.Rtt) best = m_Samples[i];
        m_Offset = best.Offset;
    }
}
