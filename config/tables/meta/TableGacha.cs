/*
 * Reads the chest definitions into a dictionary by id, once per construction through Load(), and
 * answers lookups from it. Each grid row becomes a struct, wrapped in a class so that a missing
 * chest can be reported as null.
 */
namespace ConfigLib;

/// <summary>One chest.</summary>
public struct TableGachaStruct
{
    /// <summary>
    /// Stored as an int but read with GetShort, so ids in the asset have to fit a short.
    /// </summary>
    public int m_Id;
    public string m_Icon;
    /// <summary>The unit cards of quality 1 to 5 the chest holds, as written (read by the chest views).</summary>
    public string[] m_QualityNums;
    public int m_ExtraQ4Prob;
    public int m_ExtraQ5Prob;
    public int m_ItemProb;
    public int m_Price;
}

public sealed class TableGachaData : TableData<TableGachaStruct>
{
    public TableGachaData(TableGachaStruct s) : base(s) { }
}

/// <summary>"tGacha": the chests by id.</summary>
public sealed class TableGacha : Table
{
    private readonly Dictionary<int, TableGachaData> m_dicGachas = new();

    public TableGacha() { Load(); }

    public override string GetFileName() => "tGacha";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicGachas.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            // The five card columns are read in quality order, so quality q sits at index q - 1:
            // quality 4 is m_QualityNums[3]. Reordering them would shift what readers of the array
            // see.
            var s = new TableGachaStruct
            {
                m_Id = raw.GetShort(r, DataDefine.Gacha_Gacha_Id),
                m_Icon = raw.GetStr(r, DataDefine.Gacha_Gacha_Icon),
                m_QualityNums = new[]
                {
                    raw.GetStr(r, DataDefine.Gacha_Gacha_UnitQuality1Num), raw.GetStr(r, DataDefine.Gacha_Gacha_UnitQuality2Num),
                    raw.GetStr(r, DataDefine.Gacha_Gacha_UnitQuality3Num), raw.GetStr(r, DataDefine.Gacha_Gacha_UnitQuality4Num),
                    raw.GetStr(r, DataDefine.Gacha_Gacha_UnitQuality5Num),
                },
                m_ExtraQ4Prob = raw.GetInt(r, DataDefine.Gacha_Gacha_Extra1Quality4Probability),
                m_ExtraQ5Prob = raw.GetInt(r, DataDefine.Gacha_Gacha_Extra1Quality5Probability),
                m_ItemProb = raw.GetInt(r, DataDefine.Gacha_Gacha_OtherItemProbability),
                m_Price = raw.GetInt(r, DataDefine.Gacha_Gacha_Price),
            };
            // The file name and row number go along to identify the row that is being added.
            TableKeys.AddUnique(m_dicGachas, s.m_Id, new TableGachaData(s), "tGacha", r);
        }
    }

    public TableGachaData? GetGachaData(int gId) => m_dicGachas.TryGetValue(gId, out var row) ? row : null;
}
