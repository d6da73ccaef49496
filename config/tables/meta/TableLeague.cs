/*
 * Keeps the leagues in a list sorted by level and picks one by level or by trophy score. Both
 * lookups depend on that order, so the sort at the end of ParseData has to come before any read.
 * Neither lookup reports a miss with null: values outside the table's range fall to the first or
 * last league.
 */
namespace ConfigLib;

/// <summary>"tLeague": the leagues (trophy tiers) by ascending level, with their bot strengths.</summary>
public sealed class TableLeague : Table
{
    public struct TableLeagueStruct
    {
        public int m_Level;
        public string m_Name;
        public string m_Icon;
        public string m_Frame;
        /// <summary>Trophies at which the league begins.</summary>
        public int m_LeagueScore;
        public int m_MaxSweetsPerDay;
        public int m_SeasonRewardGem;
        public int m_MapId;
        public int m_MapIconId;
        public float FirstBotMin;
        public float FirstBotMax;
        public float BotMin;
        public float BotMax;
        public float CoopFirstBotMin;
        public float CoopFirstBotMax;
        public float CoopBotMin;
        public float CoopBotMax;
    }

    public sealed class TableLeagueData : TableData<TableLeagueStruct>
    {
        public TableLeagueData(TableLeagueStruct s) : base(s) { }

        internal int Level => m_Struct.m_Level;
        /// <summary>
        /// Search key for GetDataByScore. The rows are sorted by level alone, so the thresholds in
        /// the asset need to rise with the level. With thresholds 0, 400 and 800, a score of 500
        /// selects the second league.
        /// </summary>
        internal int LeagueScore => m_Struct.m_LeagueScore;
    }

    private List<TableLeagueData> m_Table = new();

    public TableLeague() { Load(); }

    public override string GetFileName() => "tLeague";

    protected override void ParseData()
    {
        var raw = Raw;
        // A new list replaces the old one here, so a view obtained earlier from List keeps showing
        // the rows it was made over.
        m_Table = new List<TableLeagueData>(raw.RowCount);
        for (int r = 0; r < raw.RowCount; r++)
        {
            m_Table.Add(new TableLeagueData(new TableLeagueStruct
            {
                m_Level = raw.GetInt(r, DataDefine.League_League_LeagueLv),
                m_Name = raw.GetStr(r, DataDefine.League_League_Name),
                m_Icon = raw.GetStr(r, DataDefine.League_League_Icon),
                m_Frame = raw.GetStr(r, DataDefine.League_League_Frame),
                m_LeagueScore = raw.GetInt(r, DataDefine.League_League_LeagueScore),
                m_MaxSweetsPerDay = raw.GetInt(r, DataDefine.League_League_MaxSweetsPerDay),
                m_SeasonRewardGem = raw.GetInt(r, DataDefine.League_League_SeasonRewardGem),
                m_MapId = raw.GetInt(r, DataDefine.League_League_MapId),
                m_MapIconId = raw.GetInt(r, DataDefine.League_League_MapIconId),
                FirstBotMin = raw.GetFloat(r, DataDefine.League_League_FirstBotMin),
                FirstBotMax = raw.GetFloat(r, DataDefine.League_League_FirstBotMax),
                BotMin = raw.GetFloat(r, DataDefine.League_League_BotMin),
                BotMax = raw.GetFloat(r, DataDefine.League_League_BotMax),
                CoopFirstBotMin = raw.GetFloat(r, DataDefine.League_League_CoopFirstBotMin),
                CoopFirstBotMax = raw.GetFloat(r, DataDefine.League_League_CoopFirstBotMax),
                CoopBotMin = raw.GetFloat(r, DataDefine.League_League_CoopBotMin),
                CoopBotMax = raw.GetFloat(r, DataDefine.League_League_CoopBotMax),
            }));
        }
        // Ascending by level, whatever the grid order. The subtraction orders correctly as long as
        // the difference of two levels fits an int, and rows with equal levels get no guaranteed
        // order.
        m_Table.Sort((a, b) => a.Level - b.Level);
    }

    public int GetDataCount() => m_Table.Count;

    /// <summary>
    /// A read-only view in ascending level order, so an index is a rank and not necessarily a level
    /// number.
    /// </summary>
    public IReadOnlyList<TableLeagueData> List => m_Table.AsReadOnly();

    /// <summary>The first league of at least level lv, or the last league; an empty table is an index failure.</summary>
    public TableLeagueData GetDataByLv(int lv)
    {
        // Returns the first row that reaches the level, which relies on the ascending sort. With
        // levels 1, 2 and 4, a request for 3 gives 4, and 0 gives 1.
        foreach (var row in m_Table)
        {
            if (row.Level >= lv)
                return row;
        }
        // Reached only when lv is above every level: with the same levels, 9 gives league 4.
        return m_Table[^1];
    }

    /// <summary>The last league whose threshold is not above the score, or the first for a score below all.</summary>
    public TableLeagueData GetDataByScore(int score) => m_Table[LevelByExp.Find(m_Table, d => d.LeagueScore, score)];
}
