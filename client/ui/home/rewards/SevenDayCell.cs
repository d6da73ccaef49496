/*
 * Paints one day of the seven-day track from its reward row. Show sets the title and state marks,
 * collects the row's rewards in a fixed order through Rewards and hands them to Put, which draws
 * one reward at a time. An ordinary day draws just the first reward, while the last day spreads
 * them over two slots. Shown is emptied on each Show and filled by Put, so it follows what is on
 * screen.
 */
using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Home;

/// <summary>One day of the seven-day track; the last day shows up to two rewards.</summary>
public sealed class SevenDayCell
{
    public readonly SceneObject Root;
    public readonly bool IsLast;
    public readonly Text? TxtTitle, TxtClaimed;
    public readonly SceneObject? Claimed, Light, LightBg;
    public int RowId { get; private set; }

    /// <summary>What the cell shows, for tests: a picture name and count per reward slot.</summary>
    public readonly List<string> Shown = new();

    public SevenDayCell(SceneObject root, bool last)
    {
        Root = root;
        IsLast = last;
        Transform t = root.Transform;
        TxtTitle = t.Child<Text>("Title/Text");
        Claimed = t.Find("claimedbg")?.SceneObject;
        TxtClaimed = t.Child<Text>("claimedbg/Text");
        Light = t.Find("light")?.SceneObject;
        LightBg = t.Find("lightbg")?.SceneObject;
    }


    /// <summary>
    /// The caller works out past and today; status only picks the wording of the claimed label. The
    /// index counts from 0, so index 0 is titled as day 1.
    /// </summary>
    public void Show(TableDayReward.TableDayRewardStruct row, int index, int status, bool past, bool today, IRewardCatalog catalog)
    {
        RowId = row.m_Id;
        if (TxtTitle != null) TxtTitle.Value = StringFormatter.Format(TextManager.Instance.GetText(1125), (index + 1).ToString(CultureInfo.InvariantCulture));
        Claimed?.SetActive(past);
        if (TxtClaimed != null) TxtClaimed.Value = TextManager.Instance.GetText(status == -1 ? 1124 : 1126);
        Light?.SetActive(today);
        LightBg?.SetActive(today);
        Shown.Clear();
        List<Reward> rewards = Rewards(row, catalog);
        if (!IsLast)
        {
            if (rewards.Count > 0) Put(Root.Transform, rewards[0], own: false);
            return;
        }
        Transform? first = Root.Transform.Find("icon/icon1"), second = Root.Transform.Find("icon/icon2");
        // Hidden first because it may still be on from an earlier Show, and its active state
        // decides the light effects below.
        second?.SceneObject.SetActive(false);
        for (int i = 0; i < rewards.Count; i++)
        {
            Transform? slot = i == 0 ? first : second;
            // Skipping a missing slot before Shown is touched keeps the list in step with the
            // drawing. With gold, gems and an item, gold goes to icon1, gems to icon2, and the
            // item then takes icon2, leaving gold and item in Shown.
            if (slot == null) continue;
            slot.SceneObject.SetActive(true);
            // A later kind replaces an earlier one in the second slot.
            if (i > 1) Shown.RemoveAt(Shown.Count - 1);
            Put(slot, rewards[i], own: true);
        }
        // The second slot is on only if the loop used it, so this tells a pair of rewards from a
        // single one.
        bool two = second?.SceneObject.ActiveSelf == true;
        Root.Transform.Find("lightbg/lighteffect03")?.SceneObject.SetActive(!two);
        Root.Transform.Find("lightbg/lighteffect01")?.SceneObject.SetActive(two);
        Root.Transform.Find("lightbg/lighteffect02")?.SceneObject.SetActive(two);
    }

    /// <summary>
    /// Decides which node Put uses: the picture itself, "effecticon" or "fr_icon".
    /// </summary>
    private enum Kind { Currency, Item, Unit }

    private readonly record struct Reward(Kind Kind, string Sprite, int Count);

    /// <summary>Every reward of a row, in the order gold, gems, pass experience, item, unit cards.</summary>
    private static List<Reward> Rewards(TableDayReward.TableDayRewardStruct row, IRewardCatalog catalog)
    {
        var list = new List<Reward>();
        if (row.m_GoldReward >= 1) list.Add(new(Kind.Currency, DayRewardPopup.GoldIcon, row.m_GoldReward));
        if (row.m_DiamondReward >= 1) list.Add(new(Kind.Currency, DayRewardPopup.GemIcon, row.m_DiamondReward));
        if (row.m_VipExpReward >= 1) list.Add(new(Kind.Currency, DayRewardPopup.PassIcon, row.m_VipExpReward));
        // An item the catalog has no icon for still appears, with the general item picture.
        if (row.m_ItemIdReward >= 1) list.Add(new(Kind.Item, catalog.ItemIcon(row.m_ItemIdReward) ?? "Icon_Item", row.m_ItemNumReward));
        if (row.m_HeroQualityReward >= 1)
            list.Add(new(Kind.Unit, "Icon/Card/fraframe_0" + row.m_HeroQualityReward.ToString(CultureInfo.InvariantCulture), row.m_HeroNumReward));
        return list;
    }

    /// <summary>
    /// Sets all three kinds of node on each call, since the slot may still show a reward of another
    /// kind.
    /// </summary>
    private void Put(Transform at, Reward reward, bool own)
    {
        // A day's "icon" child is its picture; a slot of the last day is itself the picture.
        Image? icon = own ? at.SceneObject.GetComponent<Image>() : at.Child<Image>("icon");
        Text? num = at.Child<Text>("num");
        SceneObject? effect = at.Find("effecticon")?.SceneObject, unit = at.Find("fr_icon")?.SceneObject;
        if (num != null) num.Value = reward.Count.ToString(CultureInfo.InvariantCulture);
        // Only the image component is switched off. On the last day it sits on the slot itself,
        // and deactivating that object would also hide the count and the item or unit nodes below
        // it.
        if (icon != null) icon.Enabled = reward.Kind == Kind.Currency;
        if (reward.Kind == Kind.Currency) HomeRows.SetSprite(icon, reward.Sprite);
        effect?.SetActive(reward.Kind == Kind.Item);
        unit?.SetActive(reward.Kind == Kind.Unit);
        if (reward.Kind == Kind.Item) HomeRows.SetSprite(effect?.GetComponent<Image>(), reward.Sprite);
        if (reward.Kind == Kind.Unit) HomeRows.SetSprite(at.Child<Image>("fr_icon/Frame"), reward.Sprite);
        Shown.Add(reward.Sprite + " " + reward.Count.ToString(CultureInfo.InvariantCulture));
    }
}
