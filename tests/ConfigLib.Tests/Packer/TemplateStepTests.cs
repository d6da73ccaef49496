/*
 * Runs TemplateStep over a folder holding one good template and two broken ones, and checks that
 * each broken file is named in its own error.
 */
using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

public sealed class TemplateStepTests : IDisposable
{
    private readonly StepFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void TemplatesOfTheFormatPassAndBrokenOnesFailNamingTheFile()
    {
        m_Folder.Write("ui/templates/core/Good.json", "{ \"root\": { \"name\": \"Good\", \"components\": [\"Canvas\"], \"children\": [] } }");
        // The value after "name" is missing on the third line of the text, which is where the JSON
        // error must point.
        m_Folder.Write("ui/templates/core/NotJson.json", "{\n  \"root\": {\n    \"name\": ,\n  }\n}");
        m_Folder.Write("ui/templates/core/Shape.json", "[1, 2]");
        List<PackMessage> errors = m_Folder.Errors(new TemplateStep());
        // Exactly two errors also proves that Good.json raised none.
        Assert.Equal(2, errors.Count);
        PackMessage json = Assert.Single(errors, e => e.File.EndsWith("NotJson.json", StringComparison.Ordinal));
        Assert.Equal(3, json.Line);
        Assert.Contains(errors, e => e.File.EndsWith("Shape.json", StringComparison.Ordinal) && e.Text.Contains("must be an object"));
    }
}
