using System.Text;

namespace Tarrowind.Session.Store;

// Duration texts of the views.
public static partial class GameTime
{
    private const int c_TextDay = 715;
    private const int c_TextHour = 716;
    private const int c_TextMinute = 717;
    private const int c_TextSecond = 718;

    /// <summary>
    /// A duration with its two largest units ("1D 1H", " 1M  5S"): a part below 10 is preceded by one blank
    /// (except the day part); the unit texts come from the text tables.
    /// </summary>
    public static string SecondToString(int second)
    {
        IStoreTexts texts = StoreServices.Current.Texts;
        string sUnit = texts.Get(c_TextSecond);
        if (second == 0) return "0" + sUnit;
        int d = second / DaySeconds;
        int h = second % DaySeconds / 3600;
        int m = second % 3600 / 60;
        int s = second % 60;
        var sb = new StringBuilder();
        if (d >= 1)
        {
            sb.Append(d).Append(texts.Get(c_TextDay));
            if (h >= 1) Part(sb.Append(' '), h, texts.Get(c_TextHour));
        }
        else if (h >= 1)
        {
            Part(sb, h, texts.Get(c_TextHour));
            if (m >= 1) Part(sb.Append(' '), m, texts.Get(c_TextMinute));
        }
        else
        {
            if (m >= 1) Part(sb, m, texts.Get(c_TextMinute));
            if (s >= 1)
            {
                if (m >= 1) sb.Append(' ');
                Part(sb, s, sUnit);
            }
        }
        return sb.ToString();
    }

    private static void Part(StringBuilder sb, int value, string unit)
    {
        if (value < 10) sb.Append(' ');
        sb.Append(value).Append(unit);
    }

    /// <summary>"MM:SS" below one hour, "HH:MM:SS" from one hour on (hours not limited).</summary>
    public static string SecondToString2(int second)
    {
        var sb = new StringBuilder();
        int rest = second;
        if (Math.Abs(second) >= 3600)
        {
            Two(sb, second / 3600).Append(':');
            rest = second % 3600;
        }
        Two(sb, rest / 60).Append(':');
        Two(sb, rest % 60);
        return sb.ToString();
    }

    private static StringBuilder Two(StringBuilder sb, int v) => v < 10 ? sb.Append('0').Append(v) : sb.Append(v);

    /// <summary>The leaderboard countdown "D:H:MM:SS" (day and hour fields "0" when none, two digits from 1 to 9).</summary>
    public static string SecondToString3(int second)
    {
        int d = second / DaySeconds;
        int h = second % DaySeconds / 3600;
        int m = second % 3600 / 60;
        int s = second % 60;
        var sb = new StringBuilder();
        Field(sb, d).Append(':');
        Field(sb, h).Append(':');
        Two(sb, m).Append(':');
        Two(sb, s);
        return sb.ToString();
    }

    private static StringBuilder Field(StringBuilder sb, int v) => v == 0 ? sb.Append('0') : Two(sb, v);

    /// <summary>Minutes and seconds with milliseconds: "1m 1.500s", "  0.500s".</summary>
    public static string MilSecToString(long milSec)
    {
        long secs = milSec / 1000;
        string first = secs > 59 ? (secs / 60) + "m" : " ";
        if (milSec % 1000 == 0 && secs % 60 == 0) return first;
        return first + " " + (secs % 60) + "." + (milSec % 1000) + "s";
    }
}
