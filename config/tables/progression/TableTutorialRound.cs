namespace ConfigLib;

/// <summary>"tTutorialRound": the scripted rounds of the tutorial match, for player brains 1 to 4.</summary>
public sealed class TableTutorialRound : Table
{
    public struct TableTutorialRoundStruct
    {
        /// <summary>Round number; the first deal of the match reads round 0.</summary>
        public int Round;
        public int Gold;
        public int Exp;
        /// <summary>Per player: the unit ids dealt to the shop, one per slot.</summary>
        public List<int>?[] _Cards;
        /// <summary>Per player: the 0-based shop slots the player buys.</summary>
        public List<int>?[] _Picks;

        /// <summary>The cards of player brain 1 to 4.</summary>
        public readonly IReadOnlyList<int> Cards(long playerBrainId) => _Cards[playerBrainId - 1]!.AsReadOnly();

        /// <summary>The picks of player brain 1 to 4.</summary>
        public readonly IReadOnlyList<int> Picks(long playerBrainId) => _Picks[playerBrainId - 1]!.AsReadOnly();

        public void SetCardsPicks(List<int>? c1, List<int>? c2, List<int>? c3, List<int>? c4,
            List<int>? p1, List<int>? p2, List<int>? p3, List<int>? p4)
        {
            _Cards = new[] { c1, c2, c3, c4 };
            _Picks = new[] { p1, p2, p3, p4 };
        }
    }

    public sealed class TableTutorialRoundData : TableData<TableTutorialRoundStruct>
    {
        public TableTutorialRoundData(TableTutorialRoundStruct s) : base(s) { }

        internal int Round => m_Struct.Round;
    }

    private readonly List<TableTutorialRoundData> m_Table = new();

    public TableTutorialRound() { Load(); }

    public override string GetFileName() => "tTutorialRound";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableTutorialRoundStruct
            {
                Round = raw.GetInt(r, DataDefine.Tutorial_Round_Round),
                Gold = raw.GetInt(r, DataDefine.Tutorial_Round_Gold),
                Exp = raw.GetInt(r, DataDefine.Tutorial_Round_Exp),
            };
            s.SetCardsPicks(
                raw.GetIntArray(r, DataDefine.Tutorial_Round_Card1, '#'), raw.GetIntArray(r, DataDefine.Tutorial_Round_Card2, '#'),
                raw.GetIntArray(r, DataDefine.Tutorial_Round_Card3, '#'), raw.GetIntArray(r, DataDefine.Tutorial_Round_Card4, '#'),
                raw.GetIntArray(r, DataDefine.Tutorial_Round_Pick1, '#'), raw.GetIntArray(r, DataDefine.Tutorial_Round_Pick2, '#'),
                raw.GetIntArray(r, DataDefine.Tutorial_Round_Pick3, '#'), raw.GetIntArray(r, DataDefine.Tutorial_Round_Pick4, '#'));
            m_Table.Add(new TableTutorialRoundData(s));
        }
    }

    public IReadOnlyList<TableTutorialRoundData> GetTutorialDataList() => m_Table.AsReadOnly();

    public TableTutorialRoundData? GetTutorialRoundData(int round)
    {
        foreach (var row in m_Table)
        {
            if (row.Round == round)
                return row;
        }
        return null;
    }
}
