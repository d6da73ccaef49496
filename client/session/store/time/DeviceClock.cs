namespace Tarrowind.Session.Store;

/// <summary>
/// The device's clock and time zone, the one source of "now" for the store and the clock service. Tests set a
/// fixed clock and zone with <see cref="Use"/>; the returned scope puts the real ones back.
/// </summary>
public static class DeviceClock
{
    private static Func<DateTime>? s_UtcNow;
    private static TimeZoneInfo? s_Zone;

    /// <summary>The device's UTC time.</summary>
    public static DateTime UtcNow => s_UtcNow?.Invoke() ?? DateTime.UtcNow;

    /// <summary>The device's time zone.</summary>
    public static TimeZoneInfo Zone => s_Zone ?? TimeZoneInfo.Local;

    /// <summary>The device's local wall-clock time.</summary>
    public static DateTime LocalNow => ToLocal(UtcNow);

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC on the device clock.</summary>
    public static long UnixSeconds => (UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    public static DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Zone);

    /// <summary>Replaces the clock (and optionally the zone) until the scope is disposed.</summary>
    public static IDisposable Use(Func<DateTime> utcNow, TimeZoneInfo? zone = null)
    {
        Func<DateTime>? oldClock = s_UtcNow;
        TimeZoneInfo? oldZone = s_Zone;
        s_UtcNow = utcNow;
        if (zone != null) s_Zone = zone;
        return new Scope(() =>
        {
            s_UtcNow = oldClock;
            s_Zone = oldZone;
        });
    }

    private sealed class Scope(Action undo) : IDisposable
    {
        private Action? m_Undo = undo;

        public void Dispose()
        {
            m_Undo?.Invoke();
            m_Undo = null;
        }
    }
}

/// <summary>Real time since start-up: the engine's clock, or the process's when no engine runs on this thread.</summary>
public static class RealClock
{
    private static readonly System.Diagnostics.Stopwatch s_Process = System.Diagnostics.Stopwatch.StartNew();

    public static float Now => Tarrowind.Engine.EngineHost.Current?.Clock.Realtime ?? (float)s_Process.Elapsed.TotalSeconds;
}
