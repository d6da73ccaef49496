namespace ConfigLib;

/// <summary>The chests an endless round can drop.</summary>
public struct TableEndlessRoundRewardStruct
{
    public short m_Round;
    public List<short> m_BoxId;
    /// <summary>Drop rate of each chest, position by position; a chest of rate 0 leaves 0 and 0.</summary>
    public List<short> m_BoxRate;
}

public sealed class TableEndlessRoundRewardData : TableData<TableEndlessRoundRewardStruct>
{
    public TableEndlessRoundRewardData(TableEndlessRoundRewardStruct s) : base(s) { }
}

/// <summary>"tEndLessRoundReward": looked up by position, round 1 being the first row.</summary>
public sealed class TableEndlessRoundReward : Table
{
    private readonly List<TableEndlessRoundRewardData> m_List = new();

    public TableEndlessRoundReward() { Load(); }

    public override string GetFileName() => "tEndLessRoundReward";

    protected override void ParseData()
    {
        var raw = Raw;
        m_List.Clear();
        int c = DataDefine.Round_RoundReward_BoxReward;
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableEndlessRoundRewardStruct
            {
                m_Round = raw.GetShort(r, DataDefine.Round_RoundReward_Round),
                m_BoxId = new List<short>(),
                m_BoxRate = new List<short>(),
            };
            List<string> pieces = raw.GetStrArray(r, c, '#') ?? throw raw.CellError(r, c, "the chest column is missing");
            foreach (string piece in pieces)
            {
                string[] parts = piece.Split(',');
                if (parts.Length < 2)
                    throw raw.CellError(r, c, $"\"{piece}\" is not a chest,rate pair");
                bool drops = CellParse.Int(raw, r, c, parts[1]) != 0;
                s.m_BoxId.Add(drops ? CellParse.Short(raw, r, c, parts[0]) : (short)0);
                s.m_BoxRate.Add(drops ? CellParse.Short(raw, r, c, parts[1]) : (short)0);
            }
            m_List.Add(new TableEndlessRoundRewardData(s));
        }
    }

    public IReadOnlyList<TableEndlessRoundRewardData> GetEndLessRoundRewardData() => m_List.AsReadOnly();

    /// <summary>The row at position round - 1; outside 1 to the row count an index failure.</summary>
    public TableEndlessRoundRewardData GetEndLessRoundRewardData(int round) => m_List[round - 1];
}
