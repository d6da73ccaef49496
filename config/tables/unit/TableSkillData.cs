namespace ConfigLib;

public sealed class TableSkillData : TableData<TableSkillStruct>
{
    public TableSkillData(TableSkillStruct s) : base(s) { }
}
