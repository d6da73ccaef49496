/*
 * Loads the endless mode tables from in-memory grids and checks their cell formats, defaults and
 * lookups. As the fixture installs the key and bytes handler, it has to exist before any table is
 * built. The lookups differ in what they do without a match: levels fall back to the last grid
 * row, upgrade costs clamp, jails wrap around by period or give null by number, and weights,
 * rewards and talents throw.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Tables;

public class EndlessTableTests
{
    private static string[] Level(int round, string weight = "", string costMax = "", string starMax = "", string buff = "") =>
        Cells.Row(DataDefine.Endless_Levels_Buff + 1, (DataDefine.Endless_Levels_Round, round.ToString()),
            (DataDefine.Endless_Levels_Synergy1, "100#5"), (DataDefine.Endless_Levels_Weight, weight),
            (DataDefine.Endless_Levels_UnitCostMax, costMax), (DataDefine.Endless_Levels_UnitStarMax, starMax),
            (DataDefine.Endless_Levels_Buff, buff));

    /// <summary>
    /// Loads a table holding just this row and returns it as round 1, so callers build the row with
    /// Level(1, ...).
    /// </summary>
    private static TableEndlessLevelStruct One(AssetFixture fx, string[] row)
    {
        fx.Add("tEndlessLevels", Cells.Grid(row));
        return new TableEndlessLevels().GetLevelData(1)!.Struct;
    }

    /// <summary>
    /// With fewer than two numbers both ends stay 0, so a lone "120" is not taken as a minimum.
    /// Numbers after the second are ignored.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("120", 0, 0)]
    [InlineData("120#300", 120, 300)]
    [InlineData("120#300#400", 120, 300)]
    public void WeightRangeNeedsTwoNumbers(string cell, int min, int max)
    {
        using var fx = new AssetFixture();
        var s = One(fx, Level(1, weight: cell));
        Assert.Equal((min, max), ((int)s.WeightMin, (int)s.WeightMax));
    }

    /// <summary>
    /// Blank, zero and negative caps all give the defaults, 5 for cost and 3 for stars.
    /// </summary>
    [Theory]
    [InlineData("", "", 5, 3)]
    [InlineData("-1", "0", 5, 3)]
    [InlineData("2", "2", 2, 2)]
    public void CostAndStarCapsDefaultWhenNotPositive(string cost, string star, int costMax, int starMax)
    {
        using var fx = new AssetFixture();
        var s = One(fx, Level(1, costMax: cost, starMax: star));
        Assert.Equal((costMax, starMax), ((int)s.UnitCostMax, (int)s.UnitStarMax));
        Assert.Equal([100, 5], s.Synergy1.Select(v => (int)v));
        Assert.Empty(s.Synergy2);
    }

    /// <summary>
    /// Pairs are split by # and their parts by commas. In the last case the empty group is skipped
    /// and the extra 9 ignored, so it reads the same as the one before.
    /// </summary>
    [Theory]
    [InlineData("", new short[0], new short[0])]
    [InlineData("101,2#102,1", new short[] { 101, 102 }, new short[] { 2, 1 })]
    [InlineData("101,2##102,1,9", new short[] { 101, 102 }, new short[] { 2, 1 })]
    public void BuffCellGivesIdAndCountPairs(string cell, short[] ids, short[] nums)
    {
        using var fx = new AssetFixture();
        var s = One(fx, Level(1, buff: cell));
        Assert.Equal(ids, s.BuffItemId);
        Assert.Equal(nums, s.BuffItemNum);
    }

    [Theory]
    [InlineData("101,2#102")]
    [InlineData("101,")]
    [InlineData("x,1")]
    public void BuffPairWithoutCountOrAMissingBuffColumnFailsTheLoad(string cell)
    {
        using var fx = new AssetFixture();
        fx.Add("tEndlessLevels", Cells.Grid(Level(1, buff: cell)));
        // A pair with a missing or unreadable part fails the whole load, and the error names the
        // buff column.
        Assert.Equal(DataDefine.Endless_Levels_Buff, Assert.Throws<TableLoadException>(() => new TableEndlessLevels()).Column);
        // This grid has only two columns, so the buff column does not exist at all, which fails
        // even though an empty buff cell is allowed.
        fx.Add("tEndlessLevels", new[,] { { "1", "100" } });
        Assert.Throws<TableLoadException>(() => new TableEndlessLevels());
        fx.Add("tEndlessLevels", Cells.Grid(Level(1), Level(1)));
        Assert.Throws<TableLoadException>(() => new TableEndlessLevels());
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 3)] // missing rounds read the last grid row, not the highest round
    [InlineData(1, 3)]
    [InlineData(70000, 3)]
    public void RoundWithoutARowReadsTheLastGridRow(int round, int found)
    {
        using var fx = new AssetFixture();
        // The highest round comes first and round 3 last, so a result of 3 shows that the fallback
        // goes by grid position. TableRound differs here, falling back to the highest round.
        fx.Add("tEndlessLevels", Cells.Grid(Level(5), Level(2), Level(3)));
        Assert.Equal(found, new TableEndlessLevels().GetLevelData(round)!.Struct.m_Round);
    }

    [Fact]
    public void WeightsByStarRowAndCostColumn()
    {
        using var fx = new AssetFixture();
        // Column 0 holds the star and columns 1 to 5 the weights for costs 1 to 5, so star 2 at
        // cost 5 gives 15. A star or cost outside the grid throws.
        fx.Add("tEndlessWeights", new[,] { { "1", "1", "2", "3", "4", "5" }, { "2", "3", "6", "9", "12", "15" } });
        var table = new TableEndlessWeights();
        Assert.Equal((1, 15), (table.GetWeight(1, 1), table.GetWeight(2, 5)));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => table.GetWeight(3, 1));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => table.GetWeight(1, 6));
    }

    [Fact]
    public void RoundRewardsByPositionAndZeroRateChestsLeaveZeros()
    {
        using var fx = new AssetFixture();
        // The chest with rate 0 keeps its place in both arrays but its id is stored as 0, so
        // "5,0#6,30" gives ids 0, 6 and rates 0, 30. The arrays stay aligned by index.
        fx.Add("tEndLessRoundReward", new[,] { { "1", "", "", "", "5,0#6,30", "" }, { "2", "", "", "", "", "" } });
        var table = new TableEndlessRoundReward();
        var first = table.GetEndLessRoundRewardData(1).Struct;
        Assert.Equal([0, 6], first.m_BoxId.Select(v => (int)v));
        Assert.Equal([0, 30], first.m_BoxRate.Select(v => (int)v));
        Assert.Empty(table.GetEndLessRoundRewardData(2).Struct.m_BoxId);
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => table.GetEndLessRoundRewardData(3));
        // A chest without a rate is an error, unlike one with a rate of 0.
        fx.Add("tEndLessRoundReward", new[,] { { "1", "", "", "", "5", "" } });
        Assert.Throws<TableLoadException>(() => new TableEndlessRoundReward());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(99, 4)]
    public void UpgradeCostClampsToTheLastRow(int times, int cost)
    {
        using var fx = new AssetFixture();
        // The rows are out of order on purpose. By the count in column 0 the costs are 1, 2 and 4,
        // so a second upgrade costs 2, and counts from 2 upwards cost 4.
        fx.Add("tEndlessSkillLv", new[,] { { "2", "4" }, { "0", "1" }, { "1", "2" } });
        ConfigLibInterface.Reset();
        Assert.Equal(cost, ConfigLibInterface.GetEndLessUpgradeSkillNum(times));
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void TalentsAreSortedByIdAndLookedUpByPosition()
    {
        using var fx = new AssetFixture();
        // The row of id 2 comes first in the grid, so the expected order 1, 2 can only come from
        // sorting.
        fx.Add("tEndLessSkill", new[,] { { "2", "", "", "", "0.05", "0.01", "5" }, { "1", "", "", "", "10", "5", "5" } });
        var table = new TableEndLessSkill();
        Assert.Equal([1, 2], table.GetEndLessSkillTable().Select(d => d.Struct.m_Id));
        Assert.Equal(0.05f, table.GetEndLessSkillTableData((int)eTalentSkill.AddAtkPrecent).Struct.m_InItValue);
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => table.GetEndLessSkillTableData(3));
    }

    /// <summary>
    /// With three rows, period 7 leaves 1 and picks the second row, whose number is 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(7, 2)]
    public void JailInForceIsThePeriodModuloTheRowCount(long period, int no)
    {
        using var fx = new AssetFixture();
        fx.Add("tUnitJail", new[,] { { "1", "1001", "1002", "1003" }, { "2", "1004", "1005", "1006" }, { "3", "1007", "1008", "1009" } });
        fx.Add("tEndlessSynergyJail", new[,] { { "1", "100", "0" }, { "2", "101", "1" }, { "3", "102", "2" } });
        Assert.Equal(no, new TableUnitJail().Get(period).Struct.No);
        Assert.Equal(no, new TableEndlessSynergyJail().Get(period).Struct.No);
    }

    [Fact]
    public void JailByNumberAndAnEmptyJail()
    {
        using var fx = new AssetFixture();
        // The only row has number 4, so finding it with GetByNo(4) shows that the search uses the
        // number and not the position.
        fx.Add("tUnitJail", new[,] { { "4", "1001", "1002", "1003" } });
        fx.Add("tEndlessSynergyJail", new string[0, 3]);
        var units = new TableUnitJail();
        Assert.Equal(1002, units.GetByNo(4)!.Struct.UnitId2);
        Assert.Null(units.GetByNo(1));
        var synergies = new TableEndlessSynergyJail();
        Assert.Null(synergies.GetByNo(1));
        // An empty table gives null by number but throws by period, so callers of Get need at
        // least one row.
        Assert.ThrowsAny<IndexOutOfRangeException>(() => synergies.Get(0));
    }
}
