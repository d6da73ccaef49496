/*
 * Loads the special season rewards into a flat list, one entry per grid row in grid order. The
 * constructor calls Load, ParseData clears and refills the list, and
 * GetTableSpecialThirtyRewardData hands it out read-only. There is no lookup by season or day
 * here, so a caller searches the list itself.
 */
namespace ConfigLib;

/// <summary>"tLandingSpecialRewardMonth": the special avatar and frame rewards of a season's monthly cycle.</summary>
public sealed class TableSpecialThirtyDayReward : Table
{
    public struct TableSpecialThirtyDayRewardStruct
    {
        public int m_Season;
        public int m_Day;
        /// <summary>Avatar index.</summary>
        public int m_Avatar;
        /// <summary>Frame index.</summary>
        public int m_AvatarFrame;
    }

    public sealed class TableSpecialThirtyDayRewardData : TableData<TableSpecialThirtyDayRewardStruct>
    {
        public TableSpecialThirtyDayRewardData(TableSpecialThirtyDayRewardStruct s) : base(s) { }
    }

    /// <summary>
    /// A list, not a dictionary keyed by season and day: two rows with the same season and day both
    /// stay in it.
    /// </summary>
    private readonly List<TableSpecialThirtyDayRewardData> m_Table = new();

    public TableSpecialThirtyDayReward() { Load(); }

    public override string GetFileName() => "tLandingSpecialRewardMonth";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            m_Table.Add(new TableSpecialThirtyDayRewardData(new TableSpecialThirtyDayRewardStruct
            {
                m_Season = raw.GetInt(r, DataDefine.LandingReward_LandingSpecialRewardMonth_Season),
                m_Day = raw.GetInt(r, DataDefine.LandingReward_LandingSpecialRewardMonth_Day),
                m_Avatar = raw.GetInt(r, DataDefine.LandingReward_LandingSpecialRewardMonth_AvatarReward),
                m_AvatarFrame = raw.GetInt(r, DataDefine.LandingReward_LandingSpecialRewardMonth_AvatarFrameReward),
            }));
        }
    }

    /// <summary>
    /// The wrapper is a view of the same list, so it follows a later refill; callers cannot add or
    /// remove rows through it.
    /// </summary>
    public IReadOnlyList<TableSpecialThirtyDayRewardData> GetTableSpecialThirtyRewardData() => m_Table.AsReadOnly();
}
