namespace ConfigLib;

public sealed class TableSkillData : TableData<TableSkillStruct>
{
    public TableSkillData(TableSkillStruct s) : base(s) { }

    /// <summary>
    /// A verdict the simulation derives from this row and keeps with it (whether the row has what its skill reads),
    /// with the round of checks it belongs to: 0 before any. Never part of the row's data.
    /// </summary>
    public int m_CheckRound;
    public bool m_CheckVerdict;
}
