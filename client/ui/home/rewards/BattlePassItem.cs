/*
 * Fills and lights one row of the battle pass list. The window attaches the component, calls Bind
 * to find the parts and wire the two buttons, then Set with the level to show, so a row can be
 * given another level later. Set keeps the level in curData, draws its rewards through
 * SetRewardItems and its marks through SetCollectedInfo, which reads the pass level, pass
 * ownership and claims from CommonManager. Clicks go back to the window's CollectReward with the
 * level in curData; the row itself sends no request.
 */
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// One level of the battle pass list: the free reward, the level marker and up to two premium rewards, with the
/// claimed, claimable and locked marks of the player's state.
/// </summary>
[ViewTemplate("BattlePassItem")]
public sealed partial class BattlePassItem : Component
{
    public const int VipSlots = 2;
    public const float IconSize = 150f, CardIconSize = 100f;

    /// <summary>
    /// The level on show; while it is null, clicks and SetCollectedInfo do nothing.
    /// </summary>
    public TableVip.VipData? curData;
    public Button? BtnNormalReward, BtnVipReward;
    public Image? IconNormalReward;
    public Text? TextNormalReward, TextLv;
    public SceneObject? GoNormalClaimed, GoVipLocked, GoVipClaimed, GoLvBg, GoLvLight;
    public readonly List<SceneObject> GoNormalLights = new(), GoVipLights = new();
    public readonly SceneObject?[] GoVipRewards = new SceneObject?[VipSlots];
    public readonly Image?[] IconVipRewards = new Image?[VipSlots], IconVipRewardBgs = new Image?[VipSlots], IconVipHeroShards = new Image?[VipSlots];
    public readonly Text?[] TextVipRewards = new Text?[VipSlots];

    /// <summary>The icons shown in the premium slots, in slot order (for tests and logs).</summary>
    public readonly string[] VipIcons = new string[VipSlots];

    private BattlePassView? m_View;

    /// <summary>Binds the row's parts and its two buttons to the window's claim.</summary>
    public void Bind(BattlePassView view)
    {
        // Call Bind once per row: the light lists and button listeners are added to, not replaced,
        // so a second call would run each click handler twice.
        m_View = view;
        Transform t = Transform;
        BtnNormalReward = Nodes.BtnNormalReward.Get<Button>();
        IconNormalReward = Nodes.BtnNormalReward_IconNormalReward.Get<Image>();
        TextNormalReward = Nodes.BtnNormalReward_TextNormalReward.Get<Text>();
        GoNormalClaimed = Nodes.BtnNormalReward_GoNormalClaimed.Object;
        if (Nodes.BtnNormalReward_Light.Object is SceneObject nl) GoNormalLights.Add(nl);
        BtnVipReward = Nodes.BtnVipReward.Get<Button>();
        GoVipClaimed = Nodes.BtnVipReward_GoVipClaimed.Object;
        GoVipLocked = Nodes.BtnVipReward_GoVipLocked.Object;
        if (Nodes.BtnVipReward_Light.Object is SceneObject vl) GoVipLights.Add(vl);
        for (int i = 0; i < VipSlots; i++)
        {
            // Paths are built from the index, so slot 1 reads its icon from
            // BtnVipReward/Reward1/Icon; the template's names must count up from 0.
            string slot = "BtnVipReward/Reward" + i.ToString(CultureInfo.InvariantCulture);
            GoVipRewards[i] = t.Find(slot)?.SceneObject;
            IconVipRewards[i] = t.Child<Image>(slot + "/Icon");
            IconVipRewardBgs[i] = t.Child<Image>(slot + "/Bg");
            IconVipHeroShards[i] = t.Child<Image>(slot + "/Shard");
            TextVipRewards[i] = t.Child<Text>(slot + "/Text");
        }
        GoLvBg = Nodes.GoLvBg.Object;
        GoLvLight = Nodes.GoLvLight.Object;
        TextLv = Nodes.TextLv.Get<Text>();
        BtnNormalReward?.OnClick.AddListener(ClickRewardNormal);
        BtnVipReward?.OnClick.AddListener(ClickRewardVip);
    }

