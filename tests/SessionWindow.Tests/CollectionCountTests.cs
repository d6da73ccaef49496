/*
 * Checks the text helpers behind the upgrade countdown and the drop-rate cells by calling them
 * directly, with no client or backend.
 */
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The upgrade result's card count-down and the drop-rate cells of the collection's rarity window.</summary>
public class CollectionCountTests
{
    /// <summary>
    /// Ten cards fall by 2 a step and seven by 1, stopping after four lines; three give a line each
    /// down to 1, and zero gives none.
    /// </summary>
    [Theory]
    [InlineData(10, "10/10,8/10,6/10,4/10")]
    [InlineData(7, "7/7,6/7,5/7,4/7")]
    [InlineData(3, "3/3,2/3,1/3")]
    [InlineData(0, "")]
    public void The_spent_cards_count_down_in_four_equal_steps_or_one_by_one_below_four(int num, string lines) =>
        Assert.Equal(lines, string.Join(",", UpgradeCountdown.Steps(num)));

    [Fact]
    public void The_final_card_line_shows_the_next_need_or_the_max_text()
    {
        Assert.Equal("0/20", UpgradeCountdown.Final(20, "MAX"));
        Assert.Equal("MAX", UpgradeCountdown.Final(UpgradeCountdown.NoNextLevel, "MAX"));
    }

    /// <summary>
    /// Numbers are right-aligned to three characters.
    /// </summary>
    [Theory]
    [InlineData(100, "100")]
    [InlineData(45, " 45")]
    [InlineData(5, "  5")]
    public void Drop_chances_are_padded_to_line_up(int n, string text) => Assert.Equal(text, DropRateText.GetQualityDropNum(n));

    [Fact]
    public void Padded_cells_follow_the_quality_table()
    {
        // Entry q - 1 lists the levels padded for quality q: none for 1, all but level 1 for 3.
        int[][] padded = [[], [2, 3, 4], [2, 3, 4, 5, 6, 7], [1, 2, 3, 4, 5, 6, 7], [1, 2, 3, 4, 5, 6, 7]];
        for (int q = 1; q <= 5; q++)
            Assert.Equal(padded[q - 1], Enumerable.Range(1, 7).Where(lv => DropRateText.Padded(q, lv)).ToArray());
    }
}
