namespace Tarrowind.Client.UI.Core;

/// <summary>What popups and widgets ask of the home screen. Registered by the home screen's subsystem.</summary>
public interface IHomeScreen
{
    /// <summary>The home screen is open.</summary>
    bool IsHomeOpen { get; }

    /// <summary>Lets the home screen offer the next login page.</summary>
    void SetIanOpenPageFalse();

    /// <summary>Turns the home screen to its shop page.</summary>
    void HomeOnClickShop();

    /// <summary>Refreshes the home screen's gold, gem and trophy display.</summary>
    void HomeUpdateGoldGems();

    /// <summary>Lets the home screen open its next pending popup.</summary>
    void HomeShowPlayInfo();

    /// <summary>Runs an action on the home screen at the end of the second rendered frame from now.</summary>
    void HomeAfterTwoFrames(Action action);
}
