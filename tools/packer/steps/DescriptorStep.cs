using System.Text.RegularExpressions;
using Tarrowind.Engine;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// The model, sprite and sound descriptors (content/models, content/sprites, content/sounds) are read with the
/// engine's own readers, and every model and icon name the design tables use must resolve to one of them: a
/// descriptor that does not parse, or a table cell naming a model or icon nobody authored, fails the pack with its
/// file, line and column instead of showing up at run time as a grey stand-in.
/// </summary>
public sealed partial class DescriptorStep : IContentStep
{
    /// <summary>The model tables, whose "_Lv" columns name models.</summary>
    public static readonly string[] ModelTables = ["tModelUnit", "tModelHero", "tModelAmmo", "tModelSkill", "tModelTower"];

    public int Order => 30;

    public bool Claims(string relativePath) => false;

    public void Pack(PackContext context) { }

    public void Validate(PackContext context)
    {
        var store = new ResourceStore(context.ContentRoot);
        var problems = new List<(LogLevel Level, string Text)>();
        ModelLibrary models;
        SpriteLibrary sprites;
        using (EngineLog.Capture((level, text) => { if (level != LogLevel.Info) problems.Add((level, text)); }))
        {
            models = new ModelLibrary(store);
            sprites = new SpriteLibrary(store);
            _ = new SoundLibrary(store);
        }
        foreach ((LogLevel level, string text) in problems) ReportDescriptor(context, level, text);

        foreach (string table in ModelTables)
            CheckCells(context, table, h => h.Contains("_Lv", StringComparison.Ordinal), models.Has, "model");
        CheckCells(context, "tPets", h => h.EndsWith("_Model", StringComparison.Ordinal), models.Has, "model");
        foreach (string relative in context.SourceFiles.Where(f => f.StartsWith("tables/", StringComparison.Ordinal) && f.EndsWith(".tsv", StringComparison.Ordinal)))
        {
            string table = relative["tables/".Length..^".tsv".Length];
            CheckCells(context, table, _ => true, n => !n.StartsWith("Icon_", StringComparison.Ordinal) || sprites.Has(n), "icon");
        }
    }

    private static void ReportDescriptor(PackContext context, LogLevel level, string text)
    {
        Match where = DescriptorFile().Match(text);
        string relative = where.Success ? where.Groups[1].Value : "models";
        int line = 0, column = 0;
        Match position = JsonPosition().Match(text);
        if (position.Success)
        {
            line = int.Parse(position.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 1;
            column = int.Parse(position.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) + 1;
        }
        if (level == LogLevel.Error) context.Error(relative, line, column, text);
        else context.Warning(relative, line, column, text);
    }

    private static void CheckCells(PackContext context, string table, Func<string, bool> column, Func<string, bool> exists, string what)
    {
        string relative = "tables/" + table + ".tsv";
        if (!context.SourceFiles.Contains(relative)) return;
        TsvFile file;
        try
        {
            file = TsvFile.Read(context.SourcePath(relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            return; // the table step reports an unreadable table
        }
        for (int c = 0; c < file.Header.Length; c++)
        {
            if (!column(file.Header[c])) continue;
            foreach (TsvFile.Row row in file.Rows)
            {
                if (c >= row.Cells.Length) continue;
                foreach (string name in row.Cells[c].Split('#', StringSplitOptions.RemoveEmptyEntries))
                {
                    string n = name.Trim();
                    if (n.Length > 0 && !exists(n))
                        context.Error(relative, row.Line, c + 1, $"the {what} \"{n}\" ({file.Header[c]}) has no descriptor");
                }
            }
        }
    }

    [GeneratedRegex(@"((?:models|sprites|sounds)/\S+?\.json)")]
    private static partial Regex DescriptorFile();

    [GeneratedRegex(@"LineNumber: (\d+) \| BytePositionInLine: (\d+)")]
    private static partial Regex JsonPosition();
}
