using System.Globalization;

namespace Tarrowind.Ui.Battle;

/// <summary>A league row as the progress bar needs it: its level, its lowest score and the next league's lowest score.</summary>
public readonly record struct LeagueBounds(int Level, int Min, int Next);

/// <summary>
/// The league bar of the victory and defeat screens: where it starts and ends for a trophy change, whether it wraps
/// through a league change, its step over <see cref="Steps"/> ticks, and the progress texts "x/y" (or the plain
/// trophy count in the top league).
/// </summary>
public sealed class LeagueProgress
{
    public const int Steps = 50;

    private readonly Func<int, LeagueBounds> m_League;
    private readonly int m_TopLevel;

    /// <param name="league">the league row for a trophy count.</param>
    /// <param name="topLevel">the number of league rows: the top league's level.</param>
    public LeagueProgress(Func<int, LeagueBounds> league, int topLevel)
    {
        m_League = league;
        m_TopLevel = topLevel;
    }

    /// <summary>The bar's fill for a trophy count in its league; full in the top league.</summary>
    public float Fill(int trophy)
    {
        LeagueBounds b = m_League(trophy);
        if (b.Level >= m_TopLevel || b.Next <= b.Min) return 1f;
        return Round4((float)(trophy - b.Min) / (b.Next - b.Min));
    }

    /// <summary>The progress text for a trophy count: "(trophy - min)/(next - min)", or the count alone in the top league.</summary>
    public string Text(int trophy)
    {
        LeagueBounds b = m_League(trophy);
        if (b.Level >= m_TopLevel) return N(trophy);
        return N(trophy - b.Min) + "/" + N(b.Next - b.Min);
    }

    /// <summary>The animation of a change: start and end fills, whether it wraps, whether the league changed and the step.</summary>
    public (float Before, float End, bool Wrap, bool Changed, float Step) Animate(int trophy, int score)
    {
        LeagueBounds before = m_League(trophy);
        LeagueBounds after = m_League(trophy + score);
        float start = Fill(trophy);
        float end;
        bool wrap = false, changed = before.Level != after.Level;
        if (!changed) end = before.Level >= m_TopLevel ? 1f : Fill(trophy + score);
        else if (after.Level >= m_TopLevel) end = 1f;
        else
        {
            end = Fill(trophy + score);
            wrap = true;
        }
        float step = Round4(wrap ? (1 - start + end) / Steps : (end - start) / Steps);
        return (start, end, wrap, changed, step);
    }

    /// <summary>The counting texts shown between the old and the new count (the end points excluded).</summary>
    public IEnumerable<string> CountTexts(int trophy, int score)
    {
        LeagueBounds before = m_League(trophy);
        LeagueBounds after = m_League(trophy + score);
        int sign = score >= 1 ? 1 : -1;
        for (int sc = sign; sign > 0 ? sc < score : score < sc; sc += sign)
        {
            int v = trophy + sc;
            if (before.Level >= m_TopLevel || (sign > 0 && before.Level == m_TopLevel - 1)) yield return N(v);
            else if (sign > 0 && before.Level <= m_TopLevel - 2 && before.Next < v) yield return N(v - after.Min) + "/" + N(after.Next - after.Min);
            else yield return N(v - before.Min) + "/" + N(before.Next - before.Min);
        }
    }

    private static float Round4(float f) => MathF.Round(f, 4, MidpointRounding.AwayFromZero);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
