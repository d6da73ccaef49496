namespace ConfigLib;

/// <summary>An enemy choice placed on the spire map.</summary>
public struct TableSpireMapNpcStruct
{
    public int m_Id;
    /// <summary>Ids of "tSpireNpc" enemies to choose from.</summary>
    public List<int> m_NpsArray;
    /// <summary>The map layer the choice belongs to.</summary>
    public short m_EventLayer;
}

public sealed class TableSpireMapNpcData : TableData<TableSpireMapNpcStruct>
{
    public TableSpireMapNpcData(TableSpireMapNpcStruct s) : base(s) { }
}

/// <summary>"tSpireMapNpc": enemy choices by id and by map layer.</summary>
public sealed class TableSpireMapNpc : Table
{
    internal readonly Dictionary<int, TableSpireMapNpcData> m_dic = new();
    internal readonly Dictionary<short, List<TableSpireMapNpcData>> m_LayerDic = new();

    public TableSpireMapNpc() { Load(); }

    public override string GetFileName() => "tSpireMapNpc";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dic.Clear();
        m_LayerDic.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableSpireMapNpcStruct
            {
                m_Id = raw.GetInt(r, DataDefine.Spire_SpireMapNpc_Id),
                m_NpsArray = raw.GetIntArray(r, DataDefine.Spire_SpireMapNpc_NpcConfig, '#') ?? new List<int>(),
                m_EventLayer = raw.GetShort(r, DataDefine.Spire_SpireMapNpc_EventTier),
            };
            var row = new TableSpireMapNpcData(s);
            TableKeys.AddUnique(m_dic, s.m_Id, row, "tSpireMapNpc", r);
            TableKeys.AddToGroup(m_LayerDic, s.m_EventLayer, row);
        }
    }
}
