namespace Tarrowind.Sim;

/// <summary>
/// A player's board occupancy grid: each cell holds the low 32 bits of its occupant's brain id, 0 when free (a
/// value of 1 or more blocks). Kept in the player's record and copied with it; owns its path finder.
/// </summary>
public sealed partial class ZorMap
{
    public struct Grid
    {
        public int x;
        public int z;

        public Grid(int x, int z)
        {
            this.x = x;
            this.z = z;
        }
    }

    public readonly int[] m_Map;
    public readonly int m_SizeX;
    public readonly int m_SizeZ;
    public readonly ZorPathFinding m_PathFinding;

    public ZorMap(int sizeX, int sizeZ)
    {
        m_SizeX = sizeX;
        m_SizeZ = sizeZ;
        m_Map = new int[sizeX * sizeZ];
        m_PathFinding = new ZorPathFinding(this);
    }

    public int SizeX => m_SizeX;

    public int SizeZ => m_SizeZ;

    public int GridToArrayIndex(int x, int z) => x + z * m_SizeX;

    public Grid ArrayIndexToGrid(int index) => new(index % m_SizeX, index / m_SizeX);

    public int GetMapPoint(int x, int z)
    {
        ZorDebug.Assert(x >= 0 && x < m_SizeX && z >= 0 && z < m_SizeZ, "");
        return m_Map[GridToArrayIndex(x, z)];
    }

    public void SetMapPoint(int x, int z, int value)
    {
        ZorDebug.Assert(x >= 0 && x < m_SizeX, $"{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        ZorDebug.Assert(z >= 0 && z < m_SizeZ, $"{z.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        m_Map[GridToArrayIndex(x, z)] = value;
    }

    public void SetMapPoint(ZorVector2 pos, int value) => SetMapPoint(ZorFloat.RoundDown(pos.x), ZorFloat.RoundDown(pos.z), value);

    public void SetMapPoint(int index, int value)
    {
        ZorDebug.Assert(index >= 0 && index < m_Map.Length, "");
        m_Map[index] = value;
    }

    /// <summary>Frees every cell holding the value.</summary>
    public void ClearMapPoint(int value)
    {
        for (int i = 0; i < m_Map.Length; i++)
        {
            if (m_Map[i] == value)
                m_Map[i] = 0;
        }
    }

    public bool InsideMap(int x, int z) => x >= 0 && x < m_SizeX && z >= 0 && z < m_SizeZ;

    public bool InsideMap(ZorVector2 pos) => InsideMap(ZorFloat.RoundDown(pos.x), ZorFloat.RoundDown(pos.z));

    public void Clear() => Array.Clear(m_Map);

    public void CopyFrom(ZorMap src) => Array.Copy(src.m_Map, m_Map, Math.Min(src.m_Map.Length, m_Map.Length));

    /// <summary>Runs the finder from a cell that the caller has marked as occupied by the moving unit.</summary>
    public void CalculatePath(int gridX, int gridZ, int random) => m_PathFinding.CalculatePath(gridX, gridZ, random);

    /// <summary>The route to the cell from the last search, or null.</summary>
    public IReadOnlyList<int>? GetMeleeResult(int dstX, int dstZ) => m_PathFinding.GetResult(dstX, dstZ);
}
