/*
 * Changes a living player's gold, shop slots, bench and experience in answer to shop commands.
 * Each Process looks up the sender, returns without a change when a condition fails, then updates
 * the record and raises events for the new state. The commands meet in two shared fields:
 * RefreshCards raises m_ShopRefreshTimes, which PickUpCard compares with its own copy, and
 * LockCards sets the flag that stops RefreshCards.
 */
namespace Tarrowind.Sim;

// Processing of the shop commands: buying a card, buying experience, a new deal, locking the shop.

public partial class ZorInput_PickUpCard
{
    public override void Process(ZorContext context)
    {
        var player = MatchKernel.LivingSender(context, m_BrainId);
        if (player == null) return;
        ref var rec = ref player.m_DynamicStruct;
        if (m_CardIndex < 0 || m_CardIndex >= rec.m_CardDealt.Length) return;
        var slot = rec.m_CardDealt[m_CardIndex];
        bool matched = slot.m_Id == m_CardId && rec.m_ShopRefreshTimes == m_ShopRefreshTimes;
        // An emptied slot holds id -1, so a command naming that id matches it but buys nothing.
        if (matched && slot.m_Id < 1) return;
        int id = matched ? slot.m_Id : m_CardId;
        // Price and card come from the level 1 row; m_CardLv in the command reaches only the
        // event.
        var row = MatchTables.Unit(id, 1);
        if (row == null) return;
        int cost = row.Struct.m_Cost;
        if (rec.Gold < cost) return;
        // Room is checked for the card actually bought, so gold is never taken for a card the bench cannot hold.
        var card = new CardInfo(row.Struct.m_Id, 1);
        if (!rec.CanInsertToBench(card)) return;
        rec.Gold = rec.Gold - cost;
        if (matched) rec.m_CardDealt[m_CardIndex] = new CardInfo(-1, 0);
        int benchSlot = rec.InsertHomeCard(card, null);
        // Merging is checked after the insert, so that the new card can take part.
        bool benchMerge = player.PlayerLogic.CheckCombine(player);
        // Packs four numbers into one: index 2, card 45, level 1 and refresh 3 give 20045103. The
        // digits stay apart while the refresh count is below 100, the level below 10 and the id
        // below 10000.
        MatchKernel.Raise(player, ZorDelegateCenter.Event.PickupCard, null,
            m_CardIndex * 10000000L + m_CardId * 1000L + m_CardLv * 100L + m_ShopRefreshTimes, benchSlot, benchMerge ? 1 : 0);
        MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerGoldChange, null, player.m_DynamicStruct.Gold);
    }
}

public partial class ZorInput_BuyExp
{
    public override void Process(ZorContext context)
    {
        var player = MatchKernel.LivingSender(context, m_BrainId);
        if (player == null) return;
        ref var rec = ref player.m_DynamicStruct;
        if (rec.m_Exp > ZorConstants.PLAYER_MAX_EXP - 1 || rec.Gold < ZorConstants.GOLD_BUY_EXP) return;
        rec.Gold = rec.Gold - ZorConstants.GOLD_BUY_EXP;
        MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerGoldChange, null, rec.Gold);
        rec.m_Exp += ZorConstants.EXP_GAINED_BY_GOLD;
        // This event carries the gain, whereas the gold event carries the new total.
        MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerExpChange, null, ZorConstants.EXP_GAINED_BY_GOLD, 1);
    }
}

public partial class ZorInput_RefreshCards
{
    public override void Process(ZorContext context)
    {
        var player = MatchKernel.LivingSender(context, m_BrainId);
        if (player == null) return;
        var statistic = ZorUtility.GetCurFrameUnitsStatistic(context);
        int price = player.GetCardsRefreshCost();
        ref var rec = ref player.m_DynamicStruct;
        if (rec.m_LockCards || rec.Gold < price) return;
        rec.Gold = rec.Gold - price;
        for (int i = 0; i < rec.m_CardDealt.Length; i++)
            player.m_DynamicStruct.m_CardDealt[i] = new CardInfo(player.PlayerLogic.GetRandomCard(player, statistic), 1);
        // A new count marks a new deal, so a pick-up command made for the old one no longer
        // matches.
        player.m_DynamicStruct.m_ShopRefreshTimes++;
        MatchKernel.Raise(player, ZorDelegateCenter.Event.CardDealt, null, 1);
        MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerGoldChange, null, player.m_DynamicStruct.Gold);
    }
}

public partial class ZorInput_LockCards
{
    public override void Process(ZorContext context)
    {
        var player = MatchKernel.LivingSender(context, m_BrainId);
        if (player == null) return;
        // Stores the wanted state instead of toggling, so a repeated command changes nothing.
        player.m_DynamicStruct.m_LockCards = mLockCards;
        MatchKernel.Raise(player, ZorDelegateCenter.Event.OnLockRefresh, null, mLockCards ? 1 : 0);
    }
}
