namespace ConfigLib;

/// <summary>"tUnitQuality5Lv": the cost of each collection level of a quality-5 unit.</summary>
public sealed class TableUnitQuality5Level : TableUnitQuality1Level
{
    public override string GetFileName() => "tUnitQuality5Lv";

    protected override (int Lv, int Number, int Gold, int Property) Columns =>
        (DataDefine.Unit_UnitQuality5Lv_Lv, DataDefine.Unit_UnitQuality5Lv_Number,
         DataDefine.Unit_UnitQuality5Lv_Gold, DataDefine.Unit_UnitQuality5Lv_Property);

    public TableUnitQuality1LevelData? GetUnitLevelData5ByQualityAndLv(int lv) => Find(lv);
}
