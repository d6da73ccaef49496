namespace ConfigLib;

/// <summary>A spire enemy: its line-up asset and the strength range it may be played at.</summary>
public struct TableSpireNpcStruct
{
    public int Id;
    /// <summary>Line-up asset name without the "Spire_" prefix.</summary>
    public string NpcMap;
    public short WeightMin;
    public short WeightMax;
    public string Buff;
}

public sealed class TableSpireNpcData : TableData<TableSpireNpcStruct>
{
    public TableSpireNpcData(TableSpireNpcStruct s) : base(s) { }
}

/// <summary>"tSpireNpc".</summary>
public sealed class TableSpireNpc : Table
{
    private readonly Dictionary<int, TableSpireNpcData> m_List = new();

    public TableSpireNpc() { Load(); }

    public override string GetFileName() => "tSpireNpc";

    protected override void ParseData()
    {
        var raw = Raw;
        m_List.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            int c = DataDefine.Spire_SpireNpc_Weight;
            List<short>? weight = raw.GetShortArray(r, c, '#');
            if (weight == null || weight.Count < 2)
                throw raw.CellError(r, c, "the weight range needs two numbers (min#max)");
            var s = new TableSpireNpcStruct
            {
                Id = raw.GetInt(r, DataDefine.Spire_SpireNpc_Id),
                NpcMap = raw.GetStr(r, DataDefine.Spire_SpireNpc_NpcMap),
                WeightMin = weight[0],
                WeightMax = weight[1],
                Buff = raw.GetStr(r, DataDefine.Spire_SpireNpc_Buff),
            };
            TableKeys.AddUnique(m_List, s.Id, new TableSpireNpcData(s), "tSpireNpc", r);
        }
    }

    public TableSpireNpcData? GetSpireNpcData(int npcId) => m_List.TryGetValue(npcId, out var row) ? row : null;

    /// <summary>Every enemy row, in grid order (the packer checks each one's line-up asset).</summary>
    public IReadOnlyCollection<TableSpireNpcData> GetAll() => m_List.Values;
}
