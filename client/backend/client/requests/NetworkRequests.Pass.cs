/*
 * Sends the board map, avatar frame and battle pass commands and stores what they return in
 * CommonManager. The map handlers release the item bag's waiting state, change the store and then
 * notify the view through Features. Balances are kept in two ways: a map purchase subtracts the
 * configured price here, while a collected pass reward brings new totals that replace the held
 * ones.
 */
using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Battle pass, board map and avatar frame commands.
public static partial class NetworkRequests
{
    public static void GetOwnedMap() => AddGameRequest(new R_GetOwnedMap(ResponseGetOwnedMap));

    /// <summary>
    /// coinType picks the currency and is read again from the request in ResponseBuyMap: 1 pays
    /// with Gem, 2 with Candy.
    /// </summary>
    public static void BuyMap(int mapId, int coinType) => AddGameRequest(new R_BuyMap(ResponseBuyMap) { cid = mapId, ctype = coinType });

    public static void SwitchMap(int mapId) => AddGameRequest(new R_SwitchMap(ResponseSwitchMap) { cid = mapId });

    public static void GetUserHaveFrame() => AddGameRequest(new R_GetUserHaveFrame(GetUserHaveFrameBack));

    public static void SwitchAvatarFrame(int idx) => AddGameRequest(new R_FrameSwitch(SwitchAvatarFrameBack) { cid = idx });

    public static void GetBatlePassInfo() => AddGameRequest(new R_GetVipInfo(ResponseGetBatlePassInfo));

    public static void BuyBattlePassExp() => AddGameRequest(new R_BuyBattlePassExp(ResponseBuyBattlePassExp));

    /// <summary>
    /// The reward track travels as a number: 2 when isVip is true, otherwise 1.
    /// </summary>
    public static void CollectBattlePassReward(int lv, bool isVip) =>
        AddGameRequest(new R_CollectVipReward(ResponseCollectBattlePassReward) { clevel = lv, coption = isVip ? 2 : 1 });

    public static void ResponseGetOwnedMap(QuillonRequest req)
    {
        if (As<R_GetOwnedMap>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // A null or empty list leaves the known maps untouched, but the map in use is set either
        // way.
        if (r.slist is { Count: > 0 }) store.UpdateAllMyMaps(r.slist);
        store.SetUsingMap(r.sin_use);
        Features.OnOwnedMaps();
    }

    public static void ResponseBuyMap(QuillonRequest req)
    {
        if (As<R_BuyMap>(req) is not { } r) return;
        // Released before the status test, so that a refused purchase does not leave the bag
        // waiting.
        Features.HideItemBagWaiting();
        if (r.sstatus != 1) return;
        CommonManager store = CommonManager.Instance;
        store.OnGetNewMap([r.cid], false);
        if (ConfigLibInterface.GetMapData(r.cid) is { } map)
        {
            // The price comes from the map's configuration and the result stops at 0: 50 held and
            // a price of 80 give 0, not -30. Without configuration data for the map, ownership is
            // still recorded and the balance stays as it is.
            if (r.ctype == 2) store.Candy = Math.Max(0, store.Candy - map.Struct.PriceGold);
            else if (r.ctype == 1) store.Gem = Math.Max(0, store.Gem - map.Struct.PriceGem);
            if (Views.IsHomeOpen) Features.RefreshHomeBalances();
        }
        Features.OnMapBought(r.cid);
    }

    public static void ResponseSwitchMap(QuillonRequest req)
    {
        if (As<R_SwitchMap>(req) is not { } r) return;
        // As with a purchase, the waiting state ends on refusal too.
        Features.HideItemBagWaiting();
        if (r.sstatus != 1) return;
        CommonManager.Instance.SetUsingMap(r.cid);
        Features.OnMapUsed(r.cid);
    }

    public static void GetUserHaveFrameBack(QuillonRequest req)
    {
        if (As<R_GetUserHaveFrame>(req) is not { } r) return;
        List<int> frames = CommonManager.Instance.BoughtAvatarFrameId;
        // The shared list is emptied in place before the reply is examined, so a reply without
        // data, or with a null list, means that no frames are owned.
        frames.Clear();
        if (r.isData) frames.AddRange(r.slist ?? []);
    }

    public static void SwitchAvatarFrameBack(QuillonRequest req)
    {
        if (As<R_FrameSwitch>(req) is { sstatus: 1 } r) CommonManager.Instance.AvatarFrame = r.cid;
    }

    public static void ResponseGetBatlePassInfo(QuillonRequest req)
    {
        if (As<R_GetVipInfo>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // Only the value 1 counts as VIP; any other number turns the flag off.
        store.m_IsVip = r.sisVip == 1;
        store.OnGetBattlePassInfo(r);
        Features.OnBattlePassInfo();
    }

    public static void ResponseBuyBattlePassExp(QuillonRequest req)
    {
        if (As<R_BuyBattlePassExp>(req) is not { sstatus: 1 }) return;
        CommonManager.Instance.OnBoughtBattlePassExp();
        // The amount shown is the configured experience per purchase; the reply is read for its
        // status only.
        Features.OnBattlePassExpBought(ConfigLibInterface.Configs.BuyVipExpValue);
    }

    public static void ResponseCollectBattlePassReward(QuillonRequest req)
    {
        if (As<R_CollectVipReward>(req) is not { sstatus: 1 } r) return;
        CommonManager store = CommonManager.Instance;
        // New totals from the reply, assigned and not added. They are stored before the refresh
        // below so that it can show them.
        store.Candy = r.sgold;
        store.Gem = r.sgem;
        if (Views.IsHomeOpen) Features.RefreshHomeBalances();
        store.OnCollectBpReward(r);
        Features.OnBattlePassRewardCollected();
    }
}
