namespace ConfigLib;

/// <summary>"tUnitQuality4Lv": the cost of each collection level of a quality-4 unit.</summary>
public sealed class TableUnitQuality4Level : TableUnitQuality1Level
{
    public override string GetFileName() => "tUnitQuality4Lv";

    protected override (int Lv, int Number, int Gold, int Property) Columns =>
        (DataDefine.Unit_UnitQuality4Lv_Lv, DataDefine.Unit_UnitQuality4Lv_Number,
         DataDefine.Unit_UnitQuality4Lv_Gold, DataDefine.Unit_UnitQuality4Lv_Property);

    public TableUnitQuality1LevelData? GetUnitLevelData4ByQualityAndLv(int lv) => Find(lv);
}
