namespace ConfigLib;

/// <summary>Cell rules that build richer values than numbers and lists.</summary>
public static class ConfigLibExtension
{
    /// <summary>A formula parsed from the cell text; a malformed formula fails naming the asset, row and column.</summary>
    public static PolishNotation GetPolishNotation(this RawTable raw, int r, int c)
    {
        string text = raw.GetStr(r, c);
        try
        {
            return new PolishNotation(text);
        }
        catch (InvalidOperationException e)
        {
            throw raw.CellError(r, c, $"\"{text}\" is not a valid formula", e);
        }
    }
}
