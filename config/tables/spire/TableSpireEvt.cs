namespace ConfigLib;

/// <summary>A spire event: what it changes, its draw weight and luck range, and its follow-up events.</summary>
public struct TableSpireEvtStruct
{
    public short m_Id;
    public short m_MaxHpVariate;
    public short m_HpVariate;
    public short m_GoldVariate;
    /// <summary>Weight among the random events; 0 or less keeps the event out of the draw.</summary>
    public short m_Weight;
    public short m_LuckMin;
    public short m_LuckMax;
    public List<short> m_buffList;
    public List<short> m_childEvts;

    public readonly IReadOnlyList<short> BuffList => m_buffList;
    public readonly IReadOnlyList<short> ChildEvts => m_childEvts;
}

public sealed class TableSpireEvtData : TableData<TableSpireEvtStruct>
{
    public TableSpireEvtData(TableSpireEvtStruct s) : base(s) { }

    internal short Id => m_Struct.m_Id;
    internal short Weight => m_Struct.m_Weight;
}

/// <summary>"tSpireEvt": events by id, and the weighted list of random events.</summary>
public sealed class TableSpireEvt : Table
{
    internal readonly Dictionary<short, TableSpireEvtData> m_dicEvtData = new();
    internal readonly List<TableSpireEvtData> m_listRdmEvts = new();
    public int m_iTotalWeigt;

    public TableSpireEvt() { Load(); }

    public override string GetFileName() => "tSpireEvt";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicEvtData.Clear();
        m_listRdmEvts.Clear();
        m_iTotalWeigt = 0;
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableSpireEvtStruct
            {
                m_Id = raw.GetShort(r, DataDefine.SpireEvt_SpireEvt_EvtId),
                m_MaxHpVariate = raw.GetShort(r, DataDefine.SpireEvt_SpireEvt_MaxHpVariate),
                m_HpVariate = raw.GetShort(r, DataDefine.SpireEvt_SpireEvt_HpVariate),
                m_GoldVariate = raw.GetShort(r, DataDefine.SpireEvt_SpireEvt_GoldVariate),
                m_Weight = raw.GetShort(r, DataDefine.SpireEvt_SpireEvt_Weight),
                m_LuckMin = raw.GetShort(r, DataDefine.SpireEvt_SpireEvt_LuckRangeMin),
                m_LuckMax = raw.GetShort(r, DataDefine.SpireEvt_SpireEvt_LuckRangeMax),
                m_buffList = Ids(raw.GetStr(r, DataDefine.SpireEvt_SpireEvt_Buffs), keepZero: true),
                m_childEvts = Ids(raw.GetStr(r, DataDefine.SpireEvt_SpireEvt_ChildEvts), keepZero: false),
            };
            var row = new TableSpireEvtData(s);
            TableKeys.AddUnique(m_dicEvtData, s.m_Id, row, "tSpireEvt", r);
            if (s.m_Weight >= 1)
            {
                m_listRdmEvts.Add(row);
                m_iTotalWeigt += s.m_Weight;
            }
        }
    }

    // Comma-separated ids; pieces that are not numbers are skipped, and 0 means "no event" among follow-ups.
    private static List<short> Ids(string text, bool keepZero)
    {
        var ids = new List<short>();
        if (text.Length == 0)
            return ids;
        foreach (string piece in text.Split(','))
        {
            if (CellParse.TryShort(piece, out short id) && (keepZero || id != 0))
                ids.Add(id);
        }
        return ids;
    }

    /// <summary>
    /// Walks the random events in grid order subtracting each weight from iRdmNum (drawn from 1 to the total) and
    /// returns the first event after which it is below 1; -1 when the list runs out.
    /// </summary>
    public int GetRandomEvt(int iRdmNum)
    {
        foreach (var evt in m_listRdmEvts)
        {
            iRdmNum -= evt.Weight;
            if (iRdmNum < 1)
                return evt.Id;
        }
        return -1;
    }
}
