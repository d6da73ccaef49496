namespace Tarrowind.Ui.Home;

// The login pages over the idle home screen: every sixth frame, when nothing else holds the player, the schedule
// may open its next page; the page's closing lets the next one follow.
public sealed partial class HomeView
{
    /// <summary>A login page was opened by this home view; cleared to allow the next one.</summary>
    public bool TryIanOpenPage;

    public void SetIanOpenPageFalse() => TryIanOpenPage = false;

    private void TryLoginPage()
    {
        if (TryIanOpenPage || !LoginPagesSwitch.IsOn || !IsIdleForLoginPage()) return;
        IanPlayerFill.OpenPage();
        TryIanOpenPage = true;
    }

    /// <summary>
    /// The player is known, the season and the server time are, the home is alone (or only the tutorial's popup or
    /// the home guide is over it), the tutorial is over, no battle waits to be rejoined, no endless run to be
    /// resumed, no home popup is pending and no purchase popup shows.
    /// </summary>
    public bool IsIdleForLoginPage()
    {
        if (UIMgr.Instance is not { } ui || !CommonManager.HasInstance) return false;
        CommonManager store = CommonManager.Instance;
        if (store.Uid <= 0 || store.m_CurSeason < 0 || GameTime.LastServerTime <= 0) return false;
        int views = ui.GetUIViewCount();
        bool guided = views >= 2 && ui.GetUIViewInstance<SplashView>() == null
                      && (ui.GetUIViewInstance("TutorialPopupView") != null || ui.GetUIViewInstance("GuideMngView") != null);
        if (views != 1 && !guided) return false;
        if (!UiRoles.Tutorial.IsFinish()) return false;
        if (!string.IsNullOrEmpty(Bootstrap.Instance?.RoomNameToRejoin)) return false;
        if (UiRoles.EndlessResume?.ShouldResumeEndless() == true) return false;
        if (!store.IsHavePlayInfoView()) return false;
        return !(IsAlive(m_ShopPopup) && m_ShopPopup!.SceneObject.ActiveSelf);
    }
}
