/*
 * Packs a temporary content folder with Packer.Run and inspects both the output files and the
 * reported messages. The constructor writes a key setting and two files to be copied; a test adds
 * its table sources, calls Pack and reads the result back. Pack supplies a catalog of one table,
 * the column constants of ProbeDefine and the table step alone, so the game's own tables play no
 * part. PackedDesignTablesTests is separate and loads the real packed tables through
 * PackedContent.
 */
using ConfigLib.Tests.Support;
using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

/// <summary>The column constants of the fixture table (a gap at position 2 stays an empty cell).</summary>
public static class ProbeDefine
{
    public const int Probe_Probe_Id = 0;
    public const int Probe_Probe_Formula = 1;
    public const int Probe_Probe_Note = 3;
    /// <summary>
    /// It lies outside the prefix Probe_Probe_, so tProbe is not asked for it; the source without a
    /// catalog entry uses it.
    /// </summary>
    public const int Other_Other_Id = 0;
}

public sealed class PackerTests : IDisposable
{
    /// <summary>
    /// The order differs from the constants on purpose: cells have to be placed by column name, not
    /// by their position in the source.
    /// </summary>
    private const string Header = "Probe_Probe_Note\tProbe_Probe_Id\tProbe_Probe_Formula";

    /// <summary>
    /// A new name per instance keeps tests and parallel runs out of each other's folders.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tw-packer-" + Guid.NewGuid().ToString("N"));
    private string Content => Path.Combine(m_Root, "content");
    private string Output => Path.Combine(m_Root, "out");

