namespace ConfigLib;

/// <summary>Base of the synergy jails: a species and a class locked away together for a period.</summary>
public abstract class TableSynergyJail : Table
{
    public struct TableSynergyJailStruct
    {
        public short No;
        /// <summary>A species synergy (eUnitSpec value).</summary>
        public short Spec;
        /// <summary>A class synergy (eUnitSpec value).</summary>
        public short Class;
    }

    public sealed class TableSynergyJailData : TableData<TableSynergyJailStruct>
    {
        public TableSynergyJailData(TableSynergyJailStruct s) : base(s) { }

        internal short No => m_Struct.No;
    }

    protected readonly List<TableSynergyJailData> m_List = new();

    protected override void ParseData()
    {
        var raw = Raw;
        m_List.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            m_List.Add(new TableSynergyJailData(new TableSynergyJailStruct
            {
                No = raw.GetShort(r, DataDefine.Endless_EndlessDisableSynergy_No),
                Spec = raw.GetShort(r, DataDefine.Endless_EndlessDisableSynergy_Spec),
                Class = raw.GetShort(r, DataDefine.Endless_EndlessDisableSynergy_Class),
            }));
        }
    }

    /// <summary>The row in force for a period number (never negative): position input modulo the row count.</summary>
    public TableSynergyJailData Get(long input) => m_List[JailPosition.Of(input, m_List.Count)];

    public TableSynergyJailData? GetByNo(int no)
    {
        foreach (var row in m_List)
        {
            if (row.No == no)
                return row;
        }
        return null;
    }
}

/// <summary>"tEndlessSynergyJail": the synergy jail in use.</summary>
public sealed class TableEndlessSynergyJail : TableSynergyJail
{
    public TableEndlessSynergyJail() { Load(); }

    public override string GetFileName() => "tEndlessSynergyJail";
}
