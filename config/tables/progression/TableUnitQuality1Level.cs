namespace ConfigLib;

/// <summary>
/// "tUnitQuality1Lv": the cost of each collection level of a quality-1 unit. The tables of qualities 2 to 5 derive
/// from this one and differ only in their asset and column names.
/// </summary>
public class TableUnitQuality1Level : Table
{
    public struct TableUnitQualityLevelStruct
    {
        /// <summary>The collection level this row leads to.</summary>
        public int UnitLv;
        /// <summary>Unit cards the player must hold to reach UnitLv.</summary>
        public int Number;
        /// <summary>Gold paid for the upgrade to UnitLv.</summary>
        public int Gold;
        /// <summary>Per-level factor carried for the views.</summary>
        public float Property;
    }

    public sealed class TableUnitQuality1LevelData : TableData<TableUnitQualityLevelStruct>
    {
        public TableUnitQuality1LevelData(TableUnitQualityLevelStruct s) : base(s) { }
    }

    protected readonly Dictionary<int, TableUnitQuality1LevelData> mUnitQualityLevelDic = new();
    public int MaxLv;

    public TableUnitQuality1Level() { Load(); }

    public override string GetFileName() => "tUnitQuality1Lv";

    /// <summary>Positions of the level, number, gold and property columns of this quality's asset.</summary>
    protected virtual (int Lv, int Number, int Gold, int Property) Columns =>
        (DataDefine.Unit_UnitQuality1Lv_Lv, DataDefine.Unit_UnitQuality1Lv_Number,
         DataDefine.Unit_UnitQuality1Lv_Gold, DataDefine.Unit_UnitQuality1Lv_Property);

    protected override void ParseData()
    {
        var raw = Raw;
        var col = Columns;
        mUnitQualityLevelDic.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableUnitQualityLevelStruct
            {
                UnitLv = raw.GetInt(r, col.Lv),
                Number = raw.GetInt(r, col.Number),
                Gold = raw.GetInt(r, col.Gold),
                Property = raw.GetFloat(r, col.Property),
            };
            if (s.UnitLv > MaxLv)
                MaxLv = s.UnitLv;
            TableKeys.AddUnique(mUnitQualityLevelDic, s.UnitLv, new TableUnitQuality1LevelData(s), GetFileName(), r);
        }
    }

    protected TableUnitQuality1LevelData? Find(int lv) => mUnitQualityLevelDic.TryGetValue(lv, out var row) ? row : null;

    public TableUnitQuality1LevelData? GetUnitLevelDataByQualityAndLv(int lv) => Find(lv);
}
