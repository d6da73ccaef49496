namespace Tarrowind.Ui.Core;

/// <summary>What popups and widgets ask of the home screen. Registered by the home screen's subsystem.</summary>
public interface IHomeScreen
{
    /// <summary>The home screen is open.</summary>
    bool IsHomeOpen { get; }

    /// <summary>Lets the home screen offer the next login page.</summary>
    void SetIanOpenPageFalse();

    /// <summary>Turns the home screen to its shop page.</summary>
    void HomeOnClickShop();

    /// <summary>Turns the home screen to its shop page on one of its tabs (0 gems, 1 skins, 2 pets and eggs).</summary>
    void HomeOpenShopTab(int tab) => HomeOnClickShop();

    /// <summary>Refreshes the home screen's gold, gem and trophy display.</summary>
    void HomeUpdateGoldGems();

    /// <summary>Lets the home screen open its next pending popup.</summary>
    void HomeShowPlayInfo();

    /// <summary>Runs an action on the home screen at the end of the second rendered frame from now.</summary>
    void HomeAfterTwoFrames(Action action);

    /// <summary>The page the home screen shows (1 shop to 5 events; 3 is the battle page), 0 when closed.</summary>
    int CurrentPage => 0;

    /// <summary>Shows or hides the start button of eight-player matches.</summary>
    void SetStartButtonVisible(bool show) { }

    /// <summary>Presses the start button (during the tutorial it starts the practice battle).</summary>
    void StartEight() { }

    /// <summary>Opens the newcomer-or-expert choice of the tutorial.</summary>
    void OpenNewcomerChoice() { }

    /// <summary>The home screen is shown and on its battle page (where the home guide points).</summary>
    bool IsHomeReady => false;

    /// <summary>The mode chooser of the battle page is shown.</summary>
    bool IsChooseModeShown => false;

    /// <summary>The thirty-day sign-in button of the battle page is shown.</summary>
    bool IsDayRewardThirtyActive => false;

    /// <summary>The last of the four chest slots that holds a chest, -1 when none does.</summary>
    int FirstShowingChest => -1;

    /// <summary>Opens the home screen (after a battle) with its pending popups.</summary>
    void OpenHome() => DebugUtils.Warning("Not available yet: the home screen");

    /// <summary>Turns the home screen to its battle page.</summary>
    void ShowBattlePage() => DebugUtils.Warning("Not available yet: the home battle page");

    /// <summary>Turns the home screen to its social page.</summary>
    void ShowSocialPage() => DebugUtils.Warning("Not available yet: the home social page");

    /// <summary>Turns the home screen to its shop page, on its first tab, scrolled to <paramref name="section"/>.</summary>
    void ShowShopSection(ShopSection section) => DebugUtils.Warning("Not available yet: the home shop page");

    /// <summary>
    /// Slides the home battle page's parts (top bar, right column, bottom block) in or out, animated or at once; the
    /// tab bar leaves too with <paramref name="hideTabBottom"/>, the showcase unit with <paramref name="hideUnit"/>.
    /// </summary>
    void SwitchHomeView(bool show, bool showAnim, bool hideTabBottom, bool hideUnit) { }

    /// <summary>Puts the home screen's tab bar back in its place at once.</summary>
    void ShowTabBar() { }

    /// <summary>The leaderboards shown over the home battle page closed: its parts come back.</summary>
    void CloseLeaderBoard() { }

    /// <summary>The home screen's pages are sliding from one to another.</summary>
    bool IsSliding => false;

    /// <summary>The unit the home screen's showcase stands, 0 for none.</summary>
    int ShowcaseUnit => 0;

    /// <summary>
    /// Opens the stamina refill over the screen; <paramref name="onGoToShop"/> runs when the player goes from it to
    /// the shop. False when it could not be opened.
    /// </summary>
    bool OpenStaminaRefill(Action onGoToShop)
    {
        DebugUtils.Warning("Not available yet: the stamina refill");
        return false;
    }
}

/// <summary>A section of the home screen's shop list.</summary>
public enum ShopSection
{
    Gift = 2,
    Chest = 3,
    Gem = 4,
    Gold = 5,
}
