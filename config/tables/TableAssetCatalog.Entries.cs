namespace ConfigLib;

// One entry per design-table asset: new("tUnit", "Unit_Unit_", () => new TableUnit()), ...
public static partial class TableAssetCatalog
{
    private static readonly TableAssetInfo[] s_Entries =
    [
    ];
}
