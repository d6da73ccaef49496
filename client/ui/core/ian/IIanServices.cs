namespace Tarrowind.Ui.Core;

/// <summary>An opened special popup, as far as the schedule touches it.</summary>
public interface ISpecialPopup
{
    /// <summary>Shows the league block with this icon and name and hides the page picture.</summary>
    void ShowLeague(string iconPath, string leagueName);
}

/// <summary>
/// What the notification pages use of the rest of the client: settings, player data, the views they open and the
/// league table. The client installs its implementation at start-up; tests install a fake.
/// </summary>
public interface IIanServices
{
    IPlayerPrefs Prefs { get; }

    IanPlayerState Player { get; }

    /// <summary>The language whose name fills "{lan}" in page addresses.</summary>
    eLANGUAGE Language { get; }

    /// <summary>Looks a text up by id or key in the current language.</summary>
    string Text(int id);

    string Text(string key);

    /// <summary>Opens a registered view by its view type name (the battle pass, the monthly calendar, the rating prompt).</summary>
    void OpenView(string viewType);

    /// <summary>A yes-or-no message box (push question).</summary>
    bool OpenYesNoBox(string title, string content, Action onYes, Action onNo, string yesText);

    ISpecialPopup? OpenSpecialPopupWithKey(string title1, string title2, string message, string button, string image, IANButtonAction action, string template);

    ISpecialPopup? OpenSpecialPopupWithText(string title1, string title2, string message, string button, string image, IANButtonAction action, string template);

    /// <summary>Builds a downloaded layout document into the page view (<paramref name="url"/> after substitution).</summary>
    void ShowLayoutPage(string configuredUrl, string url, string document);

    /// <summary>When the home screen is open, lets it offer the next login page.</summary>
    void SetIanOpenPageFalse();

    /// <summary>The text key of a league's name, or null when the league table has no such level.</summary>
    string? LeagueNameKey(int level);

    string LeagueIconPath(int level);
}
