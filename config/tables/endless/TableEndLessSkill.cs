/*
 * Loads the talent rows when constructed, sorts them by id and serves them by position. The lookup
 * does not compare ids, so it depends on the sort and on ids that run from 1 without gaps or
 * duplicates.
 */
namespace ConfigLib;

/// <summary>"tEndLessSkill": the permanent endless talents, ids 1, 2, 3, ... (see <see cref="eTalentSkill"/>).</summary>
public sealed class TableEndLessSkill : Table
{
    public struct TableEndLessSkillStruct
    {
        public int m_Id;
        public string m_Icon;
        public string m_Name;
        public string m_Desc;
        /// <summary>Value at talent level 1; each further level adds m_AddValue.</summary>
        public float m_InItValue;
        /// <summary>
        /// With an initial value of 10 and a step of 2.5, level 3 is worth 10 + 2 * 2.5 = 15.
        /// </summary>
        public float m_AddValue;
    }

    public sealed class TableEndLessSkillData : TableData<TableEndLessSkillStruct>
    {
        public TableEndLessSkillData(TableEndLessSkillStruct s) : base(s) { }

        internal int Id => m_Struct.m_Id;
    }

    private readonly List<TableEndLessSkillData> m_Table = new();

    public TableEndLessSkill() { Load(); }

    public override string GetFileName() => "tEndLessSkill";

    protected override void ParseData()
    {
        var raw = Raw;
        // Parsing again replaces the rows instead of appending to them.
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            m_Table.Add(new TableEndLessSkillData(new TableEndLessSkillStruct
            {
                m_Id = raw.GetInt(r, DataDefine.EndlessSkill_EndLessSkill_BuffId),
                m_Icon = raw.GetStr(r, DataDefine.EndlessSkill_EndLessSkill_Icon),
                m_Name = raw.GetStr(r, DataDefine.EndlessSkill_EndLessSkill_Name),
                m_Desc = raw.GetStr(r, DataDefine.EndlessSkill_EndLessSkill_Desc),
                m_InItValue = raw.GetFloat(r, DataDefine.EndlessSkill_EndLessSkill_InitialValue),
                m_AddValue = raw.GetFloat(r, DataDefine.EndlessSkill_EndLessSkill_UpValue),
            }));
        }
        // Puts id n at position n - 1 whatever the row order in the grid. With ids 1, 2, 4, a
        // lookup of 3 would return the row of id 4.
        m_Table.Sort((a, b) => a.Id - b.Id);
    }

    /// <summary>
    /// Hands out the table's own list, so callers must not reorder or change it, or the lookup by
    /// id breaks.
    /// </summary>
    public List<TableEndLessSkillData> GetEndLessSkillTable() => m_Table;

    /// <summary>The talent at position id - 1; outside 1 to the row count an index failure.</summary>
    public TableEndLessSkillData GetEndLessSkillTableData(int id) => m_Table[id - 1];
}
