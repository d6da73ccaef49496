/*
 * Keeps the unit level curve as a list sorted by level, and turns unit experience into a level
 * number or a level number into its row. ParseData builds the list, tracks the highest level and
 * sorts last, so the lookups see ascending levels.
 */
namespace ConfigLib;

/// <summary>"tUnitLv": a unit's collection level by its unit experience.</summary>
public sealed class TableUnitLevel : Table
{
    public struct TableUnitLevelStruct
    {
        public int m_Lv;
        /// <summary>Total unit experience at which the level begins.</summary>
        public int m_Exp;
    }

    public sealed class TableUnitLevelData : TableData<TableUnitLevelStruct>
    {
        public TableUnitLevelData(TableUnitLevelStruct s) : base(s) { }

        internal int Lv => m_Struct.m_Lv;
        internal int Exp => m_Struct.m_Exp;
    }

    private readonly List<TableUnitLevelData> m_Table = new();
    /// <summary>
    /// Grows to the highest m_Lv met while parsing, from a start of 0.
    /// </summary>
    public int m_iMaxLv;

    public TableUnitLevel() { Load(); }

    public override string GetFileName() => "tUnitLv";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableUnitLevelStruct
            {
                m_Lv = raw.GetInt(r, DataDefine.Unit_UnitLv_Lv),
                m_Exp = raw.GetInt(r, DataDefine.Unit_UnitLv_AllExp),
            };
            if (s.m_Lv > m_iMaxLv)
                m_iMaxLv = s.m_Lv;
            m_Table.Add(new TableUnitLevelData(s));
        }
        // Needed because GetUnitLvByExp passes this list to LevelByExp.Find and uses the result as
        // an index into it.
        m_Table.Sort((a, b) => a.Lv - b.Lv);
    }

    /// <summary>The level number reached with iExp unit experience.</summary>
    public int GetUnitLvByExp(int iExp) => m_Table[LevelByExp.Find(m_Table, d => d.Exp, iExp)].Lv;

    /// <summary>
    /// Matches on the level number, not the list position, so gaps in the curve do no harm; a level
    /// without a row gives null.
    /// </summary>
    public TableUnitLevelData? GetUnitLvData(int iLv)
    {
        foreach (var row in m_Table)
        {
            if (row.Lv == iLv)
                return row;
        }
        return null;
    }

    public int GetMaxLv() => m_iMaxLv;
}
