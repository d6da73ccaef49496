using System.Globalization;
using System.Text;

namespace Tarrowind.Ui.Core;

/// <summary>
/// Composite formatting that never throws: a bad format or too few arguments gives a FORMAT ERROR text and one
/// error line, so a translated text with a broken placeholder cannot take a view down.
/// </summary>
public static class StringFormatter
{
    public static string Format(string? format, object? arg0) => Format(null, format, [arg0]);

    public static string Format(string? format, object? arg0, object? arg1) => Format(null, format, [arg0, arg1]);

    public static string Format(string? format, object? arg0, object? arg1, object? arg2) =>
        Format(null, format, [arg0, arg1, arg2]);

    public static string Format(string? format, params object?[]? args) => Format(null, format, args);

    public static string Format(IFormatProvider? provider, string? format, params object?[]? args)
    {
        if (format == null) return "Null format";
        if (args == null) return format + ": NULL ARGS";
        try
        {
            var sb = new StringBuilder(format.Length + args.Length * 8);
            sb.AppendFormat(provider ?? CultureInfo.InvariantCulture, format, args);
            return sb.ToString();
        }
        catch (Exception e)
        {
            DebugUtils.Error("Error in StringFormatter: format=" + format + " error=" + e.Message);
            return "FORMAT ERROR=\"" + e.Message + "\" format=\"" + format + "\"";
        }
    }
}
