namespace Tarrowind.Realtime;

/// <summary>
/// Bot display names drawn from the word list "Nicknames/nicknames" (one word per line), loaded once per process.
/// </summary>
public static class BotNames
{
    public const string ResourceName = "Nicknames/nicknames";
    private static string[]? s_Words;

    /// <summary>Where the word list comes from; the game installs the content store's text loader.</summary>
    public static Func<string, string?> LoadText { get; } = name => Tarrowind.Host.ZorResources.LoadText(name);

    public static IReadOnlyList<string> Words => s_Words ??= Load();

    private static string[] Load()
    {
        string? text = LoadText(ResourceName);
        string[] words = (text ?? "").Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            DebugUtils.Error("The bot name list " + ResourceName + " is missing or empty; bots are named Bot.");
            words = ["Bot"];
        }
        return words;
    }

    /// <summary>Two words, each lower-cased one time in four; kept to 12 letters; the whole upper-cased one time in eight.</summary>
    public static string RandomName(Random random)
    {
        IReadOnlyList<string> words = Words;
        string a = Draw(random, words);
        string b = Draw(random, words);
        string name = Combine(a, b);
        if ((random.Next(0, 100000) & 7) == 0)
            name = name.ToUpperInvariant();
        return name;
    }

    internal static string Combine(string a, string b)
    {
        if (a.Length + b.Length > 12)
            return a.Length > b.Length ? a : b;
        return a + b;
    }

    private static string Draw(Random random, IReadOnlyList<string> words)
    {
        string w = words[random.Next(words.Count)];
        return (random.Next(0, 100000) & 3) == 0 ? w.ToLowerInvariant() : w;
    }
}
