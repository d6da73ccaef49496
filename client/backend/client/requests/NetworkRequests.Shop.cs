/*
 * Sends the shop, chest and item commands to the logic server and applies their replies. Each
 * reply arrives in the record that carried the request, so a handler can read the sent id or use
 * type back from it. Handlers put new balances, cards and items into CommonManager first and then
 * tell the screens through Features, which keeps the display in step with the stored values.
 * Several screen updates run only while the home screen is open.
 */
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Gem shop, chest slot and owned-item commands.
public static partial class NetworkRequests
{
    public static void BuyGold(int id) => AddGameRequest(new R_BuyGold(ResponseBuyGold) { cid = id });

    public static void BuyGacha(int id) => AddGameRequest(new R_BuyGacha(ResponseBuyGacha) { cid = id });

    public static void GetGachaList() => AddGameRequest(new R_GetGachaList(ResponseGetGachaList));

    public static void UnlockGacha(int id) => AddGameRequest(new R_UnlockGacha(ResponseUnlockGacha) { cid = id });

    public static void OpenGachaByGem(int id) => AddGameRequest(new R_UnlockGachaByGem(ResponseOpenGachaByGem) { cid = id });

    public static void GetGachaReward(int id) => AddGameRequest(new R_GetGachaReward(ResponseGetGachaReward) { cid = id });

    public static void WatchAdReduceGachaCd(int id) => AddGameRequest(new R_WatchAdReduceGachaCd(ResponseWatchAdReduceGachaCd) { cid = id });

    public static void GetGachaItemList() => AddGameRequest(new R_GetItemList(ResponseGetGachaItemList));

    /// <summary>
    /// The reply handler reads both values back from this record to know which use succeeded.
    /// </summary>
    public static void UseEffectItem(int id, int useType) => AddGameRequest(new R_UseEffectItem(ResponseUseEffectItem) { cid = id, cuse_type = useType });

    public static void UseResurrectionCard() => AddGameRequest(new R_UseResurrectionCard(ResponseUseResurrectionCard));

    public static void UseStaminaCard() => AddGameRequest(new R_UseStaminaCard(ResponseOnUseStaminaCard));

    /// <summary>
    /// Status -2 gets its own message box, while other failures change no balance. An open home
    /// screen hears the outcome in every case, through the last call.
    /// </summary>
    public static void ResponseBuyGold(QuillonRequest req)
    {
        if (As<R_BuyGold>(req) is not { } r) return;
        if (r.sstatus == -2)
        {
            Views.ShowMessageBox(Views.GetText(10), Views.GetText(920), null);
        }
        else if (r.sstatus == 1)
        {
            CommonManager store = CommonManager.Instance;
            // Balances in the reply are totals and replace the stored ones; adding them would
            // count the old balance twice.
            store.Gem = r.sgem;
            store.Candy = r.sgold;
            if (Views.IsHomeOpen) Features.RefreshHomeBalances();
            AnalyticsManager.Instance.Economy_BuyGold(r.cid);
        }
        if (Views.IsHomeOpen) Features.OnGoldPackReply(r.cid, r.sstatus == 1);
    }

    public static void ResponseBuyGacha(QuillonRequest req)
    {
        // The pattern rejects both a record of the wrong type and any status other than 1, so
        // nothing below runs for a failed purchase.
        if (As<R_BuyGacha>(req) is not { sstatus: 1 } r) return;
        CommonManager store = CommonManager.Instance;
        store.Gem = r.sgem;
        store.Candy = r.sgold;
        if (r.sitem != null) store.OnGetNewGachaItem(r.sitem, false);
        if (r.sunit != null) store.AddUnitCards(r.sunit);
        if (Views.IsHomeOpen) Features.RefreshHomeBalances();
        // Receives the cards and item as they came, so either may be null here even though the
        // store calls above skip null.
        Features.OnChestBought(r.cid, r.sunit, r.sitem);
        AnalyticsManager.Instance.Economy_BuyChest(r.cid);
    }

