/*
 * Binds one calendar cell to its template nodes and paints a day's reward and state on them. The
 * constructor finds the nodes by path once; SetData then keeps the row and index, has Refresh set
 * the marks, and draws one reward picture with its count. Claim state is not kept here but read
 * from CommonManager each time, so Refresh has to run again after a claim for the marks to follow.
 * SetData must come before Refresh, because the marks depend on mIdx and mTableData.
 */
using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Home;

/// <summary>One cell of the monthly calendar: its reward, and claimed, claimable or make-up marks.</summary>
public sealed class ListItem_Day30View
{
    public readonly SceneObject Root;
    public readonly Button? BtnItem;
    public readonly Image? ImgIcon, ImgItemIcon, ImgHeroQulity;
    public readonly Text? TxtNum, TxtDay, TxtRetroactNum;
    public readonly SceneObject? GoCanGetEffect, GoCanGetEffect1, GoCanGetEffect2, GoHaveGet, GoHaveRetroactive;
    public int mIdx;
    public bool mIsLastDay;
    public TableDayReward.TableDayRewardStruct mTableData;

    public ListItem_Day30View(SceneObject root)
    {
        Root = root;
        Transform t = root.Transform;
        BtnItem = root.GetComponent<Button>();
        ImgIcon = t.Child<Image>("ImgIcon");
        ImgItemIcon = t.Child<Image>("ImgItemIcon");
        ImgHeroQulity = t.Child<Image>("HeroRoot/ImgHeroQulity");
        TxtNum = t.Child<Text>("TxtNum");
        TxtDay = t.Child<Text>("TxtDay");
        TxtRetroactNum = t.Child<Text>("GoHaveRetroactive/TxtRetroactNum");
        GoCanGetEffect = t.Find("GoCanGetEffect")?.SceneObject;
        GoCanGetEffect1 = t.Find("GoCanGetEffect1")?.SceneObject;
        GoCanGetEffect2 = t.Find("GoCanGetEffect2")?.SceneObject;
        GoHaveGet = t.Find("GoHaveGet")?.SceneObject;
        GoHaveRetroactive = t.Find("GoHaveRetroactive")?.SceneObject;
    }


    /// <summary>
    /// The claim count covers the indexes below it: with ThirtyRewardGetTimes at 3, cells 0 to 2
    /// are claimed. A row whose id is in ThirtyRewardGetPassData is claimed too, whatever its
    /// index.
    /// </summary>
    public bool IsClaimed => mIdx < CommonManager.Instance.ThirtyRewardGetTimes || CommonManager.Instance.ThirtyRewardGetPassData.Contains(mTableData.m_Id);

    /// <summary>
    /// Just one index can qualify, the one equal to the claim count (index 3 after three claims),
    /// and only while today's reward is still open.
    /// </summary>
    public bool IsClaimable => !IsClaimed && mIdx == CommonManager.Instance.ThirtyRewardGetTimes && !CommonManager.Instance.IsGetThirtyRewardToday;

    /// <summary>
    /// Reads the mark itself, so it tells what the last Refresh set, and is false if the template
    /// has no such node.
    /// </summary>
    public bool ShowsMakeUp => GoHaveRetroactive?.ActiveSelf == true;

    /// <summary>
    /// Only the first reward that matches is drawn, so a row with both gold and an item shows the
    /// gold alone. An avatar or frame from the caller goes before the row's own rewards; below 1
    /// means none.
    /// </summary>
    public void SetData(TableDayReward.TableDayRewardStruct row, int index, int avatar, int frame, bool isLastDay, IRewardCatalog catalog)
    {
        mIdx = index;
        mTableData = row;
        mIsLastDay = isLastDay;
        if (TxtDay != null) TxtDay.Value = "";
        // The pictures are hidden first because a cell filled again may still show its previous
        // reward.
        ImgIcon?.SceneObject.SetActive(false);
        ImgItemIcon?.SceneObject.SetActive(false);
        ImgHeroQulity?.Transform.Parent?.SceneObject.SetActive(false);
        Refresh(isLastDay);
        if (TxtRetroactNum != null) TxtRetroactNum.Value = ConfigLibInterface.Configs.DayRetroactiveGold.ToString(CultureInfo.InvariantCulture);
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (avatar >= 1) Show(ImgIcon, "Icon/Avatar/" + catalog.AvatarIcon(avatar), "1");
        else if (frame >= 1) Show(ImgIcon, "Icon/Frame/" + catalog.AvatarFrameIcon(frame) + "-S", "1");
        else if (row.m_GoldReward >= 1) Show(ImgIcon, DayRewardPopup.GoldIcon, N(row.m_GoldReward));
        else if (row.m_DiamondReward >= 1) Show(ImgIcon, DayRewardPopup.GemIcon, N(row.m_DiamondReward));
        else if (row.m_VipExpReward >= 1) Show(ImgIcon, DayRewardPopup.PassIcon, N(row.m_VipExpReward));
        else if (row.m_ItemIdReward >= 1) Show(ImgItemIcon, catalog.ItemIcon(row.m_ItemIdReward) ?? "Icon_Item", N(row.m_ItemNumReward));
        else if (row.m_HeroQualityReward >= 1)
        {
            // Show turns on the image only, so its parent, hidden above, must be turned on as
            // well.
            ImgHeroQulity?.Transform.Parent?.SceneObject.SetActive(true);
            Show(ImgHeroQulity, "Icon/Card/fraframe_0" + N(row.m_HeroQualityReward), N(row.m_HeroNumReward));
        }
        else if (TxtNum != null) TxtNum.Value = "";
    }

    private void Show(Image? image, string sprite, string count)
    {
        image?.SceneObject.SetActive(true);
        HomeRows.SetSprite(image, sprite);
        if (TxtNum != null) TxtNum.Value = count;
    }

    /// <summary>Claimed first; else the make-up mark on the last day; else the claimable highlight.</summary>
    public void Refresh(bool isLastDay)
    {
        mIsLastDay = isLastDay;
        bool claimed = IsClaimed;
        bool makeUp = !claimed && isLastDay;
        bool claimable = !claimed && !makeUp && IsClaimable;
        GoHaveGet?.SetActive(claimed);
        GoHaveRetroactive?.SetActive(makeUp);
        GoCanGetEffect?.SetActive(claimable);
        GoCanGetEffect1?.SetActive(claimable);
        GoCanGetEffect2?.SetActive(claimable);
    }
}
