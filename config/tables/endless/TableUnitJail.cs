/*
 * Keeps the jail rows in grid order and offers two ways in: Get turns a period number into a
 * position and wraps round at the end, while GetByNo searches for the number stored in the row.
 * With 5 rows, Get(7) returns the third row (position 2), whatever its No is.
 */
namespace ConfigLib;

/// <summary>"tUnitJail": sets of three units locked away together for a period.</summary>
public sealed class TableUnitJail : Table
{
    public struct TableUnitJailStruct
    {
        public short No;
        public short UnitId1;
        public short UnitId2;
        public short UnitId3;
    }

    public sealed class TableUnitJailData : TableData<TableUnitJailStruct>
    {
        public TableUnitJailData(TableUnitJailStruct s) : base(s) { }

        internal short No => m_Struct.No;
    }

    /// <summary>
    /// Not sorted by No: reordering the rows in the grid changes which set a period gets.
    /// </summary>
    private readonly List<TableUnitJailData> m_List = new();

    public TableUnitJail() { Load(); }

    public override string GetFileName() => "tUnitJail";

    protected override void ParseData()
    {
        var raw = Raw;
        m_List.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            m_List.Add(new TableUnitJailData(new TableUnitJailStruct
            {
                No = raw.GetShort(r, DataDefine.Unit_UnitJail_Id),
                UnitId1 = raw.GetShort(r, DataDefine.Unit_UnitJail_Unit1Id),
                UnitId2 = raw.GetShort(r, DataDefine.Unit_UnitJail_Unit2Id),
                UnitId3 = raw.GetShort(r, DataDefine.Unit_UnitJail_Unit3Id),
            }));
        }
    }

    /// <summary>The row in force for a period number (never negative): position input modulo the row count.</summary>
    public TableUnitJailData Get(long input) => m_List[JailPosition.Of(input, m_List.Count)];

    /// <summary>
    /// Scans from the top, so the first of several rows with the same No wins; null when none
    /// matches.
    /// </summary>
    public TableUnitJailData? GetByNo(int no)
    {
        foreach (var row in m_List)
        {
            if (row.No == no)
                return row;
        }
        return null;
    }
}