    /// <summary>
    /// Clears the pose of a fresh row; call it before placing the row, since it zeroes the local
    /// position.
    /// </summary>
    public void InitTransform()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void Set(TableVip.VipData? row)
    {
        // A null level is stored too, which turns the clicks off, but the row keeps the look of
        // its last level.
        curData = row;
        if (row == null) return;
        SetRewardItems(row.Struct);
        SetCollectedInfo();
        if (TextLv != null) TextLv.Value = row.Struct.VipLv.ToString(CultureInfo.InvariantCulture);
    }

    public void SetRewardItems(TableVip.VipStruct s)
    {
        // An unknown free item keeps what the side showed.
        if (ConfigLibInterface.GetGachaItemData(s.NormalRewardType) is { } item)
        {
            HomeRows.SetSprite(IconNormalReward, item.Struct.m_Icon);
            if (TextNormalReward != null) TextNormalReward.Value = s.NormalRewardNum.ToString(CultureInfo.InvariantCulture);
        }
        for (int i = 0; i < VipSlots; i++)
        {
            // Rows are reused for other levels, so each slot returns to its plain state first;
            // otherwise a shrunken card icon, a shard frame or a hidden background would carry
            // over from the previous level.
            GoVipRewards[i]?.SetActive(false);
            IconVipHeroShards[i]?.SceneObject.SetActive(false);
            if (IconVipRewards[i]?.Transform is RectTransform rt) rt.SizeDelta = new Vector2(IconSize, IconSize);
            IconVipRewardBgs[i]?.SceneObject.SetActive(true);
            VipIcons[i] = "";
        }
        // Rewards take slots in the order PremiumRewards yields them: a level with gold, gems and
        // an avatar shows gold in slot 0 and gems in slot 1, and the avatar gets no slot.
        int next = 0;
        foreach (PremiumReward reward in PremiumRewards(s))
        {
            // The sequence is lazy, so leaving here also skips the table lookups of the kinds
            // further down.
            if (next >= VipSlots) break;
            FillSlot(next++, reward);
        }
    }

    /// <summary>A premium reward as one slot shows it.</summary>
    public sealed record PremiumReward(string Icon, string Count, string Shard = "", bool HideBg = false);

    /// <summary>The premium rewards of a level in display order; a kind whose table row is missing is left out.</summary>
    public static IEnumerable<PremiumReward> PremiumRewards(TableVip.VipStruct s)
    {
        // Ids and counts go into resource paths as well as labels, so they are formatted the same
        // way under every culture.
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (s.VipRewardGold >= 1) yield return new PremiumReward("Icon/Purchase/Gem03_256", N(s.VipRewardGold));
        if (s.VipRewardGem >= 1) yield return new PremiumReward("Icon/Purchase/Diamond03_256", N(s.VipRewardGem));
        if (s.VipRewardAvatar > 0) yield return new PremiumReward("Icon/Avatar/Avatar" + N(s.VipRewardAvatar), "");
        // A hero needs its unit row for both the icon and the frame; quality 3, for example, gives
        // Icon/Card/fraframe_03. The non-empty shard path also makes FillSlot shrink the icon.
        if (s.VipRewardHeroId > 0 && ConfigLibInterface.TableUnit.GetUnitData(s.VipRewardHeroId, 1) is { } unit)
            yield return new PremiumReward("Icon/Unit/" + unit.Struct.m_Icon, N(s.VipRewardHeroNum), "Icon/Card/fraframe_0" + N(unit.Struct.m_Quality));
        // No table is read here: the quality only picks the frame, and both quality and count must
        // be positive.
        if (s.VipRewardRandomHeroQuality > 0 && s.VipRewardRandomHeroNum > 0)
            yield return new PremiumReward("Icon/Unit/random", N(s.VipRewardRandomHeroNum), "Icon/Card/fraframe_0" + N(s.VipRewardRandomHeroQuality));
        if (s.VipRewardMap > 0) yield return new PremiumReward("Icon/Map/map_" + N(s.VipRewardMap), "");
        // Frames are the one kind that hides the slot's background.
        if (s.VipRewardAvatarFrame > 0 && ConfigLibInterface.TableAvatarFrame.GetAvatarTable().TryGetValue(s.VipRewardAvatarFrame, out var frame))
            yield return new PremiumReward("Icon/Frame/" + frame.Struct.m_Icon + "-S", "", HideBg: true);
        if (s.VipRewardHeroSkin > 0 && ConfigLibInterface.TableUnitSkin.GetUnitSkinData(s.VipRewardHeroSkin) is { } skin)
            yield return new PremiumReward("Icon/Skin/" + N(skin.Struct.No), "");
        if (s.VipRewardItem > 0 && s.VipRewardItemNum > 0 && ConfigLibInterface.GetGachaItemData(s.VipRewardItem) is { } item)
            yield return new PremiumReward(item.Struct.m_Icon, N(s.VipRewardItemNum));
        if (s.VipRewardGacha >= 1 && ConfigLibInterface.GetGachaData(s.VipRewardGacha) != null)
            yield return new PremiumReward("Icon/Chests/ChestIcon_" + N(s.VipRewardGacha), "");
    }

