namespace ConfigLib;

/// <summary>One species or class synergy with what each present tier needs and gives ("tSynergy").</summary>
public struct TableSynergyStruct
{
    public eUnitSpec m_Id;
    public string m_Icon;
    public string m_Name;
    public string m_Desc;
    public eUnitSpecType m_Type;
    public eSkillId m_SkillId;
    /// <summary>Units needed for each present tier, in tier order; entry k belongs to entry k of m_SynergyParas.</summary>
    public List<int> m_TierRequiredNum;
    public List<List<float>> m_SynergyParas;
}

public sealed class TableSynergyData : TableData<TableSynergyStruct>
{
    public TableSynergyData(TableSynergyStruct s) : base(s) { }
}

/// <summary>"tSynergy".</summary>
public sealed class TableSynergy : Table
{
    private static readonly int[] s_TierNumColumns =
        { DataDefine.Synergy_Synergy_Tier1Num, DataDefine.Synergy_Synergy_Tier2Num, DataDefine.Synergy_Synergy_Tier3Num };
    private static readonly int[] s_TierValColumns =
        { DataDefine.Synergy_Synergy_Tier1Val, DataDefine.Synergy_Synergy_Tier2Val, DataDefine.Synergy_Synergy_Tier3Val };

    // The rows by synergy number (a byte): the damage and HP sums ask for synergies on every hit. An array, not a
    // map keyed by the synergy type: the framework's map code over that key type has no precompiled form and was
    // compiled at the first load of this table in every process.
    private TableSynergyData?[] m_BySpec = new TableSynergyData?[256];

    public TableSynergy() { Load(); }

    public override string GetFileName() => "tSynergy";

    protected override void ParseData()
    {
        var raw = Raw;
        m_BySpec = new TableSynergyData?[256];
        var bySpec = new TableSynergyData?[256];
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableSynergyStruct
            {
                m_Id = (eUnitSpec)(byte)raw.GetInt(r, DataDefine.Synergy_Synergy_SynergyId),
                m_Icon = raw.GetStr(r, DataDefine.Synergy_Synergy_Icon),
                m_Name = raw.GetStr(r, DataDefine.Synergy_Synergy_Name),
                m_Desc = raw.GetStr(r, DataDefine.Synergy_Synergy_Desc),
                m_Type = (eUnitSpecType)(byte)raw.GetInt(r, DataDefine.Synergy_Synergy_SynergyType),
                m_SkillId = (eSkillId)raw.GetInt(r, DataDefine.Synergy_Synergy_SkillId),
                m_TierRequiredNum = new List<int>(3),
                m_SynergyParas = new List<List<float>>(3),
            };
            for (int t = 0; t < 3; t++)
            {
                int n = raw.GetInt(r, s_TierNumColumns[t]);
                if (n <= 0)
                    continue;
                int c = s_TierValColumns[t];
                string text = raw.GetStr(r, c);
                // One value, or several separated by "|"; an empty value fails the parse.
                string[] pieces = text.Contains('|') ? text.Split('|') : new[] { text };
                var values = new List<float>(pieces.Length);
                foreach (string piece in pieces)
                    values.Add(CellParse.Float(raw, r, c, piece));
                s.m_TierRequiredNum.Add(n);
                s.m_SynergyParas.Add(values);
            }
            if (bySpec[(byte)s.m_Id] != null)
                throw TableKeys.Repeated("tSynergy", s.m_Id, r);
            bySpec[(byte)s.m_Id] = new TableSynergyData(s);
        }
        m_BySpec = bySpec;
    }

    public TableSynergyData? GetSynergyData(eUnitSpec synergyId) => m_BySpec[(byte)synergyId];
}
