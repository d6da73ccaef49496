namespace Tarrowind.Ui.Core;

/// <summary>The clicks the home guide waits for, in the order it leads the player through them.</summary>
public enum GuideClick
{
    Chest = 1,
    Shop = 2,
    Unit = 3,
    UnitUpgrade = 4,
    Vip = 5,
    BattleMode = 6,
    DailyChallenge = 7,
}