    /// <summary>
    /// Only switches on what this reward needs and relies on SetRewardItems having reset the slot
    /// just before.
    /// </summary>
    private void FillSlot(int i, PremiumReward r)
    {
        GoVipRewards[i]?.SetActive(true);
        VipIcons[i] = r.Icon;
        HomeRows.SetSprite(IconVipRewards[i], r.Icon);
        if (TextVipRewards[i] != null) TextVipRewards[i]!.Value = r.Count;
        if (r.Shard.Length > 0)
        {
            IconVipHeroShards[i]?.SceneObject.SetActive(true);
            HomeRows.SetSprite(IconVipHeroShards[i], r.Shard);
            if (IconVipRewards[i]?.Transform is RectTransform rt) rt.SizeDelta = new Vector2(CardIconSize, CardIconSize);
        }
        if (r.HideBg) IconVipRewardBgs[i]?.SceneObject.SetActive(false);
    }

    public void SetCollectedInfo()
    {
        // Can be called on its own to refresh the marks after a claim, without redrawing the
        // rewards.
        if (curData == null) return;
        CommonManager store = CommonManager.Instance;
        int lv = curData.Struct.VipLv;
        bool reached = store.m_BattlePassLv >= lv;
        bool free = store.IsBpRewardCollected(lv, false);
        bool premium = store.IsBpRewardCollected(lv, true);
        bool pass = store.m_IsVip;
        GoLvBg?.SetActive(reached);
        // Lit while either side can be claimed. With the free reward taken and no pass it goes
        // dark, although the premium reward is unclaimed; with the pass it stays lit until both
        // are taken. HasClaim reads this object, so the list's scroll target depends on it.
        GoLvLight?.SetActive(reached && (!free || pass && !premium));
        foreach (SceneObject o in GoNormalLights) o.SetActive(reached && !free);
        foreach (SceneObject o in GoVipLights) o.SetActive(reached && pass && !premium);
        GoNormalClaimed?.SetActive(reached && free);
        GoVipClaimed?.SetActive(pass && reached && premium);
        // The lock depends on the pass alone, so it also shows on levels not yet reached.
        GoVipLocked?.SetActive(!pass);
    }

    /// <summary>Something on this level waits to be claimed.</summary>
    public bool HasClaim => GoLvLight?.ActiveSelf == true;

    public void ClickRewardNormal()
    {
        // No check of level or earlier claims is made here; CollectReward turns those clicks away.
        if (curData != null) m_View?.CollectReward(curData.Struct.VipLv, false, this);
    }

    public void ClickRewardVip()
    {
        if (curData != null && CommonManager.Instance.m_IsVip) m_View?.CollectReward(curData.Struct.VipLv, true, this);
    }
}
