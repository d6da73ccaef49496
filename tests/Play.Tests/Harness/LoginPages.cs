namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// The pages the idle home screen opens by itself, one at a time (the battle pass with rewards waiting, the monthly
/// sign-in, the version reward, the season pages, the push question after the first battle, the shop and
/// account-link introductions, the rating prompt), and how a player takes each off the home: by its cross, except
/// the version reward, which is claimed, and the push question, which is answered.
/// </summary>
public static class LoginPages
{
    /// <summary>The text the push question asks (English), which tells it from the other message boxes.</summary>
    public const string PushQuestion = "Allow notifications";

    /// <summary>The version reward's title (English): that page is claimed by its OK, not closed.</summary>
    public const string VersionRewardTitle = "New version reward";

    /// <summary>View type (the root of its widgets' paths) and the button that takes it off.</summary>
    private static readonly (string View, string Close)[] s_Pages =
    [
        ("BattlePassView", "BtnClose"),
        ("DayRewardByThirtiethView", "BtnClose"),
        ("DayRewardBySevenView", "BtnClose"),
        ("SpecialPopupView", "BtnClose"),
        ("GradeScoreView", "Btn_NO"),
        ("MessageBoxView", "Btn_Yes"),
    ];

    /// <summary>
    /// When the top view is a login page, takes it off by mouse and names what it was ("SpecialPopupView: Season 40 /
    /// New season"); null when the top view is no login page (a message box that is not the push question is none).
    /// </summary>
    public static string? TryClose(GameProcess game, string top)
    {
        (string View, string Close) page = s_Pages.FirstOrDefault(p => p.View == top);
        if (page.View == null) return null;
        string seen = top;
        string button = page.Close;
        string title = "";
        if (top == "MessageBoxView")
        {
            if (!game.Find(PushQuestion).Any(w => w.Path.Contains(page.View, StringComparison.Ordinal))) return null;
            seen += ": " + PushQuestion;
        }
        else if (top == "SpecialPopupView")
        {
            // The popup fills its texts in the frame it opens.
            game.Frames(3);
            title = Text(game, page.View, "TxtTitle1");
            seen += ": " + title + " / " + Text(game, page.View, "TxtTitle2");
            if (title == VersionRewardTitle) button = "BtnOK";
            title += "|" + Text(game, page.View, "TxtMessage");
        }
        PlayerSteps.Tap(game, button, page.View);
        // Gone, or another page of the same kind in its place (the next may follow within a few frames).
        game.WaitFor(p => p.Views().Views.FirstOrDefault() != top || (title.Length > 0 && Text(game, page.View, "TxtTitle1") + "|" + Text(game, page.View, "TxtMessage") != title),
            top + " to close", frames: 600);
        return seen;
    }

    private static string Text(GameProcess game, string root, string name) =>
        game.Find(name).FirstOrDefault(w => w.Path.Contains(root, StringComparison.Ordinal))?.Text ?? "";
}
