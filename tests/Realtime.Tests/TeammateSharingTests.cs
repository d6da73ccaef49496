/*
 * Lets two partners in a co-op match share a unit and checks that both clients end with the same
 * state. After pairing, one RunUntil condition acts as a small state machine driven by given and
 * took: a buys a card, offers it from its bench, and b accepts. Each step is sent as an input
 * through Rpc and seen only once it shows in the brain data. The test then waits for the round's
 * vote and compares records, boards and hashes.
 */
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class TeammateSharingTests
{
    /// <summary>
    /// Reads the seat from c's own copy of the battle, so the same seat can be compared across
    /// clients. The context must already exist.
    /// </summary>
    private static ZorBrainData_Player Player(TestClient c, long seat) =>
        (ZorBrainData_Player)ZorAILibInterface.GetBrainData(c.Context!, seat, eZorAIType.Player)!;

    /// <summary>
    /// False when the level or player data is missing, so the caller can ask before the battle is
    /// fully set up.
    /// </summary>
    private static bool InShopOfNeutralRound(TestClient c) =>
        ZorBrainData_Level.GetLevelBrain(c.Context!) is { } level && level.DynamicStruct.m_IsNeutral
        && ZorAILibInterface.GetBrainData(c.Context!, c.Seat, eZorAIType.Player) is ZorBrainData_Player p && p.InSpawnTime();

    /// <summary>
    /// Flattens the per-key input lists into one sequence to search for the two share commands.
    /// </summary>
    private static IEnumerable<ZorInput> Queued(TestClient c) => c.Context!.m_ZorInputManager.m_InputList.Values.SelectMany(l => l);

    [Fact]
    public void Partners_in_a_co_op_match_give_and_take_a_unit_and_both_clients_hold_both_records_and_the_same_boards()
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(7101), b = w.Add(7102);
        DuoTests.PairAndStart(w, a, b);

        // a buys a card, gives it from its bench to b, and b takes it onto its bench, all in a shop phase.
        int frame = 0;
        short given = 0, givenRound = 0;
        bool took = false;
        w.RunUntil(() =>
        {
            // Acts on every 20th frame only, which leaves time for a sent input to take effect
            // before the next decision.
            if (++frame % 20 != 0 || a.Context == null || b.Context == null || !InShopOfNeutralRound(a))
                return false;
            // The ref reads the player's struct in place instead of copying it.
            ref ZorDynamicBrainStruct_Player mine = ref Player(a, a.Seat).m_DynamicStruct;
            int bench = Array.FindIndex(mine.m_HomeSlots, s => s.m_CardInfo.m_Id >= 1 && s.m_StackCount > 0);
            if (given == 0 && bench < 0)
            {
                // The slot moves on with each try, so one empty or unbuyable card does not block
                // the purchase: with five cards, frame 40 tries slot 2 and frame 100 slot 0.
                int slot = frame / 20 % mine.m_CardDealt.Length;
                CardInfo card = mine.m_CardDealt[slot];
                if (card.m_Id >= 1)
                    a.Rpc!.Input(new ZorInput_PickUpCard(a.Context, a.Seat, (short)slot, card.m_Id, card.m_Lv, mine.m_ShopRefreshTimes));
            }
            else if (given == 0 && ZorAILibInterface.CanShare(a.Seat, a.Context, -1) == 1)
            {
                // The id is noted before sending, as the card leaves the bench. A nonzero value
                // also ends the buying and giving steps.
                given = mine.m_HomeSlots[bench].m_CardInfo.m_Id;
                givenRound = (short)a.Round;
                a.Rpc!.Input(new ZorInput_ShareWithTeammate(a.Context, a.Seat, -1, (short)bench, -1, -1));
            }
            else if (!took && InShopOfNeutralRound(b) && Player(b, a.Seat).m_DynamicStruct.m_SharingCard.m_Id == given)
            {
                // Set before sending so that b confirms just once.
                took = true;
                b.Rpc!.Input(new ZorInput_ConfirmShare(b.Context, b.Seat, false, -1, -1));
            }
            // Both clients must show the unit on b's bench, not only the one that took it.
            return took && new[] { a, b }.All(c => Player(c, b.Seat).m_DynamicStruct.m_HomeSlots.Any(s => s.m_CardInfo.m_Id == given));
        }, "a unit given and taken", 90000);
        // The hashes below exist only once both have voted the round of the share.
        w.RunUntil(() => a.Votes.ContainsKey(givenRound) && b.Votes.ContainsKey(givenRound), "the round of the share voted", 60000);

        foreach (TestClient c in new[] { a, b })
        {
            Assert.Equal(a.Seat, Player(c, b.Seat).m_DynamicStruct.m_Teammate.BrainId);
            Assert.Contains(Queued(c), i => i.GetZorInputType() == eZorInput.ZorInput_ShareWithTeammate && i.m_BrainId == a.Seat);
            Assert.Contains(Queued(c), i => i.GetZorInputType() == eZorInput.ZorInput_ConfirmShare && i.m_BrainId == b.Seat);
            // After the share, a's offer must be empty again on both clients, which reads as -1.
            Assert.Equal(-1, Player(c, a.Seat).m_DynamicStruct.m_SharingCard.m_Id);
        }
        Assert.False(a.Diverged || b.Diverged);
        Assert.Equal(a.Votes[givenRound], b.Votes[givenRound]);
    }
}
