/*
 * Shows a calendar reward in two slots and credits it to the player. Show does both: it calls
 * ApplyToStore, then puts each kind of reward into a slot in a fixed order and activates the
 * popup. ApplyToStore can also be called alone, when no screen is left to show the reward.
 * Crediting happens on every call, so each paid reply must reach just one of the two, once.
 */
using System.Globalization;
using QuillonProtocol;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The two-slot reward popup of the login calendars: shows a day's reward and adds it to the player data. The
/// first kind present fills slot one; each later kind fills slot two (the last one stays there).
/// </summary>
public sealed class DayRewardPopup
{
    /// <summary>
    /// The gold sprite has Gem in its name and the gem sprite Diamond, so go by the constants and
    /// not by the sprite names.
    /// </summary>
    public const string GoldIcon = "Icon/Purchase/Gem02_256";
    public const string GemIcon = "Icon/Purchase/Diamond02_256";
    public const string PassIcon = "Icon/Purchase/Vip";
    public const int EffectMinId = 10000;
    /// <summary>
    /// Seconds in a day (24 * 3600), compared with an item's m_Duration to choose its day label.
    /// </summary>
    public const int OneDay = 86400;

    public sealed class Slot(Transform root)
    {
        public readonly SceneObject Root = root.SceneObject;
        /// <summary>
        /// Image, Item, Effect and Unit are alternatives of which Set shows at most one; UnitFrame
        /// sits under Unit and is hidden along with it.
        /// </summary>
        public readonly Image? Image = root.Child<Image>("Image"), Item = root.Child<Image>("Item"), Effect = root.Child<Image>("effecticon"),
            Unit = root.Child<Image>("fr_icon"), UnitFrame = root.Child<Image>("fr_icon/Frame");
        public readonly Text? Num = root.Child<Text>("num"), Day = root.Child<Text>("day");

        /// <summary>What the slot shows, for tests: the picture's name and the count.</summary>
        public string Shown { get; private set; } = "";

        /// <summary>
        /// Hides the pictures and the day label first, so nothing of an earlier reward remains. A
        /// caller that wants the day label must turn it on after this call.
        /// </summary>
        public void Set(Image? picture, string sprite, string count)
        {
            foreach (Image? i in new[] { Image, Item, Effect, Unit }) i?.SceneObject.SetActive(false);
            Day?.SceneObject.SetActive(false);
            if (picture != null)
            {
                picture.SceneObject.SetActive(true);
                HomeRows.SetSprite(picture, sprite);
            }
            if (Num != null) Num.Value = count;
            Shown = sprite + " " + count;
        }
    }

    private static readonly IRewardCatalog s_Catalog = new TableRewardCatalog();
    public readonly SceneObject? Root;
    public readonly Slot? First, Second;
    /// <summary>
    /// The reward last passed to Show, or an empty one if that was null.
    /// </summary>
    public RewardDataBySevenLogin? Last { get; private set; }

    public DayRewardPopup(Transform? root)
    {
        Root = root?.SceneObject;
        if (root?.Find("Body/Slot1") is Transform a) First = new Slot(a);
        if (root?.Find("Body/Slot2") is Transform b) Second = new Slot(b);
        Root?.SetActive(false);
    }


    public bool Visible => Root?.ActiveSelf == true;

    /// <summary>Adds a calendar reward to the player store (gold, gems, pass experience, items and unit cards, and
    /// with <paramref name="withLooks"/> the avatar and frame); also used when the reply finds its screen closed.</summary>
    public static void ApplyToStore(RewardDataBySevenLogin? reward, bool withLooks)
    {
        if (reward == null) return;
        CommonManager store = CommonManager.Instance;
        // Amounts below 1 are skipped here and below, so a zero or negative value changes nothing.
        if (reward.gold >= 1) store.Candy += reward.gold;
        if (reward.gem >= 1) store.Gem += reward.gem;
        if (withLooks && reward.avatar >= 1) store.AddNewAvatar(reward.avatar);
        if (withLooks && reward.frame >= 1) store.AddNewAvatarFrame(reward.frame);
        if (reward.vipExp >= 1) store.AddBattlePassExp(reward.vipExp);
        // A missing list counts as empty and null entries are dropped, so the filters below can
        // read each entry.
        List<ItemNumData> items = (reward.item ?? []).Where(i => i != null).ToList();
        if (items.Count > 0)
        {
            // Items with ids from 10000 up go to the store in one call; stamina cards are picked
            // out by their own id and added by number.
            store.OnGetNewGachaItem(items.Where(i => i.itemId > 9999).ToList(), false);
            foreach (ItemNumData item in items.Where(i => i.itemId == CommonManager.StaminaCardItem)) store.AddNewStaminaCard(item.num);
        }
        List<UnitNumData> units = (reward.hero ?? []).Where(u => u != null).ToList();
        if (units.Count > 0) store.AddUnitCards(units);
    }

