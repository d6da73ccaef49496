/*
 * Looks up a text by key or id and fills its placeholders with arguments already turned into
 * strings. Because of that, a format such as "{0:00}" has no effect: 5 comes out as "5", so
 * callers must pad or round beforehand.
 */
namespace Tarrowind.Ui.Core;

/// <summary>Text look-up combined with formatting. The formatting goes through <see cref="StringFormatter"/>.</summary>
public static class UIUtils
{
    public static string GetText(string key) => TextManager.Instance.GetText(key);

    /// <summary>
    /// In Arabic, only the look-up by key replaces '%' with the Arabic sign, so swapping a key for
    /// its id can change the text.
    /// </summary>
    public static string GetText(int id) => TextManager.Instance.GetText(id);

    public static string GetText(string key, object? arg0) => StringFormatter.Format(GetText(key), Str(arg0));

    public static string GetText(string key, object? arg0, object? arg1) =>
        StringFormatter.Format(GetText(key), Str(arg0), Str(arg1));

    /// <summary>
    /// A text that asks for "{3}" gets the FORMAT ERROR string, as only indexes 0 to 2 are
    /// supplied.
    /// </summary>
    public static string GetText(string key, object? arg0, object? arg1, object? arg2) =>
        StringFormatter.Format(GetText(key), Str(arg0), Str(arg1), Str(arg2));

    public static string GetText(int id, object? arg0) => StringFormatter.Format(GetText(id), Str(arg0));

    public static string GetText(int id, object? arg0, object? arg1) =>
        StringFormatter.Format(GetText(id), Str(arg0), Str(arg1));

    public static string GetText(int id, object? arg0, object? arg1, object? arg2) =>
        StringFormatter.Format(GetText(id), Str(arg0), Str(arg1), Str(arg2));

    /// <summary>An argument as text; numbers take the loaded language's digits (Arabic-Indic for Arabic).</summary>
    private static string Str(object? value) => value switch
    {
        null => "",
        IFormattable f => TextManager.Instance.LocalizeDigits(f.ToString(null, System.Globalization.CultureInfo.InvariantCulture)),
        _ => value.ToString() ?? "",
    };
}
