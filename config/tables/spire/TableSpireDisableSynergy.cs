/*
 * Loads the schedule of disabled synergies into a dictionary with one entry per week and week day.
 * ParseData builds each entry's key with Key, and a reader of m_dic has to use the same method to
 * find a day again.
 */
namespace ConfigLib;

/// <summary>The species and class disabled on one day of the spire schedule.</summary>
public struct TableSpireDisableSynergyStruct
{
    public short m_Week;
    public short m_WeekDay;
    /// <summary>Species synergy disabled (eUnitSpec value).</summary>
    public short m_Spec;
    /// <summary>Class synergy disabled (eUnitSpec value).</summary>
    public short m_Class;
}

public sealed class TableSpireDisableSynergyData : TableData<TableSpireDisableSynergyStruct>
{
    public TableSpireDisableSynergyData(TableSpireDisableSynergyStruct s) : base(s) { }
}

/// <summary>"tSpireDisableSynergy": keyed by week × 10 + week day.</summary>
public sealed class TableSpireDisableSynergy : Table
{
    internal readonly Dictionary<int, TableSpireDisableSynergyData> m_dic = new();

    public TableSpireDisableSynergy() { Load(); }

    public override string GetFileName() => "tSpireDisableSynergy";

    /// <summary>
    /// Week 2, day 3 gives 2 * 10 + 3 = 23. Keys stay distinct only while weekDay is within 0 to 9,
    /// since week 1 with day 13 would also give 23.
    /// </summary>
    public static int Key(int week, int weekDay) => week * 10 + weekDay;

    protected override void ParseData()
    {
        var raw = Raw;
        // Dropping the old entries lets a repeated parse start from an empty schedule.
        m_dic.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableSpireDisableSynergyStruct
            {
                m_Week = raw.GetShort(r, DataDefine.Spire_SpireDisableSynergy_Week),
                m_WeekDay = raw.GetShort(r, DataDefine.Spire_SpireDisableSynergy_WeekDay),
                m_Spec = raw.GetShort(r, DataDefine.Spire_SpireDisableSynergy_Spec),
                m_Class = raw.GetShort(r, DataDefine.Spire_SpireDisableSynergy_Class),
            };
            TableKeys.AddUnique(m_dic, Key(s.m_Week, s.m_WeekDay), new TableSpireDisableSynergyData(s), "tSpireDisableSynergy", r);
        }
    }
}
