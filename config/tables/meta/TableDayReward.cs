namespace ConfigLib;

/// <summary>"tLandingRewardWeek": the 7-day login rewards; the 30-day table shares the layout.</summary>
public class TableDayReward : Table
{
    public struct TableDayRewardStruct
    {
        public int m_Id;
        /// <summary>Day of the cycle.</summary>
        public int m_WeekDay;
        /// <summary>Reward group (the month in the monthly table).</summary>
        public int m_Group;
        public int m_GoldReward;
        public int m_DiamondReward;
        public int m_VipExpReward;
        public int m_ItemNumReward;
        public int m_ItemIdReward;
        /// <summary>Quality of the random unit cards given.</summary>
        public int m_HeroQualityReward;
        public int m_HeroNumReward;
        /// <summary>Non-zero for a highlighted day.</summary>
        public int m_IsSpecial;
    }

    public sealed class TableDayRewardData : TableData<TableDayRewardStruct>
    {
        public TableDayRewardData(TableDayRewardStruct s) : base(s) { }
    }

    // The weekly asset has no highlight column; reading past the grid gives 0.
    private const int IsSpecialColumn = DataDefine.LandingReward_LandingRewardMonth_IsSpecial;

    protected readonly List<TableDayRewardData> m_Table = new();

    public TableDayReward() { Load(); }

    public override string GetFileName() => "tLandingRewardWeek";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableDayRewardStruct
            {
                m_Id = raw.GetInt(r, DataDefine.LandingReward_LandingRewardWeek_Id),
                m_WeekDay = raw.GetInt(r, DataDefine.LandingReward_LandingRewardWeek_WeekDay),
                m_Group = raw.GetInt(r, DataDefine.LandingReward_LandingRewardWeek_Group),
                m_GoldReward = raw.GetInt(r, DataDefine.LandingReward_LandingRewardWeek_GoldReward),
                m_DiamondReward = raw.GetInt(r, DataDefine.LandingReward_LandingRewardWeek_DiamondReward),
                m_VipExpReward = raw.GetInt(r, DataDefine.LandingReward_LandingRewardWeek_VipExpReward),
                m_IsSpecial = raw.GetInt(r, IsSpecialColumn),
            };
            Pair(raw.GetIntArray(r, DataDefine.LandingReward_LandingRewardWeek_ItemReward, ','),
                out s.m_ItemIdReward, out s.m_ItemNumReward);
            Pair(raw.GetIntArray(r, DataDefine.LandingReward_LandingRewardWeek_HeroReward, ','),
                out s.m_HeroQualityReward, out s.m_HeroNumReward);
            m_Table.Add(new TableDayRewardData(s));
        }
    }

    // The first number fills the first field; the second only when the list holds exactly two.
    private static void Pair(List<int>? list, out int first, out int second)
    {
        first = list is { Count: > 0 } ? list[0] : 0;
        second = list is { Count: 2 } ? list[1] : 0;
    }

    public List<TableDayRewardData> GetTableDayRewardData() => m_Table;
}

/// <summary>"tLandingRewardMonth": the 30-day login rewards.</summary>
public sealed class TableThirtiethDayReward : TableDayReward
{
    public override string GetFileName() => "tLandingRewardMonth";
}
