namespace Tarrowind.Ui.Core;

/// <summary>Turns an Arabic text into its display form (joined letters, Arabic-Indic digits).</summary>
public interface IArabicShaper
{
    string Shape(string text);

    /// <summary>True for a shaper that returns the text reversed into display order (its rich-text tags come out
    /// mirrored, so the look-up swaps the angle brackets back); false when the text stays in reading order and the
    /// UI toolkit orders and mirrors it when drawing.</summary>
    bool ReturnsDisplayOrder => false;
}

/// <summary>
/// The shaper used by the client. Joining and right-to-left ordering happen where the text is drawn (the UI
/// toolkit shapes every run and mirrors brackets in right-to-left runs), so here only the digits change to their
/// Arabic-Indic forms; digits inside rich-text tags ("&lt;size=40&gt;", "&lt;color=#ff0000&gt;") stay as they are.
/// Placeholder three comes out with a left-to-right mark, the form the look-up's placeholder repair expects.
/// The same digit rule serves formatted numbers (<see cref="ToArabicDigits"/>), so a message never mixes the two.
/// </summary>
public sealed class ArabicDigitShaper : IArabicShaper
{
    public string Shape(string text) => Convert(text, markPlaceholderThree: true);

    /// <summary>Western digits to Arabic-Indic ones, outside rich-text tags.</summary>
    public static string ToArabicDigits(string text) => Convert(text, markPlaceholderThree: false);

    private static string Convert(string text, bool markPlaceholderThree)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        if (text.AsSpan().IndexOfAnyInRange('0', '9') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length + 4);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int tagEnd = c == '<' ? TagEnd(text, i) : -1;
            if (tagEnd > i)
            {
                sb.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }
            if (c >= '0' && c <= '9' && !markPlaceholderThree)
            {
                sb.Append((char)('\u0660' + (c - '0')));
            }
            else if (c >= '0' && c <= '9')
            {
                sb.Append((char)('\u0660' + (c - '0')));
                if (c == '3' && i > 0 && text[i - 1] == '{' && i + 1 < text.Length && text[i + 1] == '}') sb.Append('\u200E');
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    private static readonly string[] s_Tags = ["b>", "/b>", "i>", "/i>", "size=", "/size>", "color=", "/color>"];

    /// <summary>The index of the '>' closing a rich-text tag that opens at <paramref name="start"/>, or -1.</summary>
    private static int TagEnd(string text, int start)
    {
        ReadOnlySpan<char> rest = text.AsSpan(start + 1);
        foreach (string tag in s_Tags)
        {
            if (!rest.StartsWith(tag, StringComparison.OrdinalIgnoreCase)) continue;
            int close = text.IndexOf('>', start + 1);
            int reopen = text.IndexOf('<', start + 1);
            return close > start && (reopen < 0 || close < reopen) ? close : -1;
        }
        return -1;
    }
}
