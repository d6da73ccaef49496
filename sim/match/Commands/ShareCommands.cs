/*
 * Passes an item or a unit card between teammates through an offer kept in the giver's own record.
 * ZorInput_ShareWithTeammate takes the goods off the giver's board, bench or bag and stores them
 * in m_SharingCard or m_ShareingItem. ZorInput_ConfirmShare, sent by the other player, reads those
 * fields from its teammate, hands the goods over and empties them, which lets Allowed accept the
 * next offer. ZorInput_Resurrection stands apart: it steps the level back a round and gives life
 * to a sender who has none left.
 */
namespace Tarrowind.Sim;

// Processing of the team commands: offering to the teammate, taking an offer, reviving.

public partial class ZorInput_ShareWithTeammate
{
    public override void Process(ZorContext context)
    {
        var player = MatchKernel.LivingSender(context, m_BrainId);
        if (player == null) return;
        var mate = player.m_DynamicStruct.m_Teammate.Get() as ZorBrainData_Player;
        if (!Allowed(context, player, mate))
        {
            MatchKernel.Raise(player, ZorDelegateCenter.Event.UpdateItemBagUI, 0);
            return;
        }
        ref var rec = ref player.m_DynamicStruct;
        if (m_boardIdx >= 0 && m_boardIdx < rec.m_BoardUnitInfoList.Count)
        {
            // Read before the removal, because m_boardIdx no longer names this entry afterwards
            // while its brain and card are still needed.
            var entry = rec.m_BoardUnitInfoList[m_boardIdx];
            var items = rec.RemoveFromBoard(m_boardIdx);
            // The offer carries the bare card; the items that came off the unit stay with the
            // giver.
            rec.AddItemsToBag(items);
            var unit = entry.m_BrainInfo.Get();
            if (unit != null) MatchKernel.SendAway(unit, ZorAITaskPriority.Die);
            rec.m_SharingCard = entry.m_CardInfo;
            rec.m_SharedThisRound = true;
            MatchKernel.Raise(player, ZorDelegateCenter.Event.UpdateItemBagUI, 0);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.UnitShared, mate, 0, entry.m_CardInfo.m_Id, entry.m_CardInfo.m_Lv);
        }
        if (m_benchIdx >= 0 && m_benchIdx < rec.m_HomeSlots.Length)
        {
            ref var slot = ref rec.m_HomeSlots[m_benchIdx];
            if (slot.m_CardInfo.m_Id > 0 && slot.m_CardInfo.m_Lv > 0 && slot.m_StackCount > 0)
            {
                // Taken before Pop, which works on the real slot through the ref, so the offer
                // does not depend on what Pop leaves there.
                var card = slot.m_CardInfo;
                rec.AddItemsToBag(slot.Pop());
                rec.m_SharingCard = card;
                rec.m_SharedThisRound = true;
                MatchKernel.Raise(player, ZorDelegateCenter.Event.UpdateItemBagUI, 0);
                MatchKernel.Raise(player, ZorDelegateCenter.Event.UnitShared, mate, 0, card.m_Id, card.m_Lv);
            }
        }
        if (m_itemId >= 1 && rec.BagCount(m_itemId) >= 1)
        {
            // One copy leaves the bag at once, so the giver no longer holds what is on offer.
            rec.RemoveItemFromBag(m_itemId, 1);
            rec.m_SharedThisRound = true;
            rec.m_ShareingItem = m_itemId;
            MatchKernel.Raise(player, ZorDelegateCenter.Event.ItemShared, mate, m_itemId);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.UpdateItemBagUI, 0);
        }
    }

    static bool Allowed(ZorContext context, ZorBrainData_Player player, ZorBrainData_Player? mate)
    {
        var level = MatchKernel.Level(context);
        if (level == null || !level.m_DynamicStruct.m_IsNeutral) return false;
        if (MatchKernel.State(level) == eZorAIState.Patrol)
        {
            // In Patrol the coming round decides: at m_Round 4 row 5 is looked up, and an opponent
            // of "0" refuses the offer. A missing row does not.
            var next = MatchTables.Round(level.m_DynamicStruct.m_Round + 1, context.m_GameMode.IsEndless);
            if (next != null && next.Struct.m_Opponent == "0") return false;
        }
        if (mate == null) return false;
        var rec = player.m_DynamicStruct;
        // One offer at a time: the -1 that ConfirmShare writes back passes, while a waiting item
        // 12 refuses.
        return rec.m_ShareingItem <= 0 && rec.m_SharingCard.m_Id < 1;
    }
}

