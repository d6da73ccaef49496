using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The gem shop tab: one scroll list of the gift bundles not bought yet, the block of three chests and the gold
/// packs, built from the design tables when the tab first shows; the gift tiles join its top once the backend named
/// the bought bundles. While a purchase waits for
/// its reply (or a bundle window is open) the lock <see cref="m_LockScreen"/> holds the home screen on this page and
/// tab and the tiles ignore clicks. Bought gold or gems fly to the top bar from the purchase popup.
/// </summary>
public sealed class HomeGemShop : UIDrawable
{
    /// <summary>Scroll targets; 0 and 1 name sections this shop does not build and scroll to the top.</summary>
    public enum ShopPosition { Gift = 2, Chest = 3, Gem = 4, Gold = 5 }

    public const string ViewTemplate = "HomeGemShopView";
    public const string GoldTileTemplate = "Listitem_shop_Gems";
    public const string GiftTileTemplate = "Listitem_shop_Xmasbundle";
    public const string ChestBlockTemplate = "Listitem_shop_Chests";
    public const string TitleTemplate = "Listitem_Shop_title";
    public const string RowTemplate = "Listitem_shop_Empty";
    public const string GemFlyIcon = "Icon/Purchase/Diamond02_256";
    public const string GoldFlyIcon = "Icon/Purchase/Gem03_256";
    public const int GemCurrency = 2;
    public const int StoreCurrency = 1;
    public const int TilesPerRow = 3;
    public static readonly int[] ShopChests = [11, 12, 13];

    public RectTransform? m_ScrollListRoot;
    public ScrollRect? ScrollRect;
    public VerticalLayoutGroup? LayoutGroup;
    public HomeGemShopPopup? OnPurchasedWindow;
    public SceneObject? NetWaitingView;
    public readonly HashSet<int> m_GiftBought = new();
    public readonly List<GemItemBase?> m_GiftList = new();
    public bool m_LockScreen;
    public string m_IconGem = "";

    /// <summary>The reply to the bought-gift request arrived (until then the list holds no gift tiles).</summary>
    public bool GiftsKnown;

    /// <summary>The bought-gift request was sent by this shop.</summary>
    public bool GiftsAsked { get; private set; }

    /// <summary>The gem shop of the open home view, or null.</summary>
    public static HomeGemShop? Current => HomeView.Current?.GemShop;

    public override void onCreate()
    {
        base.onCreate();
        // The tab's own layout would place the list; the list fills the tab instead.
        if (GetComponent<VerticalLayoutGroup>() is { } tabLayout) tabLayout.Enabled = false;
        SceneObject? view = ScreenTemplates.TryInstantiate(ViewTemplate, Transform);
        if (view == null) return;
        HomeRows.Slice(view);
        ScrollRect = view.Transform.Find("Scroll")?.SceneObject.GetComponent<ScrollRect>();
        m_ScrollListRoot = view.Transform.Find("Scroll/Content") as RectTransform;
        LayoutGroup = m_ScrollListRoot?.SceneObject.GetComponent<VerticalLayoutGroup>();
    }

    /// <summary>Shown (each time the tab opens): the chests and gold packs stand at once; the bought gifts are asked
    /// for while unknown, and their tiles join the top of the list when the answer comes.</summary>
    protected override void OnEnable()
    {
        OnPurchasedWindow?.SceneObject.SetActive(false);
        if (ListCount == 0) GenerateItems();
        if (!GiftsKnown)
        {
            GiftsAsked = true;
            NetworkRequests.GiftGetBoughtInfo();
        }
        HomeView.Current?.CloseShopPopupView();
    }

    public int ListCount => m_ScrollListRoot?.ChildCount ?? 0;

    /// <summary>The gift tiles stand in the list (after the bought gifts were known).</summary>
    public bool GiftsPlaced { get; private set; }

    public override void onUpdate()
    {
        if (!GiftsKnown || GiftsPlaced || m_ScrollListRoot == null) return;
        if (ListCount == 0) GenerateItems();
        PlaceGifts();
    }

