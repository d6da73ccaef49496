namespace Tarrowind.Session.Store;

/// <summary>The localised texts in the current language (the text tables of the UI layer).</summary>
public interface IStoreTexts
{
    /// <summary>The text of a numeric text id; "" for an id outside the table.</summary>
    string Get(int id, bool adjustArabic = true);

    /// <summary>The text of a text key; "" for an empty or unknown key.</summary>
    string GetByKey(string key, bool adjustArabic = true);

    /// <summary>A text used as a format with its arguments ({0}, {1}); never throws.</summary>
    string Format(string format, params object?[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException ex)
        {
            StoreLog.Error("Error in StringFormatter: format=" + format + " error=" + ex.Message);
            return format;
        }
    }
}
