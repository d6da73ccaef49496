namespace Tarrowind.Ui.Home;

/// <summary>The calendars' date: the UTC calendar date of the last time the server sent.</summary>
public static class ServerDate
{
    public static DateTime Now => DateTime.UnixEpoch.AddSeconds(Math.Clamp(GameTime.LastServerTime, 0, 253402300799));

    public static int DaysInMonth(DateTime d) => DateTime.DaysInMonth(d.Year, d.Month);

    public static bool IsLastDayOfMonth(DateTime d) => d.Day == DaysInMonth(d);

    /// <summary>The month's range, "2026.12.1-2026.12.31" (no leading zeros).</summary>
    public static string MonthRange(DateTime d) => FormattableString.Invariant($"{d.Year}.{d.Month}.1-{d.Year}.{d.Month}.{DaysInMonth(d)}");
}
