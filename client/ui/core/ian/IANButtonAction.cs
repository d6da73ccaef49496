namespace Tarrowind.Ui.Core;

/// <summary>Action codes of notification buttons and special popups; the numbers come from the backend.</summary>
public enum IANButtonAction
{
    Close = 0,
    GoToShop = 1,
    GoToSetting = 2,
    SeasonEnd = 3,
    GoToDovad = 4,
    GoToFaceBook = 5,
    ClaimVersionReward = 6,
    DovadLogin = 7,
    GoToOru = 8,
}
