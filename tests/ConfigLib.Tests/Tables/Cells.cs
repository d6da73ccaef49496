namespace ConfigLib.Tests.Tables;

/// <summary>Builds small text grids for table fixtures: each row names only the cells it fills.</summary>
internal static class Cells
{
    public static string[] Row(int width, params (int Column, string Text)[] cells)
    {
        var row = new string[width];
        Array.Fill(row, "");
        foreach (var (column, text) in cells)
            row[column] = text;
        return row;
    }

    public static string[,] Grid(params string[][] rows)
    {
        int width = rows.Length == 0 ? 0 : rows.Max(r => r.Length);
        var grid = new string[rows.Length, width];
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < width; c++)
                grid[r, c] = c < rows[r].Length ? rows[r][c] : "";
        return grid;
    }
}
