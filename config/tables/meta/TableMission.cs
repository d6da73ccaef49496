/*
 * Reads the daily mission grid into a dictionary and answers lookups by mission id. The
 * constructor calls Load, ParseData rebuilds the dictionary row by row, and GetMissionData reads
 * from it. Each row is a plain struct wrapped in a TableMissionData object, which is what a lookup
 * returns.
 */
namespace ConfigLib;

/// <summary>One daily mission.</summary>
public struct TableMissionStruct
{
    public int m_Id;
    /// <summary>What is counted.</summary>
    public int m_Type;
    /// <summary>Game mode the mission counts in.</summary>
    public int m_WarMode;
    public string m_Name;
    public string m_Desc;
    /// <summary>Target count.</summary>
    public int m_Value;
    public int m_GoldReward;
    public int m_VipExpReward;
}

public sealed class TableMissionData : TableData<TableMissionStruct>
{
    public TableMissionData(TableMissionStruct s) : base(s) { }
}

/// <summary>"tMission": the daily missions by id.</summary>
public sealed class TableMission : Table
{
    private readonly Dictionary<int, TableMissionData> m_dicMissions = new();

    public TableMission() { Load(); }

    public override string GetFileName() => "tMission";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicMissions.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            // Numeric cells are read with GetShort and widened to int, so ids, targets and rewards
            // are limited to the 16-bit range, 32767 at most.
            var s = new TableMissionStruct
            {
                m_Id = raw.GetShort(r, DataDefine.Mission_Mission_ID),
                m_Type = raw.GetShort(r, DataDefine.Mission_Mission_Type),
                m_WarMode = raw.GetShort(r, DataDefine.Mission_Mission_WarMode),
                m_Name = raw.GetStr(r, DataDefine.Mission_Mission_Name),
                m_Desc = raw.GetStr(r, DataDefine.Mission_Mission_Desc),
                m_Value = raw.GetShort(r, DataDefine.Mission_Mission_Value),
                m_GoldReward = raw.GetShort(r, DataDefine.Mission_Mission_GoldReward),
                m_VipExpReward = raw.GetShort(r, DataDefine.Mission_Mission_VipExpReward),
            };
            TableKeys.AddUnique(m_dicMissions, s.m_Id, new TableMissionData(s), "tMission", r);
        }
    }

    /// <summary>
    /// An id that is not in the table gives null rather than an exception, so callers must check
    /// the result.
    /// </summary>
    public TableMissionData? GetMissionData(int mId) => m_dicMissions.TryGetValue(mId, out var row) ? row : null;
}
