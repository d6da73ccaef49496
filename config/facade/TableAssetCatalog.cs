namespace ConfigLib;

// How table classes plug in: add one TableAssetInfo per asset to s_Entries in config/tables/TableAssetCatalog.Entries.cs.
// The content packer packs content/tables/<AssetName>.tsv for every entry and fails on a source file without one.

/// <summary>Every design-table asset that the content pipeline packs, in a fixed order.</summary>
public static partial class TableAssetCatalog
{
    public static IReadOnlyList<TableAssetInfo> Entries => s_Entries;

    public static TableAssetInfo? Find(string assetName)
    {
        foreach (TableAssetInfo info in s_Entries)
            if (string.Equals(info.AssetName, assetName, StringComparison.Ordinal)) return info;
        return null;
    }
}
