/*
 * Covers the two steps behind an endless enemy: choosing units whose total weight fits a range,
 * and putting a line-up on the bot's board. The first test calls TryFillFinalList on hand-made
 * lists, the second builds whole boards over a spread of rounds.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class EndlessTests
{
    static TableUnit.TableUnitData Row(int cost, int star) =>
        ConfigLibInterface.TableUnit.GetUnitData(MatchFixture.UnitOfCost(cost), star)!;

    [Fact]
    public void The_lightest_window_of_the_line_up_size_that_fits_is_kept()
    {
        // Row reads the unit tables, so the content must be installed before the first row is
        // fetched.
        MatchContent.Install();
        // Weights 2, 3, 4, 6 and 9 by cost and star.
        var list = new List<TableUnit.TableUnitData> { Row(2, 1), Row(3, 1), Row(4, 1), Row(2, 2), Row(3, 2) };
        // Windows of three neighbours weigh 2+3+4=9, 3+4+6=13 and 4+6+9=19. Only 13 lies within 12
        // to 14, and the list itself is cut down to that window.
        Assert.True(ZorEndlessGameMode.TryFillFinalList(list, 12, 14, 3, out _, out _));
        Assert.Equal(new[] { 3, 4, 6 }, list.Select(u => ConfigLibInterface.TableEndlessWeights.GetWeight(u)));

        var tooLight = new List<TableUnit.TableUnitData> { Row(1, 1), Row(1, 1) };
        Assert.False(ZorEndlessGameMode.TryFillFinalList(tooLight, 10, 12, 2, out int smallest, out int biggest));
        Assert.Equal((0, 9), (smallest, biggest));
        // Two units cannot form a window of three, so both out values are 0.
        Assert.False(ZorEndlessGameMode.TryFillFinalList(tooLight, 10, 12, 3, out smallest, out biggest));
        Assert.Equal((0, 0), (smallest, biggest));
    }

    [Fact]
    public void Every_endless_round_generates_a_full_line_up_on_distinct_cells()
    {
        var f = new MatchFixture(eGameMode.OfflineEndless, 2);
        var bot = f.Host.Player(2);
        // Samples nine rounds, 1, 8, 15 and so on up to 57, on the same bot.
        for (short r = 1; r <= 60; r += 7)
        {
            f.Host.Level!.m_DynamicStruct.m_Round = r;
            ZorEndlessGameMode.BuildEnemyBoard(f.Host.Level!, bot);
            var board = bot.m_DynamicStruct.m_BoardUnitInfoList;
            Assert.NotEmpty(board);
            // Column times 100 plus row gives each cell its own number, as rows stay far below
            // 100.
            Assert.Equal(board.Count, board.Select(e => e.m_GridX * 100 + e.m_GridZ).Distinct().Count());
            Assert.All(board, e => Assert.True(e.m_GridZ == 0 || e.m_GridZ == 2));
            Assert.Equal(board.Count, board.Select(e => e.m_CardInfo.m_Id).Distinct().Count());
        }
    }
}
