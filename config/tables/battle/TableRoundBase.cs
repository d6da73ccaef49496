namespace ConfigLib;

/// <summary>
/// Rounds by number. Both round assets share the first twelve columns; the endless one adds the buff items and
/// the board map, so those are read only when the grid is wide enough.
/// </summary>
public abstract class TableRoundBase : Table
{
    private const int BuffListColumn = DataDefine.Round_RoundEndless_BuffItems;
    private const int MapIdColumn = DataDefine.Round_RoundEndless_MapId;

    protected readonly Dictionary<int, TableRoundData> m_dicRound = new();
    public int m_MaxRound;

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicRound.Clear();
        m_MaxRound = 0;
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableRoundStruct
            {
                m_Round = raw.GetInt(r, DataDefine.Round_Round_Round),
                m_Opponent = raw.GetStr(r, DataDefine.Round_Round_Opponent),
                m_BaseGold = raw.GetInt(r, DataDefine.Round_Round_BaseGold),
                m_WinGold = raw.GetInt(r, DataDefine.Round_Round_WinGold),
                m_Damage = raw.GetInt(r, DataDefine.Round_Round_Damage),
                m_ItemQualityDrop_1 = raw.GetShort(r, DataDefine.Round_Round_Quality1Drop),
                m_ItemQualityDrop_2 = raw.GetShort(r, DataDefine.Round_Round_Quality2Drop),
                m_ItemQualityDrop_3 = raw.GetShort(r, DataDefine.Round_Round_Quality3Drop),
                m_ItemQualityDrop_4 = raw.GetShort(r, DataDefine.Round_Round_Quality4Drop),
                m_TimePickupCard = raw.GetShort(r, DataDefine.Round_Round_TimePickUpCard),
                m_DropItem = raw.GetStr(r, DataDefine.Round_Round_ItemIfDrop),
                m_MaxRoundTime = raw.GetFloat(r, DataDefine.Round_Round_MaxRoundTime),
                m_BuffList = raw.GetStr(r, BuffListColumn),
                m_MapId = raw.ColumnCount >= MapIdColumn + 1 ? raw.GetInt(r, MapIdColumn) : 0,
            };
            if (s.m_Round > m_MaxRound)
                m_MaxRound = s.m_Round;
            TableKeys.AddUnique(m_dicRound, s.m_Round, new TableRoundData(s), GetFileName(), r);
        }
    }

    /// <summary>The row of a round; any round the table does not hold reads the highest round's row.</summary>
    public TableRoundData? GetRoundData(int iRound)
    {
        if (m_dicRound.TryGetValue(iRound, out var row))
            return row;
        // An empty table has no highest round either: absent.
        return m_dicRound.TryGetValue(m_MaxRound, out var last) ? last : null;
    }
}
