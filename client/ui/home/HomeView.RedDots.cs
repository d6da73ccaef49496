using System.Globalization;

namespace Tarrowind.Ui.Home;

// The red dots with a count on the battle page's buttons: the item bag (new effect items and new maps), the units
// tab (units that can be upgraded), the battle pass (rewards to claim) and the missions (missions counted). Each
// follows its feature store's change event while the home screen lives; a count below 1 hides its dot.
public sealed partial class HomeView
{
    public SceneObject? BtnItemBagRedtip, BtnVelmarkRedtip, BtnBattlepassRedtip, BtnMissionRedtip;
    public Text? TextItemBagRedtip, TextVelmarkRedtip, TextBattlePassRedtip, TextMissionRedtip;
    public int bagTipGachaNum, bagTipMapNum;

    private void SetUpRedDots()
    {
        (BtnItemBagRedtip, TextItemBagRedtip) = RedDotOf(BtnItemBag?.Transform, "RedDot");
        (BtnVelmarkRedtip, TextVelmarkRedtip) = RedDotOf(m_PageButtons[1]?.Transform, "Icon/RedDot");
        (BtnBattlepassRedtip, TextBattlePassRedtip) = RedDotOf(BtnBattlePass?.Transform, "RedDot");
        (BtnMissionRedtip, TextMissionRedtip) = RedDotOf(BtnMission?.Transform, "RedDot");
        CommonManager store = CommonManager.Instance;
        store.onGachaItemNumChanged += SetItemBagRedtip;
        store.onNewMapChanged += SetItemBagRedtip;
        store.mOnUnitNumChanged += SetVelmarkRedtip;
        store.onBattlePassChanged += SetBattlePassRedtip;
        store.OnHaveFinishedMission += SetMissionRedtip;
        if (UIMgr.Instance is { } ui) ui.OnChestViewClose += ChestViewClose;
        bagTipGachaNum = store.m_newGachaItemNums.Count;
        bagTipMapNum = store.m_newMaps.Count;
        SetItemBagRedTip(bagTipGachaNum + bagTipMapNum);
        SetVelmarkRedtip(store.CanUpgradeUnitNum);
        SetBattlePassRedtip(store.HaveBattlePassRewardNum);
        SetMissionRedtip(store.HaveFinishedMissionNum);
    }

    private void TearDownRedDots()
    {
        CommonManager store = CommonManager.Instance;
        store.onGachaItemNumChanged -= SetItemBagRedtip;
        store.onNewMapChanged -= SetItemBagRedtip;
        store.mOnUnitNumChanged -= SetVelmarkRedtip;
        store.onBattlePassChanged -= SetBattlePassRedtip;
        store.OnHaveFinishedMission -= SetMissionRedtip;
        if (UIMgr.Instance is { } ui) ui.OnChestViewClose -= ChestViewClose;
    }

    private static (SceneObject?, Text?) RedDotOf(Transform? button, string path)
    {
        Transform? dot = button?.Find(path);
        return (dot?.SceneObject, dot?.Child<Text>("textTip"));
    }

    /// <summary>New effect items by kind: their kinds count on the item bag's dot, with the new maps.</summary>
    public void SetItemBagRedtip(Dictionary<int, int>? newGachaItemNums)
    {
        bagTipGachaNum = newGachaItemNums?.Count ?? 0;
        SetItemBagRedTip(bagTipGachaNum + bagTipMapNum);
    }

    /// <summary>The maps not yet seen count on the item bag's dot, with the new effect items.</summary>
    public void SetItemBagRedtip(List<int>? newMpas)
    {
        bagTipMapNum = newMpas?.Count ?? 0;
        SetItemBagRedTip(bagTipGachaNum + bagTipMapNum);
    }

    public void SetItemBagRedTip(int num) => ShowRedDot(BtnItemBagRedtip, TextItemBagRedtip, num);

    /// <summary>The units that can be upgraded, on the units tab's icon.</summary>
    public void SetVelmarkRedtip(int newUnitCardNum) => ShowRedDot(BtnVelmarkRedtip, TextVelmarkRedtip, newUnitCardNum);

    /// <summary>The pass button's dot: the count of claimable rewards.</summary>
    public void SetBattlePassRedtip(int haveNewBpRewardNum) => ShowRedDot(BtnBattlepassRedtip, TextBattlePassRedtip, haveNewBpRewardNum);

    public void SetMissionRedtip(int haveFinishedMissionNum) => ShowRedDot(BtnMissionRedtip, TextMissionRedtip, haveFinishedMissionNum);

    /// <summary>A chest's reveal closed: the next chest that collecting all the mail gave is revealed.</summary>
    public void ChestViewClose(bool obj) => MailManager.Instance.OnNextChestBox();

    private static void ShowRedDot(SceneObject? dot, Text? label, int num)
    {
        if (dot == null) return;
        if (dot.ActiveSelf != num >= 1) dot.SetActive(num >= 1);
        if (label != null && num >= 1) label.Value = num.ToString(CultureInfo.InvariantCulture);
    }
}
