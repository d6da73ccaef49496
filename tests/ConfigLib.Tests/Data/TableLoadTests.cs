/*
 * Checks that a table built on RawTable loads completely inside its constructor, so a bad asset,
 * cell or formula leaves no half-filled object. ProbeTable reads an id from column 0 and a formula
 * from column 1, with AssetFixture supplying the bytes.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Data;

public class TableLoadTests
{
    [Fact]
    public void TableLoadsItsAssetInTheConstructorAndReleasesTheGrid()
    {
        using var fx = new AssetFixture();
        fx.Add("tProbe", new[,] { { "3", "p*2" }, { "4", "" } });
        var table = new ProbeTable("tProbe");
        Assert.Equal([3, 4], table.Ids);
        // p * 2 with p = 3 is 6, and the field i holds it scaled by 10000.
        Assert.Equal(60000, table.Formulas[0].Calculate("p", 3).i);
        Assert.True(table.GridReleased);
    }

    [Fact]
    public void EmptyFileNameLoadsNothing()
    {
        using var fx = new AssetFixture();
        var table = new ProbeTable("");
        Assert.Empty(table.Ids);
        // No request reached the fixture, so the empty name is handled before any asset is asked
        // for.
        Assert.Empty(fx.Requests);
    }

    [Fact]
    public void BadCellOrFormulaFailsTheConstructorNamingTheCell()
    {
        using var fx = new AssetFixture();
        fx.Add("tProbe", new[,] { { "1", "" }, { "x2", "" } });
        fx.Add("tFormula", new[,] { { "1", "" }, { "2", "" }, { "3", "1+2)" } });
        var cell = Assert.Throws<TableLoadException>(() => new ProbeTable("tProbe"));
        Assert.Equal((1, 0), (cell.Row, cell.Column));
        var formula = Assert.Throws<TableLoadException>(() => new ProbeTable("tFormula"));
        // Rows count from zero, so the unbalanced parenthesis in the third row is reported as row
        // 2.
        Assert.Equal(("tFormula", 2, 1), (formula.Asset, formula.Row, formula.Column));
    }

    [Fact]
    public void WrongKeyIsALoadFailureNotACrash()
    {
        using var fx = new AssetFixture();
        fx.Add("tProbe", new[,] { { "1", "p" } });
        TEA.KP = [9, 9, 9, 9];
        // Deciphering with another key yields garbage that may fail at different stages, so
        // derived exception types are accepted too.
        Assert.ThrowsAny<TableLoadException>(() => new ProbeTable("tProbe"));
    }

    [Fact]
    public void RowObjectsHandOutCopiesOfTheirRecord()
    {
        var row = new TableData<(int Id, List<int> Ids)>((5, [1]));
        var copy = row.Struct;
        // The record is a value tuple, so this changes only the local copy and the row keeps 5.
        copy.Id = 9;
        Assert.Equal(5, row.Struct.Id);
        Assert.Same(row.Struct.Ids, copy.Ids); // lists are shared, read-only by convention
    }
}
