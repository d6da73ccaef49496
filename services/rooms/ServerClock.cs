using System.Diagnostics;

namespace Tarrowind.Rooms;

/// <summary>The server clock: 32-bit milliseconds from a configurable start, wrapping at 2^32.</summary>
public sealed class ServerClock(uint startMs)
{
    private readonly Stopwatch m_Watch = Stopwatch.StartNew();

    public int NowMs => unchecked((int)(startMs + (uint)m_Watch.ElapsedMilliseconds));

    /// <summary>Monotonic milliseconds since the server started, for timers.</summary>
    public long ElapsedMs => m_Watch.ElapsedMilliseconds;
}
