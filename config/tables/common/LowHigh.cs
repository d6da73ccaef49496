namespace ConfigLib;

/// <summary>The "low#high" cell form shared by the unit and skill tables.</summary>
internal static class LowHigh
{
    /// <summary>low is "0" when missing or empty; high is the second piece, or low when that is missing or empty.</summary>
    public static void Split(string text, out string low, out string high)
    {
        string[] pieces = text.Split('#');
        low = pieces.Length > 0 && pieces[0].Length > 0 ? pieces[0] : "0";
        high = pieces.Length > 1 && pieces[1].Length > 0 ? pieces[1] : low;
    }
}
