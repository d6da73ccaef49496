/*
 * Runs the shop, bench and board commands of a player through a MatchFixture and checks the state
 * they leave. Each test sets gold, experience, bench or shop by hand, sends one or more input
 * records with f.Run, then compares seat 1's record, f.Rec, with the expected result. Refused
 * commands matter as much as accepted ones: they must leave gold, cards and units as they were.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class ShopAndBoardCommandTests
{
    [Fact]
    public void Buying_a_shop_card_pays_its_cost_empties_the_slot_and_stacks_it_on_the_bench()
    {
        var f = new MatchFixture();
        short id = MatchFixture.UnitOfCost(1);
        f.Rec.Gold = 10;
        f.Rec.m_CardDealt[2] = new CardInfo(id, 1);
        int cost = ConfigLibInterface.TableUnit.GetUnitData(id, 1)!.Struct.m_Cost;
        // The last argument is the shop's refresh count as the player saw it, which ties the
        // purchase to one particular deal.
        f.Run(new ZorInput_PickUpCard(f.Context, 1, 2, id, 1, f.Rec.m_ShopRefreshTimes));
        Assert.Equal(10 - cost, f.Rec.Gold);
        Assert.Equal(-1, f.Rec.m_CardDealt[2].m_Id);
        Assert.Contains(f.Rec.m_HomeSlots, s => s.m_CardInfo == new CardInfo(id, 1) && s.m_StackCount == 1);
    }

    [Fact]
    public void A_purchase_the_full_bench_cannot_hold_costs_nothing()
    {
        var f = new MatchFixture();
        var ids = MatchFixture.DistinctUnits(7);
        // Six different cards fill all the bench slots, so ids[6] has neither a free slot nor a
        // stack to join.
        for (int i = 0; i < 6; i++)
        {
            f.Rec.m_HomeSlots[i] = default;
            f.Rec.m_HomeSlots[i].m_Items = new();
            f.Rec.m_HomeSlots[i].PushCard(new CardInfo(ids[i], 1), null);
        }
        // The shop was refreshed after the tap: the slot now holds a card the bench could stack, the record names another.
        f.Rec.m_CardDealt[0] = new CardInfo(ids[0], 1);
        f.Rec.Gold = 50;
        // Names ids[6] and a refresh count one behind, while the slot now holds ids[0]. Buying
        // what the slot holds would raise a stack to 2 and spend gold, so the checks below cover
        // both.
        f.Run(new ZorInput_PickUpCard(f.Context, 1, 0, ids[6], 1, f.Rec.m_ShopRefreshTimes - 1));
        Assert.Equal(50, f.Rec.Gold);
        Assert.All(f.Rec.m_HomeSlots, s => Assert.Equal(1, s.m_StackCount));
        Assert.Equal(ids[0], f.Rec.m_CardDealt[0].m_Id);
    }

    /// <summary>
    /// At 62 experience, 5 gold buys 4 points, giving 66 and leaving 0 gold. One point more, or one
    /// gold less, and neither value changes.
    /// </summary>
    [Theory]
    [InlineData(62, 5, true)]
    [InlineData(63, 5, false)]
    [InlineData(10, 4, false)]
    public void Experience_is_bought_for_five_gold_while_it_is_at_most_62(int exp, int gold, bool bought)
    {
        var f = new MatchFixture();
        f.Rec.m_Exp = exp;
        f.Rec.Gold = gold;
        f.Run(new ZorInput_BuyExp(f.Context, 1));
        Assert.Equal(bought ? exp + 4 : exp, f.Rec.m_Exp);
        Assert.Equal(bought ? gold - 5 : gold, f.Rec.Gold);
    }

    /// <summary>
    /// Columns 6 and -1 lie beyond the sides; rows 4 and 7 lie beyond the player's own half.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(0, 4)]
    [InlineData(-1, 0)]
    [InlineData(3, 7)]
    public void A_card_dropped_outside_the_own_half_is_refused_without_stopping_the_match(short x, short z)
    {
        var f = new MatchFixture();
        short id = MatchFixture.UnitOfCost(1);
        f.Rec.AddUnitToBench(new CardInfo(id, 1), null);
        int slot = f.Rec.FindBenchSlot(new CardInfo(id, 1));
        // The flag true takes the card from a bench slot. The second spawn below passes false to
        // take it straight from a shop slot, which is why it also carries the card's id, star and
        // refresh count.
        f.Run(new ZorInput_SpawnUnit(f.Context, 1, (short)slot, 0, x, z, true, 0, 0, 0));
        f.Rec.m_CardDealt[0] = new CardInfo(id, 1);
        f.Rec.Gold = 20;
        f.Run(new ZorInput_SpawnUnit(f.Context, 1, 0, 0, x, z, false, id, 1, f.Rec.m_ShopRefreshTimes));
        Assert.Empty(f.Rec.m_BoardUnitInfoList);
        Assert.Equal(20, f.Rec.Gold);
        Assert.Equal(1, f.Rec.m_HomeSlots[slot].m_StackCount);
    }

    [Fact]
    public void Placing_then_moving_and_swapping_keeps_grid_and_board_list_in_step()
    {
        var f = new MatchFixture();
        var ids = MatchFixture.DistinctUnits(2);
        // Different cards don't stack, so they land in slots 0 and 1, the slots the two spawn
        // commands name.
        f.Rec.AddUnitToBench(new CardInfo(ids[0], 1), null);
        f.Rec.AddUnitToBench(new CardInfo(ids[1], 1), null);
        f.Run(new ZorInput_SpawnUnit(f.Context, 1, 0, 0, 1, 1, true, 0, 0, 0));
        f.Run(new ZorInput_SpawnUnit(f.Context, 1, 1, 0, 4, 2, true, 0, 0, 0));
        Assert.Equal(2, f.Rec.m_BoardUnitInfoList.Count);
        // Units made in a frame are found on the grid from the next frame on.
        f.Host.Step();

        // The destination comes first and the source second. As both cells are occupied the units
        // trade places, but each keeps its index in the board list.
        f.Run(new ZorInput_MoveHero(f.Context, 1, 4, 2, 1, 1, 0));
        var board = f.Rec.m_BoardUnitInfoList;
        Assert.Equal((4, 2), (board[0].m_GridX, board[0].m_GridZ));
        Assert.Equal((1, 1), (board[1].m_GridX, board[1].m_GridZ));
        foreach (var e in board)
        {
            var unit = (ZorBrainData_Unit)e.m_BrainInfo.Get()!;
            // The same cell is held in three places, the list entry, the unit's position and the
            // map, and a move must update all of them. The unchecked cast lets an id beyond the
            // int range wrap instead of throwing.
            Assert.Equal(e.m_GridX, ZorFloat.RoundDown(unit.m_DynamicStruct.m_Position.x));
            Assert.Equal(unchecked((int)unit.ConstData.m_SpawnStruct.m_BrainId), f.Rec.m_Map.GetMapPoint(e.m_GridX, e.m_GridZ));
        }

        // Back to the bench: the unit's card returns to a free slot.
        f.Run(new ZorInput_MoveHero(f.Context, 1, -1, -1, 4, 2, 0));
        // After the swap ids[0] stands at 4, 2, so that is the card expected back; a destination
        // of -1, -1 means the bench.
        Assert.Single(f.Rec.m_BoardUnitInfoList);
        Assert.Contains(f.Rec.m_HomeSlots, s => s.m_CardInfo == new CardInfo(ids[0], 1));
    }

    [Fact]
    public void Selling_a_stack_of_three_pays_one_price_and_leaves_two()
    {
        var f = new MatchFixture();
        short id = MatchFixture.UnitOfCost(2);
        var card = new CardInfo(id, 2);
        for (int i = 0; i < 3; i++) f.Rec.AddUnitToBench(card, null);
        int slot = f.Rec.FindBenchSlot(card);
        f.Rec.Gold = 0;
        f.Run(new ZorInput_SellBenchCard(f.Context, 1, (short)slot));
        Assert.Equal(2, f.Rec.m_HomeSlots[slot].m_StackCount);
        Assert.Equal(ConfigLibInterface.TableUnit.GetUnitData(id, 2)!.Struct.m_SoldPrice, f.Rec.Gold);
    }

    [Fact]
    public void A_player_sells_only_its_own_units()
    {
        var f = new MatchFixture();
        var card = new CardInfo(MatchFixture.UnitOfCost(1), 1);
        var mine = f.Me.PlayerLogic.CreateUnit(f.Me, card, 2, 1, eSide.Player, true, -1, false, -1, null);
        var other = f.Host.Player(2);
        var theirs = other.PlayerLogic.CreateUnit(other, card, 2, 1, eSide.Player, true, -1, false, -1, null);
        f.Rec.Gold = 0;
        // Sends the other seat's unit id under seat 1. The same command with seat 1's own id
        // succeeds below, so the refusal comes from ownership.
        f.Run(new ZorInput_SellBoardCard(f.Context, 1, theirs.ConstData.m_SpawnStruct.m_BrainId));
        Assert.Single(f.Rec.m_BoardUnitInfoList);
        Assert.Single(other.m_DynamicStruct.m_BoardUnitInfoList);
        Assert.Equal(0, f.Rec.Gold);

        f.Run(new ZorInput_SellBoardCard(f.Context, 1, mine.ConstData.m_SpawnStruct.m_BrainId));
        Assert.Empty(f.Rec.m_BoardUnitInfoList);
        Assert.Equal(ConfigLibInterface.TableUnit.GetUnitData(card.m_Id, 1)!.Struct.m_SoldPrice, f.Rec.Gold);
    }
}
