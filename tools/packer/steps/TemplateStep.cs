using System.Text.RegularExpressions;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// The screen templates (content/ui/templates/**/*.json) are read with the engine's template reader: a template
/// that is not valid JSON, or whose nodes, rects or components are not of the template format, fails the pack with
/// its file (and, for JSON faults, line and column). Component types and values are checked when the game builds
/// the template (they belong to the client); the files are copied unchanged.
/// </summary>
public sealed partial class TemplateStep : IContentStep
{
    private const string Folder = "ui/templates/";

    public int Order => 40;

    public bool Claims(string relativePath) => false;

    public void Pack(PackContext context) { }

    public void Validate(PackContext context)
    {
        foreach (string relative in context.SourceFiles)
        {
            if (!relative.StartsWith(Folder, StringComparison.Ordinal) || !relative.EndsWith(".json", StringComparison.Ordinal)) continue;
            string name = Path.GetFileNameWithoutExtension(relative);
            try
            {
                TemplateDocument.Parse(File.ReadAllText(context.SourcePath(relative)), name);
            }
            catch (TemplateException e)
            {
                Match at = JsonPosition().Match(e.Message);
                int line = at.Success ? int.Parse(at.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 1 : 0;
                int column = at.Success ? int.Parse(at.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) + 1 : 0;
                context.Error(relative, line, column, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Error(relative, 0, 0, "the template cannot be read: " + e.Message);
            }
        }
    }

    [GeneratedRegex(@"LineNumber: (\d+) \| BytePositionInLine: (\d+)")]
    private static partial Regex JsonPosition();
}
