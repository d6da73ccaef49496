namespace Tarrowind.Ui.Core;

/// <summary>
/// The notification pages' services on the client's own pieces: the screen manager, the message boxes, the
/// special popup, the page view and the text manager. Player data, settings and the league table are handed in.
/// </summary>
public sealed class ClientIanServices : IIanServices
{
    private readonly Func<int, string?> m_LeagueNameKey;
    private readonly Func<int, string> m_LeagueIcon;

    public ClientIanServices(IPlayerPrefs prefs, IanPlayerState player, Func<int, string?>? leagueNameKey = null, Func<int, string>? leagueIcon = null)
    {
        Prefs = prefs;
        Player = player;
        m_LeagueNameKey = leagueNameKey ?? LeagueLookup.NameKey;
        m_LeagueIcon = leagueIcon ?? LeagueLookup.IconPath;
    }

    public IPlayerPrefs Prefs { get; }

    public IanPlayerState Player { get; }

    public eLANGUAGE Language => TextManager.Instance.currentLanguage == eLANGUAGE.NA ? eLANGUAGE.EN : TextManager.Instance.currentLanguage;

    public string Text(int id) => TextManager.Instance.GetText(id);

    public string Text(string key) => TextManager.Instance.GetText(key);

    /// <summary>Opens views that other parts of the client own (the battle pass, the calendars, the rating prompt).</summary>
    public Action<string> ViewOpener { get; set; } = type => DebugUtils.Warning("No opener for view " + type);

    public void OpenView(string viewType) => ViewOpener(viewType);

    public bool OpenYesNoBox(string title, string content, Action onYes, Action onNo, string yesText) =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title, content, onYes, onNo, false, false, yesText, "");

    public ISpecialPopup? OpenSpecialPopupWithKey(string title1, string title2, string message, string button, string image, IANButtonAction action, string template) =>
        SpecialPopupView.OpenPageWithKey(title1, title2, message, button, image, action, template);

    public ISpecialPopup? OpenSpecialPopupWithText(string title1, string title2, string message, string button, string image, IANButtonAction action, string template) =>
        SpecialPopupView.OpenPageWithText(title1, title2, message, button, image, action, template);

    public void ShowLayoutPage(string configuredUrl, string url, string document) => IANRootView.Show(configuredUrl, url, document);

    public void SetIanOpenPageFalse()
    {
        if (UiRoles.Home.IsHomeOpen) UiRoles.Home.SetIanOpenPageFalse();
    }

    public string? LeagueNameKey(int level) => m_LeagueNameKey(level);

    public string LeagueIconPath(int level) => m_LeagueIcon(level);
}

/// <summary>League names and icons from the league table.</summary>
public static class LeagueLookup
{
    public static ConfigLib.TableLeague.TableLeagueData? Row(int level)
    {
        try
        {
            return ConfigLib.ConfigLibInterface.TableLeague.List.FirstOrDefault(r => r.Struct.m_Level == level);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DebugUtils.Error("League table read failed: " + e.Message);
            return null;
        }
    }

    public static string? NameKey(int level) => Row(level)?.Struct.m_Name;

    public static string IconPath(int level) => Row(level) is { } row ? "Icon/League/" + row.Struct.m_Icon : "";
}
