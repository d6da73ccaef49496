using ConfigLib;

namespace Tarrowind.Ui.Modes.Jail;

/// <summary>
/// The jails on fixed calendars of server time: the unit jail (three units of ranked and team matches) changes every
/// two days, the synergy jail of the daily challenge every day, both at 00:00 UTC.
/// </summary>
public static class JailLogic
{
    public const long UnitJailPeriod = 172800, SynergyJailPeriod = 86400;

    /// <summary>Server seconds since 1970 (tests may fix it).</summary>
    public static Func<long> Now { get => s_HookNow.Value; set => s_HookNow.Value = value; }

    private static readonly Hook<Func<long>> s_HookNow = new(GameTime.GetSecTime);

    /// <summary>Row position and seconds left (P down to 1) of a rotation at time t.</summary>
    public static (long Position, int SecondsLeft) Rotation(long t, long period) =>
        (FloorDiv(t, period), (int)(period - FloorMod(t, period)));

    public static TableUnitJail.TableUnitJailData GetJailData(out int secLeft)
    {
        (long position, secLeft) = Rotation(Now(), UnitJailPeriod);
        return ConfigLibInterface.GetTableUnitJail().Get(position);
    }

    public static TableSynergyJail.TableSynergyJailData GetEndlessSynergyJailData(out int secLeft)
    {
        (long position, secLeft) = Rotation(Now(), SynergyJailPeriod);
        return ConfigLibInterface.GetTableEndlessSynergyJail().Get(position);
    }

    /// <summary>The countdown: "1h 0m 5s", "2m 30s" or "45s".</summary>
    public static string TimeText(int s)
    {
        int h = s / 3600, m = s / 60 % 60, r = s % 60;
        string N(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (s > 3599) return N(h) + "h " + N(m) + "m " + N(r) + "s";
        return m != 0 ? N(m) + "m " + N(r) + "s" : N(r) + "s";
    }

    // A clock set before 1970 still gives a row and a positive count.
    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    private static long FloorMod(long a, long b) => a - FloorDiv(a, b) * b;
}
