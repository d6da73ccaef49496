namespace Tarrowind.Sim;

/// <summary>A unit's side within a player's battle.</summary>
public enum eSide : byte
{
    Player = 0,
    Enemy = 1,
}
