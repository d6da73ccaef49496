using System.Globalization;

namespace Tarrowind.Ui.Home;

// The battle page's reward buttons: the battle pass (with its badge of claimable rewards), the daily missions,
// the seven-day rewards and the item bag.
public sealed partial class HomeView
{
    public Button? BtnBattlePass, BtnMission, BtnDaySeven, BtnItemBag;
    private SceneObject? m_PassBadge;
    private Text? m_PassBadgeText;

    private void SetUpRewardButtons()
    {
        BtnBattlePass = FindDeep<Button>("BtnBattlePass");
        BtnMission = FindDeep<Button>("BtnMission");
        BtnDaySeven = FindDeep<Button>("BtnDaySeven");
        BtnItemBag = FindDeep<Button>("BtnItemBag");
        m_PassBadge = BtnBattlePass?.Transform.Find("hint")?.SceneObject;
        m_PassBadgeText = BtnBattlePass?.Transform.Child<Text>("hint/Text");
        BtnBattlePass?.OnClick.AddListener(OnClickBtnBattlePass);
        BtnMission?.OnClick.AddListener(() => DailyMissionView.Open());
        BtnDaySeven?.OnClick.AddListener(DayRewardBySevenView.Open);
        BtnItemBag?.OnClick.AddListener(ShowEffectItemBag);
        CommonManager store = CommonManager.Instance;
        store.onBattlePassChanged += SetBattlePassRedtip;
        SetBattlePassRedtip(store.HaveBattlePassRewardNum);
    }

    public override void onDispose()
    {
        CommonManager.Instance.onBattlePassChanged -= SetBattlePassRedtip;
        base.onDispose();
    }

    /// <summary>The pass button: the window opened by the player, so closing it does not go on with the login pages.</summary>
    public void OnClickBtnBattlePass()
    {
        CommonManager.Instance.IsClickBtnShowBattlePass = true;
        UIMgr.Instance?.CreateUIViewInstance<BattlePassView>();
    }

    /// <summary>The pass button's badge: the count of claimable rewards, hidden below 1.</summary>
    public void SetBattlePassRedtip(int count)
    {
        m_PassBadge?.SetActive(count >= 1);
        if (m_PassBadgeText != null) m_PassBadgeText.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowEffectItemBag() => UIMgr.Instance?.CreateUIViewInstance<ItemBagView>()?.Show();
}
