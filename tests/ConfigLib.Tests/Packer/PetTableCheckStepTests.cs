using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

public sealed class PetTableCheckStepTests : IDisposable
{
    private const string Header = "Pets_Pets_Id\tPets_Pets_Type\tPets_Pets_Lv\n";
    private readonly StepFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    private List<PackMessage> Errors(string rows)
    {
        m_Folder.Write("tables/tPets.tsv", Header + rows);
        return m_Folder.Errors(new PetTableCheckStep());
    }

    /// <summary>
    /// Gives the rows of levels 1 to 3 in order, the only shape these tests expect to pass.
    /// </summary>
    private static string Pet(int id, int type) => string.Concat(Enumerable.Range(1, 3).Select(l => $"{id}\t{type}\t{l}\n"));

    [Fact]
    public void PetsOfThreeLevelsWithIdsOfTheirTypePass() =>
        Assert.Empty(Errors(Pet(101, 1) + Pet(102, 1) + Pet(301, 3)));

    [Theory]
    // A pet without its top level shifts every later pet by a row.
    [InlineData("101\t1\t1\n101\t1\t2\n102\t1\t1\n102\t1\t2\n102\t1\t3\n", new[] { 4, 5, 6 })]
    // Levels out of order, an id outside its type, an id below 101, a pet twice.
    [InlineData("101\t1\t1\n101\t1\t3\n101\t1\t2\n", new[] { 3, 4 })]
    [InlineData("201\t1\t1\n201\t1\t2\n201\t1\t3\n", new[] { 2, 3, 4 })]
    [InlineData("1\t0\t1\n1\t0\t2\n1\t0\t3\n", new[] { 2, 3, 4 })]
    [InlineData("101\t1\t1\n101\t1\t2\n101\t1\t3\n101\t1\t1\n101\t1\t2\n101\t1\t3\n", new[] { 5 })]
    public void EveryBrokenRowFailsWithItsLine(string rows, int[] lines)
    {
        List<PackMessage> errors = Errors(rows);
        Assert.All(errors, e => Assert.EndsWith("tPets.tsv", e.File));
        // Distinct lets one row raise several errors, so the test fixes which lines fail but not
        // how many messages each gets.
        Assert.Equal(lines, errors.Select(e => e.Line).Distinct().Order());
    }
}
