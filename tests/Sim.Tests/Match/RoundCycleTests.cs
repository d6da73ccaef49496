/*
 * Checks what happens around a round change: how seats are paired, how a neutral round fills the
 * boards, what the shop deals and how the board limit is enforced. The pairing and neutral tests
 * step a MatchHost until the level idles in the wanted round, while the others take a MatchFixture
 * and look at its state or call the player and level logic directly. Monster counts, scripted
 * cards and sale prices are read from the config tables, so those expectations follow the data.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class RoundCycleTests
{
    /// <summary>
    /// Requires Idle as well as the round number, so callers don't read the round in one of its
    /// other states. The limit is 24,000 frames, or 20 minutes at 20 frames a second.
    /// </summary>
    static void StepToRound(MatchHost host, int round) =>
        Assert.True(host.StepUntil(() => host.LevelState == eZorAIState.Idle && host.Level!.m_DynamicStruct.m_Round == round, 20 * 60 * 20),
            "round " + round + " not reached");

    /// <summary>
    /// Seats count from 1 and match the players' brain ids, so keys and values can be compared
    /// directly.
    /// </summary>
    static Dictionary<long, long> Enemies(MatchHost host, int seats) =>
        Enumerable.Range(1, seats).ToDictionary(i => (long)i, i => (long)host.Player(i).m_DynamicStruct.m_EnemyPlayer.BrainId);

    [Fact]
    public void An_odd_round_draws_the_pairs_and_the_next_round_takes_them_the_other_way()
    {
        var host = new MatchHost();
        host.Start(eGameMode.Online, 8);
        int odd = 1;
        // An opponent of "0" marks a round of player against player. The pair rule spans two
        // rounds, so both the odd row and the one after it must have it.
        for (int r = 1; r < 40; r += 2)
        {
            var row = ConfigLibInterface.GetRoundData(r, false)!;
            var next = ConfigLibInterface.GetRoundData(r + 1, false)!;
            if (row.Struct.m_Opponent == "0" && next.Struct.m_Opponent == "0") { odd = r; break; }
        }
        StepToRound(host, odd);
        var first = Enemies(host, 8);
        Assert.All(first, p => Assert.NotEqual(p.Key, p.Value));
        Assert.Equal(8, first.Values.Distinct().Count());
        StepToRound(host, odd + 1);
        var second = Enemies(host, 8);
        // If seat 1 drew seat 5 in the odd round, seat 5 must now have seat 1 as its enemy.
        foreach (var (me, enemy) in first) Assert.Equal(me, second[enemy]);
    }

    [Fact]
    public void A_neutral_round_puts_its_monsters_on_every_board_and_pairs_nobody()
    {
        var host = new MatchHost();
        host.Start(eGameMode.Offline, 4);
        var row = ConfigLibInterface.GetRoundData(1, false)!;
        Assert.NotEqual("0", row.Struct.m_Opponent);
        // The opponent text separates its monsters with '#', so a text of three parts means three
        // monsters on each board.
        int monsters = row.Struct.m_Opponent.Split('#').Length;
        StepToRound(host, 1);
        Assert.True(host.StepUntil(() => host.Level!.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount > 31, 100));
        for (int i = 1; i <= 4; i++)
        {
            var p = host.Player(i);
            Assert.Equal(0, p.m_DynamicStruct.m_EnemyPlayer.BrainId);
            Assert.Equal(monsters, p.m_DynamicStruct.m_TotalNeutralNum);
        }
    }

    [Fact]
    public void The_tutorial_deals_its_scripted_shops_and_grants_no_opening_bonus()
    {
        var f = new MatchFixture(eGameMode.OfflineTutorial, 4);
        var row = ConfigLibInterface.TableTutorialRound.GetTutorialRoundData(0)!;
        for (int seat = 1; seat <= 4; seat++)
        {
            var cards = row.Struct.Cards(seat);
            var dealt = f.Host.Player(seat).m_DynamicStruct.m_CardDealt;
            for (int i = 0; i < Math.Min(5, cards.Count); i++) Assert.Equal(new CardInfo(cards[i], 1), dealt[i]);
        }
        // No opening bonus in the tutorial.
        Assert.Equal(1, f.Rec.Gold);
        Assert.Equal(0, f.Rec.m_Exp);
    }

    [Fact]
    public void A_locked_shop_survives_one_round_end_and_the_lock_is_released()
    {
        var f = new MatchFixture();
        var before = f.Rec.m_CardDealt.ToArray();
        int refreshes = f.Rec.m_ShopRefreshTimes;
        // The lock is used up by the first refresh, which leaves cards and counter alone; only the
        // second call deals and counts.
        f.Rec.m_LockCards = true;
        f.Me.PlayerLogic.RefreshShopCards(f.Host.Level!, f.Me);
        Assert.Equal(before, f.Rec.m_CardDealt);
        Assert.Equal(refreshes, f.Rec.m_ShopRefreshTimes);
        Assert.False(f.Rec.m_LockCards);
        f.Me.PlayerLogic.RefreshShopCards(f.Host.Level!, f.Me);
        Assert.Equal(refreshes + 1, f.Rec.m_ShopRefreshTimes);
    }

    [Fact]
    public void Units_beyond_the_board_limit_go_back_to_the_bench_or_are_sold_when_it_is_full()
    {
        var f = new MatchFixture();
        f.Rec.m_Exp = 0;
        Assert.Equal(1, f.Me.GetBoardMaxSize());
        var ids = MatchFixture.DistinctUnits(8);
        for (int i = 0; i < 3; i++)
            f.Me.PlayerLogic.CreateUnit(f.Me, new CardInfo(ids[i], 1), (short)i, 0, eSide.Player, true, -1, false, -1, null);
        // Fills slots 0 to 4 and leaves slot 5 as the one free place for the two surplus units.
        // ids[2] takes it, and ids[1] then finds the bench full and is sold.
        for (int s = 0; s < 5; s++)
        {
            f.Rec.m_HomeSlots[s] = new ZorDynamicBrainStruct_Player.HomeSlotInfo { m_Items = new() };
            f.Rec.m_HomeSlots[s].PushCard(new CardInfo(ids[3 + s], 1), null);
        }
        f.Rec.Gold = 0;
        ZorSingleton<ZorStateLogic_LevelStandby>.Instance.CheckRedundantUnits(f.Host.Level!);
        var entry = Assert.Single(f.Rec.m_BoardUnitInfoList);
        Assert.Equal(ids[0], entry.m_CardInfo.m_Id);
        Assert.Equal(new CardInfo(ids[2], 1), f.Rec.m_HomeSlots[5].m_CardInfo);
        Assert.Equal(ConfigLibInterface.TableUnit.GetUnitData(ids[1], 1)!.Struct.m_SoldPrice, f.Rec.Gold);
    }
}
