/*
 * Forwards the session's requests to the home view and keeps no state of its own: HomeView.Current
 * is looked up again on each call. With no home open, commands aimed at it do nothing and queries
 * answer false, 0 or -1. The settings, login notice, newcomer choice and stamina windows are
 * created through UIMgr, so they don't depend on an open home. HomeModule registers its one
 * instance as the IHomeScreen service, and as ISettingsWindow only where none is registered yet.
 */
namespace Tarrowind.Ui.Home;

/// <summary>The session's entry to the home screen: opens <see cref="HomeView"/> and the login notice once a day.</summary>
public sealed class HomeEntry : IHomeEntry, IHomeScreen, ISettingsWindow
{
    public bool IsOpen => HomeView.Current != null;

    public bool IsHomeOpen => IsOpen;

    public void OpenAndShowPlayInfo()
    {
        HomeView? view = UIMgr.Instance?.CreateUIViewInstance<HomeView>();
        view?.ShowPlayInfo();
        if (CommonManager.Instance.IsShowAdToday()) UIMgr.Instance?.CreateUIViewInstance<LoginNoticeView>();
    }

    /// <summary>Back from a battle: the home screen and its pending popups (the login notice is the login's alone).</summary>
    public void OpenHome()
    {
        // A home already open is left alone: no second view is created and its play info is not
        // refreshed here.
        if (IsOpen) return;
        UIMgr.Instance?.CreateUIViewInstance<HomeView>()?.ShowPlayInfo();
    }

    public void ShowPlayInfo() => HomeView.Current?.ShowPlayInfo();

    public void SetIanOpenPageFalse() => HomeView.Current?.SetIanOpenPageFalse();

    public void HomeOnClickShop() => HomeView.Current?.OnClickShop();

    public void HomeOpenShopTab(int tab)
    {
        if (HomeView.Current is not { } home) return;
        home.OnClickShop();
        home.ClickShopTabs(tab);
    }

    public void HomeUpdateGoldGems() => HomeView.Current?.UpdateGoldGems();

    public void HomeShowPlayInfo() => ShowPlayInfo();

    /// <summary>
    /// With no home open the action is dropped; it is neither run at once nor kept for later.
    /// </summary>
    public void HomeAfterTwoFrames(Action action) => HomeView.Current?.AfterFrames(2, action);

    public void OpenSettings() => UIMgr.Instance?.CreateUIViewInstance<HomeSettingView>();

    public int CurrentPage => HomeView.Current?.GetCurrentView() ?? 0;

    public void SetStartButtonVisible(bool show) => HomeView.Current?.BtnStartWithEight?.SceneObject.SetActive(show);

    public void StartEight() => HomeView.Current?.onClickStartEight();

    public void OpenNewcomerChoice() => UIMgr.Instance?.CreateUIViewInstance<ChoosePlayerModelView>();

    /// <summary>
    /// Ready needs an open home that is not sliding and whose current page is 3; during a slide the
    /// answer is false even when that page is the target.
    /// </summary>
    public bool IsHomeReady => HomeView.Current is { IsSliding: false } home && home.GetCurrentView() == 3;

    public bool IsChooseModeShown => HomeView.Current?.ChooseModePanel?.ActiveSelf == true;

    public bool IsDayRewardThirtyActive => HomeView.Current?.IsDayRewardThirtyActive == true;

    /// <summary>
    /// -1 covers a missing home and missing chest slots, since 0 could be read as a slot.
    /// </summary>
    public int FirstShowingChest => HomeView.Current?.ChestSlots?.FirstShowingChest() ?? -1;

    public void ShowBattlePage() => HomeView.Current?.OnClickBattle();

    public void ShowSocialPage() => HomeView.Current?.OnClickSocial();

    public void ShowShopSection(ShopSection section)
    {
        HomeOnClickShop();
        if (HomeView.Current is not { } home) return;
        home.ClickShopTabs(0);
        // The section is cast by number, so ShopSection values must agree with ShopPosition (2 to
        // 5); others scroll to the top. ScrollTo waits up to 30 frames for the list to fill, so it
        // may be called right after the tab is chosen.
        home.GemShop?.ScrollTo((HomeGemShop.ShopPosition)(int)section);
    }

    public bool IsSliding => HomeView.Current?.IsSliding == true;

    public void SwitchHomeView(bool show, bool showAnim, bool hideTabBottom, bool hideUnit) =>
        HomeView.Current?.SwitchHomeView(show, showAnim, hideTabBottom, hideUnit);

    public void ShowTabBar() => HomeView.Current?.ShowTabBar();

    public void CloseLeaderBoard() => HomeView.Current?.CloseLeaderBoard();

    /// <summary>The splash gone: the overlay, put away at once, comes in with its animation.</summary>
    public void OnSplashClosed()
    {
        if (HomeView.Current is not { } home) return;
        home.SwitchHomeView(false, false, true, false);
        home.SwitchHomeView(true, true, true, false);
    }

    public int ShowcaseUnit => HomeView.Current?.ShowcaseUnit ?? 0;

    public bool OpenStaminaRefill(Action onGoToShop)
    {
        // False tells the caller that no window opened and that onGoToShop was not stored, so it
        // will not be called.
        if (UIMgr.Instance?.CreateUIViewInstance<AddEnergyView>() is not { } refill) return false;
        refill.CbOnGoToShop = onGoToShop;
        return true;
    }
}
