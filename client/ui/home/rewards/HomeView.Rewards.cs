namespace Tarrowind.Ui.Home;

// The battle page's reward buttons: the battle pass (with its badge of claimable rewards), the daily missions,
// the seven-day rewards and the item bag (their red dots in HomeView.RedDots).
public sealed partial class HomeView
{
    public Button? BtnBattlePass, BtnMission, BtnDaySeven, BtnItemBag;

    /// <summary>The daily mission panel, opened by the mission button (hidden when the home wakes).</summary>
    public HomeDailyMission? HomeMission;

    private void SetUpRewardButtons()
    {
        BtnBattlePass = FindDeep<Button>("BtnBattlePass");
        BtnMission = FindDeep<Button>("BtnMission");
        BtnDaySeven = FindDeep<Button>("BtnDaySeven");
        BtnItemBag = FindDeep<Button>("BtnItemBag");
        BtnBattlePass?.OnClick.AddListener(OnClickBtnBattlePass);
        HomeMission = HomeDailyMission.On(Transform);
        BtnMission?.OnClick.AddListener(() => HomeMission?.Show());
        BtnDaySeven?.OnClick.AddListener(DayRewardBySevenView.Open);
        BtnItemBag?.OnClick.AddListener(ShowEffectItemBag);
    }

    public override void onDispose()
    {
        TearDownRedDots();
        base.onDispose();
    }

    /// <summary>The pass button: the window opened by the player, so closing it does not go on with the login pages.</summary>
    public void OnClickBtnBattlePass()
    {
        CommonManager.Instance.IsClickBtnShowBattlePass = true;
        UIMgr.Instance?.CreateUIViewInstance<BattlePassView>();
    }

    /// <summary>The missions window over the home: the overlay and the tab bar slide away while it shows.</summary>
    public void OpenMissionView()
    {
        SwitchHomeView(false, true, true, false);
        Tarrowind.Backend.Client.NetworkRequests.GetMissionList();
        UIMgr.Instance?.CreateUIViewInstance<DailyMissionView>();
    }

    public void ShowEffectItemBag() => UIMgr.Instance?.CreateUIViewInstance<ItemBagView>()?.Show();
}
