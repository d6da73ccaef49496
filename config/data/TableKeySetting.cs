using System.Globalization;

namespace ConfigLib;

/// <summary>
/// The table cipher key as a setting: the file settings/tablekey.txt under the content folder holds a line
/// "key = w0 w1 w2 w3" with four 32-bit words in hexadecimal ("0x" optional); blank lines and lines starting with "#"
/// are ignored. The packer enciphers with it and the game reads it from its own content folder.
/// </summary>
public static class TableKeySetting
{
    /// <summary>Where the setting lives, relative to a content folder.</summary>
    public const string RelativePath = "settings/tablekey.txt";

    /// <summary>The four key words of the setting text; a missing or malformed key throws <see cref="FormatException"/>.</summary>
    public static uint[] Parse(string text)
    {
        uint[]? key = null;
        foreach (string rawLine in text.Split('\n'))
        {
            string line = rawLine.Trim().TrimStart('\uFEFF');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq < 0) throw new FormatException($"\"{line}\" is not a \"name = value\" line");
            string name = line[..eq].Trim();
            if (!string.Equals(name, "key", StringComparison.OrdinalIgnoreCase)) continue;
            if (key != null) throw new FormatException("the key is given more than once");
            key = ParseWords(line[(eq + 1)..]);
        }
        return key ?? throw new FormatException("no \"key = ...\" line");
    }

    private static uint[] ParseWords(string value)
    {
        string[] words = value.Split([' ', '\t', ','], StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 4) throw new FormatException($"the key needs four 32-bit words, found {words.Length}");
        var key = new uint[4];
        for (int k = 0; k < 4; k++)
        {
            string w = words[k].StartsWith("0x", StringComparison.OrdinalIgnoreCase) ? words[k][2..] : words[k];
            if (w.Length is 0 or > 8 || !uint.TryParse(w, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out key[k]))
                throw new FormatException($"\"{words[k]}\" is not a 32-bit hexadecimal word");
        }
        return key;
    }
}
