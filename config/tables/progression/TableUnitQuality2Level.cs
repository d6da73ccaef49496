namespace ConfigLib;

/// <summary>"tUnitQuality2Lv": the cost of each collection level of a quality-2 unit.</summary>
public sealed class TableUnitQuality2Level : TableUnitQuality1Level
{
    public override string GetFileName() => "tUnitQuality2Lv";

    protected override (int Lv, int Number, int Gold, int Property) Columns =>
        (DataDefine.Unit_UnitQuality2Lv_Lv, DataDefine.Unit_UnitQuality2Lv_Number,
         DataDefine.Unit_UnitQuality2Lv_Gold, DataDefine.Unit_UnitQuality2Lv_Property);

    public TableUnitQuality1LevelData? GetUnitLevelData2ByQualityAndLv(int lv) => Find(lv);
}
