namespace Tarrowind.Sim;

/// <summary>The state of one player's fight.</summary>
public enum eBattleResult : byte
{
    NotFinish = 0,
    Win = 1,
    Lose = 2,
}
