namespace Tarrowind.Session.Store;

/// <summary>
/// The clock service: the offset between the device clock and the backend clock (taken from every server time
/// the heartbeat delivers), server-corrected Unix times, day boundaries and date conversions. Process-wide: a
/// restart keeps the offset until the next heartbeat of the new session replaces it.
/// </summary>
public static partial class GameTime
{
    public const int DaySeconds = 86400;

    private static long lastServerTime;
    private static long localTimeOnSetServerTime;
    private static int serverDayStartTime;
    private static long deltaSecFromServerTime;
    private static long deltaMilSecFromServerTime;
    private static bool sUseServerTime;
    private static int serverNextDayStartTime;
    private static int sTimeZone;

    public static long LastServerTime => lastServerTime;

    /// <summary>A server time has been received.</summary>
    public static bool UseServerTime => sUseServerTime;

    /// <summary>Takes a server time (Unix seconds): the offsets follow, and the store checks its daily data.</summary>
    public static void SetServerTime(long sec)
    {
        lastServerTime = sec;
        localTimeOnSetServerTime = DeviceClock.UnixSeconds;
        deltaSecFromServerTime = localTimeOnSetServerTime - lastServerTime;
        // The millisecond clock is corrected by whole seconds only.
        deltaMilSecFromServerTime = (long)(int)deltaSecFromServerTime * 1000;
        sUseServerTime = true;
        CommonManager.Instance.SetFirstTimeData(sec);
    }

    /// <summary>Forgets every offset (tests).</summary>
    internal static void ResetForTests()
    {
        lastServerTime = 0;
        localTimeOnSetServerTime = 0;
        serverDayStartTime = 0;
        deltaSecFromServerTime = 0;
        deltaMilSecFromServerTime = 0;
        sUseServerTime = false;
        serverNextDayStartTime = 0;
        sTimeZone = 0;
    }

    /// <summary>The server-corrected now in Unix seconds.</summary>
    public static long GetSecTime() => DeviceClock.UnixSeconds - deltaSecFromServerTime;

    /// <summary>The server-corrected now in Unix milliseconds.</summary>
    public static long GetMilSecTime() => DeviceUnixMilliseconds() - deltaMilSecFromServerTime;

    /// <summary>The device clock in Unix milliseconds, uncorrected.</summary>
    public static long GetMilSecTime_() => DeviceUnixMilliseconds();

    /// <summary>The local wall-clock time counted as seconds since 1970-01-01 00:00 of that wall clock, corrected.</summary>
    public static long GetLocalSecTime() =>
        (DeviceClock.LocalNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond - deltaSecFromServerTime;

    public static long GetEscapedTime(long oldTimeMilSec) => GetMilSecTime() - oldTimeMilSec;

    public static int GetEscapedTimeSec(long oldTimeMilSec) => (int)(GetEscapedTime(oldTimeMilSec) / 1000);

    public static int GetHour() => DeviceClock.LocalNow.Hour;

    public static int NowHour() => GetHour();

    /// <summary>The device's UTC offset in whole hours, truncated toward 0.</summary>
    public static int TimeZone() => (int)(DeviceClock.LocalNow - DeviceClock.UtcNow).TotalHours;

    public static int GetTimeZone() => sTimeZone;

    public static void SetServerDayStartTime(int sec)
    {
        serverDayStartTime = sec;
        serverNextDayStartTime = sec + DaySeconds;
        SetCurrentTimeZone(sec);
    }

    private static void SetCurrentTimeZone(int sec) => sTimeZone = DeviceClock.ToLocal(DateTime.UnixEpoch.AddSeconds(sec)).Hour;

    public static int GetServerDayStartTime() => serverDayStartTime;

    public static long GetServerDayStartTimeMilSec() => serverDayStartTime * 1000L;

    public static long GetSecondsToNextDay() => serverNextDayStartTime - GetSecTime();

    public static long SecondToMilSec(int sec) => sec * 1000L;

    /// <summary>Seconds left until 23:59:59 on the device's local clock, of the server-corrected now.</summary>
    public static int GetFirstWinTimeLeftCd()
    {
        DateTime local = DeviceClock.ToLocal(DateTime.UnixEpoch.AddSeconds(GetSecTime()));
        return (23 - local.Hour) * 3600 + (59 - local.Minute) * 60 + (59 - local.Second);
    }

    /// <summary>Seconds from a Unix time to the next 00:00 UTC; exactly 86400 at a UTC midnight.</summary>
    public static double SecondsToNextDay(long secTime)
    {
        long intoDay = ((secTime % DaySeconds) + DaySeconds) % DaySeconds;
        return DaySeconds - intoDay;
    }

    public static DateTime GetUTCTime(long secTime) => DateTime.UnixEpoch.AddSeconds(secTime);

    /// <summary>The local date and time of a Unix time.</summary>
    public static DateTime ConvertIntDateTime(double d) => DeviceClock.ToLocal(DateTime.UnixEpoch).AddSeconds(d);

    /// <summary>Seconds from the local time of the Unix epoch to a local time.</summary>
    public static double ConvertDateTimeInt(DateTime time) => (time - DeviceClock.ToLocal(DateTime.UnixEpoch)).TotalSeconds;

    /// <summary>Whole seconds from 1970-01-01 00:00 to a date, both taken without conversion.</summary>
    public static double ConvertToUnixOfTime(DateTime date) =>
        Math.Floor((date - new DateTime(1970, 1, 1, 0, 0, 0, date.Kind)).TotalSeconds);

    /// <summary>The local date and time of a Unix time given as decimal text; a text that is not a number gives the epoch.</summary>
    public static DateTime StampToDateTime(string? timeStamp)
    {
        long.TryParse(timeStamp, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long sec);
        return ConvertToDateTime(sec * TimeSpan.TicksPerSecond);
    }

    public static DateTime ConvertToDateTime(long ticks) => DeviceClock.ToLocal(DateTime.UnixEpoch).AddTicks(ticks);

    public static string SecondToDate(long second, bool bLongDate)
    {
        DateTime utc = GetUTCTime(second);
        return bLongDate ? utc.ToLongDateString() : utc.ToShortDateString();
    }

    public static string SecondToStringYMDLocal(long second) =>
        DeviceClock.ToLocal(GetUTCTime(second)).ToString("yyyy/MM/dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    public static long NANOSECOND_GetTimeSinceStart() => (long)(Tarrowind.Engine.Time.RealtimeSinceStartup * 1e9f);

    public static long NANOSECOND_GetEscapeTime(long oldTime) => NANOSECOND_GetTimeSinceStart() - oldTime;

    private static long DeviceUnixMilliseconds() => (DeviceClock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;
}
