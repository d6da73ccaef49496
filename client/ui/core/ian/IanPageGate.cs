namespace Tarrowind.Ui.Core;

/// <summary>
/// Shows a configured page at most once per interval and dispatches it: a layout address is downloaded and built
/// into the page view, any other address is the seven-field special popup form. The gate is keyed on the address
/// as configured, here and when the page closes, so a "{lan}" address is recognised again at the next call.
/// </summary>
public static class IanPageGate
{
    public static void OpenPage(string? url, int intervalMinute)
    {
        if (string.IsNullOrEmpty(url)) return;
        IIanServices s = IANMgr.Services;
        IPlayerPrefs prefs = s.Prefs;
        int hash = PageHash.Of(url);
        int minute = IANMgr.ServerMinute(s.Player.LastServerTime);
        if (prefs.GetInt(IANMgr.IANURL) == hash && (long)minute < (long)prefs.GetInt(IANMgr.IANURLMINUTE) + intervalMinute) return;

        if (ContentAddress.IsDownload(url)) StartLayoutPage(url);
        else OpenSevenField(url);

        prefs.SetInt(IANMgr.IANURL, hash);
        prefs.SetInt(IANMgr.IANURLMINUTE, minute);
    }

    /// <summary>The address with every "{lan}" replaced by the current language's name.</summary>
    public static string Substitute(string url, eLANGUAGE language) => url.Replace("{lan}", language.ToString(), StringComparison.Ordinal);

    /// <summary>Records a closing page under its configured address and saves.</summary>
    public static void OnPageClosed(string configuredUrl)
    {
        if (!IANMgr.HasServices || string.IsNullOrEmpty(configuredUrl)) return;
        IPlayerPrefs prefs = IANMgr.Services.Prefs;
        prefs.SetInt(IANMgr.IANURL, PageHash.Of(configuredUrl));
        prefs.Save();
    }

    private static void StartLayoutPage(string configuredUrl)
    {
        IIanServices s = IANMgr.Services;
        string url = Substitute(configuredUrl, s.Language);
        Downloads.Start(url, Downloads.MaxDocumentBytes, result =>
        {
            if (!result.Ok)
            {
                DebugUtils.Error("Notification page download failed: " + url + ": " + result.Error);
                return;
            }
            s.ShowLayoutPage(configuredUrl, url, result.Text);
        });
    }

    private static void OpenSevenField(string url)
    {
        SevenFieldAddress? a = SevenFieldAddress.TryParse(url);
        if (a == null) return;
        IANMgr.Services.OpenSpecialPopupWithKey(a.Title1Key, a.Title2Key, a.MessageKey, a.ButtonKey, a.Image, a.Action, a.Template);
    }
}