    /// <summary>Fills the slots, applies the reward to the store, shows the popup and plays the reward sound.</summary>
    public void Show(RewardDataBySevenLogin? reward, bool withLooks)
    {
        // A null reward still opens the popup but credits nothing and fills no slot.
        reward ??= new RewardDataBySevenLogin();
        Last = reward;
        ApplyToStore(reward, withLooks);
        int filled = 0;
        // Picks the slot by how many kinds came before. With 100 gold, 5 gems and 20 pass
        // experience, gold takes First, gems take Second, and the pass experience then replaces
        // the gems there. The picture is passed as a function because the slot is chosen only
        // here.
        void Put(Func<Slot, Image?> picture, string sprite, string count)
        {
            Slot? slot = filled == 0 ? First : Second;
            filled++;
            if (slot != null) slot.Set(picture(slot), sprite, count);
            // Hidden after the first kind and shown from the second on, so a single reward leaves
            // no stale second slot.
            Second?.Root.SetActive(filled > 1);
        }
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);

        if (reward.gold >= 1)
        {
            Put(s => s.Item, GoldIcon, N(reward.gold));
        }
        if (reward.gem >= 1)
        {
            Put(s => s.Item, GemIcon, N(reward.gem));
        }
        if (withLooks && reward.avatar >= 1)
        {
            Put(s => s.Item, "Icon/Avatar/" + s_Catalog.AvatarIcon(reward.avatar), "1");
        }
        if (withLooks && reward.frame >= 1)
        {
            Put(s => s.Item, "Icon/Frame/" + s_Catalog.AvatarFrameIcon(reward.frame) + "-S", "1");
        }
        if (reward.vipExp >= 1)
        {
            Put(s => s.Item, PassIcon, N(reward.vipExp));
        }
        List<ItemNumData> items = (reward.item ?? []).Where(i => i != null).ToList();
        // At most two items are shown, though ApplyToStore has been given the whole list.
        foreach (ItemNumData item in items.Take(2))
        {
            Put(s => s.Effect, s_Catalog.ItemIcon(item.itemId) ?? "Icon_Item", N(item.num));
            // Put has already raised filled, so 1 now means First was just used, where Put itself
            // tested for 0.
            Slot? slot = filled == 1 ? First : Second;
            if (item.itemId > 9999 && slot?.Day != null)
            {
                // An item missing from the table counts as duration 0 and so gets the text for
                // durations other than one day.
                int duration = ConfigLib.ConfigLibInterface.GetGachaItemData(item.itemId)?.Struct.m_Duration ?? 0;
                slot.Day.SceneObject.SetActive(true);
                slot.Day.Value = TextManager.Instance.GetText(duration == OneDay ? 1093 : 1094);
            }
        }
        List<UnitNumData> units = (reward.hero ?? []).Where(u => u != null).ToList();
        foreach (UnitNumData unit in units.Take(2))
        {
            var look = s_Catalog.Unit(unit.unitId);
            Put(s => s.Unit, "Icon/Unit/" + (look?.Icon ?? ""), N(unit.num));
            Slot? slot = filled == 1 ? First : Second;
            // Quality is added to the frame's name, so 3 gives fraframe_03. A unit without a
            // catalog entry leaves the frame's sprite unchanged.
            if (look != null) HomeRows.SetSprite(slot?.UnitFrame, "Icon/Card/fraframe_0" + N(look.Value.Quality));
        }
        Root?.SetActive(true);
        UiRoles.Sound.PlayUiSound("Equipment_item");
    }

    /// <summary>Hides the popup and brings the home screen's balances up to date.</summary>
    public void Hide()
    {
        // The store was credited back in Show; the home screen's figures follow here, when the
        // popup goes.
        Root?.SetActive(false);
        HomeView.Current?.UpdateGoldGems();
    }
}
