using ConfigLib;
using Tarrowind.Packer.Steps;

namespace Tarrowind.Packer;

/// <summary>
/// What to pack and with what: by default the game's table catalog, the column constants of DataDefine and every
/// step found in this assembly. Tests pass a small catalog and column set of their own.
/// </summary>
public sealed record PackOptions(string ContentRoot, string OutputRoot)
{
    public IReadOnlyList<TableAssetInfo> Catalog { get; init; } = TableAssetCatalog.Entries;

    public ColumnDefinitions Columns { get; init; } = ColumnDefinitions.FromConstants(typeof(DataDefine));

    public IReadOnlyList<IContentStep>? Steps { get; init; }
}

public sealed record PackResult(IReadOnlyList<PackMessage> Messages, int AssetCount, int CopiedCount)
{
    public int ErrorCount => Messages.Count(m => m.IsError);
}
