/*
 * Pins how a mail's reward is split into cells and which envelope icon its row shows. Both read
 * the same CombinedReward, in which a missing collection and an empty one mean different things.
 */
using QuillonProtocol;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests;

public class MailRulesTests
{
    [Fact]
    public void Gold_and_gem_items_join_the_totals_and_the_other_kinds_follow_in_order()
    {
        var reward = new CombinedReward
        {
            candy = 100, avatar = 3, gachaId = 0, skin = 9,
            hero = new() { [1001] = 2 },
            item = [new ItemNumData { itemId = 101, num = 50 }, new ItemNumData { itemId = 7, num = 1 }, new ItemNumData { itemId = 102, num = 5 }],
        };
        // Item 101 joins the candy, 100 + 50 = 150, and item 102 becomes the 5 gems. Item 7 keeps
        // its own cell, and a gachaId of 0 gives none.
        var cells = EmailDetailView.CellsOf(reward);
        Assert.Equal(
            [new(Gold: 150), new(Gem: 5), new(CardId: 1001, CardNum: 2), new(Avatar: 3), new(ItemId: 7, ItemNum: 1), new EmailDetailView.RewardCellKind(Skin: 9)],
            cells);
        Assert.Single(EmailDetailView.CellsOf(new CombinedReward { gachaId = 1 }));
    }

    [Theory]
    [InlineData(1, 0, 0, true, 0)]
    [InlineData(3, 1, 0, false, 1)]
    [InlineData(2, 0, 0, false, 2)]
    [InlineData(2, 1, 0, false, 3)]
    [InlineData(2, 1, 1, false, 4)]
    [InlineData(2, 1, 0, true, 1)]
    public void The_envelope_icon_follows_kind_reward_and_flags(int type, int read, int received, bool empty, int icon)
    {
        // The empty reward needs both collections set, since a missing one would count as a
        // reward.
        var reward = empty ? new CombinedReward { hero = new(), item = [] } : new CombinedReward { candy = 10 };
        Assert.Equal(icon, ListItem_Email.IconIndex(new MailNewData { type = type, read = read, received = received, sreward = reward }));
    }

    [Fact]
    public void An_absent_card_map_or_item_list_counts_as_a_reward()
    {
        // Here hero is missing, so the answer is false although nothing can be received.
        Assert.False(ListItem_Email.IsNoHaveReward(new CombinedReward { item = [] }));
        Assert.True(ListItem_Email.IsNoHaveReward(new CombinedReward { hero = new(), item = [] }));
    }
}
