using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>How many play tests run at once: half the cores, one at least and four at most, unless named.</summary>
public sealed class PlaySlotsTests
{
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(null, 3, 1)]
    [InlineData(null, 8, 4)]
    [InlineData(null, 15, 4)]
    [InlineData(null, 64, 4)]
    [InlineData("6", 8, 6)]
    [InlineData("0", 8, 4)]
    [InlineData("many", 8, 4)]
    [InlineData("-2", 8, 4)]
    public void SlotsAreHalfTheCoresBetweenOneAndFourUnlessNamed(string? named, int cores, int slots) =>
        Assert.Equal(slots, PlaySlots.Parse(named, cores));
}
