/*
 * Loads the two-player league rewards into a dictionary that callers look up by league and
 * placing. The constructor calls Load, ParseData reads each grid row through LeagueRewardRow, and
 * the key comes from TableLeagueReward.Key, so both league tables share one column layout and one
 * key format.
 */
namespace ConfigLib;

/// <summary>"tLeagueReward2V2": the league rewards of the two-player mode, keyed "league_rank".</summary>
public sealed class TableLeagueCOReward : Table
{
    public struct TableLeagueCORewardStruct
    {
        public int m_LeagueLv;
        public int m_Rank;
        public int m_Score;
        public int m_Sweets;
        public int m_Exp;
        public int m_CardExp;
    }

    public sealed class TableLeagueCORewardData : TableData<TableLeagueCORewardStruct>
    {
        public TableLeagueCORewardData(TableLeagueCORewardStruct s) : base(s) { }
    }

    private readonly Dictionary<string, TableLeagueCORewardData> m_Table = new();

    public TableLeagueCOReward() { Load(); }

    public override string GetFileName() => "tLeagueReward2V2";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = LeagueRewardRow.Read(raw, r);
            // The shared reader returns the other table's struct type, so the values are copied
            // field by field; a field added to the layout must be added here too or it stays 0.
            var row = new TableLeagueCORewardData(new TableLeagueCORewardStruct
            {
                m_LeagueLv = s.m_LeagueLv,
                m_Rank = s.m_Rank,
                m_Score = s.m_Score,
                m_Sweets = s.m_Sweets,
                m_Exp = s.m_Exp,
                m_CardExp = s.m_CardExp,
            });
            TableKeys.AddUnique(m_Table, TableLeagueReward.Key(s.m_LeagueLv, s.m_Rank), row, GetFileName(), r);
        }
    }

    public Dictionary<string, TableLeagueCORewardData> GetleagueCORewardTable() => m_Table;
}