    public PackerTests()
    {
        // These words must equal AssetFixture.Key, which decodes the packed table below. The line
        // also mixes words with and without "0x", so both spellings have to be accepted.
        Write("settings/tablekey.txt", "# test key\nkey = 0x01234567 0x89ABCDEF FEDCBA98 76543210\n");
        Write("text/readme.txt", "copied as it is");
        Write("tables/notes/keep.txt", "not a table: copied");
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private PackResult Pack() => Tarrowind.Packer.Packer.Run(new PackOptions(Content, Output)
    {
        Catalog = [new TableAssetInfo("tProbe", "Probe_Probe_", () => new ProbeTable("tProbe"))],
        Columns = ColumnDefinitions.FromConstants(typeof(ProbeDefine)),
        Steps = [new TableStep()],
    });

    [Fact]
    public void PacksCellsAtTheirColumnPositionsAndCopiesTheRest()
    {
        // The source carries a byte order mark, both kinds of line end, a blank line, a cell with
        // outer blanks and a row with empty cells.
        Write("tables/tProbe.tsv", "\uFEFF" + Header + "\r\n first \t7\tp*2\r\n\r\n\t-3\t\t\n");
        PackResult result = Pack();
        Assert.Empty(result.Messages);

        var raw = new RawTable();
        raw.ReadPlain("tProbe", TEA.decode(File.ReadAllBytes(Path.Combine(Output, "tables/tProbe.bytes")), AssetFixture.Key));
        // The blank line is not a row. There are four columns because the highest constant is 3,
        // although the source has three.
        Assert.Equal((2, 4), (raw.RowCount, raw.ColumnCount));
        // Note is the first source column but lands at position 3 with its blanks kept; position 2
        // has no constant and stays empty.
        Assert.Equal(["7", "p*2", "", " first "], Enumerable.Range(0, 4).Select(c => raw.GetStr(0, c)));
        Assert.Equal(["-3", "", "", ""], Enumerable.Range(0, 4).Select(c => raw.GetStr(1, c)));

        Assert.Equal("copied as it is", File.ReadAllText(Path.Combine(Output, "text/readme.txt")));
        Assert.True(File.Exists(Path.Combine(Output, "tables/notes/keep.txt")));
        Assert.True(File.Exists(Path.Combine(Output, "settings/tablekey.txt")));
        Assert.False(File.Exists(Path.Combine(Output, "tables/tProbe.tsv")));
        Assert.Equal(0, Pack().CopiedCount); // unchanged files are not copied again
    }

    [Fact]
    public void OutputsOfRemovedSourcesGoButForeignFilesStay()
    {
        // A header without rows is a valid table.
        Write("tables/tProbe.tsv", Header + "\n");
        Write("text/old.txt", "soon removed");
        Directory.CreateDirectory(Output);
        // Written before the first run, so the packer must tell its own outputs from files that
        // were already there.
        File.WriteAllText(Path.Combine(Output, "foreign.txt"), "not the packer's");
        Assert.Empty(Pack().Messages);
        Assert.True(File.Exists(Path.Combine(Output, "text/old.txt")));

        File.Delete(Path.Combine(Content, "text/old.txt"));
        // The second run has to know that the first one wrote old.txt, as no source points to it
        // any more.
        Assert.Empty(Pack().Messages);
        Assert.False(File.Exists(Path.Combine(Output, "text/old.txt")));
        Assert.True(File.Exists(Path.Combine(Output, "text/readme.txt")));
        Assert.True(File.Exists(Path.Combine(Output, "tables/tProbe.bytes")));
        Assert.True(File.Exists(Path.Combine(Output, "foreign.txt")));
    }

    /// <summary>
    /// Each case holds the source, the expected line and column, and a part of the message. Both
    /// count from 1 in the source, blank lines included: "x2" follows a blank third line and is
    /// reported at (4, 2). Column 0 means that no single column can be named, as when one is
    /// missing.
    /// </summary>
    public static TheoryData<string, int, int, string> BadSources => new()
    {
        { Header + "\tProbe_Probe_Bogus\n1\tx\t2\n", 1, 4, "unknown column \"Probe_Probe_Bogus\"" },
        { "Probe_Probe_Id\tProbe_Probe_Formula\n1\t2\n", 1, 0, "missing column \"Probe_Probe_Note\"" },
        { Header + "\tProbe_Probe_Id\n", 1, 4, "column \"Probe_Probe_Id\" appears twice" },
        { Header + "\na\t1\t1\n\nb\tx2\t1\n", 4, 2, "column \"Probe_Probe_Id\": \"x2\" is not a valid integer" },
        { Header + "\na\t1\t1+2)\n", 2, 3, "column \"Probe_Probe_Formula\": \"1+2)\" is not a valid formula" },
        { Header + "\na\t1\t1\tstray\n", 2, 4, "has no column in the header" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void BadSourceFailsNamingFileRowAndColumn(string tsv, int line, int column, string text)
    {
        Write("tables/tProbe.tsv", tsv);
        PackResult result = Pack();
        PackMessage error = Assert.Single(result.Messages, m => m.IsError);
        Assert.Equal(Path.Combine(Content, "tables/tProbe.tsv"), error.File);
        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.Contains(text, error.Text);
        // The form "path(line…): error CODE: text" is one that MSBuild recognises as an error, so
        // a change here can hide failures from a build.
        Assert.StartsWith($"{error.File}({line}", error.Format());
        Assert.Contains(": error TWPACK: ", error.Format());
    }

    [Fact]
    public void SourceWithoutCatalogEntryAndCatalogEntryWithoutSource()
    {
        Write("tables/tOther.tsv", "Other_Other_Id\n1\n");
        PackResult result = Pack();
        // A source the catalog does not know is an error, while a catalog entry without a source
        // yields a message that is not an error.
        Assert.Contains(result.Messages, m => m.IsError && m.File.EndsWith("tOther.tsv") && m.Text.Contains("\"tOther\""));
        Assert.Contains(result.Messages, m => !m.IsError && m.File.EndsWith("tProbe.tsv") && m.Text.Contains("no source file"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("key = 1 2 3\n")]
    [InlineData("key = 1 2 3 zz\n")]
    public void MissingOrMalformedKeySettingFailsThePack(string? setting)
    {
        string keyFile = Path.Combine(Content, "settings/tablekey.txt");
        // The three cases are no file, too few words and a word that is not hexadecimal.
        if (setting == null) File.Delete(keyFile); else File.WriteAllText(keyFile, setting);
        Write("tables/tProbe.tsv", Header + "\n");
        // The table itself is valid, so the single message has to come from the key and name its
        // file.
        PackMessage error = Assert.Single(Pack().Messages);
        Assert.True(error.IsError);
        Assert.Equal(keyFile, error.File);
    }

    [Fact]
    public void DiscoveredStepsIncludeTheTableStepFirst()
    {
        IReadOnlyList<IContentStep> steps = Tarrowind.Packer.Packer.DiscoverSteps();
        Assert.IsType<TableStep>(steps[0]);
        // The step claims .tsv files directly in tables, but not those in a subfolder or in
        // another folder.
        Assert.True(steps[0].Claims("tables/tUnit.tsv"));
        Assert.False(steps[0].Claims("tables/spire/tUnit.tsv"));
        Assert.False(steps[0].Claims("text/en.tsv"));
    }
}

/// <summary>The design tables of content/tables as the build packed them beside these tests.</summary>
public class PackedDesignTablesTests
{
    [Fact]
    public void EveryCatalogAssetIsPackedAndLoadsWithTheShippedKey()
    {
        // Must exist before the first Factory call, as the tables are read from the packed content
        // it provides.
        using var content = new PackedContent();
        foreach (TableAssetInfo info in TableAssetCatalog.Entries)
        {
            Table table = info.Factory();
            Assert.Equal(info.AssetName, table.GetFileName());
        }
        // Adding or removing a catalog entry means changing this number too; without it, an entry
        // lost from the catalog would go unnoticed by the loop.
        Assert.Equal(54, TableAssetCatalog.Entries.Count);
    }
}
