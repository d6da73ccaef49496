namespace Tarrowind.Ui.Core;

/// <summary>
/// The compact page address "title1#title2#message#button#image#action#template" that opens a special popup with
/// texts looked up by key. Fields after the seventh are ignored.
/// </summary>
public sealed record SevenFieldAddress(
    string Title1Key, string Title2Key, string MessageKey, string ButtonKey, string Image, IANButtonAction Action, string Template)
{
    /// <summary>Parses an address; one with fewer than seven fields or a non-numeric action is logged and gives null.</summary>
    public static SevenFieldAddress? TryParse(string address)
    {
        string[] f = address.Split('#');
        if (f.Length < 7)
        {
            DebugUtils.Error("Notification page address has " + f.Length + " fields, expected 7: " + address);
            return null;
        }
        if (!int.TryParse(f[5].Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int action))
        {
            DebugUtils.Error("Notification page address has a non-numeric action '" + f[5] + "': " + address);
            return null;
        }
        return new SevenFieldAddress(f[0], f[1], f[2], f[3], f[4], (IANButtonAction)action, f[6]);
    }
}
