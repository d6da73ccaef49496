using System.Globalization;

namespace Tarrowind.Host;

/// <summary>
/// How many times faster than real time the match clock of this process runs: 1 unless the environment variable
/// <c>TW_MATCH_SPEED</c> names a factor from 1 to 64 (tests that play whole matches as processes set it; every
/// client of a room must be given the same). Only the pace changes: the simulation steps through the same frames
/// with the same commands, so its results are those of a match at real speed. Read once at start.
/// </summary>
public static class MatchClockSpeed
{
    public const string Variable = "TW_MATCH_SPEED";

    public const double Max = 64;

    /// <summary>The factor in use; the first read logs it, or why the variable was ignored.</summary>
    public static double Factor { get; } = FromEnvironment();

    /// <summary>The factor a text names; 1 with a reason for an empty, unreadable or out-of-range text.</summary>
    public static double Parse(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
            return 1;
        if (!double.TryParse(text.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
        {
            problem = $"{Variable}={text} is not a number: the match clock runs at real speed.";
            return 1;
        }
        if (v < 1 || v > Max)
        {
            problem = $"{Variable}={text} is outside 1 to {Max.ToString(CultureInfo.InvariantCulture)}: the match clock runs at real speed.";
            return 1;
        }
        return v;
    }

    private static double FromEnvironment()
    {
        double factor = Parse(Environment.GetEnvironmentVariable(Variable), out string? problem);
        if (problem != null)
            DebugUtils.Warning(problem);
        else if (factor != 1)
            DebugUtils.Log("Match clock runs " + factor.ToString(CultureInfo.InvariantCulture) + " times faster (" + Variable + ")");
        return factor;
    }

    /// <summary>Real milliseconds as match-clock milliseconds.</summary>
    public static long Scale(double realMilliseconds) => (long)(realMilliseconds * Factor);
}