    /// <summary>
    /// The store takes the new list first and returns the chest that has newly arrived, if there is
    /// one. With NewGachaId 7, an arrived chest 7 is taken out and the other slots are drawn; an
    /// arrived chest 5 ends the handler without redrawing any slot.
    /// </summary>
    public static void ResponseGetGachaList(QuillonRequest req)
    {
        if (As<R_GetGachaList>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        GachaListData? arrived = store.UpdateGachaList(r.slist);
        if (arrived != null && store.NewGachaId > 0)
        {
            // A chest won and not yet shown comes into its slot with the home screen's own animation.
            if (store.NewGachaId != arrived.gacha_id) return;
            r.slist?.Remove(arrived);
        }
        if (Views.IsHomeOpen) Features.UpdateChestSlots(r.slist);
    }

    public static void ResponseUnlockGacha(QuillonRequest req)
    {
        if (As<R_UnlockGacha>(req) is not { } r) return;
        // Only -3 is explained to the player; other failures leave the slot as it was, without a
        // message.
        if (r.sstatus == -3) Views.Toast(Views.GetText(1045), 50);
        else if (r.sstatus == 1) Features.OnChestUnlockStarted(r.cid);
    }

    public static void ResponseOpenGachaByGem(QuillonRequest req)
    {
        // Needs both status 1 and a reward object. Without them the popup stays open and neither
        // balances nor chests change.
        if (As<R_UnlockGachaByGem>(req) is not { sstatus: 1, sreward: { } reward } r) return;
        ApplyOpenedChest(r.cid, r.sgem, r.sgold, reward);
        if (Views.IsHomeOpen)
        {
            Features.RefreshHomeBalances();
            // The last argument is true for a chest opened with gems and false in the handler for
            // an ordinary reward.
            Features.OnChestOpened(r.cid, reward.unit, reward.item, true);
        }
        Features.CloseChestPopup();
    }

    public static void ResponseGetGachaReward(QuillonRequest req)
    {
        if (As<R_GetGachaReward>(req) is not { sstatus: 1, sreward: { } reward } r) return;
        if (Views.IsHomeOpen)
        {
            ApplyOpenedChest(r.cid, r.sgem, r.sgold, reward);
            Features.OnChestOpened(r.cid, reward.unit, reward.item, false);
        }
        Features.CloseChestPopup();
    }

    /// <summary>
    /// Shared by both ways of opening a chest. The gem and gold amounts are new totals, and a
    /// reward may lack its item or its cards, each of which is then skipped.
    /// </summary>
    private static void ApplyOpenedChest(int chestId, int gem, int gold, GachaRewardData reward)
    {
        CommonManager store = CommonManager.Instance;
        store.Gem = gem;
        store.Candy = gold;
        store.OnOpenChest(chestId);
        if (reward.item != null) store.OnGetNewGachaItem(reward.item, false);
        if (reward.unit != null) store.AddUnitCards(reward.unit);
    }

    public static void ResponseWatchAdReduceGachaCd(QuillonRequest req)
    {
        if (As<R_WatchAdReduceGachaCd>(req) is { sstatus: 1 } r) Features.OnChestAdWatched(r.cid);
    }

    public static void ResponseGetGachaItemList(QuillonRequest req)
    {
        // A null list leaves the stored items alone, whereas an empty list goes through to the
        // store.
        if (As<R_GetItemList>(req) is not { slist: { } list }) return;
        CommonManager.Instance.UpdateOwnGachaItemList(list);
        Features.RefreshItemBag();
    }

    public static void ResponseUseEffectItem(QuillonRequest req)
    {
        if (As<R_UseEffectItem>(req) is { sstatus: 1 } r) CommonManager.Instance.OnUseEffectItem(r.cid, r.cuse_type);
    }

    /// <summary>
    /// Both outcomes must reach the battle: a failure resumes it without the revive, a success
    /// grants it.
    /// </summary>
    public static void ResponseUseResurrectionCard(QuillonRequest req)
    {
        if (As<R_UseResurrectionCard>(req) is not { } r) return;
        if (r.sstatus != 1)
        {
            DebugUtils.Error("UseResurrectionCard fail");
            Features.ResumeBattleWithoutRevive();
            return;
        }
        CommonManager store = CommonManager.Instance;
        // The cost is deducted locally, as this handler takes no balance from the reply. With no
        // card, 10 gems become 8; with 3 cards, 2 remain and the gems are untouched.
        if (store.ResurgenceNum < 1) store.Gem -= 2;
        else store.ResurgenceNum -= 1;
        Features.OnReviveGranted();
    }

    public static void ResponseOnUseStaminaCard(QuillonRequest req)
    {
        // The item count comes from the reply, not from a local subtraction.
        if (As<R_UseStaminaCard>(req) is { sstatus: 1 } r) CommonManager.Instance.OnUseStaminaItemSuccess(r.sitem_num);
    }
}
