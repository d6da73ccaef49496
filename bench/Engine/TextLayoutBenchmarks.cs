using BenchmarkDotNet.Attributes;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Bench.Engine;

/// <summary>
/// Text layout without a window: the longest texts of seven text tables (Latin, Cyrillic, Devanagari, Thai, Japanese,
/// Korean, Arabic) wrapped at a fixed size in a 900-unit box, and best-fitted (sizes 20 to 60) in a 900 × 300 box.
/// Shaping and line-break results are cached by the layout, as in a running game, so this is the steady cost of
/// laying out a changed text. <c>dotnet run -c Release --project bench -- --filter *TextLayout*</c>.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class TextLayoutBenchmarks
{
    private static readonly string[] Tables = ["en", "ru", "hi", "thai", "jp", "kr", "ar"];
    private string[] m_Texts = [];

    [GlobalSetup]
    public void Setup()
    {
        string dir = Path.Combine(FindRepo(), "content", "text");
        m_Texts = Tables.Select(t => LongestText(Path.Combine(dir, t + ".txt"))).ToArray();
        _ = FontLibrary.Default;
    }

    [Benchmark]
    public int Wrap()
    {
        int lines = 0;
        foreach (string t in m_Texts)
            lines += TextLayout.Layout(new TextSettings { Text = t, FontSize = 40f, BoxWidth = 900f, BoxHeight = 2000f, HorizontalOverflow = HorizontalWrapMode.Wrap }).LineCount;
        return lines;
    }

    [Benchmark]
    public float BestFit()
    {
        float sizes = 0f;
        foreach (string t in m_Texts)
            sizes += TextLayout.Layout(new TextSettings
            {
                Text = t, FontSize = 40f, BoxWidth = 900f, BoxHeight = 300f, HorizontalOverflow = HorizontalWrapMode.Wrap,
                BestFit = true, MinSize = 20, MaxSize = 60,
            }).FontSize;
        return sizes;
    }

    private static string LongestText(string path) =>
        File.ReadLines(path).Where(l => l.Contains(" = ") && !l.StartsWith('#'))
            .Select(l => l[(l.IndexOf(" = ", StringComparison.Ordinal) + 3)..].Replace("\\n", "\n"))
            .Where(t => !t.Contains('<')).OrderByDescending(t => t.Length).First();

    private static string FindRepo() => Tarrowind.Tests.Support.RepoPaths.Root;
}
