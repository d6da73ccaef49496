using QuillonProtocol;

namespace Tarrowind.Ui.Home;

// What the gem shop's replies tell the home screen: the bundles bought, a bundle bought now, a chest bought.
public sealed partial class HomeNetworkFeatures
{
    public void OnGiftsBought(List<int> ids)
    {
        Home?.GemShop?.OnGiftsBought(ids);
    }

    /// <summary>A bundle bought: the lock goes and the popup shows it; an open bundle window closes and its tile goes.</summary>
    public void OnGiftPurchased(R_GiftBuyByGem record)
    {
        UIMgr? ui = UIMgr.Instance;
        XmasBundlesView? window = ui?.GetUIViewInstance<XmasBundlesView>();
        if (Home is { } home)
        {
            if (home.GemShop is { } shop)
            {
                shop.m_LockScreen = false;
                shop.ShowGiftPopup(record.cid, record);
            }
            else
            {
                window?.PopupInHomeView(record.cid, record);
            }
        }
        if (window != null)
        {
            ui!.CloseUIViewInstance<XmasBundlesView>();
            window.PurchaseSuccess();
        }
    }

    /// <summary>A chest bought in the shop opens at once in the popup that offered it.</summary>
    public void OnChestBought(int chestKind, List<UnitNumData>? units, List<ItemNumData>? items)
    {
        if (UIMgr.Instance?.GetUIViewInstance<ChestInfoView>() is { FromShop: true } popup && popup.Kind == chestKind)
            popup.BuyChestSuccess(units, items);
    }
}
