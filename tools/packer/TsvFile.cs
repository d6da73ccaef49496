using System.Text;

namespace Tarrowind.Packer;

/// <summary>
/// A tab-separated source table: the first line is the header, every further line one row. Lines that hold nothing
/// but blanks and tabs are skipped; cells are taken as written (no quoting), only a line's trailing CR is dropped.
/// </summary>
public sealed class TsvFile
{
    public sealed record Row(int Line, string[] Cells);

    public string[] Header { get; }
    public List<Row> Rows { get; } = [];

    private TsvFile(string[] header) { Header = header; }

    public static TsvFile Parse(string text)
    {
        string[] lines = text.Split('\n');
        TsvFile? file = null;
        for (int k = 0; k < lines.Length; k++)
        {
            string line = lines[k].EndsWith('\r') ? lines[k][..^1] : lines[k];
            if (k == 0) line = line.TrimStart('\uFEFF');
            if (line.Trim(' ', '\t').Length == 0) continue;
            string[] cells = line.Split('\t');
            if (file == null) file = new TsvFile(cells.Select(c => c.Trim()).ToArray());
            else file.Rows.Add(new Row(k + 1, cells));
        }
        return file ?? new TsvFile([]);
    }

    public static TsvFile Read(string path) => Parse(File.ReadAllText(path, new UTF8Encoding(false, true)));
}
