namespace Tarrowind.Sim;

/// <summary>Brain kinds. The numbers are also the update order within a frame and the index of each kind's lists.</summary>
public enum eZorAIType : byte
{
    Unit = 0,
    Skill = 1,
    Ammo = 2,
    Player = 3,
    Level = 4,
    /// <summary>Number of kinds; not a kind.</summary>
    Count_Update = 5,
}
