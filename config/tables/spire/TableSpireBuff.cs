/*
 * Reads the spire buff table into one dictionary keyed by buff id. The constructor calls Load, and
 * ParseData turns each grid row into a struct, wraps it in a TableSpireBuffData and registers it
 * under its BuffId. The values are stored as read, with no scaling or range check here.
 */
namespace ConfigLib;

/// <summary>The numbers of one spire buff; what they do in play belongs to the rules that apply spire buffs.</summary>
public struct TableSpireBuffStruct
{
    public int m_buffId;
    public int m_buffType;
    public float m_goldDropVariateRate;
    public int m_hpVariate;
    public int m_mpVariate;
    public float m_unitAttackVariate;
    public float m_unitDamageTakenVariate;
    public float m_triggerThreshold;
    public short m_LuckyVariate;
    public short m_MaxHpVariate;
    public short m_GoldVariate;
    public float m_unitAtkIntervalVariate;

    /// <summary>
    /// The key used by m_dicBuffData. The cast does not check the number, so an id without a named
    /// enum member still converts and keeps its numeric value.
    /// </summary>
    public readonly eSpireBuffId BuffId => (eSpireBuffId)m_buffId;
}

public sealed class TableSpireBuffData : TableData<TableSpireBuffStruct>
{
    public TableSpireBuffData(TableSpireBuffStruct s) : base(s) { }
}

/// <summary>"tSpireBuff": spire buffs by id.</summary>
public sealed class TableSpireBuff : Table
{
    /// <summary>
    /// Filled by ParseData; lookups need the enum form of the id, not the raw m_buffId.
    /// </summary>
    internal readonly Dictionary<eSpireBuffId, TableSpireBuffData> m_dicBuffData = new();

    public TableSpireBuff() { Load(); }

    public override string GetFileName() => "tSpireBuff";

    protected override void ParseData()
    {
        var raw = Raw;
        // Cleared first so that parsing again replaces the rows instead of meeting its own earlier
        // keys.
        m_dicBuffData.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableSpireBuffStruct
            {
                m_buffId = raw.GetInt(r, DataDefine.SpireEvt_SpireBuff_BuffId),
                m_buffType = raw.GetInt(r, DataDefine.SpireEvt_SpireBuff_BuffType),
                m_goldDropVariateRate = raw.GetFloat(r, DataDefine.SpireEvt_SpireBuff_GoldDropVariateRate),
                m_hpVariate = raw.GetInt(r, DataDefine.SpireEvt_SpireBuff_HpVariate),
                m_mpVariate = raw.GetInt(r, DataDefine.SpireEvt_SpireBuff_MpVariate),
                m_unitAttackVariate = raw.GetFloat(r, DataDefine.SpireEvt_SpireBuff_UnitAttackVariate),
                m_unitDamageTakenVariate = raw.GetFloat(r, DataDefine.SpireEvt_SpireBuff_UnitDamageTakenVariate),
                m_triggerThreshold = raw.GetFloat(r, DataDefine.SpireEvt_SpireBuff_TriggerThreshold),
                m_LuckyVariate = raw.GetShort(r, DataDefine.SpireEvt_SpireBuff_LuckyVariate),
                m_MaxHpVariate = raw.GetShort(r, DataDefine.SpireEvt_SpireBuff_MaxHpVariate),
                m_GoldVariate = raw.GetShort(r, DataDefine.SpireEvt_SpireBuff_GoldVariate),
                m_unitAtkIntervalVariate = raw.GetFloat(r, DataDefine.SpireEvt_SpireBuff_UnitAtkIntervalVariate),
            };
            // The table name and row index go along with the key, so a clash can be traced to its
            // place in the grid.
            TableKeys.AddUnique(m_dicBuffData, s.BuffId, new TableSpireBuffData(s), "tSpireBuff", r);
        }
    }
}
