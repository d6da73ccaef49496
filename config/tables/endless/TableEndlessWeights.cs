namespace ConfigLib;

/// <summary>"tEndlessWeights": a unit's strength weight by star level (the row's position) and cost 1 to 5.</summary>
public sealed class TableEndlessWeights : Table
{
    private readonly List<List<short>> m_Table = new(3);

    public TableEndlessWeights() { Load(); }

    public override string GetFileName() => "tEndlessWeights";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var weights = new List<short>(5)
            {
                raw.GetShort(r, DataDefine.Endless_Weights_Cost1),
                raw.GetShort(r, DataDefine.Endless_Weights_Cost2),
                raw.GetShort(r, DataDefine.Endless_Weights_Cost3),
                raw.GetShort(r, DataDefine.Endless_Weights_Cost4),
                raw.GetShort(r, DataDefine.Endless_Weights_Cost5),
            };
            m_Table.Add(weights);
        }
    }

    /// <summary>The weight of a star and cost; outside the table an index failure.</summary>
    public int GetWeight(int star, int cost) => m_Table[star - 1][cost - 1];

    public int GetWeight(TableUnit.TableUnitData d)
    {
        var s = d.Struct;
        return GetWeight(s.m_Level, s.m_Cost);
    }
}
