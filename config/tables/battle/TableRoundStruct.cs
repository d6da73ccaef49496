namespace ConfigLib;

/// <summary>One round of a match ("tRound") or of the endless mode ("tRoundEndless").</summary>
public struct TableRoundStruct
{
    public int m_Round;
    /// <summary>Neutral monsters of the round; "0" for none.</summary>
    public string m_Opponent;
    public int m_BaseGold;
    public int m_WinGold;
    public int m_Damage;
    /// <summary>Shop time of the round.</summary>
    public short m_TimePickupCard;
    /// <summary>Item drop classes; "0" for none.</summary>
    public string m_DropItem;
    public short m_ItemQualityDrop_1;
    public short m_ItemQualityDrop_2;
    public short m_ItemQualityDrop_3;
    public short m_ItemQualityDrop_4;
    /// <summary>Battle time limit in seconds.</summary>
    public float m_MaxRoundTime;
    /// <summary>Buff items of an endless round; empty in "tRound".</summary>
    public string m_BuffList;
    public int m_MapId;
}

public sealed class TableRoundData : TableData<TableRoundStruct>
{
    public TableRoundData(TableRoundStruct s) : base(s) { }
}
