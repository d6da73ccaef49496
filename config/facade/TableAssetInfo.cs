namespace ConfigLib;

/// <summary>
/// One packed design-table asset: its name (such as "tUnit"), the <see cref="DataDefine"/> prefix shared by its column
/// constants (such as "Unit_Unit_"), and a factory that creates its table class, which loads the asset through the
/// installed bytes handler. Tools use it to map columns and to validate a packed asset with the real parser.
/// </summary>
public sealed record TableAssetInfo(string AssetName, string ColumnPrefix, Func<Table> Factory);
