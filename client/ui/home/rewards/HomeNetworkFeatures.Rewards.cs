using QuillonProtocol;

namespace Tarrowind.Ui.Home;

// The daily mission replies go to the open missions window.
public sealed partial class HomeNetworkFeatures
{
    public override void UpdateMissions(List<MissionData>? list, bool canRefresh) => DailyMissionView.Current?.UpdateMissions(list, canRefresh);

    public override void OnMissionRefreshed(int missionId, int kind) => DailyMissionView.Current?.RefreshMission(missionId, kind);

    public override void OnMissionReward(int missionId, Dictionary<string, int>? reward) => DailyMissionView.Current?.GetMissionReward(missionId, reward);

    public override void OnMissionRewardFailed(int missionId) => DailyMissionView.Current?.OnGetMissionRewardFailed(missionId);

    public override void OnMissionProcess(int missionId, int status) => DailyMissionView.Current?.UpdateMissionProcess(missionId, status);
}

// The calendar replies go to the open calendar screens.
public sealed partial class HomeNetworkFeatures
{
    public override void ShowMonthlyButton()
    {
        HomeView.Current?.ShowThirtyButton();
        Inner.ShowMonthlyButton();
    }

    public override void OpenMonthlyCalendar()
    {
        if (DayRewardByThirtiethView.Current == null) UIMgr.Instance?.CreateUIViewInstance<DayRewardByThirtiethView>();
    }

    public override void OnMonthlyReward(R_GetDayRewardByNewThirty record) => DayRewardByThirtiethView.Current?.SetReward(record);

    public override void OnMonthlyMakeUpReward(R_GetPassDayRewardByNewThirty record) => DayRewardByThirtiethView.Current?.SetReward(record);
}

// The seven-day claim reply goes to the open seven-day screen.
public sealed partial class HomeNetworkFeatures
{
    public override void OnSevenDayReward(R_GetDayRewardBySeven record) => DayRewardBySevenView.Current?.SetReward(record);
}

// The battle pass replies go to the open pass window.
public sealed partial class HomeNetworkFeatures
{
    public override void OnBattlePassInfo() => BattlePassView.Current?.OnGotBattlePassInfo();

    public override void OnBattlePassExpBought(int amount) => BattlePassView.Current?.OnBoughtBpExp(amount);

    public override void OnBattlePassRewardCollected() => BattlePassView.Current?.OnRewardCollected();
}

// The item bag's replies go to the open bag.
public sealed partial class HomeNetworkFeatures
{
    public override void RefreshItemBag() => ItemBagView.Current?.ShowEffectTab(0);

    public override void OnOwnedMaps() => ItemBagView.Current?.OnGetOwnedMap();

    public override void HideItemBagWaiting() => ItemBagView.Current?.HideWaiting();

    public override void OnMapBought(int mapId) => ItemBagView.Current?.OnBuyMapSuccess(mapId);

    public override void OnMapUsed(int mapId) => ItemBagView.Current?.OnUseMapSuccess(mapId);
}
