using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>
/// The filter of a random join in the filter lobby. The grammar is strict and is never run as SQL:
/// <code>
/// filter    := condition ( "AND" condition )*
/// condition := key "=" integer | key "BETWEEN" integer "AND" integer
/// key       := letter ( letter | digit | "_" )*      integer := [ "-" ] digit+ (32-bit)
/// </code>
/// Keywords are matched without regard to case; blanks separate tokens. Anything else (text values, OR, other
/// operators, brackets, a lone key, trailing words) is refused. A key matches only a listed int32 property.
/// </summary>
public sealed class LobbyFilter
{
    private const int MaxConditions = 16;
    private readonly List<(string Key, int Low, int High)> m_Conditions;

    private LobbyFilter(List<(string, int, int)> conditions) => m_Conditions = conditions;

    public IReadOnlyList<(string Key, int Low, int High)> Conditions => m_Conditions;

    /// <summary>Parses a filter; an empty or blank text is no filter. Returns false with the reason when refused.</summary>
    public static bool TryParse(string text, out LobbyFilter? filter, out string error)
    {
        filter = null;
        error = "";
        if (text.Length > WireLimits.MaxFilterLength)
        {
            error = "filter too long";
            return false;
        }
        var tokens = new List<string>();
        if (!Tokenize(text, tokens, out error)) return false;
        var conditions = new List<(string, int, int)>();
        int i = 0;
        while (i < tokens.Count)
        {
            if (conditions.Count > 0)
            {
                if (!IsKeyword(tokens[i], "AND")) return Fail(out error, $"expected AND, found '{tokens[i]}'");
                i++;
            }
            if (conditions.Count == MaxConditions) return Fail(out error, "too many conditions");
            if (i >= tokens.Count || !IsKey(tokens[i])) return Fail(out error, "expected a property key");
            string key = tokens[i++];
            if (i >= tokens.Count) return Fail(out error, $"'{key}' has no condition");
            if (tokens[i] == "=")
            {
                if (!TryInteger(tokens, i + 1, out int value)) return Fail(out error, $"'{key} =' needs a whole number");
                conditions.Add((key, value, value));
                i += 2;
            }
            else if (IsKeyword(tokens[i], "BETWEEN"))
            {
                if (!TryInteger(tokens, i + 1, out int low) || i + 2 >= tokens.Count || !IsKeyword(tokens[i + 2], "AND")
                    || !TryInteger(tokens, i + 3, out int high))
                {
                    return Fail(out error, $"'{key} BETWEEN' needs two whole numbers joined by AND");
                }
                conditions.Add((key, low, high));
                i += 4;
            }
            else
            {
                return Fail(out error, $"operator '{tokens[i]}' is not allowed");
            }
        }
        filter = new LobbyFilter(conditions);
        return true;
    }

    /// <summary>Whether a room's listed properties satisfy every condition.</summary>
    public bool Matches(IReadOnlyDictionary<string, object> properties, IReadOnlySet<string> listedKeys)
    {
        foreach ((string key, int low, int high) in m_Conditions)
        {
            if (!listedKeys.Contains(key) || !properties.TryGetValue(key, out object? value) || value is not int number) return false;
            if (number < low || number > high) return false;
        }
        return true;
    }

    private static bool Tokenize(string text, List<string> tokens, out string error)
    {
        error = "";
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == ' ' || c == '\t')
            {
                i++;
            }
            else if (c == '=')
            {
                tokens.Add("=");
                i++;
            }
            else if (IsAsciiLetter(c) || char.IsAsciiDigit(c) || c == '-' || c == '_')
            {
                int start = i;
                i++;
                while (i < text.Length && (IsAsciiLetter(text[i]) || char.IsAsciiDigit(text[i]) || text[i] == '_')) i++;
                tokens.Add(text[start..i]);
            }
            else
            {
                error = $"character '{c}' is not allowed";
                return false;
            }
        }
        return true;
    }

    private static bool IsAsciiLetter(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z');

    private static bool IsKeyword(string token, string keyword) => string.Equals(token, keyword, StringComparison.OrdinalIgnoreCase);

    private static bool IsKey(string token) =>
        IsAsciiLetter(token[0]) && !IsKeyword(token, "AND") && !IsKeyword(token, "BETWEEN");

    private static bool TryInteger(List<string> tokens, int index, out int value)
    {
        value = 0;
        if (index >= tokens.Count) return false;
        string t = tokens[index];
        int digits = t[0] == '-' ? 1 : 0;
        if (t.Length == digits) return false;
        for (int i = digits; i < t.Length; i++) if (!char.IsAsciiDigit(t[i])) return false;
        return int.TryParse(t, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
    }

    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
