using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Social;

/// <summary>
/// The social views' services for the composition root. The friends page is the home screen's social page: when
/// the home view opens, the page is made from its template inside the home's fourth page, so it slides with the
/// home's pages and lives as long as the home.
/// </summary>
public static class SocialSetup
{
    public const string HomeViewName = "HomeView";
    public const string HomePagePath = "ViewRects/Page4";

    /// <summary>
    /// Watches the screen manager for the home view. A scene may bring a new screen manager, so the watch moves to
    /// the current one after every scene load.
    /// </summary>
    public static void Install(EngineHost host)
    {
        UIMgr? watched = null;
        void Watch()
        {
            UIMgr? ui = UIMgr.Instance;
            if (ui == null || ReferenceEquals(ui, watched)) return;
            watched = ui;
            ui.OnOpenNewUI += type =>
            {
                if (type.Name != HomeViewName) return;
                AttachPage();
                WireHomeButtons();
                AttachEventsPage();
            };
        }
        Watch();
        host.Scenes.SceneLoaded += _ => Watch();
        host.AddFrameCallback(InvitationPoll.Frame);
    }

    /// <summary>Registers the social views' part of the reply features.</summary>
    public static void InstallFeatures() => NetworkClient.Current.Replies.Register(new SocialNetworkFeatures());

    /// <summary>The friends page of the open home screen, or null.</summary>
    public static SocialView? Page =>
        HomePage()?.Find(SocialView.TemplateName)?.SceneObject.GetComponent<SocialView>();

    private static Transform? HomePage() => UIMgr.Instance?.GetUIViewInstance(HomeViewName)?.Transform.Find(HomePagePath);

    public const string EventsPagePath = "ViewRects/Page5", EventsTemplate = "EventsPage";

    /// <summary>The home screen's events page: buttons that open the mail page on its update notes, news or mail.</summary>
    internal static void AttachEventsPage()
    {
        Transform? page = UIMgr.Instance?.GetUIViewInstance(HomeViewName)?.Transform.Find(EventsPagePath);
        if (page == null || page.Find(EventsTemplate) != null) return;
        if (UIMgr.TemplateLoader(TemplateKind.Widget, EventsTemplate, page) is not SceneObject go) return;
        go.Name = EventsTemplate;
        PlayerLooks.Slice(go);
        (string Button, int Tab)[] buttons = [("BtnUpdates", NewAndEmailView.UpdatesTab), ("BtnNews", NewAndEmailView.NewsTab), ("BtnMail", NewAndEmailView.MailTab)];
        foreach ((string button, int tab) in buttons)
            go.Transform.Find(button)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => NewAndEmailView.Open(tab));
    }

    public const string PortraitPath = "HomePageTop/BtnPlayerInfo", LeaderBoardButtonPath = "ViewRects/Page3/HomePageLeft/BtnLeaderBoard";

    /// <summary>The home screen's portrait opens the own profile, its leaderboard button the leaderboards.</summary>
    internal static void WireHomeButtons()
    {
        Transform? home = UIMgr.Instance?.GetUIViewInstance(HomeViewName)?.Transform;
        home?.Find(PortraitPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => PlayerProfileView.OpenOwn());
        home?.Find(LeaderBoardButtonPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => LeaderBoardView.Open());
    }

    internal static SocialView? AttachPage()
    {
        if (Page is SocialView open) return open;
        if (HomePage() is not Transform page) return null;
        SceneObject? go = UIMgr.TemplateLoader(TemplateKind.Widget, SocialView.TemplateName, page);
        if (go == null) return null;
        go.Name = SocialView.TemplateName;
        return go.GetComponent<SocialView>() ?? go.AddComponent<SocialView>();
    }
}
