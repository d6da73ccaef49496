using System.Globalization;
using System.Text;

namespace Tarrowind.Engine.Ui;

/// <summary>A stretch of text with one style. Size and colour are null where the element's own apply.</summary>
public readonly record struct RichSpan(string Text, float? Size, bool Bold, UiColor? Color);

/// <summary>The rich-text subset of UI texts: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=N&gt; and &lt;b&gt;,
/// each closed by its end tag and nestable. A tag that is unknown, malformed or closes nothing open stays as
/// literal text, so odd input shows as typed instead of vanishing.</summary>
public static class RichText
{
    public static List<RichSpan> Parse(string text, bool enabled)
    {
        var spans = new List<RichSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        // Without a tag opening there is nothing to parse: the text is one span as it stands.
        if (!enabled || !text.Contains('<'))
        {
            spans.Add(new RichSpan(text, null, false, null));
            return spans;
        }

        var sizes = new List<float>();
        var colors = new List<UiColor>();
        int bold = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new RichSpan(sb.ToString(), sizes.Count > 0 ? sizes[^1] : null, bold > 0,
                colors.Count > 0 ? colors[^1] : null));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), sizes, colors, ref bold, Flush))
                {
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(c);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>The text with every tag the parser understands removed (what is drawn, without styles).</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var span in Parse(text, true)) sb.Append(span.Text);
        return sb.ToString();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<float> sizes, List<UiColor> colors, ref int bold, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold == 0) return false;
            flush(); bold--; return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count == 0) return false;
            flush(); sizes.RemoveAt(sizes.Count - 1); return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            flush(); colors.RemoveAt(colors.Count - 1); return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[5..].Trim().Trim('"');
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0f) || size > 1000f)
                return false;
            flush(); sizes.Add(size); return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').ToString();
            if (!UiColor.TryParse(value, out var color)) return false;
            flush(); colors.Add(color); return true;
        }
        return false;
    }
}
