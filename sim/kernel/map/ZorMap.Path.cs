namespace Tarrowind.Sim;

public sealed partial class ZorMap
{
    /// <summary>
    /// Prepares the routes of a unit: its id is cleared everywhere and written at its cell (so it is never its own
    /// target), one number is drawn from the owning player's generator to order the search, and the finder runs.
    /// </summary>
    public void CalculatePath(ZorBrainData_Unit unit)
    {
        ZorBrainData_Player? player = unit.m_DynamicStruct.m_PlayerBrain.Get() as ZorBrainData_Player;
        int id = Occupant(unit);
        ClearMapPoint(id);
        int x = ZorFloat.RoundDown(unit.m_DynamicStruct.m_Position.x);
        int z = ZorFloat.RoundDown(unit.m_DynamicStruct.m_Position.z);
        // A unit off the grid has no route; writing its cell unchecked would corrupt a neighbouring row.
        if (!InsideMap(x, z))
        {
            ZorDebug.LogError("CalculatePath: unit " + unit.m_ConstData.m_SpawnStruct.m_BrainId + " outside the board at " + x + "," + z);
            m_PathFinding.ClearResults();
            return;
        }
        m_Map[GridToArrayIndex(x, z)] = id;
        int r = player != null ? player.m_DynamicStruct.m_ZorAIRandom.Int(0, 10000) : 0;
        m_PathFinding.CalculatePath(x, z, r);
    }
}
