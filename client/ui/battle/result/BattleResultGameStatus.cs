namespace Tarrowind.Ui.Battle;

/// <summary>The local player's verdict at the end of a round, as the battle's event handler reports it.</summary>
public enum BattleResultGameStatus
{
    GameNotEnd = 0,
    GameNotEndImDefeated = 1,
    GameEndImWinner = 2,
    GameEndImDefeated = 3,
    GameEndImDefeatedObserving = 4,
}
