/*
 * Checks the line-up text format from source to game. Valid text goes through
 * SpireLineupSource.Parse and Encode into a fixture asset, and the game's reader must return the
 * same units. Malformed text must leave exactly one finding in the error list handed to Parse.
 */
using ConfigLib.Tests.Support;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Tables;

public class SpireLineupSourceTests
{
    [Fact]
    public void PackedLineUpReadsBackThroughTheGameReader()
    {
        const string source = """
            # two variants
            1001 1 0 1 2
            1003	4	0	1	3   # tabs work too

            variant
            1012 2 3 2 2
            """;
        var errors = new List<SpireLineupError>();
        var variants = SpireLineupSource.Parse(source, errors);
        Assert.Empty(errors);
        using var fx = new AssetFixture();
        fx.Assets["Spire_Two"] = SpireLineupSource.Encode(variants.ToArray());
        // The second argument picks the variant modulo the count: with two variants, 2 gives the
        // first and 3 the second.
        var first = ConfigLibInterface.SpireNpcInfoReader.GetSpireNpcInfoList("Two", 2).UnitList;
        var second = ConfigLibInterface.SpireNpcInfoReader.GetSpireNpcInfoList("Two", 3).UnitList;
        Assert.Equal([(1001, 1, 0, 1, 2), (1003, 4, 0, 1, 3)], first.Select(u => ((int)u.id, (int)u.x, (int)u.z, (int)u.starMin, (int)u.starMax)));
        Assert.Equal([(1012, 2, 3, 2, 2)], second.Select(u => ((int)u.id, (int)u.x, (int)u.z, (int)u.starMin, (int)u.starMax)));
    }

    [Theory]
    [InlineData("1003 5 3 1 1\n1001 1 0 1", 2)]
    [InlineData("1003 5 3 1 1\n1001 1 0 1 x", 2)]
    [InlineData("1003 5 3 1 1\n1001 6 0 1 1", 2)]
    [InlineData("1003 5 3 1 1\n1001 1 4 1 1", 2)]
    [InlineData("1003 5 3 1 1\n1001 1 0 0 1", 2)]
    [InlineData("1003 5 3 1 1\n1001 1 0 3 2", 2)]
    [InlineData("1003 5 3 1 1\n40000 1 0 1 1", 2)]
    [InlineData("1001 1 0 1 1\n1003 1 0 1 1", 2)] // one cell, two units
    [InlineData("# nothing", 0)]
    [InlineData("1001 1 0 1 1\nvariant", 0)] // an empty variant
    public void MalformedSourcesAreReportedByLine(string source, int line)
    {
        var errors = new List<SpireLineupError>();
        SpireLineupSource.Parse(source, errors);
        Assert.Equal(line, Assert.Single(errors).Line);
    }

    [Fact]
    public void AVariantOfMoreThanNineUnitsCannotBePlayed()
    {
        // k % 6 and k / 6 spread ten units over distinct cells, (0,0) to (5,0) and then (0,1) to
        // (3,1), so only the unit count breaks a rule.
        string source = string.Join("\n", Enumerable.Range(0, 10).Select(k => $"1001 {k % 6} {k / 6} 1 1"));
        var errors = new List<SpireLineupError>();
        SpireLineupSource.Parse(source, errors);
        Assert.Contains("at most 9", Assert.Single(errors).Message);
    }
}
