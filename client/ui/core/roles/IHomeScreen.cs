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
}
