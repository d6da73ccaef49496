/*
 * Runs the packer with its table and spire steps over a temporary content folder, then checks the
 * files written and the messages returned. The constructor writes the key file and the unit and
 * weight tables that all tests share. A test adds line-up files and enemy rows through Write and
 * Enemies before it calls Pack, and Dispose removes the folder.
 */
using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Tables;

public sealed class SpireStepTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID keeps the folders of tests apart.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tw-spire-" + Guid.NewGuid().ToString("N"));
    private string Content => Path.Combine(m_Root, "content");
    private string Output => Path.Combine(m_Root, "out");

    public SpireStepTests()
    {
        Write("settings/tablekey.txt", "key = 0x01234567 0x89ABCDEF FEDCBA98 76543210\n");
        Write("tables/tUnit.tsv", Tsv("Unit_Unit_", new() { ["Id"] = "1001", ["Level"] = "1", ["Spec"] = "0", ["Cost"] = "1" },
                                                    new() { ["Id"] = "1001", ["Level"] = "2", ["Spec"] = "0", ["Cost"] = "1" }));
        // These weights decide the strength ranges below: a cost 1 unit weighs 1 at star 1 and 3
        // at star 2.
        Write("tables/tEndlessWeights.tsv", Tsv("Endless_Weights_",
            new() { ["Star"] = "1", ["Cost1"] = "1", ["Cost2"] = "2", ["Cost3"] = "3", ["Cost4"] = "4", ["Cost5"] = "5" },
            new() { ["Star"] = "2", ["Cost1"] = "3", ["Cost2"] = "6", ["Cost3"] = "9", ["Cost4"] = "12", ["Cost5"] = "15" }));
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string Tsv(string prefix, params Dictionary<string, string>[] rows)
    {
        // The header is taken from the DataDefine constants that start with the prefix, sorted by
        // value so that columns stand in index order. Row keys omit the prefix, and a column a row
        // doesn't name becomes an empty cell.
        var columns = typeof(DataDefine).GetFields().Where(f => f.Name.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(f => (int)f.GetRawConstantValue()!).Select(f => f.Name[prefix.Length..]).ToList();
        var lines = new List<string> { string.Join('\t', columns.Select(c => prefix + c)) };
        lines.AddRange(rows.Select(row => string.Join('\t', columns.Select(c => row.GetValueOrDefault(c, "")))));
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>
    /// The catalog is narrowed to the three tables that these tests write.
    /// </summary>
    private PackResult Pack() => Tarrowind.Packer.Packer.Run(new PackOptions(Content, Output)
    {
        Catalog = TableAssetCatalog.Entries.Where(e => e.AssetName is "tUnit" or "tSpireNpc" or "tEndlessWeights").ToList(),
        Steps = [new TableStep(), new SpireStep()],
    });

    private void Enemies(params (string Map, string Weight)[] npcs) =>
        Write("tables/tSpireNpc.tsv", Tsv("Spire_SpireNpc_",
            npcs.Select((n, k) => new Dictionary<string, string> { ["Id"] = (k + 1).ToString(), ["NpcMap"] = n.Map, ["Weight"] = n.Weight }).ToArray()));

    [Fact]
    public void GoodLineUpIsWrittenPlainAndChecked()
    {
        // The leading variant line opens the first variant and leaves no empty one before it. The
        // units weigh 1 to 3 and 1 to 1, together 2 to 4, which is the range given to the enemy.
        Write("spire/Pair.txt", "variant\n1001 0 0 1 2\n1001 5 3 1 1\n");
        Enemies(("Pair", "2#4"));
        PackResult result = Pack();
        Assert.Empty(result.Messages);
        Assert.Equal(SpireLineupSource.Encode([[new(1001, 0, 0, 1, 2), new(1001, 5, 3, 1, 1)]]),
            File.ReadAllBytes(Path.Combine(Output, "tables/Spire_Pair.bytes")));
        Assert.False(File.Exists(Path.Combine(Output, "spire/Pair.txt")));
    }

    [Fact]
    public void FindingsNameTheFileAndLine()
    {
        Write("spire/Bad.txt", "1001 0 0 1 2\n1001 0 9 1 1\n");
        Write("spire/Stranger.txt", "2002 0 0 1 1\n");
        Enemies(("Missing", "1#2"), ("Stranger", "1#2"));
        PackResult result = Pack();
        var texts = result.Messages.Select(m => m.Format()).ToList();
        // One run must report all three findings, so an error in one line-up may not stop the
        // checks of the others. Only the parse error has a line number; the unknown unit and the
        // missing line-up are reported against the file as a whole.
        Assert.Contains(texts, t => t.Contains("Bad.txt(2): error") && t.Contains("z 9"));
        Assert.Contains(texts, t => t.Contains("Stranger.txt: error") && t.Contains("unit 2002"));
        Assert.Contains(texts, t => t.Contains("tSpireNpc.tsv: error") && t.Contains("\"Missing\""));
        Assert.False(File.Exists(Path.Combine(Output, "tables/Spire_Bad.bytes")));
    }

    [Fact]
    public void UnreachableStrengthRangeIsAWarning()
    {
        Write("spire/Pair.txt", "1001 0 0 1 1\n");
        // The only unit is cost 1 at star 1, so the line-up weighs exactly 1 and cannot reach 10
        // to 20. That still counts as a warning, not an error.
        Enemies(("Pair", "10#20"));
        var message = Assert.Single(Pack().Messages);
        Assert.False(message.IsError);
        Assert.Contains("weighs 1 to 1", message.Text);
    }
}
