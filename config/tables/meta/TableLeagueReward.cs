/*
 * Turns the end-of-match reward grid into a dictionary with one entry per league and placing. The
 * constructor calls Load; ParseData clears the dictionary, has LeagueRewardRow.Read build each
 * row's struct, and files it under the text from Key. Read and Key are also used by the two-player
 * reward table, so a change to either affects both tables.
 */
using System.Globalization;

namespace ConfigLib;

/// <summary>"tLeagueReward": end-of-match rewards by league and placing, keyed "league_rank".</summary>
public sealed class TableLeagueReward : Table
{
    public struct TableLeagueRewardStruct
    {
        public int m_LeagueLv;
        /// <summary>Placing in the match.</summary>
        public int m_Rank;
        /// <summary>Trophies won or lost.</summary>
        public int m_Score;
        public int m_Sweets;
        /// <summary>Account experience.</summary>
        public int m_Exp;
        /// <summary>Unit card experience.</summary>
        public int m_CardExp;
    }

    public sealed class TableLeagueRewardData : TableData<TableLeagueRewardStruct>
    {
        public TableLeagueRewardData(TableLeagueRewardStruct s) : base(s) { }
    }

    private readonly Dictionary<string, TableLeagueRewardData> m_Table = new();

    public TableLeagueReward() { Load(); }

    public override string GetFileName() => "tLeagueReward";

    /// <summary>
    /// League 1 with rank 12 gives "1_12" and league 11 with rank 2 gives "11_2"; without the
    /// underscore both would be "112". The invariant culture keeps the text the same whatever the
    /// device's language, so a lookup that builds its key here matches.
    /// </summary>
    public static string Key(int leagueLv, int rank) =>
        leagueLv.ToString(CultureInfo.InvariantCulture) + "_" + rank.ToString(CultureInfo.InvariantCulture);

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = LeagueRewardRow.Read(raw, r);
            TableKeys.AddUnique(m_Table, Key(s.m_LeagueLv, s.m_Rank), new TableLeagueRewardData(s), GetFileName(), r);
        }
    }

    /// <summary>
    /// Returns the live dictionary, not a copy, so a caller that changes it changes the table.
    /// </summary>
    public Dictionary<string, TableLeagueRewardData> GetleagueRewardTable() => m_Table;
}

/// <summary>Both league reward assets share one layout.</summary>
internal static class LeagueRewardRow
{
    public static TableLeagueReward.TableLeagueRewardStruct Read(RawTable raw, int r) => new()
    {
        m_LeagueLv = raw.GetInt(r, DataDefine.League_LeagueReward_LeagueLv),
        m_Rank = raw.GetInt(r, DataDefine.League_LeagueReward_Rank),
        m_Score = raw.GetInt(r, DataDefine.League_LeagueReward_Score),
        m_Sweets = raw.GetInt(r, DataDefine.League_LeagueReward_Sweets),
        m_Exp = raw.GetInt(r, DataDefine.League_LeagueReward_PlayerExp),
        m_CardExp = raw.GetInt(r, DataDefine.League_LeagueReward_UnitExp),
    };
}
