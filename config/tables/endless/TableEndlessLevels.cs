namespace ConfigLib;

/// <summary>One endless round: the synergy groups the enemy team is built from, its size, strength and buff items.</summary>
public struct TableEndlessLevelStruct
{
    public short m_Round;
    public List<short> _Synergy1;
    public short Synergy1Max;
    public List<short> _Synergy2;
    public short Synergy2Max;
    public List<short> _Synergy3;
    public short Synergy3Max;
    /// <summary>Lowest total strength weight of the enemy team (0 unless the cell holds two numbers).</summary>
    public short WeightMin;
    public short WeightMax;
    public short UnitCount;
    /// <summary>Highest unit cost allowed; 5 when the cell reads 0 or less.</summary>
    public short UnitCostMax;
    /// <summary>Highest unit star allowed; 3 when the cell reads 0 or less.</summary>
    public short UnitStarMax;
    public List<short> BuffItemId;
    /// <summary>Count of each buff item, position by position with BuffItemId.</summary>
    public List<short> BuffItemNum;

    public readonly IReadOnlyList<short> Synergy1 => _Synergy1;
    public readonly IReadOnlyList<short> Synergy2 => _Synergy2;
    public readonly IReadOnlyList<short> Synergy3 => _Synergy3;
}

public sealed class TableEndlessLevelData : TableData<TableEndlessLevelStruct>
{
    public TableEndlessLevelData(TableEndlessLevelStruct s) : base(s) { }
}

/// <summary>"tEndlessLevels": one row per endless round; rounds without a row repeat the last grid row.</summary>
public sealed class TableEndlessLevels : Table
{
    private readonly Dictionary<short, TableEndlessLevelData> m_List = new();
    private TableEndlessLevelData? m_LastRound;

    public TableEndlessLevels() { Load(); }

    public override string GetFileName() => "tEndlessLevels";

    protected override void ParseData()
    {
        var raw = Raw;
        m_List.Clear();
        m_LastRound = null;
        for (int r = 0; r < raw.RowCount; r++)
        {
            short[]? weight = GetShortArray(raw, r, DataDefine.Endless_Levels_Weight, '#');
            short costMax = raw.GetShort(r, DataDefine.Endless_Levels_UnitCostMax);
            short starMax = raw.GetShort(r, DataDefine.Endless_Levels_UnitStarMax);
            var s = new TableEndlessLevelStruct
            {
                m_Round = raw.GetShort(r, DataDefine.Endless_Levels_Round),
                _Synergy1 = Synergies(raw, r, DataDefine.Endless_Levels_Synergy1),
                Synergy1Max = raw.GetShort(r, DataDefine.Endless_Levels_Synergy1Max),
                _Synergy2 = Synergies(raw, r, DataDefine.Endless_Levels_Synergy2),
                Synergy2Max = raw.GetShort(r, DataDefine.Endless_Levels_Synergy2Max),
                _Synergy3 = Synergies(raw, r, DataDefine.Endless_Levels_Synergy3),
                Synergy3Max = raw.GetShort(r, DataDefine.Endless_Levels_Synergy3Max),
                WeightMin = weight != null && weight.Length >= 2 ? weight[0] : (short)0,
                WeightMax = weight != null && weight.Length >= 2 ? weight[1] : (short)0,
                UnitCount = raw.GetShort(r, DataDefine.Endless_Levels_UnitCount),
                UnitCostMax = costMax <= 0 ? (short)5 : costMax,
                UnitStarMax = starMax <= 0 ? (short)3 : starMax,
                BuffItemId = new List<short>(),
                BuffItemNum = new List<short>(),
            };
            ReadBuffs(raw, r, s.BuffItemId, s.BuffItemNum);
            var row = new TableEndlessLevelData(s);
            TableKeys.AddUnique(m_List, s.m_Round, row, "tEndlessLevels", r);
            m_LastRound = row;
        }
    }

    // A synergy cell beyond the grid has no list; an empty list serves the callers the same way.
    private static List<short> Synergies(RawTable raw, int r, int c) => raw.GetShortArray(r, c, '#') ?? new List<short>();

    /// <summary>"id,count" pairs joined by "#"; a pair without its comma (or a missing column) fails the load.</summary>
    private static void ReadBuffs(RawTable raw, int r, List<short> ids, List<short> nums)
    {
        int c = DataDefine.Endless_Levels_Buff;
        List<string> pieces = raw.GetStrArray(r, c, '#')
            ?? throw raw.CellError(r, c, "the buff column is missing");
        foreach (string piece in pieces)
        {
            string[] parts = piece.Split(',');
            if (parts.Length < 2)
                throw raw.CellError(r, c, $"\"{piece}\" is not an id,count pair");
            ids.Add(CellParse.Short(raw, r, c, parts[0]));
            nums.Add(CellParse.Short(raw, r, c, parts[1]));
        }
    }

    /// <summary>The row of a round; a round without a row reads the last grid row.</summary>
    public TableEndlessLevelData? GetLevelData(int round) =>
        round >= short.MinValue && round <= short.MaxValue && m_List.TryGetValue((short)round, out var row) ? row : m_LastRound;

    /// <summary>A list cell of the grid as 16-bit values; absent outside the grid.</summary>
    public static short[]? GetShortArray(RawTable raw, int row, int column, char separator) =>
        raw.GetShortArray(row, column, separator)?.ToArray();
}
