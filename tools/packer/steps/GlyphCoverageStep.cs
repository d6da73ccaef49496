using System.Globalization;
using System.Text;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// Every character of every text table must have a glyph in the font chain its language draws with
/// (content/fonts/fonts.txt lists the faces in fallback order; every language uses that one chain, a face per
/// character, first match wins). A text whose character no face has would show an empty box: the pack fails naming
/// the language file, the line and key, and the character. Control, format and variation-selector characters
/// (line breaks, direction marks, joiners) draw no glyph of their own and are not checked.
/// </summary>
public sealed class GlyphCoverageStep : IContentStep
{
    private const string FontList = "fonts/fonts.txt";

    public int Order => 30;

    public bool Claims(string relativePath) => false;

    public void Pack(PackContext context) { }

    public void Validate(PackContext context)
    {
        if (!context.SourceFiles.Contains(FontList))
        {
            context.Error(FontList, 0, 0, "the font list is missing; texts cannot be checked for glyphs");
            return;
        }
        HashSet<int>? chain = ReadChain(context);
        if (chain == null) return;
        foreach (var (file, _) in TextSource.Languages)
        {
            string relative = "text/" + file + ".txt";
            if (!context.SourceFiles.Contains(relative)) continue;
            foreach (var (line, key, cp) in MissingGlyphs(File.ReadAllLines(context.SourcePath(relative)), chain))
                context.Error(relative, line, 0, $"text \"{key}\": no font of {FontList} has a glyph for U+{cp:X4} '{char.ConvertFromUtf32(cp)}'");
        }
    }

    /// <summary>The union of the code points of every face in the list; null (after an error) when a face is missing
    /// or unreadable.</summary>
    private static HashSet<int>? ReadChain(PackContext context)
    {
        var all = new HashSet<int>();
        string[] lines = File.ReadAllLines(context.SourcePath(FontList));
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string regular = line.Split('|', StringSplitOptions.TrimEntries)[0];
            string relative = "fonts/" + regular;
            if (!context.SourceFiles.Contains(relative))
            {
                context.Error(FontList, i + 1, 0, $"font file \"{regular}\" is not in content/fonts");
                return null;
            }
            try
            {
                all.UnionWith(FontCmap.Read(File.ReadAllBytes(context.SourcePath(relative))));
            }
            catch (InvalidDataException e)
            {
                context.Error(relative, 0, 0, "not a readable font: " + e.Message);
                return null;
            }
        }
        return all;
    }

    /// <summary>(line, key, code point) of each character of a language file's texts that no face has; each
    /// character is named once per text.</summary>
    public static IEnumerable<(int Line, string Key, int CodePoint)> MissingGlyphs(string[] lines, IReadOnlySet<int> chain)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line[0] == '#') continue;
            int sep = line.IndexOf(" = ", StringComparison.Ordinal);
            if (sep <= 0) continue;
            string key = line[..sep].Trim();
            string text = line[(sep + 3)..].Replace("\\n", "\n").Replace("\\t", "\t").Replace("\\\\", "\\");
            var named = new HashSet<int>();
            foreach (Rune r in text.EnumerateRunes())
            {
                if (!NeedsGlyph(r) || chain.Contains(r.Value) || !named.Add(r.Value)) continue;
                yield return (i + 1, key, r.Value);
            }
        }
    }

    private static bool NeedsGlyph(Rune r)
    {
        var cat = Rune.GetUnicodeCategory(r);
        if (cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            return false;
        int v = r.Value;
        return !(v is >= 0xFE00 and <= 0xFE0F) && !(v is >= 0xE0100 and <= 0xE01EF);
    }
}
