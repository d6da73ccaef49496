using Tarrowind.Ui.Battle;

namespace Tarrowind.UiBattle.Tests.Hud;

/// <summary>The share of the maximum life a lost fight shows as "-N".</summary>
public class LifeLossShareTests
{
    [Theory]
    [InlineData(45, 450, 10)]
    [InlineData(5, 200, 3)]
    [InlineData(9, 200, 5)]
    [InlineData(2, 450, 1)]
    [InlineData(100, 100, 100)]
    [InlineData(0, 100, 0)]
    [InlineData(5, 0, 0)]
    public void TheShareIsRoundedHalfUpAndAnyLossShowsAtLeastOne(int lost, int max, int percent) =>
        Assert.Equal(percent, BattleView.LostHpPercent(lost, max));
}
