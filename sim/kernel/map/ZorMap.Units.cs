namespace Tarrowind.Sim;

public sealed partial class ZorMap
{
    private static int Occupant(ZorBrainData_Unit unit) => unchecked((int)unit.m_ConstData.m_SpawnStruct.m_BrainId);

    /// <summary>Writes the unit's id into the cell of its position rounded down (checked).</summary>
    public void SetMapPoint(ZorBrainData_Unit unit) => SetMapPoint(unit.m_DynamicStruct.m_Position, Occupant(unit));

    /// <summary>Frees every cell that holds the unit's id.</summary>
    public void ClearMapPoint(ZorBrainData_Unit unit) => ClearMapPoint(Occupant(unit));

    /// <summary>The route to the best cell from which (dstX, dstZ) lies within range of the unit, or null.</summary>
    public IReadOnlyList<int>? GetShootResult(ZorBrainData_Unit shooter, int dstX, int dstZ, ZorFloat shootRange)
    {
        ZorVector2 p = shooter.m_DynamicStruct.m_Position;
        return m_PathFinding.GetResultWithShootRange(ZorFloat.RoundDown(p.x), ZorFloat.RoundDown(p.z), dstX, dstZ, shootRange);
    }
}
