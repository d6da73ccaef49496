/*
 * Shows what a purchase brought and runs what follows its confirm. For a gold pack, HomeGemShop
 * picks the slots and binds the button itself; for a bundle, ShowGiftPopup fills them from the
 * gift table and stores the id and reply, which ClickGiftConfirm reads later. In both cases the
 * popup must be active and its slots set before the spacing is computed, because the spacing
 * depends on the slots visible at that moment.
 */
using System.Collections;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The popup after a purchase with gems, kept hidden under the home view between uses: what was bought (gold or
/// gems, avatar, board, skin, chest) and one confirm button, rebound by every showing. A bundle's confirm flies the
/// gold or gems to the top bar and, when the bundle held a chest, shows that chest and two seconds later its reveal.
/// </summary>
[ViewTemplate("HomeGemShopPopupView")]
public sealed partial class HomeGemShopPopup : UIDrawable
{
    public const string Template = "HomeGemShopPopupView";
    /// <summary>
    /// These numbers index both s_Slots and m_PurchasedItems, so a change in order here must be
    /// made in s_Slots too.
    /// </summary>
    public const int PurchasedGem = 0, PurchasedAvatar = 1, PurchasedMap = 2, PurchasedSkin = 3, PurchasedChest = 4;
    public const float ChestRevealDelay = 2f;
    private static readonly string[] s_Slots = ["Gem", "Avatar", "Map", "Skin", "Chest"];

    public readonly IconView[] m_PurchasedItems = new IconView[5];
    public HorizontalLayoutGroup? m_PurchasedItemsLayout;
    public Button? BtnPurchasedConfirm;
    /// <summary>
    /// Written with m_GemGiftRequest when a bundle is shown and read on its confirm; the next
    /// bundle overwrites both.
    /// </summary>
    public int m_GiftIdJustPurchased;
    public R_GiftBuyByGem? m_GemGiftRequest;

    public IconView Slot(int index) => m_PurchasedItems[index];

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        m_PurchasedItemsLayout = Nodes.Panel_Items.Object?.GetComponent<HorizontalLayoutGroup>();
        for (int i = 0; i < s_Slots.Length; i++)
        {
            Transform? slot = Transform.Find("Panel/Items/" + s_Slots[i]);
            // A node the template lacks gives an IconView with null parts, not a null entry, so
            // the show and hide methods can index all five slots and skip what is missing.
            m_PurchasedItems[i] = new IconView(slot?.SceneObject, slot?.Find("Icon")?.SceneObject.GetComponent<Image>(),
                slot?.Find("Text")?.SceneObject.GetComponent<Text>());
        }
        BtnPurchasedConfirm = Nodes.Panel_BtnConfirm.Object?.GetComponent<Button>();
        TextManager t = TextManager.Instance;
        if (Nodes.Panel_TxtTitle.Object?.GetComponent<Text>() is { } title) title.Value = t.GetText(TextIdx.Shop_Purchased);
        if (Nodes.Panel_BtnConfirm_Text.Object?.GetComponent<Text>() is { } ok) ok.Value = t.GetText(TextIdx.CommonBTN_OK);
    }

    public void HideSlots(params int[] slots)
    {
        foreach (int i in slots) m_PurchasedItems[i].m_Go?.SetActive(false);
    }

    public void ShowSlot(int index, string sprite, string text)
    {
        IconView slot = m_PurchasedItems[index];
        slot.m_Go?.SetActive(true);
        HomeRows.SetSprite(slot.m_Image, sprite);
        if (slot.m_Text != null) slot.m_Text.Value = text;
    }

    /// <summary>The confirm button does this one thing from now on.</summary>
    public void BindConfirm(Action onConfirm)
    {
        if (BtnPurchasedConfirm == null) return;
        // The popup is reused, so the earlier listener has to go first; otherwise a bundle shown
        // after a gold pack would run both confirms on one click.
        BtnPurchasedConfirm.OnClick.RemoveAllListeners();
        BtnPurchasedConfirm.OnClick.AddListener(onConfirm);
    }

    public void ShowGiftPopup(int giftId, R_GiftBuyByGem gemGiftRequest)
    {
        m_GiftIdJustPurchased = giftId;
        m_GemGiftRequest = gemGiftRequest;
        // All five slots are cleared first, because one left visible by an earlier purchase would
        // appear among this bundle's rewards and be counted in the spacing.
        HideSlots(PurchasedGem, PurchasedAvatar, PurchasedMap, PurchasedSkin, PurchasedChest);
        BindConfirm(ClickGiftConfirm);
        SceneObject.SetActive(true);
        UiRoles.Sound.PlayUiSound("avatar_chest");
        if (ConfigLibInterface.TableGift.GetGiftData(giftId) is { } row)
        {
            Slot(PurchasedGem).SetIconGold(row);
            Slot(PurchasedAvatar).SetIconAvatar(row);
            Slot(PurchasedChest).SetIconChest(row);
            Slot(PurchasedMap).SetIconMap(row);
            Slot(PurchasedSkin).SetIconSkin(row);
        }
        SetPurchasedItemsLayoutGroupSpace();
    }

    /// <summary>Slots shown side by side: 100 apart for up to two, 50 for three, 20 for four or five.</summary>
    public static float SpacingFor(int shown) => shown <= 2 ? 100f : shown == 3 ? 50f : 20f;

    /// <summary>
    /// Counts slots active in the hierarchy, so a hidden popup gives 0 whatever its slots are set
    /// to, and the spacing would then come out as 100.
    /// </summary>
    public int ShownSlots => m_PurchasedItems.Count(s => s.m_Go?.ActiveInHierarchy == true);

    public void SetPurchasedItemsLayoutGroupSpace()
    {
        if (m_PurchasedItemsLayout != null) m_PurchasedItemsLayout.Spacing = SpacingFor(ShownSlots);
    }

    public void ClickGiftConfirm()
    {
        HomeView? home = HomeView.Current;
        // The popup hides before anything is checked, so a confirm closes it even when the row or
        // the home is missing.
        SceneObject.SetActive(false);
        TableGift.TableGiftData? row = ConfigLibInterface.TableGift.GetGiftData(m_GiftIdJustPurchased);
        if (row != null && home != null)
        {
            if (home.GemShop is { } shop)
            {
                // Only one icon flies, and gems go first: a bundle with 50 gems and 1000 gold
                // flies gems alone. HomeGemShop.ShowGiftPopup picks its icon by the same order, so
                // the two must change together.
                if (row.Struct.m_RewardGems >= 1) shop.PurchasedItemsAnimation(isGem: true);
                else if (row.Struct.m_RewardGolds >= 1) shop.PurchasedItemsAnimation(isGem: false);
            }
            else
            {
                // With no gem shop there is no stored icon to fly, so the icon is chosen from the
                // row instead.
                FlyWithoutShop(row);
            }
        }
        GachaRewardData? box = m_GemGiftRequest?.sgacha;
        // The chest follows only if the reply holds at least one unit or item; null and empty
        // lists both end here, after any gold or gems have begun to fly.
        if (row == null || home == null || box == null || (box.unit is not { Count: > 0 } && box.item is not { Count: > 0 })) return;
        ChestInfoView? chest = UIMgr.Instance?.CreateUIViewInstance<ChestInfoView>();
        if (chest == null) return;
        chest.Show(row.Struct.m_RewardGachaId, fromShop: false, null, canUnlock: true);
        chest.ShowAsGiftChest();
        // The routine is started on the home view, since this popup's own object was set inactive
        // above.
        home.StartRoutine(GiftChestPopup(chest, box.unit, box.item));
    }

    private static void FlyWithoutShop(TableGift.TableGiftData row)
    {
        bool gems = row.Struct.m_RewardGems >= 1;
        // A bundle with neither gems nor gold returns before the overlay is created.
        if (!gems && row.Struct.m_RewardGolds < 1) return;
        // The end points are fixed: x is -50 for gems and 200 for gold, both at y 900, whereas the
        // shop's flight aims at the counter itself when it can.
        UIMgr.Instance?.CreateUIViewInstance<FlyingIconsView>()?.Fly(gems ? HomeGemShop.GemFlyIcon : HomeGemShop.GoldFlyIcon,
            new Vector2(-80f, 150f), new Vector2(gems ? -50f : 200f, 900f), Vector3.One, new Vector3(0.3f), 0.5f);
    }

    /// <summary>Two seconds of the bundle's chest, then its reveal with the bought contents.</summary>
    public static IEnumerator GiftChestPopup(ChestInfoView chestInfo, List<UnitNumData>? units, List<ItemNumData>? items)
    {
        yield return new WaitSeconds(ChestRevealDelay);
        // The player may close the chest window during the wait, so it is checked again before the
        // reveal.
        if (Component.IsAlive(chestInfo)) chestInfo.BuyChestSuccess(units, items);
    }
}
