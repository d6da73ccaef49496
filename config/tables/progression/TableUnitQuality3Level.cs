namespace ConfigLib;

/// <summary>"tUnitQuality3Lv": the cost of each collection level of a quality-3 unit.</summary>
public sealed class TableUnitQuality3Level : TableUnitQuality1Level
{
    public override string GetFileName() => "tUnitQuality3Lv";

    protected override (int Lv, int Number, int Gold, int Property) Columns =>
        (DataDefine.Unit_UnitQuality3Lv_Lv, DataDefine.Unit_UnitQuality3Lv_Number,
         DataDefine.Unit_UnitQuality3Lv_Gold, DataDefine.Unit_UnitQuality3Lv_Property);

    public TableUnitQuality1LevelData? GetUnitLevelData3ByQualityAndLv(int lv) => Find(lv);
}
