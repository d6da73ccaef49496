using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The skin shop tab: the skins of the player's units not yet owned, with their gold or gem price. One purchase
/// at a time: <see cref="buyingType"/> and <see cref="BuyingSkinLevel"/> hold it until the reply, and a refused
/// purchase clears them so the next one can go.
/// </summary>
public sealed class HomeSkinShop : UIDrawable
{
    public int buyingType;
    public int BuyingSkinLevel;
    public int BuyingSkin;

    /// <summary>The skin models the rows show, given back to the stage's cache when the list is rebuilt or goes.</summary>
    public readonly HomeRowModels Models = new();

    public void Refresh()
    {
        Models.Release();
        HomeRows.Clear(Transform);
        CommonManager store = CommonManager.Instance;
        int shown = 0;
        foreach (int unitId in store.mUnitCard.Keys.OrderBy(u => u))
        {
            List<TableUnitSkin.TableUnitSkinData>? skins = ConfigLibInterface.TableUnitSkin.GetUnitSkinDatas(unitId);
            if (skins == null) continue;
            foreach (var skin in skins)
            {
                ref readonly var s = ref skin.Struct;
                if (s.UnitLv <= 1 || store.IsHaveHeroSkin(s.No, s.UnitLv) || !s.CanBuy) continue;
                int no = s.No, lv = s.UnitLv, gems = s.PriceGem, gold = s.Price;
                bool byGem = gems > 0;
                HomeRows.Row? row = HomeRows.Add(Transform, "Icon_Unit_" + unitId, TextManager.Instance.GetText("Unit_Name_" + unitId),
                    TextManager.Instance.GetText(TextIdx.MainUI_UnlockSkin) + " " + lv.ToString(CultureInfo.InvariantCulture),
                    (byGem ? gems : gold).ToString("N0", CultureInfo.InvariantCulture), byGem ? "Icon_Gem" : "Icon_Gold",
                    () => Buy(no, lv, byGem ? 2 : 1, byGem ? gems : gold));
                if (ConfigLibInterface.TableUnit.GetUnitData(unitId, 1) is { } unit) Models.AddUnit(row?.Icon, unit, lv);
                if (++shown >= 6) return;
            }
        }
    }

    public override void onDispose()
    {
        base.onDispose();
        // Going with the home screen (a scene change empties the stage's cache anyway), the models go with it.
        if (Tarrowind.Client.Host.ZorStage.Exists) Models.Release();
    }

    /// <summary>Buys a skin with gold (type 1) or gems (type 2); a shortage asks to visit the gem shop.</summary>
    public void Buy(int skinNo, int level, int type, int price)
    {
        if (buyingType != 0) return;
        CommonManager store = CommonManager.Instance;
        if ((type == 2 ? store.Gem : store.Candy) < price)
        {
            HomeView.AskForGems();
            return;
        }
        buyingType = type;
        BuyingSkinLevel = level;
        BuyingSkin = skinNo;
        NetworkRequests.AddGameRequest(new R_BuyHeroSkin(req =>
        {
            NetworkRequests.BuyHeroSkinBack(req);
            OnBuyReply((req as R_BuyHeroSkin)?.sstatus == 1);
        }) { cskinId = skinNo, ctype = type });
    }

    /// <summary>Either outcome ends the purchase; a bought skin leaves the list.</summary>
    public void OnBuyReply(bool bought)
    {
        buyingType = 0;
        BuyingSkinLevel = 0;
        BuyingSkin = 0;
        if (bought && SceneObject.ActiveSelf) Refresh();
        HomeView.Current?.UpdateGoldGems();
    }
}
