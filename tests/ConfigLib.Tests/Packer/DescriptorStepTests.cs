/*
 * Runs DescriptorStep on a small temporary content folder and looks at the errors it reports. The
 * constructor writes one valid model descriptor and one valid icon descriptor, whose "match"
 * patterns define the names a table may use. Each test then adds a table, and in the failing case
 * a malformed descriptor. StepFolder owns the folder and removes it on disposal.
 */
using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

public sealed class DescriptorStepTests : IDisposable
{
    private readonly StepFolder m_Folder = new();
    private string Content => m_Folder.Content;

    public DescriptorStepTests()
    {
        Write("models/units/probe.json", "{\n \"match\": [\"mdl_Probe*\"],\n \"parts\": []\n}\n");
        Write("sprites/icons/probe.json", "{\n \"match\": [\"Icon_Probe\"],\n \"size\": [8, 8],\n \"layers\": []\n}\n");
    }

    public void Dispose() => m_Folder.Dispose();

    private void Write(string relative, string text) => m_Folder.Write(relative, text);

    private List<PackMessage> Errors() => m_Folder.Errors(new DescriptorStep());

    [Fact]
    public void NamesThatResolvePass()
    {
        // mdl_Probe_2 resolves through the trailing "*" of the model pattern, Icon_Probe by its
        // full name.
        Write("tables/tPets.tsv", "Pets_Pets_Id\tPets_Pets_Model\tPets_Pets_Icon\n1\tmdl_Probe_2\tIcon_Probe\n");
        Assert.Empty(Errors());
    }

    [Fact]
    public void ABrokenDescriptorAndUnknownModelAndIconNamesFailWithFileLineAndColumn()
    {
        Write("sprites/icons/broken.json", "{\n \"size\": ,\n}\n");
        Write("tables/tPets.tsv", "Pets_Pets_Id\tPets_Pets_Model\tPets_Pets_Icon\n1\tmdl_Probe_2\tIcon_Probe\n2\tmdl_Nobody\tIcon_Nobody\n");
        List<PackMessage> errors = Errors();
        Assert.Equal(3, errors.Count);
        PackMessage broken = Assert.Single(errors, e => e.File.EndsWith("broken.json", StringComparison.Ordinal));
        Assert.Equal((2, 10), (broken.Line, broken.Column));
        Assert.Contains(errors, e => e.File.EndsWith("tPets.tsv", StringComparison.Ordinal) && (e.Line, e.Column) == (3, 2) && e.Text.Contains("\"mdl_Nobody\""));
        Assert.Contains(errors, e => e.File.EndsWith("tPets.tsv", StringComparison.Ordinal) && (e.Line, e.Column) == (3, 3) && e.Text.Contains("\"Icon_Nobody\""));
    }
}
