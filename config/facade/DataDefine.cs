namespace ConfigLib;

// How table classes plug in: each asset's columns are declared in a partial file of this class under config/tables/
// as public const int fields named workbook_sheet_column (for example Unit_Unit_Id = 0), whose value is the column's
// 0-based position. The content packer reads these constants to map the source files' header rows to positions, so
// every column of an asset shares the asset's prefix (see TableAssetCatalog).

/// <summary>The named 0-based column positions of every design-table asset.</summary>
public static partial class DataDefine
{
}
