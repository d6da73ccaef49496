using System.Globalization;

namespace ConfigLib;

/// <summary>"tPlayerLv": the battle player's level curve, board size and shop odds per level.</summary>
public sealed class TablePlayerLv : Table
{
    public struct TablePlayerLvStruct
    {
        public int m_Lv;
        /// <summary>Total experience at which this level begins.</summary>
        public int m_Exp;
        /// <summary>Units the player may have on the board.</summary>
        public int m_ChessNum;
        public short m_QualityDrop_1;
        public short m_QualityDrop_2;
        public short m_QualityDrop_3;
        public short m_QualityDrop_4;
        public short m_QualityDrop_5;
    }

    public sealed class TablePlayerLvData : TableData<TablePlayerLvStruct>
    {
        public TablePlayerLvData(TablePlayerLvStruct s) : base(s) { }

        internal int Lv => m_Struct.m_Lv;
        internal int Exp => m_Struct.m_Exp;

        /// <summary>
        /// The unit quality (1 to 5, or 6 when the odds sum below the seed) that a percent roll selects: the first
        /// quality whose running sum of odds reaches the seed.
        /// </summary>
        public int GetLottery(int iSeed)
        {
            DebugUtils.Assert(iSeed < 101, "Seed out of range : " + iSeed.ToString(CultureInfo.InvariantCulture));
            int sum = 0;
            ReadOnlySpan<short> odds = stackalloc short[]
            {
                m_Struct.m_QualityDrop_1, m_Struct.m_QualityDrop_2, m_Struct.m_QualityDrop_3,
                m_Struct.m_QualityDrop_4, m_Struct.m_QualityDrop_5,
            };
            for (int q = 1; q <= 5; q++)
            {
                sum += odds[q - 1];
                if (sum >= iSeed)
                    return q;
            }
            return 6;
        }
    }

    private readonly List<TablePlayerLvData> m_listPlayerLv = new();
    public int m_PlayerMaxLv = -1;

    public TablePlayerLv() { Load(); }

    public override string GetFileName() => "tPlayerLv";

    protected override void ParseData()
    {
        var raw = Raw;
        m_listPlayerLv.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TablePlayerLvStruct
            {
                m_Lv = raw.GetInt(r, DataDefine.Player_Level_PlayerLv),
                m_Exp = raw.GetInt(r, DataDefine.Player_Level_Exp),
                m_ChessNum = raw.GetInt(r, DataDefine.Player_Level_Chesses),
                m_QualityDrop_1 = raw.GetShort(r, DataDefine.Player_Level_Quality1Drop),
                m_QualityDrop_2 = raw.GetShort(r, DataDefine.Player_Level_Quality2Drop),
                m_QualityDrop_3 = raw.GetShort(r, DataDefine.Player_Level_Quality3Drop),
                m_QualityDrop_4 = raw.GetShort(r, DataDefine.Player_Level_Quality4Drop),
                m_QualityDrop_5 = raw.GetShort(r, DataDefine.Player_Level_Quality5Drop),
            };
            if (s.m_Lv > m_PlayerMaxLv)
                m_PlayerMaxLv = s.m_Lv;
            m_listPlayerLv.Add(new TablePlayerLvData(s));
        }
        // Levels are unique in the data, so the unstable sort gives one order.
        m_listPlayerLv.Sort((a, b) => a.Lv - b.Lv);
    }

    /// <summary>The row of the level reached with iExp total experience.</summary>
    public TablePlayerLvData GetLvDataByExp(int iExp) => m_listPlayerLv[LevelByExp.Find(m_listPlayerLv, d => d.Exp, iExp)];

    /// <summary>The first row of exactly that level, or absent.</summary>
    public TablePlayerLvData? GetLvDataByLv(int lv)
    {
        foreach (var row in m_listPlayerLv)
        {
            if (row.Lv == lv)
                return row;
        }
        return null;
    }

    public int GetMaxLv() => m_PlayerMaxLv;
}
