/*
 * Checks how TableSkill reads skill rows: number ranges, damage formulas, free parameters, flags
 * and repeated rows. The helpers build up a test step by step: Skill makes a row from the few
 * cells that matter, Load puts the rows into the fixture and constructs the table, and One returns
 * the data of a single row. The fixture must be open before Load is called, because the
 * constructor reads the grid at once.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Tables;

public class SkillTableTests
{
    /// <summary>
    /// Text2 is the highest column these tests fill, so a row this wide has room for any cell they
    /// name.
    /// </summary>
    private const int Width = DataDefine.Skill_Skill_Text2 + 1;

    private static string[] Skill(int id, int lv, params (int Column, string Text)[] cells) =>
        Cells.Row(Width, [(DataDefine.Skill_Skill_SkillId, id.ToString()), (DataDefine.Skill_Skill_Lv, lv.ToString()), .. cells]);

    private static TableSkill Load(AssetFixture fx, params string[][] rows)
    {
        fx.Add("tSkill", Cells.Grid(rows));
        return new TableSkill();
    }

    /// <summary>
    /// Id 1001 is eSkillId.BladeFury, which is why the row built here is found under that name.
    /// </summary>
    private static TableSkillStruct One(AssetFixture fx, params (int Column, string Text)[] cells) =>
        Load(fx, Skill(1001, 1, cells)).GetSkillData(eSkillId.BladeFury, 1)!.Struct;

    /// <summary>
    /// The number before | is the kind, and # separates low from high. In "2|#30" the empty low
    /// becomes 0; "4|7" has no #, so 7 serves as both. An empty cell gives 1 for all three.
    /// </summary>
    [Theory]
    [InlineData("2|#30", 2, 0, 30)]
    [InlineData("3|10#20", 3, 10, 20)]
    [InlineData("4|7", 4, 7, 7)]
    [InlineData("", 1, 1, 1)]
    public void DescriptionNumberCellGivesKindLowAndHigh(string cell, int kind, int low, int high)
    {
        using var fx = new AssetFixture();
        // Both text columns get the same cell, so checking the low of one and the high of the
        // other covers the two columns.
        var s = One(fx, (DataDefine.Skill_Skill_Text1, cell), (DataDefine.Skill_Skill_Text2, cell));
        Assert.Equal((kind, kind), (s.NumType1, s.NumType2));
        Assert.Equal(new ZorFloat(low), s.Desc1_Low.Calculate("p", 0));
        Assert.Equal(new ZorFloat(high), s.Desc2_High.Calculate("p", 0));
    }

    [Fact]
    public void DamagePairReadsNullEmptyAndLowHigh()
    {
        using var fx = new AssetFixture();
        // "null" means no damage at all, while an empty cell means damage of zero. For the third
        // row, p = 3 gives 100 + 3 * 15 = 145 as low and a constant 150 as high.
        var table = Load(fx,
            Skill(1001, 1, (DataDefine.Skill_Skill_Damage, "null")),
            Skill(1001, 2, (DataDefine.Skill_Skill_Damage, "")),
            Skill(1001, 3, (DataDefine.Skill_Skill_Damage, "100+p*15#150")));
        Assert.Null(table.GetSkillData(eSkillId.BladeFury, 1)!.Struct.DamageRange);
        Assert.All(table.GetSkillData(eSkillId.BladeFury, 2)!.Struct.DamageRange!, f => Assert.Equal(ZorFloat.ZERO, f.Calculate("p", 3)));
        var pair = table.GetSkillData(eSkillId.BladeFury, 3)!.Struct.DamageRange!;
        Assert.Equal([new ZorFloat(145), new ZorFloat(150)], pair.Select(f => f.Calculate("p", 3)));
    }

    /// <summary>
    /// Damage needs a # and the text cells need a number before |, so each of these cells must be
    /// refused. The exception carries the row, counted from 0, and the column, so that a designer
    /// can find the cell.
    /// </summary>
    [Theory]
    [InlineData(DataDefine.Skill_Skill_Damage, "100")]
    [InlineData(DataDefine.Skill_Skill_Text1, "5")]
    [InlineData(DataDefine.Skill_Skill_Text2, "x|5")]
    [InlineData(DataDefine.Skill_Skill_DamageType, "magic")]
    public void MalformedCellsFailTheLoadAtTheirColumn(int column, string cell)
    {
        using var fx = new AssetFixture();
        var e = Assert.Throws<TableLoadException>(() => Load(fx, Skill(1001, 1, (column, cell))));
        Assert.Equal((0, column), (e.Row, e.Column));
    }

    [Fact]
    public void FreeParametersAreNamedValuesReadAsFormulaOrInteger()
    {
        using var fx = new AssetFixture();
        // "=5" has no name and is skipped without an error, so just two keys remain. Values stay
        // text until they are asked for as a formula or an integer.
        var s = One(fx, (DataDefine.Skill_Skill_Param1, "range=2.5"), (DataDefine.Skill_Skill_Param2, "=5"),
            (DataDefine.Skill_Skill_Param3, "count=3"));
        Assert.True(s.HasParam("range"));
        Assert.Equal(new ZorFloat(2.5f), s.GetParamFloat("range", "p", 3));
        Assert.Equal(3, s.GetParamInt("count"));
        Assert.Equal("2.5", s.GetParamString("range"));
        // Reading a missing parameter as text gives an empty string, whereas the numeric readers
        // assert.
        Assert.Equal("", s.GetParamString("missing"));
        Assert.Equal(["count", "range"], s.ParamTable!.Keys.Order());
    }

    [Fact]
    public void ParameterBuiltOnFirstUseIsSharedByLaterCopiesOfTheRow()
    {
        using var fx = new AssetFixture();
        var row = Load(fx, Skill(1001, 1, (DataDefine.Skill_Skill_Param1, "dmg=10+p"))).GetSkillData(eSkillId.BladeFury, 1)!;
        row.Struct.GetParamFloat("dmg", "p", 1);
        // The formula built by the call above is kept in the ParamTable entry, so reading the row
        // again finds it instead of parsing "10+p" once more.
        Assert.NotNull(row.Struct.ParamTable!["dmg"].paramFloat);
    }

    /// <summary>
    /// "range" is absent from the row and "blank" has no value; both numeric readers treat the two
    /// cases alike, logging one line per call before they throw.
    /// </summary>
    [Theory]
    [InlineData("range")]
    [InlineData("blank")]
    public void MissingOrEmptyParameterIsAnAssertion(string name)
    {
        using var fx = new AssetFixture();
        var s = One(fx, (DataDefine.Skill_Skill_Param1, "blank="));
        Assert.Throws<ConfigAssertException>(() => s.GetParamFloat(name, "p", 1));
        Assert.Throws<ConfigAssertException>(() => s.GetParamInt(name));
        Assert.Equal(["paramStr", "paramStr"], fx.Log.Errors);
    }

    [Fact]
    public void ParameterNamedTwiceInOneRowFailsTheLoad()
    {
        using var fx = new AssetFixture();
        var e = Assert.Throws<TableLoadException>(() =>
            Load(fx, Skill(1001, 1, (DataDefine.Skill_Skill_Param1, "a=1"), (DataDefine.Skill_Skill_Param3, "a=2"))));
        // The error names the column where the repeat was found, Param3, not the one that used the
        // name first.
        Assert.Equal(DataDefine.Skill_Skill_Param3, e.Column);
    }

    /// <summary>
    /// Unlike tables that refuse a repeated key, this one goes on loading, so the later row is
    /// dropped and the log line is its only trace. The two ids still count as 2.
    /// </summary>
    [Fact]
    public void RepeatedSkillLevelIsLoggedAndTheFirstRowWins()
    {
        using var fx = new AssetFixture();
        var table = Load(fx,
            Skill(1001, 1, (DataDefine.Skill_Skill_Name, "first")),
            Skill(1001, 1, (DataDefine.Skill_Skill_Name, "second")),
            Skill(1002, 1));
        Assert.Equal("first", table.GetSkillData(eSkillId.BladeFury, 1)!.Struct.Name);
        Assert.Equal(["Duplicate skill config, ID : BladeFury Lv: 1"], fx.Log.Errors);
        Assert.Null(table.GetSkillData(eSkillId.BladeFury, 2));
        Assert.Null(table.GetSkillData(eSkillId.Doom, 1));
        Assert.Equal(2, table.GetSkillIdsData().Count);
    }

    [Fact]
    public void FlagsAndStunReadTheirCells()
    {
        using var fx = new AssetFixture();
        var s = One(fx, (DataDefine.Skill_Skill_BuffMute, "0.5"), (DataDefine.Skill_Skill_BuffDisarm, "0"),
            (DataDefine.Skill_Skill_BuffStaticPosition, "2"), (DataDefine.Skill_Skill_BuffStun, "258"));
        // A flag is set by any of the nonzero values tried here, so "0.5" must not be cut down to
        // 0 before the test.
        Assert.Equal((true, false, true), (s.BuffMute, s.BuffDisarm, s.BuffStaticPosition));
        Assert.Equal(eStunType.StunWithoutEffect, s.BuffStun);
    }
}
