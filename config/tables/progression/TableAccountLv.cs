/*
 * Keeps the account level curve as a list sorted by level and converts between experience, level
 * number and level row. The constructor calls Load; ParseData builds the list, records the highest
 * level on the way and sorts at the end. GetAccountLvByExp goes from experience to a level number
 * through LevelByExp.Find, and GetAccountLvData goes from a level number to its row.
 */
namespace ConfigLib;

/// <summary>"tAccountLv": the account level curve and what each level grants.</summary>
public sealed class TableAccountLv : Table
{
    public struct TableAccountLvStruct
    {
        public int m_Lv;
        /// <summary>Total account experience at which the level begins.</summary>
        public int m_Exp;
        /// <summary>Reaching the level grants an avatar chest (the cell reads exactly 1).</summary>
        public bool m_HaveGacha;
        public int m_GoldReward;
    }

    public sealed class TableAccountLvData : TableData<TableAccountLvStruct>
    {
        public TableAccountLvData(TableAccountLvStruct s) : base(s) { }

        internal int Lv => m_Struct.m_Lv;
        internal int Exp => m_Struct.m_Exp;
    }

    private readonly List<TableAccountLvData> m_accountData = new();
    /// <summary>
    /// Highest m_Lv met while parsing; it starts at 0, so it stays 0 when no row has a positive
    /// level.
    /// </summary>
    public int m_iMaxLv;

    public TableAccountLv() { Load(); }

    public override string GetFileName() => "tAccountLv";

    protected override void ParseData()
    {
        var raw = Raw;
        m_accountData.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableAccountLvStruct
            {
                m_Lv = raw.GetInt(r, DataDefine.Player_AccountLv_Lv),
                m_Exp = raw.GetInt(r, DataDefine.Player_AccountLv_Exp),
                m_HaveGacha = raw.GetInt(r, DataDefine.Player_AccountLv_AvatarGacha) == 1,
                m_GoldReward = raw.GetInt(r, DataDefine.Player_AccountLv_GoldReward),
            };
            if (s.m_Lv > m_iMaxLv)
                m_iMaxLv = s.m_Lv;
            m_accountData.Add(new TableAccountLvData(s));
        }
        // Gives the experience search rows in ascending level, whatever their order in the grid.
        m_accountData.Sort((a, b) => a.Lv - b.Lv);
    }

    /// <summary>The account level number reached with iExp.</summary>
    public int GetAccountLvByExp(int iExp) => m_accountData[LevelByExp.Find(m_accountData, d => d.Exp, iExp)].Lv;

    /// <summary>
    /// Compares level numbers instead of using iLv as an index, so the curve need not start at 1 or
    /// be free of gaps; an absent level gives null.
    /// </summary>
    public TableAccountLvData? GetAccountLvData(int iLv)
    {
        foreach (var row in m_accountData)
        {
            if (row.Lv == iLv)
                return row;
        }
        return null;
    }

    public int GetMaxLv() => m_iMaxLv;
}
