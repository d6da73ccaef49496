using Tarrowind.Engine;
using System.Globalization;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>Text helpers of the battle screen: numbers in the language's digits, labels set only when they change.</summary>
public static class HudText
{
    /// <summary>A number in the language's digits; the small ones the screen redraws all the time are kept once made.</summary>
    public static string Num(int n)
    {
        TextManager texts = TextManager.Instance;
        if (n < 0 || n >= s_Small.Length)
            return texts.LocalizeDigits(n.ToString(CultureInfo.InvariantCulture));
        if (s_SmallLanguage != texts.currentLanguage)
        {
            Array.Clear(s_Small);
            s_SmallLanguage = texts.currentLanguage;
        }
        return s_Small[n] ??= texts.LocalizeDigits(n.ToString(CultureInfo.InvariantCulture));
    }

    private static readonly string?[] s_Small = new string?[1000];
    private static eLANGUAGE s_SmallLanguage = eLANGUAGE.NA;

    /// <summary>Sets a label's text only when it differs, so that a redraw of the same number costs nothing.</summary>
    public static void Set(Text? label, string value)
    {
        if (label != null && !string.Equals(label.Value, value, StringComparison.Ordinal))
            label.Value = value;
    }

    /// <summary>A label showing a number, re-formatted only when the number changed since the last call.</summary>
    public static void SetNum(Text? label, int n, ref int shown)
    {
        if (label == null || (shown == n && label.Value.Length > 0))
            return;
        shown = n;
        label.Value = Num(n);
    }
}
