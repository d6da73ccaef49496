/*
 * Checks the league bar's arithmetic on a small made-up table of three leagues, with no engine or
 * shared state.
 */
using Tarrowind.Ui.Battle;

namespace Tarrowind.UiBattle.Tests.Result;

public sealed class LeagueProgressTests
{
    // Leagues 1000-1400, 1400-1800 and the top league from 1800.
    private static readonly LeagueProgress Bar = new(t => t < 1400 ? new(1, 1000, 1400) : t < 1800 ? new(2, 1400, 1800) : new(3, 1800, 1800), 3);

    [Fact]
    public void FortyTrophiesFrom1200MoveTheBarATenthAndEndAt240Of400()
    {
        // 1200 is 200 of the 400 trophies in its league, hence 0.5, and 1240 is 240 of them. The
        // step is a fiftieth of the 0.1 between.
        Assert.Equal((0.5f, 0.6f, false, false, 0.002f), Bar.Animate(1200, 40));
        List<string> counts = Bar.CountTexts(1200, 40).ToList();
        // The texts run from 201 to 239: neither the starting 200 nor the final 240 is among them.
        Assert.Equal(("201/400", "239/400", 39), (counts[0], counts[^1], counts.Count));
        Assert.Equal("240/400", Bar.Text(1240));
    }

    /// <summary>
    /// 1440 is 40 into the second league (0.1), 1820 is in the top one (full), and 1390 falls back
    /// to 390 of 400. With a wrap the step is a fiftieth of 1 - before + end: 0.15 / 50 = 0.003 and
    /// 1.95 / 50 = 0.039.
    /// </summary>
    [Theory]
    [InlineData(1380, 60, 0.95f, 0.1f, true, true, 0.003f)]
    [InlineData(1780, 40, 0.95f, 1f, false, true, 0.001f)]
    [InlineData(1410, -20, 0.025f, 0.975f, true, true, 0.039f)]
    public void ALeagueChangeWrapsExceptIntoTheTopLeague(int trophy, int score, float before, float end, bool wrap, bool changed, float step)
    {
        Assert.Equal((before, end, wrap, changed, step), Bar.Animate(trophy, score));
    }

    [Fact]
    public void TheTopLeagueShowsThePlainCountAndAFullBar()
    {
        // The top league starts and ends at 1800, so there is no range to take a share of.
        Assert.Equal(("1900", 1f), (Bar.Text(1900), Bar.Fill(1900)));
    }
}
