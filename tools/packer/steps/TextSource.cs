using System.Text;
using System.Text.RegularExpressions;
using ConfigLib;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// The readable source of the text tables (content/text/) and the binary tables packed from it.
/// Kept free of packer types so it can be read and tested on its own.
/// </summary>
/// <summary>A finding in a text source file: file name (in content/text/), 1-based line (0 for the whole file), message.</summary>
public sealed record TextSourceError(string File, int Line, string Message);

public static partial class TextSource
{
    public const string HeaderTable = "Text_TEXT_HEAD";

    /// <summary>Source file stem and packed table name of every language, in language number order.</summary>
    public static readonly (string File, string Table)[] Languages =
    [
        ("en", "TEXT_EN"), ("sp", "TEXT_SP"), ("pt", "TEXT_PT"), ("thai", "TEXT_THAI"), ("vn", "TEXT_VN"),
        ("kr", "TEXT_KR"), ("ru", "TEXT_RU"), ("jp", "TEXT_JP"), ("fr", "TEXT_FR"), ("it", "TEXT_IT"),
        ("gm", "TEXT_GM"), ("ms", "TEXT_MS"), ("in", "TEXT_IN"), ("hi", "TEXT_HI"), ("ua", "TEXT_UA"),
        ("ro", "TEXT_RO"), ("ar", "TEXT_AR"), ("pl", "TEXT_PL"), ("tr", "TEXT_TR"), ("tcn", "TEXT_TCN"),
        ("cn", "TEXT_CN"),
    ];

    /// <summary>Reads keys.txt: one key per line; an empty or duplicated key is an error.</summary>
    public static List<string> ReadKeys(string path, List<TextSourceError> errors)
    {
        var keys = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string[] lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string key = lines[i].Trim();
            if (key.Length == 0 && i == lines.Length - 1) break;
            if (key.Length == 0 || !seen.Add(key)) errors.Add(new(Path.GetFileName(path), i + 1, $"empty or duplicated key '{key}'"));
            keys.Add(key);
        }
        return keys;
    }

    /// <summary>Reads a language file into key → text. Unknown keys and malformed lines are errors.</summary>
    public static Dictionary<string, string> ReadTexts(string path, ISet<string> keys, List<TextSourceError> errors)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line[0] == '#') continue;
            int sep = line.IndexOf(" = ", StringComparison.Ordinal);
            if (sep <= 0)
            {
                errors.Add(new(Path.GetFileName(path), i + 1, "expected '<key> = <text>'"));
                continue;
            }
            string key = line[..sep].Trim();
            if (!keys.Contains(key)) errors.Add(new(Path.GetFileName(path), i + 1, $"unknown key '{key}'"));
            else if (!texts.TryAdd(key, Unescape(line[(sep + 3)..]))) errors.Add(new(Path.GetFileName(path), i + 1, $"key '{key}' given twice"));
        }
        return texts;
    }

    /// <summary>The sorted placeholder numbers of a text ("{0} {2}" gives 0, 2); escaped braces are skipped.</summary>
    public static string Placeholders(string text) =>
        string.Join(",", PlaceholderPattern().Matches(text.Replace("{{", "").Replace("}}", ""))
            .Select(m => int.Parse(m.Groups[1].Value)).Distinct().Order());

    public static string Unescape(string text)
    {
        if (text.IndexOf('\\') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\\' && i + 1 < text.Length)
            {
                char n = text[++i];
                sb.Append(n switch { 'n' => '\n', 't' => '\t', _ => n });
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Builds every table from the source folder: (table name, bytes). Errors are collected; a language text whose
    /// placeholders differ from the English one is an error, since formatting it would show a FORMAT ERROR.
    /// </summary>
    public static List<(string Table, byte[] Bytes)> BuildTables(string textFolder, List<TextSourceError> errors)
    {
        var result = new List<(string, byte[])>();
        List<string> keys = ReadKeys(Path.Combine(textFolder, "keys.txt"), errors);
        var keySet = new HashSet<string>(keys, StringComparer.Ordinal);
        result.Add((HeaderTable, TextTableWriter.Write(keys)));
        Dictionary<string, string> english = ReadTexts(Path.Combine(textFolder, "en.txt"), keySet, errors);
        foreach (string key in keys)
        {
            if (!english.ContainsKey(key)) errors.Add(new("en.txt", 0, $"no English text for key '{key}'"));
        }
        foreach ((string file, string table) in Languages)
        {
            string path = Path.Combine(textFolder, file + ".txt");
            Dictionary<string, string> texts = file == "en" ? english
                : File.Exists(path) ? ReadTexts(path, keySet, errors) : new Dictionary<string, string>();
            if (!File.Exists(path)) errors.Add(new(file + ".txt", 0, "language file missing"));
            var ordered = new List<string>(keys.Count);
            foreach (string key in keys)
            {
                english.TryGetValue(key, out string? en);
                if (texts.TryGetValue(key, out string? text))
                {
                    if (en != null && Placeholders(text) != Placeholders(en))
                        errors.Add(new(file + ".txt", 0, $"'{key}' has placeholders {{{Placeholders(text)}}} but English has {{{Placeholders(en)}}}"));
                    ordered.Add(text);
                }
                else
                {
                    ordered.Add(en ?? "");
                }
            }
            result.Add((table, TextTableWriter.Write(ordered)));
        }
        return result;
    }

    [GeneratedRegex(@"\{(\d+)[^{}]*\}")]
    private static partial Regex PlaceholderPattern();
}
