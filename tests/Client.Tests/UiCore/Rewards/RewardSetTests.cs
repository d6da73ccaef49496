/*
 * Checks how a combined reward becomes a list of cells and how each cell is drawn. The first tests
 * run RewardSet.FromCombined and compare the cells in order, including whether a chest is merged
 * or handed back for a reveal. CellLooks then feeds single cells to RewardPictures.Look with a
 * small catalogue and counts the error lines that missing ids leave in the log.
 */
using QuillonProtocol;
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiCore.Rewards;

public class RewardSetTests
{
    private static GachaRewardData Chest() => new()
    {
        unit = [new UnitNumData { unitId = 1001, num = 2 }, new UnitNumData { unitId = 1005, num = 1 }],
        item = [new ItemNumData { itemId = 7, num = 3 }, new ItemNumData { itemId = 101, num = 20 }],
    };

    [Fact]
    public void GoldAndGemItemsBecomeCurrencyCells()
    {
        // Item 101 counts as gold and 102 as gems: 100 candy plus 50 makes the gold cell 150, and
        // neither id yields an item cell.
        var reward = new CombinedReward { candy = 100, item = [new() { itemId = 101, num = 50 }, new() { itemId = 102, num = 5 }] };
        RewardSet set = RewardSet.FromCombined(reward, false, 0, 0, out _, out _);
        Assert.Equal([new RewardCell(RewardKind.Gold, 0, 150), new RewardCell(RewardKind.Gem, 0, 5)], set.Cells());
    }

    [Fact]
    public void ChestMergedIntoCardsAndItemsWhenNotRevealed()
    {
        var reward = new CombinedReward
        {
            hero = new() { [1001] = 1 },
            item = [new() { itemId = 7, num = 1 }],
            gacha = Chest(),
            gachaId = 3,
            gem = 2,
        };
        // Each amount is a sum: gold is 10 passed in plus 20 of item 101 from the chest, gems 2
        // plus 1 passed in, card 1001 is 1 plus 2, and item 7 is 1 plus 3. The chest keeps its own
        // cell, numbered by gachaId.
        RewardSet set = RewardSet.FromCombined(reward, false, 10, 1, out GachaRewardData? pending, out int pendingId);
        Assert.Null(pending);
        Assert.Equal(0, pendingId);
        Assert.Equal(
            [
                new RewardCell(RewardKind.Gold, 0, 30), new RewardCell(RewardKind.Gem, 0, 3),
                new RewardCell(RewardKind.Card, 1001, 3), new RewardCell(RewardKind.Card, 1005, 1),
                new RewardCell(RewardKind.Item, 7, 4), new RewardCell(RewardKind.Chest, 3, 1),
            ],
            set.Cells());
    }

    [Fact]
    public void ChestKeptForTheRevealWhenShown()
    {
        // A frame of 0 gives no cell; the chest's cards and items are absent too, because its
        // contents come back through pending.
        var reward = new CombinedReward { gacha = Chest(), gachaId = 3, avatar = 4, frame = 0, map = 2, skin = 9 };
        RewardSet set = RewardSet.FromCombined(reward, true, 0, 0, out GachaRewardData? pending, out int pendingId);
        Assert.Same(reward.gacha, pending);
        Assert.Equal(3, pendingId);
        Assert.Equal(
            [new RewardCell(RewardKind.Avatar, 4, 1), new RewardCell(RewardKind.Map, 2, 1), new RewardCell(RewardKind.Skin, 9, 1), new RewardCell(RewardKind.Chest, 3, 1)],
            set.Cells());
    }

    [Fact]
    public void NothingToShowGivesNoCells() => Assert.Empty(RewardSet.FromCombined(new CombinedReward(), false, 0, 0, out _, out _).Cells());

    /// <summary>
    /// Each table knows a single id, so any other id takes the path for a missing entry.
    /// </summary>
    private sealed class Catalog : IRewardCatalog
    {
        public string? ItemIcon(int itemId) => itemId == 7 ? "Icon/Item/potion" : null;
        public string? AvatarIcon(int avatarId) => avatarId == 1 ? "knight" : null;
        public string? AvatarFrameIcon(int frameId) => frameId == 1 ? "gold" : null;
        public (string Icon, int Quality, string NameKey)? Unit(int unitId) => unitId == 1001 ? ("axe", 3, "Unit_Name_1001") : null;
        public int? SkinUnit(int skinId) => skinId == 50 ? 1001 : null;
    }

    /// <summary>
    /// Columns are the cell, its expected look and the number of error lines. A skin borrows the
    /// icon of its unit, 50 leading to 1001 and so to axe, and shows the unit's name where other
    /// kinds show the count.
    /// </summary>
    public static TheoryData<RewardCell, RewardLook, int> Looks() => new()
    {
        { new(RewardKind.Item, 7, 2), new("ImgItem", "Icon/Item/potion", null, "2"), 0 },
        { new(RewardKind.Avatar, 1, 1), new("ImgAvatar", "Icon/Avatar/knight", null, "1"), 0 },
        { new(RewardKind.AvatarFrame, 1, 1), new("ImgAvatarFrame", "Icon/Frame/gold-S", null, "1"), 0 },
        { new(RewardKind.Card, 1001, 4), new("ImgCard", "Icon/Unit/axe", "Icon/Card/fraframe_03", "4"), 0 },
        { new(RewardKind.Map, 3, 1), new("ImgMap", "Icon/Map/map_3", null, "1"), 0 },
        { new(RewardKind.Chest, 2, 1), new("ImgAvatar", "Icon/Chests/ChestIcon_2", null, "1"), 0 },
        { new(RewardKind.Skin, 50, 1), new("ImgAvatar", "Icon/Unit/axe", null, "@Unit_Name_1001"), 0 },
        // Ids missing from their tables: no picture, one log line.
        { new(RewardKind.Item, 8, 1), new("ImgItem", null, null, "1"), 1 },
        { new(RewardKind.Avatar, 9, 1), new("ImgAvatar", null, null, "1"), 1 },
        { new(RewardKind.AvatarFrame, 9, 1), new("ImgAvatarFrame", null, null, "1"), 1 },
        { new(RewardKind.Card, 9, 1), new("ImgCard", null, null, "1"), 1 },
        { new(RewardKind.Skin, 51, 1), new("ImgAvatar", null, null, ""), 1 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void CellLooks(RewardCell cell, RewardLook expected, int errors)
    {
        using var log = new LogCapture();
        // The @ prefix shows in the result that the name went through the text lookup.
        Assert.Equal(expected, RewardPictures.Look(cell, new Catalog(), _ => false, key => "@" + key));
        Assert.Equal(errors, log.Errors.Count());
    }
}
