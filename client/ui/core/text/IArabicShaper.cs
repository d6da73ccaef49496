namespace Tarrowind.Client.UI.Core;

/// <summary>Turns an Arabic text into its display form (joined letters, Arabic-Indic digits).</summary>
public interface IArabicShaper
{
    string Shape(string text);
}

/// <summary>
/// The shaper used by the client. Joining and right-to-left ordering happen where the text is drawn (the UI
/// toolkit shapes every run), so here only the digits change to their Arabic-Indic forms. Placeholder three comes
/// out with a left-to-right mark, the form the look-up's placeholder repair expects.
/// </summary>
public sealed class ArabicDigitShaper : IArabicShaper
{
    public string Shape(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var sb = new System.Text.StringBuilder(text.Length + 4);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= '0' && c <= '9')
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
}
