using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The gem shop tab: gold packs bought with gems. While a purchase waits for its reply the lock
/// <see cref="m_LockScreen"/> holds the home screen on this page and tab.
/// </summary>
public sealed class HomeGemShop : UIDrawable
{
    public enum ShopPosition { Gift = 0, Chest = 3, Gem = 4, Gold = 5 }

    public bool m_LockScreen;
    public int LockedPack;
    public ShopPosition Position { get; private set; }
    private bool m_Built;

    public override void onUpdate()
    {
        if (!m_Built) Build();
    }

    public void ScrollTo(ShopPosition position) => Position = position;

    private void Build()
    {
        m_Built = true;
        foreach (var pack in ConfigLibInterface.TableShopGold.GetShopGoldDataList())
        {
            int id = pack.Struct.m_Id;
            int gems = pack.Struct.m_Gem;
            string name = TextManager.Instance.GetText(pack.Struct.m_Text);
            if (name.Length == 0) name = pack.Struct.m_Gold.ToString("N0", CultureInfo.InvariantCulture);
            HomeRows.Add(Transform, pack.Struct.m_Icon.Length > 0 ? pack.Struct.m_Icon : "Icon_Gold", name,
                pack.Struct.m_Gold.ToString("N0", CultureInfo.InvariantCulture) + " " + TextManager.Instance.GetText("ItemName_Gold"),
                gems.ToString(CultureInfo.InvariantCulture), "Icon_Gem", () => BuyGold(id, gems));
        }
    }

    /// <summary>A gold pack: refused without enough gems (the gem question), locked until its reply.</summary>
    public void BuyGold(int id, int gems)
    {
        if (m_LockScreen) return;
        if (CommonManager.Instance.Gem < gems)
        {
            HomeView.AskForGems();
            return;
        }
        m_LockScreen = true;
        LockedPack = id;
        NetworkRequests.BuyGold(id);
    }

    /// <summary>The gold pack's reply (either outcome) lifts the lock.</summary>
    public void OnGoldPackReply(int id, bool bought)
    {
        m_LockScreen = false;
        LockedPack = 0;
        if (bought) UiRoles.Sound.PlayUiSound("chest_GotReward");
    }
}
