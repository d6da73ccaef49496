/*
 * Pins the text that BuildSyncText makes of a player list, where equal cards are merged into a
 * count.
 */
using Tarrowind.Ui.Battle;

namespace Tarrowind.UiBattle.Tests.Result;

public sealed class SyncTextTests
{
    private static ResultPlayer P(string name, params int[] cards) =>
        new() { SpawnName = name, Board = cards.Select(c => new ResultUnit(c, 1, 0)).ToList() };

    /// <summary>
    /// In a team match two neighbours share a place, so positions 1, 2, 3 become 1, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(false, "5001,1,101:2.205:1|-3,2,310:3|7,3,")]
    [InlineData(true, "5001,1,101:2.205:1|-3,1,310:3|7,2,")]
    public void RecordsCarryNamePlaceAndCardsInFirstAppearanceOrder(bool team, string expected)
    {
        var list = new[] { P("5001", 101, 205, 101), P("-3", 310, 310, 310), P("7") };
        Assert.Equal(expected, new BattleResultManager().BuildSyncText(list, team));
    }
}
