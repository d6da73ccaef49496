using System.Reflection;
using System.Text.RegularExpressions;
using Tarrowind.Ui.Core;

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

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageWritesEveryTextAndLeavesNoEnglishPhrase(string lang)
    {
        // A key a language leaves out is shown in English, so every key is written out (a proper name as it
        // stands). A text copied unchanged from English is a translation still due once it reads as an English
        // phrase of three words or more; single words and short labels (Solo, Bonus, HP) are often the same.
        Dictionary<string, string> en = Texts("en");
        Dictionary<string, string> texts = Texts(lang);
        string[] missing = en.Keys.Where(k => !texts.ContainsKey(k)).ToArray();
        Assert.True(missing.Length == 0, $"{lang}.txt lacks {missing.Length} texts (shown in English): " + string.Join(", ", missing.Take(12)));
        string[] english = texts
            .Where(t => t.Value == en[t.Key] && !StaysAsWritten(t.Key) && EnglishWords().Matches(t.Value).Count >= 3)
            .Select(t => t.Key).ToArray();
        Assert.True(english.Length == 0, $"{lang}.txt keeps English texts: " + string.Join(", ", english.Take(12)));
    }

    /// <summary>Texts every language writes as English does: the names of heroes and bosses, and the legal line.</summary>
    private static bool StaysAsWritten(string key) => HeroName().IsMatch(key) || key == "BG_Label_Copyright";

    [GeneratedRegex(@"^Unit_Name_1\d{3,4}$")]
    private static partial Regex HeroName();

    [GeneratedRegex(@"(?<![\p{L}{])[A-Za-z]{2,}(?![\p{L}}])")]
    private static partial Regex EnglishWords();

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
