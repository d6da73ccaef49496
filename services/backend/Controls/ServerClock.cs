namespace Tarrowind.Backend.Controls;

/// <summary>
/// The server's clock: the system clock plus an offset that only the test controls move. Game timers read it;
/// session idleness reads <see cref="RealSeconds"/>, so that moving the clock does not log every player out.
/// </summary>
public sealed class ServerClock
{
    private long m_OffsetSeconds;

    public long OffsetSeconds => Interlocked.Read(ref m_OffsetSeconds);

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public long NowSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds() + OffsetSeconds;

    /// <summary>The system clock, never moved.</summary>
    public static long RealSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public DateTimeOffset Now => DateTimeOffset.FromUnixTimeSeconds(NowSeconds);

    public void Advance(long seconds) => Interlocked.Add(ref m_OffsetSeconds, seconds);

    public void Set(long unixSeconds) =>
        Interlocked.Exchange(ref m_OffsetSeconds, unixSeconds - DateTimeOffset.UtcNow.ToUnixTimeSeconds());
}