    /// <summary>The bought-gift reply: its ids join the bought set, and the gift tiles may be placed.</summary>
    public void OnGiftsBought(IEnumerable<int>? ids)
    {
        foreach (int id in ids ?? []) m_GiftBought.Add(id);
        GiftsKnown = true;
    }

    public void ShowNetWaiting()
    {
        if (!SceneObject.IsAlive(NetWaitingView))
        {
            NetWaitingView = UIMgr.Instance?.GetNetWaiting(Transform, Transform.ChildCount);
            if (NetWaitingView == null) return;
            Vector3 p = NetWaitingView.Transform.LocalPosition;
            NetWaitingView.Transform.LocalPosition = new Vector3(p.X, p.Y, 10f);
            if (NetWaitingView.GetComponent<Image>() is { } shade) shade.RaycastTarget = false;
        }
        NetWaitingView!.SetActive(true);
    }

    /// <summary>Gift bundles not bought and not sold for the store's currency.</summary>
    public bool IsAnAvailableGift(TableGift.TableGiftData row) =>
        !m_GiftBought.Contains(row.Struct.m_GiftId) && row.Struct.m_CurrencyType != StoreCurrency;

    /// <summary>Builds the list: the chest block, then the gold title and the gold packs three to a row; the gift
    /// tiles go above them once the bought gifts are known.</summary>
    public void GenerateItems()
    {
        if (m_ScrollListRoot == null) return;
        if (LayoutGroup != null) LayoutGroup.Padding = LayoutGroup.Padding with { Top = 15 };
        AddChestBlock();
        if (ScreenTemplates.TryInstantiate(TitleTemplate, m_ScrollListRoot) is { } title)
        {
            HomeRows.Slice(title);
            if (title.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } t) t.Value = TextManager.Instance.GetText(TextIdx.Battle_Result_Rewards);
        }
        Transform? row3 = null;
        int inRow = 0;
        foreach (TableShopGold.TableShopGoldData pack in ConfigLibInterface.TableShopGold.GetShopGoldDataList())
        {
            if (row3 == null || inRow == TilesPerRow)
            {
                row3 = ScreenTemplates.TryInstantiate(RowTemplate, m_ScrollListRoot)?.Transform;
                inRow = 0;
                if (row3 == null) break;
            }
            GemItemBase.Create<GemItem>(GoldTileTemplate, row3)?.SetData(pack);
            inRow++;
        }
        if (GiftsKnown) PlaceGifts();
        else UpdateScrollContentHeight();
    }

    /// <summary>The tiles of the gift bundles still offered, at the top of the list in table order.</summary>
    private void PlaceGifts()
    {
        if (m_ScrollListRoot == null || GiftsPlaced) return;
        GiftsPlaced = true;
        m_GiftList.Clear();
        foreach (TableGift.TableGiftData row in ConfigLibInterface.TableGift.GetGiftDataList())
        {
            if (!IsAnAvailableGift(row)) continue;
            GemItem_Gift? tile = GemItemBase.Create<GemItem_Gift>(GiftTileTemplate, m_ScrollListRoot);
            if (tile == null) continue;
            tile.SetData(row);
            tile.Transform.SiblingIndex = m_GiftList.Count;
            m_GiftList.Add(tile);
        }
        UpdateScrollContentHeight();
    }

    private void AddChestBlock()
    {
        SceneObject? block = ScreenTemplates.TryInstantiate(ChestBlockTemplate, m_ScrollListRoot!);
        if (block == null) return;
        HomeRows.Slice(block);
        if (block.Transform.Find("Title")?.SceneObject.GetComponent<Text>() is { } title) title.Value = TextManager.Instance.GetText(TextIdx.shop_box);
        for (int i = 0; i < ShopChests.Length && i + 1 < block.Transform.ChildCount; i++)
        {
            int kind = ShopChests[i];
            if (ConfigLibInterface.GetGachaData(kind) is not { } row) continue;
            Transform tile = block.Transform.GetChild(i + 1);
            if (tile.Find("bg01")?.SceneObject.GetComponent<Button>() is not { } button) continue;
            button.OnClick.AddListener(() => ClickChest(kind));
            if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).ChildCount > 0
                && button.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>() is { } price)
                price.Value = GemItemBase.Number(row.Struct.m_Price);
            if (tile.Find("bg01/Name")?.SceneObject.GetComponent<Text>() is { } name) name.Value = TextManager.Instance.GetText(ChestMath.NameKey(kind));
            HomeRows.SetSprite(tile.Find("bg01/Icon")?.SceneObject.GetComponent<Image>(), ChestMath.Icon(kind));
        }
    }

    /// <summary>The content is 1.12 times as tall as its entries, shown from the top.</summary>
    public void UpdateScrollContentHeight()
    {
        if (m_ScrollListRoot == null) return;
        float sum = 0f;
        foreach (Transform child in m_ScrollListRoot.Children)
        {
            if (child is RectTransform rt) sum += rt.Rect.Height;
        }
        m_ScrollListRoot.SizeDelta = new Vector2(m_ScrollListRoot.SizeDelta.X, sum * 1.12f);
        if (ScrollRect != null) ScrollRect.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The gift tiles that still exist (a bought bundle's tile is gone).</summary>
    public int LiveGiftTiles => m_GiftList.Count(t => Component.IsAlive(t));

    /// <summary>Where the list stands for a section, with <paramref name="gifts"/> gift tiles above it.</summary>
    public static float ScrollY(ShopPosition position, int gifts) => (int)position switch
    {
        3 => 360f * gifts,
        4 => 360f * gifts + 680f,
        5 => 360f * gifts + 1260f,
        _ => 0f,
    };

    public void ScrollTo(ShopPosition position) => StartRoutine(ScrollRoutine(position));

    private IEnumerator ScrollRoutine(ShopPosition position)
    {
        for (int waits = 0; ScrollRect == null || ListCount < 5; waits++)
        {
            if (waits >= 30) yield break;
            yield return null;
        }
        if (m_ScrollListRoot != null) m_ScrollListRoot.AnchoredPosition = new Vector2(0f, ScrollY(position, LiveGiftTiles));
    }

    public void ClickChest(int chestId) =>
        UIMgr.Instance?.CreateUIViewInstance<ChestInfoView>()?.Show(chestId, fromShop: true, null, canUnlock: true);

    /// <summary>A gold tile: short of gems the oops box (even under the lock); under the lock nothing; else the exchange question.</summary>
    public void ClickGold(TableShopGold.TableShopGoldData pack)
    {
        int id = pack.Struct.m_Id, gems = pack.Struct.m_Gem, gold = pack.Struct.m_Gold;
        TextManager t = TextManager.Instance;
        if (CommonManager.Instance.Gem < gems)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, t.GetText(TextIdx.MsgBox_Oops), t.GetText(TextIdx.Gems_Short));
            return;
        }
        if (m_LockScreen) return;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.Battle_Result_Rewards),
            StringFormatter.Format(t.GetText(TextIdx.shop_change_gold), gems, gold), () => BuyGold(id), null);
    }

    /// <summary>The confirmed gold pack: sent, and the lock holds until its reply (a second one under the lock is dropped).</summary>
    public void BuyGold(int id)
    {
        if (m_LockScreen) return;
        NetworkRequests.BuyGold(id);
        m_LockScreen = true;
    }

    /// <summary>The gold pack's reply (either outcome) lifts the lock; a purchase shows its popup.</summary>
    public void OnGoldPackReply(int id, bool bought)
    {
        m_LockScreen = false;
        if (bought) ShowGoldPopup(id);
    }

    /// <summary>A gift tile: under the lock nothing; short of gems the question that leads to the gem section; else the bundle window.</summary>
    public void ClickGift(TableGift.TableGiftData row, SceneObject tile)
    {
        if (m_LockScreen) return;
        m_LockScreen = true;
        if (row.Struct.m_CurrencyType == GemCurrency && row.Struct.m_Price > CommonManager.Instance.Gem)
        {
            m_LockScreen = false;
            TextManager t = TextManager.Instance;
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Oops), t.GetText(TextIdx.Gems_Short), () =>
            {
                UpdateScrollContentHeight();
                ScrollTo(ShopPosition.Gem);
            }, null);
            return;
        }
        XmasBundlesView? window = UIMgr.Instance?.CreateUIViewInstance<XmasBundlesView>();
        if (window == null)
        {
            m_LockScreen = false;
            return;
        }
        window.Init(row, tile);
    }

    public void ShowGoldPopup(int goldId)
    {
        TableShopGold.TableShopGoldData? pack = ConfigLibInterface.TableShopGold.GetShopGoldDataList().FirstOrDefault(p => p.Struct.m_Id == goldId);
        HomeGemShopPopup? popup = HomeView.Current?.OpenShopPopupView();
        if (popup == null || pack == null) return;
        OnPurchasedWindow = popup;
        popup.HideSlots(HomeGemShopPopup.PurchasedChest, HomeGemShopPopup.PurchasedSkin, HomeGemShopPopup.PurchasedMap, HomeGemShopPopup.PurchasedAvatar);
        popup.SceneObject.SetActive(true);
        popup.BindConfirm(ClickGoldConfirm);
        UiRoles.Sound.PlayUiSound("avatar_chest");
        m_IconGem = "Icon/Purchase/" + pack.Struct.m_Icon;
        popup.ShowSlot(HomeGemShopPopup.PurchasedGem, m_IconGem, pack.Struct.m_Gold.ToString(CultureInfo.InvariantCulture));
        popup.SetPurchasedItemsLayoutGroupSpace();
    }

    public void ClickGoldConfirm()
    {
        OnPurchasedWindow?.SceneObject.SetActive(false);
        PurchasedItemsAnimation(isGem: false);
    }

    /// <summary>The bundle's purchase reply: its popup, and the icon that flies on its confirm.</summary>
    public void ShowGiftPopup(int giftId, R_GiftBuyByGem reply)
    {
        m_GiftBought.Add(giftId);
        HomeGemShopPopup? popup = HomeView.Current?.OpenShopPopupView();
        if (popup != null)
        {
            OnPurchasedWindow = popup;
            popup.ShowGiftPopup(giftId, reply);
        }
        if (ConfigLibInterface.TableGift.GetGiftData(giftId) is not { } row) return;
        if (row.Struct.m_RewardGems >= 1) m_IconGem = GemFlyIcon;
        else if (row.Struct.m_RewardGolds >= 1) m_IconGem = GoldFlyIcon;
    }

    /// <summary>The bought gold or gems fly to their place in the top bar.</summary>
    public void PurchasedItemsAnimation(bool isGem)
    {
        FlyingIconsView? fly = UIMgr.Instance?.CreateUIViewInstance<FlyingIconsView>();
        if (fly == null || m_IconGem.Length == 0) return;
        fly.Fly(m_IconGem, new Vector2(-80f, 150f), FlyEnd(fly, isGem, new Vector2(isGem ? 95f : 430f, 800f)), Vector3.One, new Vector3(0.3f), 0.5f);
    }

    /// <summary>Where a fly-in ends: on the home's gem or gold counter when the overlay can place it, else at the given spot.</summary>
    public static Vector2 FlyEnd(FlyingIconsView fly, bool isGem, Vector2 fallback)
    {
        HomeView? home = HomeView.Current;
        Text? counter = isGem ? home?.TxtGem : home?.TxtGold;
        if (counter?.Transform is not RectTransform target || fly.m_Icons.Length == 0 || fly.m_Icons[0].Transform.Parent is not RectTransform pool)
            return fallback;
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        Vector2 end = pool.WorldToLocalPoint((corners[0] + corners[2]) / 2f);
        return float.IsFinite(end.X) && float.IsFinite(end.Y) ? end : fallback;
    }
}
