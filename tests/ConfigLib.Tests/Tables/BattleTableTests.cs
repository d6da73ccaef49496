/*
 * Loads the synergy, item, round and config tables from small in-memory grids and checks how their
 * cells are read, looked up and rejected. Each test creates an AssetFixture first, because its
 * constructor installs the key and the bytes handler the table constructors load through. Adding
 * an asset under the same name replaces it for the next table built. Tests that go through
 * ConfigLibInterface call Reset before reading and again at the end, since the facade is shared by
 * the whole process.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Tables;

public class BattleTableTests
{
    [Fact]
    public void SynergyKeepsOnlyPresentTiersWithTheirValues()
    {
        using var fx = new AssetFixture();
        // Tiers sit in column pairs 5-6, 7-8 and 9-10, a required number followed by its values.
        // The middle pair requires 0, so it counts as absent and its 99 is dropped, leaving tiers
        // 2 and 6.
        fx.Add("tSynergy", Cells.Grid(Cells.Row(12, (0, "3"), (4, "2"), (5, "2"), (6, "10|20"), (7, "0"), (8, "99"),
            (9, "6"), (10, "1.5"), (11, "2000"))));
        var s = new TableSynergy().GetSynergyData(eUnitSpec.Templar)!.Struct;
        Assert.Equal([2, 6], s.m_TierRequiredNum);
        Assert.Equal([[10f, 20f], [1.5f]], s.m_SynergyParas);
        Assert.Equal((eUnitSpecType.Class, eSkillId.TemplarHolyProtect), (s.m_Type, s.m_SkillId));
    }

    [Fact]
    public void RepeatedSynergyFailsTheLoadAndAnAbsentOneIsNull()
    {
        using var fx = new AssetFixture();
        string[] Row(string id) => Cells.Row(12, (0, id), (5, "2"), (6, "10"));
        fx.Add("tSynergy", Cells.Grid(Row("3"), Row("4"), Row("3")));
        var e = Assert.Throws<TableLoadException>(() => new TableSynergy());
        // Rows count from zero, so the second "3" is reported at row 2.
        Assert.Equal(2, e.Row);
        Assert.Contains("repeated key " + eUnitSpec.Templar, e.Message);
        // Unit 255 has a row and is found although it is an unusual enum value, while 4 has none
        // and gives null.
        fx.Add("tSynergy", Cells.Grid(Row("3"), Row("255")));
        var table = new TableSynergy();
        Assert.NotNull(table.GetSynergyData((eUnitSpec)255));
        Assert.Null(table.GetSynergyData((eUnitSpec)4));
    }

    [Theory]
    [InlineData("")]
    [InlineData("10||20")]
    [InlineData("ten")]
    public void PresentTierWithoutNumbersFailsTheLoad(string values)
    {
        // The tier requires 2 units and so is present, which makes its values mandatory. An empty
        // cell, an empty piece between bars and a word each fail, and the error names the values
        // column.
        using var fx = new AssetFixture();
        fx.Add("tSynergy", Cells.Grid(Cells.Row(12, (0, "3"), (5, "2"), (6, values))));
        var e = Assert.Throws<TableLoadException>(() => new TableSynergy());
        Assert.Equal(DataDefine.Synergy_Synergy_Tier1Val, e.Column);
    }

    /// <summary>
    /// The endless weight is set to twice the normal one, so a test that passes w25 can tell which
    /// of the two columns was read.
    /// </summary>
    private static string[] Item(int id, int w25 = 0, string selfSkill = "", string global = "", int tier = 1, int type = 11) =>
        Cells.Row(DataDefine.Items_Items_25HpDropWeightEL + 1, (DataDefine.Items_Items_Id, id.ToString()),
            (DataDefine.Items_Items_25HpDropWeight, w25.ToString()), (DataDefine.Items_Items_25HpDropWeightEL, (w25 * 2).ToString()),
            (DataDefine.Items_Items_SelfSkill, selfSkill), (DataDefine.Items_Items_IsGlobal, global),
            (DataDefine.Items_Items_Tier, tier.ToString()), (DataDefine.Items_Items_Type, type.ToString()));

    [Theory]
    [InlineData(25, 3, false, 2)] // walks ids 1, 2, 3: 3 - 0 = 3, 3 - 10 = -7
    [InlineData(25, 0, false, 1)] // the first item always counts
    [InlineData(25, 15, false, 3)]
    [InlineData(25, 16, false, -1)]
    [InlineData(25, 30, true, 3)]
    [InlineData(25, 31, true, -1)]
    [InlineData(60, 1, false, -1)] // no weights at other life marks
    public void GlobalDropWalksItemsByAscendingId(int hp, int rdm, bool endless, int id)
    {
        using var fx = new AssetFixture();
        // In id order the weights are 0, 10 and 5. Each is taken off the roll until the rest is
        // zero or less: 15 goes 15, 5, 0 and gives item 3, while 16 leaves 1 and gives -1. Endless
        // weights are 0, 20 and 10, so there 30 is the last roll that finds an item.
        fx.Add("tItems", Cells.Grid(Item(3, w25: 5), Item(1), Item(2, w25: 10)));
        var table = new TableItem();
        Assert.Equal(id, table.GetRandomLevelDropGlobalItemID(hp, rdm, endless));
        // The list of ids keeps the grid order, unlike the drop walk, which goes by ascending id.
        Assert.Equal([3, 1, 2], table.GetAllItems());
        Assert.Equal((15, 30), (table.m_iTotal25Weight, table.m_iTotal25Weight_EndLess));
    }

    [Fact]
    public void ItemSkillFlagAndTypeRules()
    {
        using var fx = new AssetFixture();
        // Skill 2005 must read as None and 3003 as ItemCleave. Of the two global flags, only "1"
        // sets IsGlobal; "2" does not.
        fx.Add("tItems", Cells.Grid(Item(1, selfSkill: "2005", global: "2"), Item(2, selfSkill: "3003", global: "1", type: 13)));
        var table = new TableItem();
        var a = table.GetItemData(1)!.Struct;
        var b = table.GetItemData(2)!.Struct;
        Assert.Equal((eSkillId.None, false), (a.SelfSkillId, a.IsGlobal));
        Assert.Equal((eSkillId.ItemCleave, true, eItemType.eGlobal, 13), (b.SelfSkillId, b.IsGlobal, b.ItemType, b.m_Type));
        Assert.Null(table.GetItemData(3));
    }

    [Theory]
    [InlineData(new[] { 3, 1, 2 })] // small ids: looked up by index
    [InlineData(new[] { -5, 7, 2 })] // a negative id: looked up in the map
    public void ItemRowsAreFoundByIdWhateverTheIds(int[] ids)
    {
        using var fx = new AssetFixture();
        fx.Add("tItems", Cells.Grid(ids.Select(id => Item(id)).ToArray()));
        var table = new TableItem();
        foreach (int id in ids)
            Assert.Equal(id, table.GetItemData(id)!.Id);
        // These ids are absent from both data sets. They include negative, large and extreme
        // values, so an id outside the index must give null instead of throwing.
        foreach (int absent in new[] { 0, 4, 8, -1, 40000, int.MinValue, int.MaxValue })
            Assert.Null(table.GetItemData(absent));
    }

    [Fact]
    public void RepeatedItemIdFailsTheLoad()
    {
        using var fx = new AssetFixture();
        fx.Add("tItems", Cells.Grid(Item(1), Item(2), Item(1)));
        var e = Assert.Throws<TableLoadException>(() => new TableItem());
        Assert.Equal(2, e.Row);
    }

    [Fact]
    public void FacadeFiltersItemsByExactTypeTextAndListsTiers()
    {
        using var fx = new AssetFixture();
        fx.Add("tItems", Cells.Grid(Item(1, type: 5), Item(2, type: 12, tier: 2), Item(3, type: 5, tier: 2)));
        ConfigLibInterface.Reset();
        var tier2 = ConfigLibInterface.GetItemsByTier(2);
        Assert.Equal([2, 3], tier2.Select(d => (int)d.Struct.m_Id));
        Assert.Empty(ConfigLibInterface.GetItemsByTier(9));
        // Item 1 also has type 5 but is of tier 1, so it stays out: the filter works only on the
        // items it is given.
        Assert.Equal([3], ConfigLibInterface.GetItemsByTypes(["5"], tier2)!.Select(d => (int)d.Struct.m_Id));
        Assert.Equal([2, 3], ConfigLibInterface.GetItemsByTypes(["12", "5"], tier2)!.Select(d => (int)d.Struct.m_Id));
        // Types are compared as text, so "05" and " 5" do not match 5 as they would after parsing.
        Assert.Empty(ConfigLibInterface.GetItemsByTypes(["05", " 5", ""], tier2)!);
        Assert.Null(ConfigLibInterface.GetItemsByTypes(["5"], null));
        Assert.Equal([1, 2, 3], ConfigLibInterface.GetAllItemIds());
        ConfigLibInterface.Reset();
    }

    private static string[] Round(int round) =>
        Cells.Row(DataDefine.Round_Round_MaxRoundTime + 1, (DataDefine.Round_Round_Round, round.ToString()),
            (DataDefine.Round_Round_Opponent, "0"), (DataDefine.Round_Round_MaxRoundTime, "45"));

    private static string[] EndlessRound(int round) =>
        Cells.Row(DataDefine.Round_RoundEndless_MapId + 1, (DataDefine.Round_RoundEndless_Round, round.ToString()),
            (DataDefine.Round_RoundEndless_BuffItems, "401,402"), (DataDefine.Round_RoundEndless_MapId, "2"));

    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 40)]
    [InlineData(41, 40)]
    [InlineData(-3, 40)]
    public void RoundMissingFromTheTableReadsTheHighestRound(int asked, int found)
    {
        using var fx = new AssetFixture();
        // Reversed, so that round 40 is the first grid row and round 1 the last. The fallback to
        // 40 therefore has to come from the highest round number, not from a row's position.
        fx.Add("tRound", Cells.Grid(Enumerable.Range(1, 40).Reverse().Select(r => Round(r)).ToArray()));
        var table = new TableRound();
        Assert.Equal(40, table.m_MaxRound);
        Assert.Equal(found, table.GetRoundData(asked)!.Struct.m_Round);
    }

    [Fact]
    public void OnlyTheEndlessRoundsCarryBuffItemsAndAMap()
    {
        using var fx = new AssetFixture();
        fx.Add("tRound", Cells.Grid(Round(1)));
        fx.Add("tRoundEndless", Cells.Grid(EndlessRound(1)));
        ConfigLibInterface.Reset();
        var normal = ConfigLibInterface.GetRoundData(1, false)!.Struct;
        var endless = ConfigLibInterface.GetRoundData(1, true)!.Struct;
        // The normal round has no buff or map cells, and these fields must come back as an empty
        // string and 0.
        Assert.Equal(("", 0, 45f), (normal.m_BuffList, normal.m_MapId, normal.m_MaxRoundTime));
        Assert.Equal(("401,402", 2), (endless.m_BuffList, endless.m_MapId));
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void RepeatedRoundFailsAndAnEmptyRoundTableHasNoRow()
    {
        using var fx = new AssetFixture();
        fx.Add("tRound", Cells.Grid(Round(1), Round(1)));
        Assert.Throws<TableLoadException>(() => new TableRound());
        // A grid with columns but no rows loads without error. There is then no highest round to
        // fall back to, so the lookup gives null.
        fx.Add("tRound", new string[0, 12]);
        Assert.Null(new TableRound().GetRoundData(1));
    }

    [Fact]
    public void SettingsComeFromTheValueColumnByRowAndMissingRowsReadZero()
    {
        using var fx = new AssetFixture();
        // Settings are found by row position, and the name in column 0 is ignored: the row called
        // "anything" still fills BuyVipOriginalPriceDollar. The blank value and the setting beyond
        // the fourth row both read 0.
        fx.Add("tConfig", new[,] { { "BuyVipPriceDollar", "10" }, { "anything", "20" }, { "", "" }, { "BuyVipRewardGem", "7" } });
        ConfigLibInterface.Reset();
        var c = ConfigLibInterface.Configs;
        Assert.Equal((10, 20, 0, 7, 0), (c.BuyVipPriceDollar, c.BuyVipOriginalPriceDollar, c.BuyVipRewardVipExp, c.BuyVipRewardGem,
            c.DovadLoginRewardGem));
        ConfigLibInterface.Reset();
    }
}
