/*
 * Checks the tables that turn experience, quality, skins, model names, maps, tutorial rounds and
 * gold packs into game values. Every test puts its own grid into an AssetFixture before the table
 * is built, because the table reads the grid in its constructor or, through ConfigLibInterface, on
 * first use. Facade tests are enclosed in Reset calls so that no loaded table leaks between tests.
 * The cases sit mostly on edges: thresholds, caps, empty cells and repeated keys, where a missing
 * row may mean null, an empty result or an exception, depending on the table.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Tables;

public class ProgressionTableTests
{
    /// <summary>
    /// The level is written to cells 0 and 2, and the odds start at cell 3. Without odds the row
    /// has just three cells, and the table must still load.
    /// </summary>
    private static string[] Level(int lv, int exp, params int[] odds) =>
        [lv.ToString(), exp.ToString(), lv.ToString(), .. odds.Select(o => o.ToString())];

    /// <summary>
    /// The thresholds are 0, 2 and 6, so 5 still gives level 2 and 6 gives level 3. Negative
    /// experience gives level 1, not a failure.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(100, 3)]
    public void LevelByExperienceIsTheLastThresholdNotAbove(int exp, int lv)
    {
        using var fx = new AssetFixture();
        // Rows out of order: the tables sort by level.
        fx.Add("tPlayerLv", Cells.Grid(Level(3, 6), Level(1, 0), Level(2, 2)));
        // The three tables have different column layouts but must agree on the level for the same
        // experience.
        fx.Add("tUnitLv", new[,] { { "2", "2" }, { "3", "6" }, { "1", "0" } });
        fx.Add("tAccountLv", new[,] { { "3", "6", "", "" }, { "1", "0", "", "" }, { "2", "2", "", "" } });
        Assert.Equal(lv, new TablePlayerLv().GetLvDataByExp(exp).Struct.m_Lv);
        Assert.Equal(lv, new TableUnitLevel().GetUnitLvByExp(exp));
        Assert.Equal(lv, new TableAccountLv().GetAccountLvByExp(exp));
    }

    [Fact]
    public void LevelByExperienceOnAnEmptyTableIsAnIndexFailure()
    {
        using var fx = new AssetFixture();
        fx.Add("tPlayerLv", new string[0, 8]);
        var table = new TablePlayerLv();
        // An empty table loads without complaint and reports -1 as its highest level; only the
        // lookup by experience fails, as there is no row to return.
        Assert.Equal(-1, table.GetMaxLv());
        Assert.ThrowsAny<IndexOutOfRangeException>(() => table.GetLvDataByExp(0));
    }

    /// <summary>
    /// The odds are summed from the left, and the first sum that is at least the seed wins. For 10,
    /// 20, 30, 20, 10 the sums are 10, 30, 60, 80, 90, so seed 81 gives quality 5. Seed 0 gives
    /// quality 1 even with odds of 0, because 0 reaches 0. When the odds add up to 90 and the seed
    /// is 95, no sum reaches it and the answer is 6, one past the last quality.
    /// </summary>
    [Theory]
    [InlineData(new[] { 70, 30, 0, 0, 0 }, -4, 1)]
    [InlineData(new[] { 0, 30, 0, 0, 0 }, 0, 1)]
    [InlineData(new[] { 70, 30, 0, 0, 0 }, 70, 1)]
    [InlineData(new[] { 70, 30, 0, 0, 0 }, 71, 2)]
    [InlineData(new[] { 70, 30, 0, 0, 0 }, 100, 2)]
    [InlineData(new[] { 10, 20, 30, 20, 10 }, 81, 5)]
    [InlineData(new[] { 50, 20, 10, 10, 0 }, 95, 6)]
    public void LotteryPicksTheFirstQualityWhoseRunningOddsReachTheSeed(int[] odds, int seed, int quality)
    {
        using var fx = new AssetFixture();
        fx.Add("tPlayerLv", Cells.Grid(Level(1, 0, odds)));
        Assert.Equal(quality, new TablePlayerLv().GetLvDataByLv(1)!.GetLottery(seed));
    }

    [Fact]
    public void LotterySeedAbove100IsAnAssertion()
    {
        using var fx = new AssetFixture();
        fx.Add("tPlayerLv", Cells.Grid(Level(1, 0, 100, 0, 0, 0, 0)));
        // The odds add up to 100, so it is the seed's own range that is tested. The message is
        // both logged and carried by the exception.
        var e = Assert.Throws<ConfigAssertException>(() => new TablePlayerLv().GetLvDataByLv(1)!.GetLottery(101));
        Assert.Equal("Seed out of range : 101", e.Message);
        Assert.Equal(["Seed out of range : 101"], fx.Log.Errors);
    }

    /// <summary>
    /// Level 50 is capped to 3, the highest row, but 0 and -1 are not raised to 1 and give null.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(50, 3)]
    [InlineData(0, null)]
    [InlineData(-1, null)]
    public void FacadeCapsTheLevelAtTheHighestButNotBelow(int asked, int? found)
    {
        using var fx = new AssetFixture();
        fx.Add("tPlayerLv", Cells.Grid(Level(1, 0), Level(2, 2), Level(3, 6)));
        ConfigLibInterface.Reset();
        Assert.Equal(found, ConfigLibInterface.GetLvDataByLv(asked)?.Struct.m_Lv);
        Assert.Equal(3, ConfigLibInterface.GetPlayerMaxLv());
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void QualityTablesAreChosenByQualityAndOthersAreNotTouched()
    {
        using var fx = new AssetFixture();
        fx.Add("tUnitQuality2Lv", new[,] { { "2", "4", "100", "1.1" }, { "3", "8", "300", "1.2" } });
        ConfigLibInterface.Reset();
        Assert.Null(ConfigLibInterface.GetUnitLevelDataByQualityAndLv(0, 1));
        Assert.Equal(0, ConfigLibInterface.GetUnitMaxLevelByQuality(6));
        // Qualities 0 and 6 are outside the five tables, so they answer null or 0 without loading
        // anything. This check has to precede the first valid query.
        Assert.Empty(fx.Requests);
        var row = ConfigLibInterface.GetUnitLevelDataByQualityAndLv(2, 3)!.Struct;
        Assert.Equal((8, 300), (row.Number, row.Gold));
        Assert.Equal(3, ConfigLibInterface.GetUnitMaxLevelByQuality(2));
        Assert.Null(ConfigLibInterface.GetUnitLevelDataByQualityAndLv(2, 4));
        // Several queries for quality 2 cause one request: the table is kept after its first load,
        // and no other quality is loaded along with it.
        Assert.Equal(["tUnitQuality2Lv"], fx.Requests);
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void RepeatedCollectionLevelFailsTheLoad()
    {
        using var fx = new AssetFixture();
        fx.Add("tUnitQuality1Lv", new[,] { { "2", "4", "100", "" }, { "2", "8", "300", "" } });
        Assert.Throws<TableLoadException>(() => new TableUnitQuality1Level());
    }

    [Fact]
    public void SkinPurchaseFlagAndLocking()
    {
        using var fx = new AssetFixture();
        // The seventh cell is the purchase flag: empty gives a skin that can be bought with state
        // 0, and "1" gives one that cannot, with state 1. The first cell is the skin's own number,
        // while the lookup with two arguments uses the second and third cells.
        fx.Add("tUnitSkinPrice", new[,]
        {
            { "1", "1001", "2", "100", "", "10", "", "5" },
            { "2", "1001", "3", "200", "", "20", "1", "5" },
            { "3", "1002", "2", "100", "", "10", "0", "5" },
        });
        var table = new TableUnitSkin();
        var first = table.GetUnitSkinData(1)!.Struct;
        var second = table.GetUnitSkinData(1001, 3)!.Struct;
        Assert.Equal((true, 0), (first.CanBuy, first.CanBuyState));
        Assert.Equal((false, 1, 2), (second.CanBuy, second.CanBuyState, second.No));

        // An empty lock list hides nothing. Locking 1 and 2 removes them from the lookup by number
        // and from the unit's list, which becomes empty but not null; null is kept for a unit
        // without any skin rows.
        table.SetLockSkinData([]);
        Assert.Equal(2, table.GetUnitSkinDatas(1001)!.Count);
        table.SetLockSkinData([1, 2]);
        Assert.Empty(table.GetUnitSkinDatas(1001)!);
        Assert.Null(table.GetUnitSkinData(2));
        Assert.Null(table.GetUnitSkinDatas(9999));
        Assert.NotNull(table.GetUnitSkinData(1002, 2));
    }

    /// <summary>
    /// Only the exact value 1 grants the chest; 2 does not count as true.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("", false)]
    public void AccountLevelGrantsAChestOnlyForOne(string cell, bool chest)
    {
        using var fx = new AssetFixture();
        fx.Add("tAccountLv", new[,] { { "1", "0", cell, "50" } });
        ConfigLibInterface.Reset();
        Assert.Equal(chest, ConfigLibInterface.GetAccountLvData(1)!.Struct.m_HaveGacha);
        Assert.Equal(1, ConfigLibInterface.GetAccountMaxLv());
        ConfigLibInterface.Reset();
    }

    /// <summary>
    /// Levels are held to the range 1 to 10, so level 0 reads "a1" and both 11 and 15 read "j10",
    /// never "k11". A cell may hold several names separated by #: "b2##c2" gives "b2", "" and "c2"
    /// for indexes 0, 1 and 2, and the empty middle piece is returned as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "a1")]
    [InlineData(1, 0, "a1")]
    [InlineData(2, 0, "b2")]
    [InlineData(2, 1, "")]
    [InlineData(2, 2, "c2")]
    [InlineData(2, 3, "b2")] // past the last name: the first
    [InlineData(15, 0, "j10")]
    [InlineData(11, 0, "j10")]
    public void ModelNameByLevelAndIndex(int level, int index, string name)
    {
        using var fx = new AssetFixture();
        fx.Add("tModelUnit", new[,] { { "Unit_1", "a1", "b2##c2", "c3", "d4", "e5", "f6", "g7", "h8", "i9", "j10", "k11" } });
        var data = new TableModelUnit().m_Data;
        // This first call lets the table do any one-time work before allocation is measured.
        Assert.Equal(name, data.GetModelName("Unit_1", level, index));
        Assert.Equal("", data.GetModelName("Unit_2", level, index));
        // Asked again (every projectile and skill a battle shows asks), a name costs nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(name, data.GetModelName("Unit_1", level, index));
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it. Whatever the lookup or its assertion allocates between the two readings makes this
        // fail.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ModelNameCountsAndShortRows()
    {
        using var fx = new AssetFixture();
        fx.Add("tModelAmmo", new[,] { { "A", "x#y" }, { "B", "" } });
        var data = new TableModelAmmo().m_Data;
        // An empty or absent cell counts as one name, and an unknown item as 0. Unlike the name
        // lookup, the count does not cap the level: 11 is accepted and 12 throws.
        Assert.Equal((2, 1, 1, 0), (data.GetMolelNum("A", 1), data.GetMolelNum("A", 11), data.GetMolelNum("B", 1), data.GetMolelNum("C", 1)));
        Assert.Equal(["A", "B"], data.GetItemList());
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => data.GetMolelNum("A", 12));
    }

    [Fact]
    public void MapEffectsKeepEmptyPiecesAndAnEmptyCellGivesNoList()
    {
        using var fx = new AssetFixture();
        fx.Add("tMap", new[,]
        {
            { "1", "n", "d", "i", "1", "0", "0", "0", "fx_a,,fx_b", "" },
            { "2", "n", "d", "i", "1", "1", "10", "0", "", "note" },
        });
        ConfigLibInterface.Reset();
        // Empty pieces are kept so that later effects hold their positions; dropping them would
        // move "fx_b" from index 2 to 1.
        Assert.Equal(["fx_a", "", "fx_b"], ConfigLibInterface.GetMapData(1)!.Struct.MapFxs!);
        Assert.Null(ConfigLibInterface.GetMapData(2)!.Struct.MapFxs);
        Assert.Null(ConfigLibInterface.GetMapData(3));
        Assert.Equal(2, ConfigLibInterface.GetMapDatas().Count);
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void MapIdOutsideSixteenBitsFailsTheLoad()
    {
        using var fx = new AssetFixture();
        // The largest signed sixteen-bit value is 32767, so 40000 must fail the load and not wrap
        // to a negative id.
        fx.Add("tMap", new[,] { { "40000", "n" } });
        Assert.Throws<TableLoadException>(() => new TableMap());
    }

    [Fact]
    public void TutorialRoundsGiveCardsAndPicksPerPlayer()
    {
        using var fx = new AssetFixture();
        // From cell 3 on, each player has two cells, cards and then picks, with # between ids.
        // Player 3 therefore reads cells 7 and 8. Empty cells give empty lists, and there is no
        // fifth pair, so player 5 throws.
        fx.Add("tTutorialRound", new[,]
        {
            { "0", "1", "0", "1001#1003", "0", "1002", "", "1004#1005#1006", "1#2", "", "" },
            { "1", "3", "1", "1001", "", "", "", "", "", "", "" },
        });
        var table = new TableTutorialRound();
        var round0 = table.GetTutorialRoundData(0)!.Struct;
        Assert.Equal([1001, 1003], round0.Cards(1));
        Assert.Equal([0], round0.Picks(1));
        Assert.Equal([1002], round0.Cards(2));
        Assert.Empty(round0.Picks(2));
        Assert.Equal([1, 2], round0.Picks(3));
        Assert.Equal((3, 1), (table.GetTutorialRoundData(1)!.Struct.Gold, table.GetTutorialRoundData(1)!.Struct.Exp));
        Assert.Null(table.GetTutorialRoundData(2));
        Assert.ThrowsAny<IndexOutOfRangeException>(() => round0.Cards(5));
    }

    [Fact]
    public void ShopGoldPacksInGridOrder()
    {
        using var fx = new AssetFixture();
        fx.Add("tShopGold", new[,] { { "2", "300", "5500", "t2", "i2" }, { "1", "60", "1000", "t1", "i1" } });
        var table = new TableShopGold();
        // This list keeps the order of the grid and is not sorted by id, unlike the level tables.
        Assert.Equal([2, 1], table.GetShopGoldDataList().Select(d => d.Struct.m_Id));
        Assert.Equal(1000, table.GetShopGoldData(1)!.Struct.m_Gold);
        Assert.Null(table.GetShopGoldData(3));
    }
}
