/*
 * Tests how TableUnit loads unit rows and answers lookups by id and star, by quality and by the
 * list of ids. Unit builds a row with valid defaults, so a test overrides just the cells it is
 * about, and Load registers the rows and constructs the table from them. Further tests cover cell
 * formats, locking of units and the static cell helpers.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Tables;

public class UnitTableTests
{
    /// <summary>
    /// Column indices start at 0, so the width is the index of the last column used plus one.
    /// </summary>
    private const int Width = DataDefine.Unit_Unit_PlayerHpDamage + 1;

    private static string[] Unit(int id, int level, int weight = 10, int quality = 1, string spec = "0,100", string atk = "50") =>
        Cells.Row(Width, (DataDefine.Unit_Unit_Id, id.ToString()), (DataDefine.Unit_Unit_Level, level.ToString()),
            (DataDefine.Unit_Unit_Weight, weight.ToString()), (DataDefine.Unit_Unit_Quality, quality.ToString()),
            (DataDefine.Unit_Unit_Spec, spec), (DataDefine.Unit_Unit_AtkPhysicPower, atk));

    private static TableUnit Load(AssetFixture fx, params string[][] rows)
    {
        fx.Add("tUnit", Cells.Grid(rows));
        return new TableUnit();
    }

    /// <summary>
    /// Stars below 1 give star 1 and stars above the highest give the highest, so 0 finds 1 and 7
    /// finds 3. The rows arrive as 3, 1, 2, so position in the table can't stand in for the star.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void StarIsClampedAndFoundInRowsGivenOutOfOrder(int asked, int found)
    {
        using var fx = new AssetFixture();
        var table = Load(fx, Unit(5, 3), Unit(5, 1), Unit(5, 2));
        Assert.Equal(found, table.GetUnitData(5, asked)!.Struct.m_Level);
        Assert.Equal([1, 2, 3], table.GetUnitData(5).Select(d => (int)d.Struct.m_Level));
    }

    [Fact]
    public void DrawPoolHoldsStarOneRowsWithWeightByAscendingId()
    {
        using var fx = new AssetFixture();
        var table = Load(fx, Unit(9, 1), Unit(9, 2), Unit(3, 1), Unit(4, 1, weight: 0), Unit(7, 1, quality: 2), Unit(6, 1));
        // Unit 9's star 2 row, unit 4 with weight 0 and unit 7 of quality 2 stay out of this pool.
        // The id list below still holds 4 and 7 and keeps the order of first appearance.
        Assert.Equal([3, 6, 9], table.GetUnitsByQuality(1).Select(d => (int)d.Struct.m_Id));
        Assert.Equal([7], table.GetUnitsByQuality(2).Select(d => (int)d.Struct.m_Id));
        Assert.Empty(table.GetUnitsByQuality(4));
        Assert.Equal([9, 3, 4, 7, 6], table.GetUnitIdList());
    }

    [Fact]
    public void RepeatedStarOfOneUnitFailsTheLoad()
    {
        using var fx = new AssetFixture();
        // The two star 1 rows are separated by a star 2 row, so the check must cover more than
        // neighbouring rows.
        var e = Assert.Throws<ConfigAssertException>(() => Load(fx, Unit(12, 1), Unit(12, 2), Unit(12, 1)));
        Assert.Equal("duplicated level for unit12", e.Message);
    }

    [Fact]
    public void UnknownUnitLogsAndGivesAbsent()
    {
        using var fx = new AssetFixture();
        var table = Load(fx, Unit(1, 1));
        Assert.Null(table.GetUnitData(42, 1));
        Assert.Equal(["Not found in unit table: 42"], fx.Log.Errors);
    }

    /// <summary>
    /// Just the low 8 bits of a number count: 356 - 256 = 100, the same synergy as 100 itself.
    /// </summary>
    [Theory]
    [InlineData("0,100", new[] { eUnitSpec.DemonHunter, eUnitSpec.Demon })]
    [InlineData("255", new[] { eUnitSpec.None })]
    [InlineData("356", new[] { eUnitSpec.Demon })] // the low 8 bits
    public void SpecCellListsSynergies(string cell, eUnitSpec[] specs)
    {
        using var fx = new AssetFixture();
        var table = Load(fx, Unit(1, 1, spec: cell));
        Assert.Equal(specs, table.GetUnitData(1, 1)!.Struct.UnitSpec);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,,2")]
    [InlineData("1,")]
    public void SpecCellWithAnEmptyPieceFailsTheLoad(string cell)
    {
        using var fx = new AssetFixture();
        var e = Assert.Throws<TableLoadException>(() => Load(fx, Unit(1, 1, spec: cell)));
        Assert.Equal(DataDefine.Unit_Unit_Spec, e.Column);
    }

    /// <summary>
    /// The formulas are evaluated with p = 3, so 10+p*2 gives 16 and 20+p gives 23. Without a # the
    /// one formula serves both ends; an empty low end gives 0, and an empty high end repeats the
    /// low one.
    /// </summary>
    [Theory]
    [InlineData("50", 50, 50)]
    [InlineData("10#20", 10, 20)]
    [InlineData("#20", 0, 20)]
    [InlineData("15#", 15, 15)]
    [InlineData("", 0, 0)]
    [InlineData("10+p*2#20+p", 16, 23)]
    public void AttackPowerCellGivesLowAndHighFormulas(string cell, int low, int high)
    {
        using var fx = new AssetFixture();
        var s = Load(fx, Unit(1, 1, atk: cell)).GetUnitData(1, 1)!.Struct;
        Assert.Equal(new ZorFloat(low), s.m_PhysicPower_Low.Calculate("p", 3));
        Assert.Equal(new ZorFloat(high), s.m_PhysicPower_High.Calculate("p", 3));
    }

    [Fact]
    public void LockedUnitsLeaveTheTableTheIdListAndTheDrawPool()
    {
        using var fx = new AssetFixture();
        var table = Load(fx, Unit(1, 1), Unit(2, 1), Unit(2, 2), Unit(3, 1));
        // Locking removes the unit from the loaded table. The null and empty calls after it must
        // neither throw nor bring unit 2 back.
        table.SetLockUnits([2]);
        table.SetLockUnits(null);
        table.SetLockUnits([]);
        Assert.Equal([1, 3], table.GetUnitIdList());
        Assert.Equal([1, 3], table.GetUnitsByQuality(1).Select(d => (int)d.Struct.m_Id));
        Assert.Null(table.GetUnitData(2, 1));
        // A locked unit is reported in the same way as an id that was never in the table.
        Assert.Equal(["Not found in unit table: 2"], fx.Log.Errors);
    }

    [Fact]
    public void VectorAndFloatLowHighCellHelpers()
    {
        using var fx = new AssetFixture();
        var raw = new RawTable();
        raw.ReadPlain("t", TableAssetWriter.Write(new[,] { { "1.5,-2", "", "3#", "#4" } }));
        TableUnit.GetVector2(raw, 0, 0, out float x, out float y);
        Assert.Equal((1.5f, -2f), (x, y));
        // x and y still hold 1.5 and -2 here, so the zeros show that an empty cell overwrites
        // both.
        TableUnit.GetVector2(raw, 0, 1, out x, out y);
        Assert.Equal((0f, 0f), (x, y));
        TableUnit.GetFloatLowHigh(raw, 0, 2, out float low, out float high);
        Assert.Equal((3f, 3f), (low, high));
        TableUnit.GetFloatLowHigh(raw, 0, 3, out low, out high);
        Assert.Equal((0f, 4f), (low, high));
    }
}
