using System.Reflection;
using System.Text.RegularExpressions;
using Tarrowind.Client.UI.Core;

namespace Tarrowind.Client.Tests.UiCore.TextTables;

/// <summary>Checks the authored text tables against the code that uses them.</summary>
public partial class TextContentTests
{
    private static readonly string[] s_Languages =
        ["sp", "pt", "thai", "vn", "kr", "ru", "jp", "fr", "it", "gm", "ms", "in", "hi", "ua", "ro", "ar", "pl", "tr", "tcn", "cn"];

    private static string[] Keys() => File.ReadAllLines(RepoPaths.Content("text", "keys.txt")).Where(l => l.Length > 0).ToArray();

    private static Dictionary<string, string> Texts(string lang)
    {
        var result = new Dictionary<string, string>();
        foreach (string line in File.ReadAllLines(RepoPaths.Content("text", lang + ".txt")))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            int sep = line.IndexOf(" = ", StringComparison.Ordinal);
            Assert.True(sep > 0, $"{lang}.txt: malformed line '{line}'");
            Assert.True(result.TryAdd(line[..sep], line[(sep + 3)..]), $"{lang}.txt: '{line[..sep]}' twice");
        }
        return result;
    }

    [Fact]
    public void HeaderKeysMatchTheTextIdsInOrder()
    {
        string[] keys = Keys();
        Assert.Equal(TextIdx.Count, keys.Length);
        var consts = typeof(TextIdx).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(TextIdx.Count))
            .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);
        Assert.Equal(keys.Length, consts.Count);
        for (int i = 0; i < keys.Length; i++) Assert.Equal(i, consts[keys[i]]);
    }

    [Fact]
    public void EnglishHasEveryKey()
    {
        Dictionary<string, string> en = Texts("en");
        string[] missing = Keys().Where(k => !en.TryGetValue(k, out string? t) || t.Length == 0).ToArray();
        Assert.True(missing.Length == 0, "no English text: " + string.Join(", ", missing));
        Assert.Empty(en.Keys.Except(Keys()));
    }

    public static TheoryData<string> Languages() => new(s_Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void TranslationsUseKnownKeysAndTheEnglishPlaceholders(string lang)
    {
        Dictionary<string, string> en = Texts("en");
        Dictionary<string, string> texts = Texts(lang);
        Assert.NotEmpty(texts);
        foreach ((string key, string text) in texts)
        {
            Assert.True(en.ContainsKey(key), $"{lang}.txt: unknown key {key}");
            Assert.True(Placeholders(en[key]) == Placeholders(text), $"{lang}.txt: {key} placeholders differ from English");
        }
    }

    [Fact]
    public void TextsTheFrameworkFormatsTakeTheirArguments()
    {
        // Texts filled with arguments by these views: a missing placeholder would drop the value silently.
        Dictionary<string, string> en = Texts("en");
        Assert.Equal("0", Placeholders(en["Rank_Season"]));
        Assert.Equal("0,1", Placeholders(en["App_Notification_Monthly_Reset_end"]));
    }

    private static string Placeholders(string text) =>
        string.Join(",", PlaceholderPattern().Matches(text.Replace("{{", "").Replace("}}", ""))
            .Select(m => int.Parse(m.Groups[1].Value)).Distinct().Order());

    [GeneratedRegex(@"\{(\d+)[^{}]*\}")]
    private static partial Regex PlaceholderPattern();
}
