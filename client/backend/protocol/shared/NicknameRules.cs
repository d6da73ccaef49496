using System.Globalization;
using System.Text;

namespace QuillonProtocol;

/// <summary>
/// The rules of a nickname ("name" of commands 12001 and 12005), the same on the client and the backend: 2 to 12
/// characters (a character outside the basic plane counts once), each a letter or a digit of any script; a
/// combining mark may follow a letter or digit (the vowel signs of Hindi or Thai names). The verdict's number is
/// the reply status the backend gives for a name that breaks that rule.
/// </summary>
public static class NicknameRules
{
    public const int MinLength = 2;
    public const int MaxLength = 12;

    public enum Verdict
    {
        Fine = 1,
        TooShort = 2,
        TooLong = 3,
        NotAllowed = 4,
    }

    /// <summary>The number of characters, counted as the rules count them.</summary>
    public static int Length(string text)
    {
        int n = 0;
        foreach (Rune _ in text.EnumerateRunes()) n++;
        return n;
    }

    /// <summary>The first <paramref name="max"/> characters.</summary>
    public static string Cut(string text, int max)
    {
        var sb = new StringBuilder();
        int n = 0;
        foreach (Rune r in text.EnumerateRunes())
        {
            if (n == max) break;
            sb.Append(r.ToString());
            n++;
        }
        return sb.ToString();
    }

    /// <summary>The first rule the name breaks: its characters, then its length; <see cref="Verdict.Fine"/> when none.</summary>
    public static Verdict Check(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Verdict.TooShort;
        if (!HasAllowedCharacters(name)) return Verdict.NotAllowed;
        int length = Length(name);
        if (length < MinLength) return Verdict.TooShort;
        return length > MaxLength ? Verdict.TooLong : Verdict.Fine;
    }

    /// <summary>Letters and digits of any script, a combining mark only after one of them (or another mark).</summary>
    public static bool HasAllowedCharacters(string text)
    {
        bool afterLetter = false;
        foreach (Rune r in text.EnumerateRunes())
        {
            if (Rune.IsLetterOrDigit(r)) afterLetter = true;
            else if (!afterLetter || !IsCombiningMark(r)) return false;
        }
        return true;
    }

    private static bool IsCombiningMark(Rune r) =>
        Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;

    /// <summary>The text key that names the rule a refusal status stands for; null for another refusal.</summary>
    public static string? ReasonKey(int status) => (Verdict)status switch
    {
        Verdict.TooShort => "NewAccount_NameTooShort",
        Verdict.TooLong => "NewAccount_NameTooLong",
        Verdict.NotAllowed => "NewAccount_NameNotAllowed",
        _ => null,
    };

    /// <summary>The rule a refusal status stands for, in words (<paramref name="text"/> gives a key's text); null
    /// for another refusal.</summary>
    public static string? Reason(int status, Func<string, string> text)
    {
        if (ReasonKey(status) is not { } key) return null;
        string format = text(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, (Verdict)status == Verdict.TooLong ? MaxLength : MinLength);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
