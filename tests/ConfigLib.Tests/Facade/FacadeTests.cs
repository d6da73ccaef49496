/*
 * Covers the lazily loaded table slot, the library-wide reset, the log sinks and the asset
 * catalog. The slot is static and shared by the tests here, so those that use it call
 * ConfigLibInterface.Reset before the first access and once more at the end. AssetFixture supplies
 * the cells of an asset, records each request for one and captures the log, which lets a test tell
 * a fresh load from a kept table.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Facade;

public class FacadeTests
{
    private static readonly TableSlot<ProbeTable> s_Probe = new(() => new ProbeTable("tProbe"));

    [Fact]
    public void TableLoadsOnceOnFirstAccessAndAgainAfterReset()
    {
        using var fx = new AssetFixture();
        ConfigLibInterface.Reset();
        fx.Add("tProbe", new[,] { { "1", "" } });
        Assert.False(s_Probe.IsLoaded);

        ProbeTable first = s_Probe.Get();
        Assert.Same(first, s_Probe.Get());
        // Two Get calls but one request: the second answer came from the slot.
        Assert.Equal(["tProbe"], fx.Requests);

        // New cells alone change nothing in the slot; the table with id 2 appears because Reset
        // drops the one with id 1.
        fx.Add("tProbe", new[,] { { "2", "" } });
        ConfigLibInterface.Reset();
        Assert.False(s_Probe.IsLoaded);
        Assert.Equal([2], s_Probe.Get().Ids);
        Assert.Equal(["tProbe", "tProbe"], fx.Requests);
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void FailedLoadKeepsNoTableLogsAndRetriesOnNextAccess()
    {
        using var fx = new AssetFixture();
        ConfigLibInterface.Reset();
        Assert.Throws<TableLoadException>(() => s_Probe.Get());
        Assert.False(s_Probe.IsLoaded);
        Assert.Single(fx.Log.Errors);
        Assert.Contains("not found", fx.Log.Errors[0]);

        // Row 0 is valid and row 1 is not, so this load breaks off halfway; the slot must not keep
        // the half-read table.
        fx.Add("tProbe", new[,] { { "5", "" }, { "bad", "" } });
        Assert.Throws<TableLoadException>(() => s_Probe.Get());
        Assert.Contains("row 1 column 0", fx.Log.Errors[1]);

        fx.Add("tProbe", new[,] { { "5", "" } });
        Assert.Equal([5], s_Probe.Get().Ids);
        // Two failed loads and one good one make three requests, so a failure is not remembered.
        Assert.Equal(3, fx.Requests.Count);
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void ResetKeepsTheSinksAndTheHandler()
    {
        using var fx = new AssetFixture();
        fx.Add("tProbe", new[,] { { "1", "" } });
        ConfigLibInterface.Reset();
        ConfigLibInterface.PreLoad();
        // The load can succeed here because Reset left the fixture's handler registered.
        Assert.Equal([1], s_Probe.Get().Ids);
        DebugUtils.Log("after reset");
        Assert.Equal(["after reset"], fx.Log.Infos);
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void SinksReceiveTheirOwnLinesAndAssertLogsBeforeThrowing()
    {
        DebugUtils.Log("dropped without a sink");
        using var log = new LogCapture();
        DebugUtils.Log("i");
        DebugUtils.LogWarning("w");
        DebugUtils.LogError("e");
        DebugUtils.Assert(true, "never");
        var e = Assert.Throws<ConfigAssertException>(() => DebugUtils.Assert(false, "broken"));
        Assert.Equal("broken", e.Message);
        Assert.Equal(["i"], log.Infos);
        Assert.Equal(["w"], log.Warnings);
        // The failed assertion reaches both the error sink and the exception; the one that held,
        // "never", leaves no line.
        Assert.Equal(["e", "broken"], log.Errors);
    }

    [Fact]
    public void CatalogNamesEveryAssetOnce()
    {
        var names = TableAssetCatalog.Entries.Select(e => e.AssetName).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(TableAssetCatalog.Entries, e => Assert.EndsWith("_", e.ColumnPrefix));
        // Assets of one layout share a prefix; a prefix inside a longer one would mix two layouts' columns.
        foreach (TableAssetInfo a in TableAssetCatalog.Entries)
            foreach (TableAssetInfo b in TableAssetCatalog.Entries)
                Assert.True(a.ColumnPrefix == b.ColumnPrefix || !a.ColumnPrefix.StartsWith(b.ColumnPrefix, StringComparison.Ordinal),
                            $"{a.ColumnPrefix} starts with {b.ColumnPrefix}");
        // An unknown name gives null, not an exception.
        Assert.Null(TableAssetCatalog.Find("tNoSuchAsset"));
    }
}
