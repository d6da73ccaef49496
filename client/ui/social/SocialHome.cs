namespace Tarrowind.Ui.Social;

/// <summary>
/// The social views on the home screen: the friends page is made from its template inside the home's fourth page
/// (so it slides with the home's pages and lives as long as the home), the events page inside the fifth, and the
/// home's portrait and leaderboard button open the own profile and the leaderboards.
/// </summary>
public static class SocialHome
{
    public const int FriendsPage = 4, EventsPage = 5;
    public const string HomePagePath = "ViewRects/Page4";
    public const string EventsPagePath = "ViewRects/Page5", EventsTemplate = "EventsPage";
    public const string PortraitPath = "HomePageTop/BtnPlayerInfo", LeaderBoardButtonPath = "ViewRects/Page3/HomePageLeft/BtnLeaderBoard";

    /// <summary>Registers the pages and doors with the home screen.</summary>
    public static void Register(HomeParts home)
    {
        home.AddPage(FriendsPage, page => AttachPage(page));
        home.AddDoor(WireHomeButtons);
        home.LeaderBoard = LeaderBoardView.Open;
        home.AddPage(EventsPage, AttachEventsPage);
    }

    /// <summary>The open home screen, or null.</summary>
    public static UIView? Home => HomeParts.Current.Home;

    /// <summary>The friends page of the open home screen, or null.</summary>
    public static SocialView? Page =>
        HomeParts.Current.Page(FriendsPage)?.Find(SocialView.TemplateName)?.SceneObject.GetComponent<SocialView>();

    /// <summary>The home screen's events page: buttons that open the mail page on its update notes, news or mail.</summary>
    internal static void AttachEventsPage(Transform page)
    {
        if (page.Find(EventsTemplate) != null) return;
        if (UIMgr.TemplateLoader(TemplateKind.Widget, EventsTemplate, page) is not SceneObject go) return;
        go.Name = EventsTemplate;
        PlayerLooks.Slice(go);
        (string Button, int Tab)[] buttons = [("BtnUpdates", NewAndEmailView.UpdatesTab), ("BtnNews", NewAndEmailView.NewsTab), ("BtnMail", NewAndEmailView.MailTab)];
        foreach ((string button, int tab) in buttons)
            go.Transform.Find(button)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => NewAndEmailView.Open(tab));
    }

    /// <summary>The home screen's portrait opens the own profile (its leaderboard button opens the boards through
    /// <see cref="HomeParts.LeaderBoard"/>).</summary>
    internal static void WireHomeButtons(UIView home) =>
        home.Transform.Find(PortraitPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => PlayerProfileView.OpenOwn());

    internal static SocialView? AttachPage(Transform page)
    {
        if (page.Find(SocialView.TemplateName)?.SceneObject.GetComponent<SocialView>() is { } open) return open;
        SceneObject? go = UIMgr.TemplateLoader(TemplateKind.Widget, SocialView.TemplateName, page);
        if (go == null) return null;
        go.Name = SocialView.TemplateName;
        return go.GetComponent<SocialView>() ?? go.AddComponent<SocialView>();
    }
}
