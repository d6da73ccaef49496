using Tarrowind.Engine;
using System.Globalization;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.UI.Battle;

/// <summary>Text helpers of the battle screen: numbers in the language's digits, labels set only when they change.</summary>
public static class HudText
{
    public static string Num(int n) => TextManager.Instance.LocalizeDigits(n.ToString(CultureInfo.InvariantCulture));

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
