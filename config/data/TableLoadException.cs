namespace ConfigLib;

/// <summary>
/// A table asset that cannot be read: missing, truncated, a malformed length prefix, or a cell that does not parse.
/// Row and Column are the 0-based data position of the failing cell, or -1 when the failure is not in one cell,
/// so a tool that writes assets can point at the source cell.
/// </summary>
public sealed class TableLoadException : Exception
{
    public string Asset { get; }
    public int Row { get; }
    public int Column { get; }

    /// <summary>The message without the asset and cell position.</summary>
    public string Detail { get; }

    public TableLoadException(string asset, string message, int row = -1, int column = -1, Exception? inner = null)
        : base(Describe(asset, message, row, column), inner)
    {
        Asset = asset;
        Row = row;
        Column = column;
        Detail = message;
    }

    private static string Describe(string asset, string message, int row, int column) =>
        row < 0 ? $"Table asset \"{asset}\": {message}" : $"Table asset \"{asset}\" row {row} column {column}: {message}";
}
