/*
 * Covers handing a card to a teammate in two steps: seat 1 offers a bench card, which waits in
 * m_SharingCard, and seat 2 confirms it for its bench or for a board cell. The offer takes the
 * card off the bench at once, and only a successful confirmation clears it. Success and failure
 * are told apart by counting events.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class ShareTests
{
    [Fact]
    public void A_bench_card_offered_in_a_neutral_round_reaches_the_teammates_bench_once()
    {
        var f = new MatchFixture(eGameMode.OnlineTeam, 4);
        Assert.True(f.Host.Level!.m_DynamicStruct.m_IsNeutral);
        var card = new CardInfo(MatchFixture.UnitOfCost(1), 1);
        // Two equal cards share one slot, so the stack falls from 2 to 1 on the first offer and
        // would reach 0 if the second were accepted.
        f.Rec.AddUnitToBench(card, null);
        f.Rec.AddUnitToBench(card, null);
        int slot = f.Rec.FindBenchSlot(card);
        f.Run(new ZorInput_ShareWithTeammate(f.Context, 1, -1, (short)slot, -1, 0));
        Assert.Equal(card, f.Rec.m_SharingCard);
        Assert.Equal(1, f.Rec.m_HomeSlots[slot].m_StackCount);

        // A second offer while one is pending is refused.
        f.Run(new ZorInput_ShareWithTeammate(f.Context, 1, -1, (short)slot, -1, 0));
        Assert.Equal(1, f.Rec.m_HomeSlots[slot].m_StackCount);

        var mate = f.Host.Player(2);
        f.Run(new ZorInput_ConfirmShare(f.Context, 2, false, -1, -1));
        Assert.Contains(mate.m_DynamicStruct.m_HomeSlots, s => s.m_CardInfo == card && s.m_StackCount == 1);
        // A card of -1, -1 stands for no pending offer.
        Assert.Equal(new CardInfo(-1, -1), f.Rec.m_SharingCard);
        Assert.Equal(1, f.EventCount(ZorDelegateCenter.Event.ShareConfirmed));

        // Nothing is offered any more: a second confirmation fails.
        f.Run(new ZorInput_ConfirmShare(f.Context, 2, false, -1, -1));
        Assert.Equal(1, f.EventCount(ZorDelegateCenter.Event.ShareConfirmFailure));
    }

    [Fact]
    public void An_offered_card_placed_off_the_teammates_half_fails_and_the_offer_stays()
    {
        var f = new MatchFixture(eGameMode.OnlineTeam, 4);
        var card = new CardInfo(MatchFixture.UnitOfCost(1), 1);
        f.Rec.AddUnitToBench(card, null);
        f.Run(new ZorInput_ShareWithTeammate(f.Context, 1, -1, (short)f.Rec.FindBenchSlot(card), -1, 0));
        // Cell 3, 6 names a board place, where -1, -1 in the other test means the bench. The
        // refusal must keep the offer, or the card would be lost to both players.
        f.Run(new ZorInput_ConfirmShare(f.Context, 2, false, 3, 6));
        Assert.Equal(1, f.EventCount(ZorDelegateCenter.Event.ShareConfirmFailure));
        Assert.Equal(card, f.Rec.m_SharingCard);
        Assert.Empty(f.Host.Player(2).m_DynamicStruct.m_BoardUnitInfoList);
    }
}
