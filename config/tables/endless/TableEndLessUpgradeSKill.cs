namespace ConfigLib;

/// <summary>"tEndlessSkillLv": the talent points the next talent upgrade costs, by upgrades already made.</summary>
public sealed class TableEndLessUpgradeSKill : Table
{
    public struct TableEndLessUpgradeSKillStruct
    {
        public int m_Times;
        public int m_Num;
    }

    public sealed class TableEndLessUpgradeSKillData : TableData<TableEndLessUpgradeSKillStruct>
    {
        public TableEndLessUpgradeSKillData(TableEndLessUpgradeSKillStruct s) : base(s) { }

        internal int Times => m_Struct.m_Times;
        internal int Num => m_Struct.m_Num;
    }

    private readonly List<TableEndLessUpgradeSKillData> m_Table = new();

    public TableEndLessUpgradeSKill() { Load(); }

    public override string GetFileName() => "tEndlessSkillLv";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            m_Table.Add(new TableEndLessUpgradeSKillData(new TableEndLessUpgradeSKillStruct
            {
                m_Times = raw.GetInt(r, DataDefine.EndlessSkill_EndlessSkillLv_Times),
                m_Num = raw.GetInt(r, DataDefine.EndlessSkill_EndlessSkillLv_SkillPointNum),
            }));
        }
        m_Table.Sort((a, b) => a.Times - b.Times);
    }

    /// <summary>The cost at position t (0-based), or the last row's cost from the end of the table on.</summary>
    public int GetEndLessUpgradeSkillNum(int t) => t < m_Table.Count ? m_Table[t].Num : m_Table[^1].Num;
}
