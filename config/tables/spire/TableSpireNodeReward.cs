namespace ConfigLib;

/// <summary>What clearing a spire node of one type gives.</summary>
public struct TableSpireNodeRewardStruct
{
    public int m_NodeType;
    public short m_RewardGold;
    /// <summary>Life restored.</summary>
    public float m_HpReply;
    /// <summary>Reward buff ids; absent (not empty) when the cell is empty.</summary>
    public List<int>? m_RewardBuffs1;
    public List<int>? m_RewardBuffs2;
    public List<short>? m_RewardSpireBuffs;
}

public sealed class TableSpireNodeRewardData : TableData<TableSpireNodeRewardStruct>
{
    public TableSpireNodeRewardData(TableSpireNodeRewardStruct s) : base(s) { }
}

/// <summary>"tSpireNodeReward": node rewards by node type.</summary>
public sealed class TableSpireNodeReward : Table
{
    internal readonly Dictionary<int, TableSpireNodeRewardData> m_dic = new();

    public TableSpireNodeReward() { Load(); }

    public override string GetFileName() => "tSpireNodeReward";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dic.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableSpireNodeRewardStruct
            {
                m_NodeType = raw.GetInt(r, DataDefine.Spire_SpireNodeReward_NodeType),
                m_RewardGold = raw.GetShort(r, DataDefine.Spire_SpireNodeReward_RewardGold),
                m_HpReply = raw.GetFloat(r, DataDefine.Spire_SpireNodeReward_HpReply),
                m_RewardBuffs1 = IsEmpty(raw, r, DataDefine.Spire_SpireNodeReward_RewardBuff1) ? null
                    : raw.GetIntArray(r, DataDefine.Spire_SpireNodeReward_RewardBuff1, ';'),
                m_RewardBuffs2 = IsEmpty(raw, r, DataDefine.Spire_SpireNodeReward_RewardBuff2) ? null
                    : raw.GetIntArray(r, DataDefine.Spire_SpireNodeReward_RewardBuff2, ';'),
                m_RewardSpireBuffs = IsEmpty(raw, r, DataDefine.Spire_SpireNodeReward_RewardSprieBuff) ? null
                    : raw.GetShortArray(r, DataDefine.Spire_SpireNodeReward_RewardSprieBuff, ';'),
            };
            TableKeys.AddUnique(m_dic, s.m_NodeType, new TableSpireNodeRewardData(s), "tSpireNodeReward", r);
        }
    }

    // An empty cell means "no list" here, so the views can tell "no reward of this kind" from "an empty choice".
    private static bool IsEmpty(RawTable raw, int r, int c) => raw.GetStr(r, c).Length == 0;
}
