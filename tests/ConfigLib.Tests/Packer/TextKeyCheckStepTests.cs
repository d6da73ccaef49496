/*
 * Checks that TextKeyCheckStep accepts table cells whose text keys are listed in keys.txt and
 * reports the others. The constructor writes the key list, each test adds its own tProbe table,
 * and Errors runs the step on the name and description columns of that table.
 */
using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

public sealed class TextKeyCheckStepTests : IDisposable
{
    private readonly StepFolder m_Folder = new();
    private string Content => m_Folder.Content;

    public TextKeyCheckStepTests()
    {
        Write("text/keys.txt", "Probe_Name_1\nProbe_Desc_1\nProbe_Name_2\n");
    }

    public void Dispose() => m_Folder.Dispose();

    private void Write(string relative, string text) => m_Folder.Write(relative, text);

    private List<PackMessage> Errors() => m_Folder.Errors(new TextKeyCheckStep([("tProbe", "Probe_Probe_Name"), ("tProbe", "Probe_Probe_Desc")]));

    [Fact]
    public void KnownKeysAndEmptyCellsPass()
    {
        // Three lenient cases pass here: spaces around a key, an empty cell, and a row that ends
        // before the text columns.
        Write("tables/tProbe.tsv", "Probe_Probe_Id\tProbe_Probe_Name\tProbe_Probe_Desc\n1\tProbe_Name_1\tProbe_Desc_1\n2\t Probe_Name_2 \t\n3\n");
        Assert.Empty(Errors());
    }

    [Fact]
    public void EveryUnknownKeyFailsWithFileLineAndColumn()
    {
        Write("tables/tProbe.tsv",
              "Probe_Probe_Id\tProbe_Probe_Desc\tProbe_Probe_Name\n1\tProbe_Desc_1\tProbeName_1\n\n2\tprobe_desc_1\tProbe_Name_2\n");
        List<PackMessage> errors = Errors();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Equal(Path.Combine(Content, "tables/tProbe.tsv"), e.File));
        Assert.Equal([(2, 3), (4, 2)], errors.Select(e => (e.Line, e.Column)).Order());
        Assert.Contains(errors, e => e.Text.Contains("\"ProbeName_1\"") && e.Text.Contains("Probe_Probe_Name"));
        Assert.Contains(errors, e => e.Text.Contains("\"probe_desc_1\"")); // keys are case-sensitive
    }

    [Fact]
    public void MissingTextColumnOrKeyListFails()
    {
        Write("tables/tProbe.tsv", "Probe_Probe_Id\tProbe_Probe_Name\n1\tProbe_Name_1\n");
        PackMessage missing = Assert.Single(Errors());
        Assert.Contains("Probe_Probe_Desc", missing.Text);

        File.Delete(Path.Combine(Content, "text/keys.txt"));
        // The table still lacks its description column, so this looks for the key list error among
        // possibly several.
        Assert.Contains(Errors(), e => e.File.EndsWith("keys.txt"));
    }
}
