namespace ConfigLib;

/// <summary>The level-by-threshold rule shared by the level, league and VIP tables.</summary>
internal static class LevelByExp
{
    /// <summary>
    /// On rows in ascending level order: the last row whose threshold is not above exp, or the first row when exp
    /// is below every threshold. An empty list is an index failure.
    /// </summary>
    public static int Find<T>(List<T> rows, Func<T, int> threshold, int exp)
    {
        for (int p = 0; p < rows.Count; p++)
        {
            if (threshold(rows[p]) > exp)
                return p > 0 ? p - 1 : 0;
        }
        if (rows.Count == 0)
            throw new IndexOutOfRangeException("level-by-experience lookup on an empty table");
        return rows.Count - 1;
    }
}
