namespace Tarrowind.Sim;

/// <summary>What the factory adds to a brain's const data at creation.</summary>
public struct ZorInputStruct
{
    /// <summary>The brain's slot in its kind's slot list; -1 when it was not added to a frame.</summary>
    public int m_ArrayIndex;
    /// <summary>The table row: Unit row, Skill row, the shooter's const data for a projectile, null otherwise.</summary>
    public object? m_ConfigData;
    /// <summary>The logic, looked up on first use and then cached.</summary>
    public ZorBrainLogic? m_Logic;
}
