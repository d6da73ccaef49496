using System.Globalization;

namespace ConfigLib;

/// <summary>
/// Number parsing for the pieces of a cell that a table splits itself (whole cells go through the cell rules of
/// <see cref="RawTable"/>). A piece that is not a number fails the load naming the asset, row and column.
/// </summary>
internal static class CellParse
{
    public static int Int(RawTable raw, int r, int c, string text) =>
        TryInt(text, out int v) ? v : throw raw.CellError(r, c, $"\"{text}\" is not a valid integer");

    public static short Short(RawTable raw, int r, int c, string text) =>
        TryShort(text, out short v) ? v : throw raw.CellError(r, c, $"\"{text}\" is not a valid 16-bit integer");

    public static float Float(RawTable raw, int r, int c, string text) =>
        TryFloat(text, out float v) ? v : throw raw.CellError(r, c, $"\"{text}\" is not a valid number");

    public static bool TryInt(string text, out int v) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    public static bool TryShort(string text, out short v) =>
        short.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    public static bool TryFloat(string text, out float v) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
