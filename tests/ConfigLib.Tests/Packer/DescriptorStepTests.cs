using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

public sealed class DescriptorStepTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tw-descriptors-" + Guid.NewGuid().ToString("N"));
    private string Content => Path.Combine(m_Root, "content");

    public DescriptorStepTests()
    {
        Write("settings/tablekey.txt", "key = 0x01234567 0x89ABCDEF FEDCBA98 76543210\n");
        Write("models/units/probe.json", "{\n \"match\": [\"mdl_Probe*\"],\n \"parts\": []\n}\n");
        Write("sprites/icons/probe.json", "{\n \"match\": [\"Icon_Probe\"],\n \"size\": [8, 8],\n \"layers\": []\n}\n");
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private List<PackMessage> Errors() =>
        Tarrowind.Packer.Packer.Run(new PackOptions(Content, Path.Combine(m_Root, "out")) { Catalog = [], Steps = [new DescriptorStep()] })
            .Messages.Where(m => m.IsError).ToList();

    [Fact]
    public void NamesThatResolvePass()
    {
        Write("tables/tPets.tsv", "Pets_Pets_Id\tPets_Pets_Model\tPets_Pets_Icon\n1\tmdl_Probe_2\tIcon_Probe\n");
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_broken_descriptor_and_unknown_model_and_icon_names_fail_with_file_line_and_column()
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