public partial class ZorInput_ConfirmShare
{
    public override void Process(ZorContext context)
    {
        var player = MatchKernel.LivingSender(context, m_BrainId);
        if (player == null) return;
        if (player.m_DynamicStruct.m_Teammate.Get() is not ZorBrainData_Player mate) return;
        short item = mate.m_DynamicStruct.m_ShareingItem;
        var card = mate.m_DynamicStruct.m_SharingCard;
        bool ok = false;
        if (item > 0)
        {
            player.m_DynamicStruct.AddItemToBag(item, 1);
            ok = true;
        }
        else if (card.m_Id >= 1)
        {
            // A card without a level is refused and stays on offer.
            if (card.m_Lv <= 0) ok = false;
            else if (m_bSell)
            {
                var row = MatchTables.Unit(card.m_Id, card.m_Lv);
                // The gold goes to the taker. A card without a table row sells for 0 and still
                // counts as taken.
                player.m_DynamicStruct.Gold = player.m_DynamicStruct.Gold + (row?.Struct.m_SoldPrice ?? 0);
                MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerGoldChange, null, player.m_DynamicStruct.Gold);
                MatchKernel.Raise(player, ZorDelegateCenter.Event.OnUnitSell);
                ok = true;
            }
            else if (m_gridX < 0 || m_gridZ < 0)
            {
                // One negative coordinate is enough to mean the bench. A failed insert leaves ok
                // false, and merging is tried only once the card is in.
                ok = player.m_DynamicStruct.AddUnitToBench(card, null);
                if (ok) player.PlayerLogic.CheckCombine(player);
            }
            else if (player.InSpawnTime() && ZorConstants.IsValidBoardPos(m_gridX, m_gridZ) &&
                     !player.PlayerLogic.SlotOccupied(player, m_gridX, m_gridZ))
            {
                var unit = player.PlayerLogic.CreateUnit(player, card, m_gridX, m_gridZ, eSide.Player, true, -1, false, -1, null);
                MatchKernel.Raise(player, ZorDelegateCenter.Event.DeployUnit, unit, -1, -1, -1);
                MatchKernel.Raise(player, ZorDelegateCenter.Event.ShowActiveSynergy, unit);
                ok = true;
            }
        }
        if (!ok)
        {
            // The mate's offer is left untouched on failure, so the taker can send another
            // confirmation, for example with a free cell.
            MatchKernel.Raise(player, ZorDelegateCenter.Event.ShareConfirmFailure, null, -1, -1, -1);
            return;
        }
        if (item > 0) MatchKernel.Raise(player, ZorDelegateCenter.Event.UpdateItemBagUI, 0);
        MatchKernel.Raise(mate, ZorDelegateCenter.Event.ShareConfirmed, player, item, card.m_Id, card.m_Lv);
        // Cleared last, after the goods have been delivered; until then Allowed turns down a new
        // offer from the mate.
        mate.m_DynamicStruct.m_ShareingItem = -1;
        mate.m_DynamicStruct.m_SharingCard = CardInfo.Emptied;
    }
}

public partial class ZorInput_Resurrection
{
    public override void Process(ZorContext context)
    {
        var player = MatchKernel.Player(context, m_BrainId);
        // Goes on only at zero life or below, hence the plain Player lookup instead of
        // LivingSender.
        if (player == null || player.m_DynamicStruct.Life > ZorFloat.ZERO) return;
        var level = MatchKernel.Level(context);
        // The count is raised below, so a second request finds it non-zero and stops here.
        if (level == null || level.m_DynamicStruct.m_Resurrection != 0) return;
        level.m_StaticStruct.m_InfoStruct.m_Pause = false;
        level.m_DynamicStruct.m_Round--;
        level.m_DynamicStruct.m_Resurrection++;
        level.m_DynamicStruct.m_RunFinishState = 2;
        Revive(player);
        if (player.m_DynamicStruct.m_Teammate.Get() is ZorBrainData_Player mate) Revive(mate);
    }

    static void Revive(ZorBrainData_Player p)
    {
        // Life is set to a share of the maximum, not added to what was left.
        p.m_DynamicStruct.Life = new ZorFloat((float)p.GetMaxHp()) * ZorConstants.RESURRECTION_HP;
        MatchKernel.Push(p, eZorAIState.Standby, 255);
        MatchKernel.Raise(p, ZorDelegateCenter.Event.OnResurrection);
    }
}
