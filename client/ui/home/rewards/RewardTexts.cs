namespace Tarrowind.Ui.Home;

/// <summary>Labels that should carry a value but may have no "{0}" for it in a language.</summary>
internal static class RewardTexts
{
    /// <summary>The label of a key formatted with the values, or, without a "{0}", the label, ": " and the values.</summary>
    public static string Label(string key, params string[] values)
    {
        string label = TextManager.Instance.GetText(key);
        return label.Contains("{0}", StringComparison.Ordinal) ? StringFormatter.Format(label, values) : label + ": " + string.Join(" ", values);
    }
}
