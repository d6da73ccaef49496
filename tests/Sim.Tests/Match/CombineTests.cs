using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class CombineTests
{
    static void Fill(MatchFixture f, int slot, CardInfo card, int copies)
    {
        f.Rec.m_HomeSlots[slot] = default;
        f.Rec.m_HomeSlots[slot].m_Items = new();
        for (int i = 0; i < copies; i++) f.Rec.m_HomeSlots[slot].PushCard(card, null);
    }

    [Fact]
    public void Three_bench_copies_merge_into_the_next_star_in_the_lowest_free_slot()
    {
        var f = new MatchFixture();
        var card = new CardInfo(MatchFixture.UnitOfCost(1), 1);
        Fill(f, 1, card, 2);
        Fill(f, 3, card, 1);
        Assert.True(f.Me.PlayerLogic.CheckCombine(f.Me));
        var merged = new CardInfo(card.m_Id, 2);
        // Slot 3 gave the first copy (bench copies are taken from the last slot down) and is empty; slot 0 is lower.
        Assert.Equal(merged, f.Rec.m_HomeSlots[0].m_CardInfo);
        Assert.DoesNotContain(f.Rec.m_HomeSlots, s => s.m_CardInfo == card && s.m_StackCount > 0);
        Assert.Equal(1, f.Rec.m_HomeSlots.Sum(s => s.m_CardInfo == merged ? s.m_StackCount : 0));
    }

    [Fact]
    public void Nine_copies_chain_up_to_three_stars()
    {
        var f = new MatchFixture();
        var card = new CardInfo(MatchFixture.UnitOfCost(1), 1);
        Fill(f, 0, card, 9);
        f.Me.PlayerLogic.CheckCombine(f.Me);
        Assert.Contains(f.Rec.m_HomeSlots, s => s.m_CardInfo == new CardInfo(card.m_Id, 3) && s.m_StackCount == 1);
        Assert.Equal(1, f.Rec.m_HomeSlots.Sum(s => s.m_CardInfo.m_Id == card.m_Id ? s.m_StackCount : 0));
    }

    [Fact]
    public void A_merge_whose_card_would_find_no_bench_slot_is_not_made()
    {
        var f = new MatchFixture();
        var ids = MatchFixture.DistinctUnits(6);
        var card = new CardInfo(ids[0], 1);
        for (int i = 1; i < 6; i++) Fill(f, i, new CardInfo(ids[i], 1), 1);
        Fill(f, 0, card, 2);
        var waiting = new ZorDynamicBrainStruct_Player.HomeSlotInfo { m_Items = new() };
        waiting.PushCard(card, null);
        waiting.PushCard(card, null);
        f.Rec.m_CombineWaittingList.Add(waiting);
        // The merge would take both waiting copies and one of slot 0, which keeps a copy: the bench has no slot
        // left for the two-star card, so no merge is made; outside a fight the waiting copies join slot 0.
        f.Me.PlayerLogic.CheckCombine(f.Me);
        Assert.Equal(4, f.Rec.m_HomeSlots[0].m_StackCount);
        Assert.Empty(f.Rec.m_CombineWaittingList);
        Assert.DoesNotContain(f.Rec.m_HomeSlots, s => s.m_CardInfo == new CardInfo(card.m_Id, 2));
    }

    /// <summary>
    /// A merge from the waiting list takes only the copies it needs; outside a fight the copies left over go back
    /// to the bench with their items (never left hidden in the waiting list), or are sold when the bench is full.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Waiting_copies_a_merge_does_not_take_go_back_to_the_bench(int waitingCopies, bool benchFull)
    {
        var f = new MatchFixture();
        var ids = MatchFixture.DistinctUnits(7);
        var card = new CardInfo(ids[0], 1);
        if (benchFull)
            for (int i = 0; i < 6; i++) Fill(f, i, new CardInfo(ids[i + 1], 1), 1);
        var waiting = new ZorDynamicBrainStruct_Player.HomeSlotInfo { m_Items = new() };
        short item = MatchFixture.PlainItem();
        for (int i = 0; i < waitingCopies; i++) waiting.PushCard(card, new List<short> { item });
        f.Rec.m_CombineWaittingList.Add(waiting);
        int gold = f.Rec.Gold;

        f.Me.PlayerLogic.CheckCombine(f.Me);

        Assert.Empty(f.Rec.m_CombineWaittingList);
        int left = waitingCopies - 3;
        int onBench = f.Rec.m_HomeSlots.Sum(s => s.m_CardInfo == card ? s.m_StackCount : 0);
        if (benchFull)
        {
            // No merge (no slot for the two-star card); every waiting copy was sold and its item bagged.
            Assert.Equal(0, onBench);
            Assert.True(f.Rec.Gold > gold);
            Assert.Equal(waitingCopies, f.Rec.m_ItemBagList.GetValueOrDefault(item));
        }
        else
        {
            Assert.Contains(f.Rec.m_HomeSlots, s => s.m_CardInfo == new CardInfo(card.m_Id, 2) && s.m_StackCount == 1);
            Assert.Equal(left, onBench);
            var slot = f.Rec.m_HomeSlots.First(s => s.m_CardInfo == card);
            Assert.All(slot.m_Items!, items => Assert.Equal(new List<short> { item }, items));
        }
    }
}
