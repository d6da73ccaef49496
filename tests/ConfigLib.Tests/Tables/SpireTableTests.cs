/*
 * Covers the reader of packed line-ups and the spire tables: node rewards, events, difficulty,
 * disabled synergies, enemies, maps and buffs. Each test registers its data in an AssetFixture.
 * Lookups go through the static ConfigLibInterface, with Reset called between registering a table
 * and reading it, while most load failures are provoked by constructing the table class directly.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Tables;

public class SpireTableTests
{
    // n = 3 variants at offsets 0, 7 and 14 after the offset list; variant v holds unit 10 + v on cell (v, 2), stars 1 to 3.
    private static byte[] ThreeVariants()
    {
        // The count byte is followed by three 16-bit offsets, low byte first. Each variant record
        // then takes 7 bytes: a unit count and one 6-byte unit made of id low, id high, x, z,
        // lowest star and highest star.
        var bytes = new List<byte> { 3, 0, 0, 7, 0, 14, 0 };
        for (int v = 0; v < 3; v++)
            bytes.AddRange(new byte[] { 1, (byte)(10 + v), 0, (byte)v, 2, 1, 3 });
        return bytes.ToArray();
    }

    private static SpireNpcInfoReader.SpireNpcInfoList Read(AssetFixture fx, byte[] asset, long random)
    {
        // Line-up assets are stored under the requested name with Spire_ in front; a second call
        // in one test replaces the first asset.
        fx.Assets["Spire_Test"] = asset;
        return ConfigLibInterface.SpireNpcInfoReader.GetSpireNpcInfoList("Test", random);
    }

    /// <summary>
    /// With three variants, 7 % 3 = 1 gives unit 11 and 5 % 3 = 2 gives unit 12.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(7, 11)]
    [InlineData(5, 12)]
    public void LineUpVariantIsTheRandomNumberModuloTheVariantCount(long random, int unitId)
    {
        using var fx = new AssetFixture();
        var list = Read(fx, ThreeVariants(), random);
        var unit = Assert.Single(list.UnitList);
        Assert.Equal((unitId, unitId - 10, 2, 1, 3), ((int)unit.id, (int)unit.x, (int)unit.z, (int)unit.starMin, (int)unit.starMax));
        Assert.Equal(["Spire_Test"], fx.Requests);
    }

    [Fact]
    public void LineUpWithoutVariantsReadsItsUnitCountAtByteOne()
    {
        using var fx = new AssetFixture();
        // A first byte of 0 means there is no offset list, so the unit count 2 sits at byte 1 and
        // the units follow at once. The id bytes 0x01 0x04 read low byte first as 0x0401 = 1025.
        var list = Read(fx, [0, 2, 0x01, 0x04, 1, 2, 1, 2, 0x02, 0x04, 3, 0, 2, 3], 9);
        Assert.Equal([1025, 1026], list.UnitList.Select(u => (int)u.id));
        Assert.Equal(1, list.No);
        Assert.Equal(0, Read(fx, [0, 0], 0).No);
    }

    [Fact]
    public void LineUpShorterThanItsCountsFailsTheRead()
    {
        using var fx = new AssetFixture();
        // The variant claims two units, 12 bytes, but only 2 bytes follow its count.
        Assert.Throws<TableLoadException>(() => Read(fx, [1, 0, 0, 2, 5, 0], 0));
        // Two variants need 4 bytes of offsets and only one is there.
        Assert.Throws<TableLoadException>(() => Read(fx, [2, 0], 1));
        Assert.Throws<TableLoadException>(() => ConfigLibInterface.SpireNpcInfoReader.GetSpireNpcInfoList("Missing", 0));
        // Each of the three failures logs one error besides throwing, so index 2 belongs to the
        // missing asset.
        Assert.Equal(3, fx.Log.Errors.Count);
        Assert.Contains("Spire_Missing", fx.Log.Errors[2]);
    }

    [Fact]
    public void NodeRewardListsAreAbsentForEmptyCells()
    {
        using var fx = new AssetFixture();
        fx.Add("tSpireNodeReward", new[,] { { "0", "3", "", "1;2;3", "7", "" }, { "5", "15", "4", "", "", "0.5" } });
        // ConfigLibInterface is static and outlives the test. This Reset makes the next lookup
        // load from this fixture, and the closing one keeps these rows from reaching later tests.
        ConfigLibInterface.Reset();
        var monster = ConfigLibInterface.GetSpireNodeRewardData(0)!.Struct;
        // An empty list cell gives null rather than an empty list, while an empty number cell such
        // as m_HpReply gives 0.
        Assert.Null(monster.m_RewardBuffs1);
        Assert.Equal([1, 2, 3], monster.m_RewardBuffs2!);
        Assert.Equal([7], monster.m_RewardSpireBuffs!.Select(v => (int)v));
        Assert.Equal(0f, monster.m_HpReply);
        Assert.Equal(0.5f, ConfigLibInterface.GetSpireNodeRewardData(5)!.Struct.m_HpReply);
        Assert.Null(ConfigLibInterface.GetSpireNodeRewardData(1));
        ConfigLibInterface.Reset();
    }

    private static string[] Evt(int id, int weight, string buffs = "", string children = "") =>
        Cells.Row(DataDefine.SpireEvt_SpireEvt_LuckRangeMax + 1, (DataDefine.SpireEvt_SpireEvt_EvtId, id.ToString()),
            (DataDefine.SpireEvt_SpireEvt_Weight, weight.ToString()), (DataDefine.SpireEvt_SpireEvt_Buffs, buffs),
            (DataDefine.SpireEvt_SpireEvt_ChildEvts, children));

    [Fact]
    public void EventListsKeepNumbersAndFollowUpsDropZero()
    {
        using var fx = new AssetFixture();
        fx.Add("tSpireEvt", Cells.Grid(Evt(1, 5, buffs: "0,,12,x", children: "0,,12")));
        ConfigLibInterface.Reset();
        var s = ConfigLibInterface.GetSpireEvtById(1)!.Struct;
        // Empty and non-numeric pieces are skipped in both lists' manner of reading, but 0 is kept
        // as a buff and dropped as a follow-up event.
        Assert.Equal([0, 12], s.BuffList.Select(v => (int)v));
        Assert.Equal([12], s.ChildEvts.Select(v => (int)v));
        ConfigLibInterface.Reset();
    }

    /// <summary>
    /// Weights 5, 0, 3 and -2 total 8, as zero and negative ones add nothing. Draws count from 1: 1
    /// to 5 fall on event 1, 6 to 8 on event 3, and 9 is past the total and gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 3)]
    [InlineData(8, 3)]
    [InlineData(9, -1)]
    public void RandomEventsAreDrawnByWeightAndUnweightedOnesOnlyById(int draw, int id)
    {
        using var fx = new AssetFixture();
        fx.Add("tSpireEvt", Cells.Grid(Evt(1, 5), Evt(2, 0), Evt(3, 3), Evt(4, -2)));
        ConfigLibInterface.Reset();
        Assert.Equal(8, ConfigLibInterface.TotalSpireEvtWeight);
        Assert.Equal(id, ConfigLibInterface.GetRandomSpireEvt(draw));
        Assert.NotNull(ConfigLibInterface.GetSpireEvtById(2));
        Assert.Null(ConfigLibInterface.GetSpireEvtById(70000));
        ConfigLibInterface.Reset();
    }

    /// <summary>
    /// The raw fixed-point value is the number times 10000, so 0.5 gives 5000, while the integer
    /// view of the same cell gives 0. Empty or unreadable text gives 0 in both.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0, 5000)]
    [InlineData("3", 3, 30000)]
    [InlineData("", 0, 0)]
    [InlineData("-1", -1, -10000)]
    [InlineData("abc", 0, 0)]
    public void DifficultyParameterAsIntegerAndFixedPoint(string cell, int i, long raw)
    {
        using var fx = new AssetFixture();
        fx.Add("tSpireDifficulty", new[,] { { "4", "LessTeamSize", cell } });
        ConfigLibInterface.Reset();
        var s = Assert.Single(ConfigLibInterface.GetSpireDifficultyList()).Struct;
        Assert.Equal((4, "LessTeamSize", i, raw), ((int)s.Level, s.Action, s.ParamInt, s.ParamFloat.i));
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void DisabledSynergiesAreKeyedByWeekAndDay()
    {
        using var fx = new AssetFixture();
        fx.Add("tSpireDisableSynergy", new[,] { { "2", "3", "104", "5" }, { "3", "2", "100", "1" } });
        ConfigLibInterface.Reset();
        // Rows (2, 3) and (3, 2) hold different synergies, so a lookup that swapped week and day
        // would return the wrong one.
        Assert.Equal(104, ConfigLibInterface.GetSpireDisableSynergy(2, 3)!.Struct.m_Spec);
        Assert.Equal(100, ConfigLibInterface.GetSpireDisableSynergy(3, 2)!.Struct.m_Spec);
        Assert.Null(ConfigLibInterface.GetSpireDisableSynergy(1, 3));
        ConfigLibInterface.Reset();
        // Adding the table again replaces its rows; here the value 13 in the day column must fail
        // the load.
        fx.Add("tSpireDisableSynergy", new[,] { { "2", "3", "104", "5" }, { "1", "13", "100", "1" } });
        Assert.Throws<TableLoadException>(() => new TableSpireDisableSynergy());
    }

    [Theory]
    [InlineData("50")]
    [InlineData("")]
    public void EnemyWithoutAWeightRangeFailsTheLoad(string weight)
    {
        using var fx = new AssetFixture();
        // The first row is valid, so the reported row must be 1, counted from 0. A weight needs
        // both ends, as in 10#20; a single number is refused just like an empty cell.
        fx.Add("tSpireNpc", new[,] { { "1", "Scouts", "10#20", "" }, { "2", "Raiders", weight, "" } });
        var e = Assert.Throws<TableLoadException>(() => new TableSpireNpc());
        Assert.Equal((1, DataDefine.Spire_SpireNpc_Weight), (e.Row, e.Column));
    }

    [Fact]
    public void MapEnemiesByLayerAndMapsByDifficultyThenChapter()
    {
        using var fx = new AssetFixture();
        fx.Add("tSpireMapNpc", new[,] { { "10", "1#2", "1" }, { "11", "3", "1" }, { "20", "4", "2" } });
        fx.Add("tSpireMap", new[,] { { "111", "1", "1" }, { "112", "1", "1" }, { "211", "1", "2" } });
        ConfigLibInterface.Reset();
        Assert.Equal([10, 11], ConfigLibInterface.GetSpireMapNpcDatasByLayer(1)!.Select(d => d.Struct.m_Id));
        Assert.Null(ConfigLibInterface.GetSpireMapNpcDatasByLayer(3));
        Assert.Equal([1, 2], ConfigLibInterface.GetSpireMapNpcData(10)!.Struct.m_NpsArray);
        Assert.Equal([111, 112], ConfigLibInterface.GetMapsByChapterAndHard(1, 1)!.Select(d => d.Struct.m_MapId));
        // Map 211 is found with (1, 2) while (2, 1) gives null, which pins the order of the two
        // keys. Keys without maps give null, not an empty list.
        Assert.Equal([211], ConfigLibInterface.GetMapsByChapterAndHard(1, 2)!.Select(d => d.Struct.m_MapId));
        Assert.Null(ConfigLibInterface.GetMapsByChapterAndHard(2, 1));
        Assert.Null(ConfigLibInterface.GetMapsByChapterAndHard(1, 3));
        ConfigLibInterface.Reset();
    }

    [Fact]
    public void RepeatedSpireBuffFailsTheLoad()
    {
        using var fx = new AssetFixture();
        fx.Add("tSpireBuff", new[,] { { "1", "", "1" }, { "101", "", "1" } });
        ConfigLibInterface.Reset();
        Assert.Equal(eSpireBuffId.eRedMask, ConfigLibInterface.GetSpireBuffById(eSpireBuffId.eRedMask)!.Struct.BuffId);
        Assert.Null(ConfigLibInterface.GetSpireBuffById(eSpireBuffId.eWeak));
        ConfigLibInterface.Reset();
        fx.Add("tSpireBuff", new[,] { { "1", "", "1" }, { "1", "", "1" } });
        // The table is constructed directly, so the exception comes from its own load.
        Assert.Throws<TableLoadException>(() => new TableSpireBuff());
    }
}
