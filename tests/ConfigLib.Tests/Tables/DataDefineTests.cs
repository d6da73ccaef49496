/*
 * Uses reflection to compare the integer constants of DataDefine with the column prefixes in
 * TableAssetCatalog. Together the checks ensure that each prefix numbers its columns from 0
 * without gaps or repeats, and that no constant is left without a prefix or matches two.
 */
using System.Reflection;

namespace ConfigLib.Tests.Tables;

public class DataDefineTests
{
    [Fact]
    public void EveryCatalogAssetHasContiguousColumnPositions()
    {
        var columns = typeof(DataDefine).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (f.Name, Position: (int)f.GetRawConstantValue()!))
            .ToList();
        // Adding or removing a column constant means changing this count too.
        Assert.Equal(495, columns.Count);
        foreach (string prefix in TableAssetCatalog.Entries.Select(e => e.ColumnPrefix).Distinct())
        {
            var positions = columns.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(c => c.Position).Order();
            // Positions 0, 1, 3 would fail against 0, 1, 2.
            Assert.Equal(Enumerable.Range(0, positions.Count()), positions);
        }
        // Every constant belongs to exactly one asset.
        Assert.All(columns, c => Assert.Single(TableAssetCatalog.Entries.Select(e => e.ColumnPrefix).Distinct(),
            p => c.Name.StartsWith(p, StringComparison.Ordinal)));
    }
}
