using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

/// <summary>Every character of the text tables must have a glyph in the font chain, with the real fonts of the
/// game: a tiny content folder gets one or all of them.</summary>
public sealed class GlyphCoverageStepTests : IDisposable
{
    private readonly StepFolder m_Folder = new();
    private string Content => m_Folder.Content;

    private static string Fonts => RepoPaths.Content("fonts");

    public void Dispose() => m_Folder.Dispose();

    private void Write(string relative, string text) => m_Folder.Write(relative, text);

    private void Chain(params string[] faces)
    {
        Directory.CreateDirectory(Path.Combine(Content, "fonts"));
        foreach (string f in faces) File.Copy(Path.Combine(Fonts, f), Path.Combine(Content, "fonts", f));
        Write("fonts/fonts.txt", "# chain\n" + string.Join("\n", faces) + "\n");
    }

    private List<PackMessage> Errors() => m_Folder.Errors(new GlyphCoverageStep());

    [Fact]
    public void TheGamesChainCoversEveryTextTable()
    {
        var chain = new HashSet<int>();
        foreach (string line in File.ReadAllLines(Path.Combine(Fonts, "fonts.txt")).Where(l => l.Trim().Length > 0 && !l.StartsWith('#')))
            chain.UnionWith(FontCmap.Read(File.ReadAllBytes(Path.Combine(Fonts, line.Split('|')[0].Trim()))));
        string text = Path.Combine(Path.GetDirectoryName(Fonts)!, "text");
        foreach (var (file, _) in TextSource.Languages)
            Assert.Empty(GlyphCoverageStep.MissingGlyphs(File.ReadAllLines(Path.Combine(text, file + ".txt")), chain));
        // What players type into names and chat: symbols and emoji.
        foreach (int cp in new[] { 0x2605, 0x2665, 0x2694, 0x1F600, 0x1F525, 0x1F3C6, 0x263A })
            Assert.Contains(cp, chain);
    }

    [Fact]
    public void ACharacterNoFaceHasFailsNamingFileLineKeyAndCharacter()
    {
        Chain("NotoSans-Regular.ttf");
        Write("text/jp.txt", "# jp\nProbe_Title = ok\nProbe_Star = ★ 3 ★\nProbe_Hi = こんにちは\n");
        Write("text/en.txt", "Probe_Title = Line one\\nline two\\t\u200e{0}\u200d\ufe0f\n");
        List<PackMessage> errors = Errors();
        Assert.All(errors, e => Assert.Equal(Path.Combine(Content, "text/jp.txt"), e.File));
        Assert.Contains(errors, e => e.Line == 3 && e.Text.Contains("\"Probe_Star\"") && e.Text.Contains("U+2605"));
        Assert.Single(errors, e => e.Text.Contains("U+2605")); // once per text, however often it occurs
        Assert.Equal(5, errors.Count(e => e.Line == 4 && e.Text.Contains("\"Probe_Hi\"")));

        // With the symbol and CJK faces in the chain the same texts pass.
        Directory.Delete(Path.Combine(Content, "fonts"), recursive: true);
        Chain("NotoSans-Regular.ttf", "DroidSansFallbackFull.ttf", "NotoSansSymbols2-Regular.ttf");
        Assert.Empty(Errors());
    }

    [Fact]
    public void AMissingOrBrokenFaceFails()
    {
        Chain("NotoSans-Regular.ttf");
        Write("fonts/fonts.txt", "NotoSans-Regular.ttf\nGone.ttf\n");
        Assert.Contains("Gone.ttf", Assert.Single(Errors()).Text);
        Write("fonts/Broken.ttf", "not a font");
        Write("fonts/fonts.txt", "Broken.ttf\n");
        Assert.Contains("not a readable font", Assert.Single(Errors()).Text);
    }
}
