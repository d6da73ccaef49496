/*
 * Checks the login reward, avatar, chest, league, pet, VIP, gift and mission tables against small
 * grids built in memory. Each test opens an AssetFixture, adds a grid under the asset name the
 * table asks for, then either constructs the table class itself or goes through the
 * ConfigLibInterface facade. Facade tests call Reset once the grids are in place and again at the
 * end, because the facade keeps loaded tables between calls and would carry them into another
 * test. The fixture also records asset requests and logged errors, which some tests compare
 * exactly.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Tables;

public class MetaTableTests
{
    /// <summary>
    /// The same text goes into cells 6 and 7, so the item pair and the hero pair are checked
    /// together. "10001,3" gives 10001 and 3; "10001,3,4" has three pieces, so the first number is
    /// kept and the second stays 0.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("10001", 10001, 0)]
    [InlineData("10001,3", 10001, 3)]
    [InlineData("10001,3,4", 10001, 0)]
    public void LoginRewardPairsFillTheSecondNumberOnlyForExactlyTwo(string cell, int first, int second)
    {
        using var fx = new AssetFixture();
        fx.Add("tLandingRewardWeek", Cells.Grid(Cells.Row(8, (0, "1"), (1, "2"), (2, "3"), (6, cell), (7, cell))));
        var s = new TableDayReward().GetTableDayRewardData()[0].Struct;
        Assert.Equal((first, second, first, second), (s.m_ItemIdReward, s.m_ItemNumReward, s.m_HeroQualityReward, s.m_HeroNumReward));
        Assert.Equal((1, 2, 3, 0), (s.m_Id, s.m_Group, s.m_WeekDay, s.m_IsSpecial));
    }

    [Fact]
    public void MonthlyRewardsReadTheHighlightColumn()
    {
        using var fx = new AssetFixture();
        // This row is nine cells wide, one more than the weekly row. The extra cell, index 8,
        // becomes m_IsSpecial, while the weekday still comes from index 2.
        fx.Add("tLandingRewardMonth", Cells.Grid(Cells.Row(9, (0, "1"), (2, "7"), (8, "1"))));
        ConfigLibInterface.Reset();
        var s = ConfigLibInterface.TableThirtiethDayReward.GetTableDayRewardData()[0].Struct;
        Assert.Equal((7, 1), (s.m_WeekDay, s.m_IsSpecial));
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void AvatarsCountRewardsAndKeepTheLastFirstGift()
    {
        using var fx = new AssetFixture();
        // The fourth column decides both results. Its three positive values (10, 10 and 2) give
        // the count of 3, and 0 and -1 are left out. Ids 1 and 3 both hold 10, and the later one,
        // 3, ends up as the gift avatar.
        fx.Add("tAvatar", new[,] { { "1", "", "", "10" }, { "2", "", "", "0" }, { "3", "", "", "10" }, { "4", "", "", "-1" }, { "5", "", "", "2" } });
        var table = new TableAvatar();
        Assert.Equal(3, table.LvUpAvatarCount);
        Assert.Same(table.GetAvatarTable()[3], table.m_FirstGiftAvatar);
        fx.Add("tAvatarFrame", new[,] { { "1", "", "", "0" }, { "1", "", "", "0" } });
        Assert.Throws<TableLoadException>(() => new TabelAvatarFrame());
    }

    [Fact]
    public void ChestItemsAbove10000AreListedByEffectAndStaminaIsFound()
    {
        using var fx = new AssetFixture();
        // Ids 10000 and 10001 differ in nothing but the id, so the effect lists below show the
        // limit: 10000 can still be fetched by id but is not listed.
        fx.Add("tItemGacha", new[,]
        {
            { "10000", "1", "", "", "", "0", "101", "1", "", "", "", "" },
            { "10001", "1", "", "", "", "0", "101", "1", "", "", "", "" },
            { "10002", "1", "", "", "", "0", "103", "2", "", "", "", "" },
        });
        ConfigLibInterface.Reset();
        Assert.NotNull(ConfigLibInterface.GetGachaItemData(10000));
        Assert.Equal([10001], ConfigLibInterface.GetGachaItemsByEffectType(101)!.Select(d => d.Struct.m_Id));
        Assert.Equal([10001], ConfigLibInterface.GetGachaItemsByEffectId(1)!.Select(d => d.Struct.m_Id));
        // An effect type without items answers null, not an empty list, so callers must check
        // before they enumerate.
        Assert.Null(ConfigLibInterface.GetGachaItemsByEffectType(5));
        Assert.Equal(10002, ConfigLibInterface.GetStaminaItemData()!.Struct.m_Id);
        ConfigLibInterface.Reset();
    }

    [Theory]
    [InlineData(-10, 1)]
    [InlineData(0, 1)]
    [InlineData(399, 1)]
    [InlineData(400, 2)]
    [InlineData(5000, 3)]
    public void LeagueByTrophiesIsTheLastThresholdNotAbove(int score, int league)
    {
        using var fx = new AssetFixture();
        // The rows are out of order on purpose; the lookup needs them sorted. With thresholds 0,
        // 400 and 1000, a score of 399 stays in league 1 and 400 enters league 2. A score below
        // the lowest threshold still gets league 1.
        fx.Add("tLeague", new[,] { { "3", "", "", "1000" }, { "1", "", "", "0" }, { "2", "", "", "400" } });
        var table = new TableLeague();
        Assert.Equal(league, table.GetDataByScore(score).Struct.m_Level);
        // Lookup by level clamps at both ends: 0 gives the first league and 9 gives the last.
        Assert.Equal((1, 3, 3), (table.GetDataByLv(0).Struct.m_Level, table.GetDataByLv(3).Struct.m_Level, table.GetDataByLv(9).Struct.m_Level));
        Assert.Equal(3, table.GetDataCount());
    }

    [Fact]
    public void LeagueRewardsAreKeyedByLeagueAndRank()
    {
        using var fx = new AssetFixture();
        fx.Add("tLeagueReward", new[,] { { "3", "1", "30", "5", "20", "10", "", "" }, { "3", "2", "10", "", "", "", "", "" } });
        // Both rows make the key "3_1" from league and rank, so this load must fail, while the
        // grid above has the distinct keys "3_1" and "3_2".
        fx.Add("tLeagueReward2V2", new[,] { { "3", "1", "30", "5", "20", "10", "", "" }, { "3", "1", "10", "", "", "", "", "" } });
        Assert.Equal(30, new TableLeagueReward().GetleagueRewardTable()["3_1"].Struct.m_Score);
        Assert.Throws<TableLoadException>(() => new TableLeagueCOReward());
    }

    [Fact]
    public void PetsAreLookedUpByIdAndLevelAndLowIdsSkipTheTable()
    {
        using var fx = new AssetFixture();
        var rows = new string[9, 10];
        // Three pets with three levels each. Row 4, for example, is pet 101 + 4 / 3 = 102, level 4
        // % 3 + 1 = 2, type 1; only pet 103 has type 2.
        for (int r = 0; r < 9; r++)
            for (int c = 0; c < 10; c++)
                rows[r, c] = c switch { 0 => (101 + r / 3).ToString(), 3 => (r < 6 ? 1 : 2).ToString(), 4 => (r % 3 + 1).ToString(), _ => "" };
        fx.Add("tPets", rows);
        ConfigLibInterface.Reset();
        Assert.Null(ConfigLibInterface.GetPetData(100, 1));
        Assert.Null(ConfigLibInterface.GetPetData(101, 0));
        // This must stay ahead of the first lookup that succeeds, since that one loads the table.
        // Id 100 and level 0 are turned away before any asset is requested.
        Assert.Empty(fx.Requests);
        Assert.Equal(2, ConfigLibInterface.GetPetData(102, 2)!.Struct.m_Level);
        Assert.Null(ConfigLibInterface.GetPetData(999, 1));
        Assert.Equal([101, 102, 103], ConfigLibInterface.GetAllPets());
        Assert.Equal((2, 1, 0), (ConfigLibInterface.GetPetTypeCount(1), ConfigLibInterface.GetPetTypeCount(2), ConfigLibInterface.GetPetTypeCount(3)));
        // A level the pet has no row for (a bad level from the backend) answers absent with an error line.
        Assert.Null(ConfigLibInterface.GetPetData(101, 4));
        // Two lines only: the early refusals of id 100 and level 0 log nothing.
        Assert.Equal(["Not found in pet table: 999", "Not found in pet table: 101 Lv: 4"], fx.Log.Errors);
        ConfigLibInterface.Reset();
    }

    /// <summary>
    /// Writes the pair into cells 3 and 12, so one argument feeds both the normal and the VIP
    /// reward.
    /// </summary>
    private static string[] Vip(int lv, int exp, int season, string pair = "") =>
        Cells.Row(14, (0, lv.ToString()), (1, exp.ToString()), (2, season.ToString()), (3, pair), (12, pair));

    /// <summary>
    /// Unlike the login rewards, a cell with the wrong number of pieces leaves both numbers 0. With
    /// two pieces, one that is not a number becomes 0 by itself, so "7,x" keeps the 7.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("7", 0, 0)]
    [InlineData("7,3", 7, 3)]
    [InlineData("7,x", 7, 0)]
    [InlineData("7,3,1", 0, 0)]
    public void VipPairCellsNeedExactlyTwoPieces(string cell, int first, int second)
    {
        using var fx = new AssetFixture();
        fx.Add("tVip", Cells.Grid(Vip(1, 0, 1, cell)));
        var s = new TableVip().GetVipData(1, 1)!.Struct;
        Assert.Equal((first, second, first, second), (s.NormalRewardType, s.NormalRewardNum, s.VipRewardItem, s.VipRewardItemNum));
    }

    [Fact]
    public void VipLevelsBySeasonFallBackToTheFirstNonZeroSeason()
    {
        using var fx = new AssetFixture();
        // Season 0 comes first but is passed over as the default, which makes season 2 the
        // fallback. Its thresholds are 0, 100 and 300, so 299 gives level 2 and 300 gives level 3;
        // in season 3, 60 passes 50 and gives level 2.
        fx.Add("tVip", Cells.Grid(Vip(1, 0, 0), Vip(1, 0, 2), Vip(2, 100, 2), Vip(3, 300, 2), Vip(1, 0, 3), Vip(2, 50, 3)));
        ConfigLibInterface.Reset();
        Assert.Equal(2, ConfigLibInterface.GetVipLv(299, 2)!.Struct.VipLv);
        Assert.Equal(2, ConfigLibInterface.GetVipLv(60, 3)!.Struct.VipLv);
        Assert.Equal(3, ConfigLibInterface.GetVipLv(300, 9)!.Struct.VipLv); // unknown season: the default (2)
        Assert.Equal(3, ConfigLibInterface.GetVipSeasonDatas(9)!.Count);
        // The exact lookup has no season fallback: a pair without its own row gives null.
        Assert.Null(ConfigLibInterface.GetVipData(2, 4));
        Assert.Null(ConfigLibInterface.GetVipData(2, 0));
        Assert.Null(ConfigLibInterface.GetVipData(9, 1));
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void GiftByPaymentIdAssertsOnAnEmptyId()
    {
        using var fx = new AssetFixture();
        fx.Add("tGift", Cells.Grid(Cells.Row(17, (0, "1"), (1, "pack.a")), Cells.Row(17, (0, "2"), (1, "pack.b"))));
        var table = new TableGift();
        Assert.Equal(2, table.GetGiftData("pack.b")!.Struct.m_GiftId);
        Assert.Null(table.GetGiftData("pack.c"));
        Assert.Equal("pack.a", table.GetGiftData(1)!.Struct.m_PaymentId);
        Assert.Throws<ConfigAssertException>(() => table.GetGiftData(""));
        Assert.Throws<ConfigAssertException>(() => table.GetGiftData((string?)null));
        // One line for the empty id and one for null. The unknown "pack.c" answered null without
        // logging.
        Assert.Equal(["gift payment null", "gift payment null"], fx.Log.Errors);
    }

    [Fact]
    public void RepeatedChestOrMissionFailsTheLoad()
    {
        // Both tables are keyed by their first cell, so a second row with id 1 must stop the load
        // instead of replacing the first.
        using var fx = new AssetFixture();
        fx.Add("tGacha", new[,] { { "1", "", "", "6" }, { "1", "", "", "2" } });
        fx.Add("tMission", new[,] { { "1" }, { "1" } });
        Assert.Throws<TableLoadException>(() => new TableGacha());
        Assert.Throws<TableLoadException>(() => new TableMission());
    }
}
