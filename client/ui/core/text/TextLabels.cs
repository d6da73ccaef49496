using System.Globalization;

namespace Tarrowind.Ui.Core;

/// <summary>Labels of the text tables that should carry values but may have no place for them in a language.</summary>
public static class TextLabels
{
    /// <summary>The label formatted with the values, or, when it has no "{0}", the label, ": " and the values.</summary>
    public static string With(int textId, string separator, params string[] values) =>
        With(TextManager.Instance.GetText(textId), separator, values);

    /// <summary>The same for a label already looked up.</summary>
    public static string With(string label, string separator, params string[] values) =>
        label.Contains("{0}", StringComparison.Ordinal)
            ? StringFormatter.Format(label, values)
            : label + ": " + string.Join(separator, values);

    /// <summary>The delivery line of a mail sent at <paramref name="sent"/>.</summary>
    public static string Delivery(DateTime sent) => With(TextIdx.MailUI_Date_Of_Delivery, "-",
        sent.Year.ToString(CultureInfo.InvariantCulture), sent.Month.ToString("00", CultureInfo.InvariantCulture), sent.Day.ToString("00", CultureInfo.InvariantCulture));
}
