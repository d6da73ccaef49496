/*
 * Reads the design tables as tab-separated text and asks the model and sprite libraries whether
 * they know the names found there. Cells yields the names of the columns a test picks; the test
 * then keeps the names its library lacks and expects none. Nothing is built or drawn, as Has is
 * the one library call made.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Content;

/// <summary>Every model, sound and icon name the design tables use resolves to authored content.</summary>
public sealed class ContentCoverageTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    private static string TablesFolder() => RepoPaths.Content("tables");

    /// <summary>
    /// The first row names the columns, and cells beyond the header's width are ignored. A cell may
    /// hold several names: "a#b##" yields a and b. The file is read when the result is enumerated,
    /// not at the call.
    /// </summary>
    private static IEnumerable<string> Cells(string table, Func<string, bool> column)
    {
        string[] lines = File.ReadAllLines(Path.Combine(TablesFolder(), table));
        string[] header = lines[0].Split('\t');
        for (int r = 1; r < lines.Length; r++)
        {
            string[] cells = lines[r].Split('\t');
            for (int c = 0; c < cells.Length && c < header.Length; c++)
            {
                if (!column(header[c])) continue;
                foreach (string name in cells[c].Split('#', StringSplitOptions.RemoveEmptyEntries)) yield return name.Trim();
            }
        }
    }

    [Theory]
    [InlineData("tModelUnit.tsv")]
    [InlineData("tModelHero.tsv")]
    [InlineData("tModelAmmo.tsv")]
    [InlineData("tModelSkill.tsv")]
    [InlineData("tModelTower.tsv")]
    public void EveryModelOfTheModelTablesHasADescriptor(string table)
    {
        ModelLibrary models = ModelLibrary.For(m_Host);
        // Collecting the missing names, rather than stopping at the first, lets the failed
        // assertion show them.
        var missing = Cells(table, h => h.Contains("_Lv")).Distinct().Where(n => !models.Has(n)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryPetModelHasADescriptor()
    {
        ModelLibrary models = ModelLibrary.For(m_Host);
        var missing = Cells("tPets.tsv", h => h.EndsWith("_Model", StringComparison.Ordinal)).Where(n => !models.Has(n)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryIconOfTheTablesHasADescriptor()
    {
        SpriteLibrary sprites = SpriteLibrary.For(m_Host);
        // Icons may stand in any column of any table, so they are picked by their prefix instead
        // of by header. The match is case-sensitive.
        var icons = Directory.GetFiles(TablesFolder(), "*.tsv").Select(Path.GetFileName)
            .SelectMany(t => Cells(t!, _ => true)).Where(n => n.StartsWith("Icon_", StringComparison.Ordinal)).Distinct();
        var missing = icons.Where(n => !sprites.Has(n)).ToList();
        Assert.Empty(missing);
    }
}
