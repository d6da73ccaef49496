using System.Globalization;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// The card line of the upgrade result: the cards spent counting down to zero, then the need of the next level.
/// 9999 as the next need stands for "no next level".
/// </summary>
public static class UpgradeCountdown
{
    public const int NoNextLevel = 9999;

    /// <summary>The count-down lines shown 0.06 s each: four equal steps from num, or num steps of one below 4.</summary>
    public static List<string> Steps(int num)
    {
        var lines = new List<string>();
        string of = "/" + num.ToString(CultureInfo.InvariantCulture);
        if (num >= 4)
        {
            int step = num / 4;
            for (int i = 0; i < 4; i++) lines.Add((num - i * step).ToString(CultureInfo.InvariantCulture) + of);
        }
        else
        {
            for (int i = 0; i < num; i++) lines.Add((num - i).ToString(CultureInfo.InvariantCulture) + of);
        }
        return lines;
    }

    /// <summary>The final card line: "0/next", or the max-level text when there is no next level.</summary>
    public static string Final(int next, string maxText) =>
        next == NoNextLevel ? maxText : "0/" + next.ToString(CultureInfo.InvariantCulture);
}
