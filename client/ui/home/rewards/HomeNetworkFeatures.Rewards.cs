using QuillonProtocol;

namespace Tarrowind.Ui.Home;

// The daily mission replies go to the missions window when it is open, else to the home's mission panel.
public sealed partial class HomeNetworkFeatures
{
    private static HomeDailyMission? Panel => DailyMissionView.Current == null ? HomeView.Current?.HomeMission : null;

    public void UpdateMissions(List<MissionData>? list, bool canRefresh)
    {
        DailyMissionView.Current?.UpdateMissions(list, canRefresh);
        Panel?.UpdateMissions(list, canRefresh);
    }

    public void OnMissionRefreshed(int missionId, int kind)
    {
        DailyMissionView.Current?.RefreshMission(missionId, kind);
        Panel?.RefreshMission(missionId, kind);
    }

    public void OnMissionReward(int missionId, Dictionary<string, int>? reward)
    {
        DailyMissionView.Current?.GetMissionReward(missionId, reward);
        Panel?.OnGetMissionReward(missionId, reward);
    }

    public void OnMissionRewardFailed(int missionId)
    {
        DailyMissionView.Current?.OnGetMissionRewardFailed(missionId);
        Panel?.OnGetMissionRewardFailed(missionId);
    }

    public void OnMissionProcess(int missionId, int status)
    {
        DailyMissionView.Current?.UpdateMissionProcess(missionId, status);
        Panel?.UpdateMissionProcess(missionId, status);
    }
}

// The calendar replies go to the open calendar screens.
public sealed partial class HomeNetworkFeatures
{
    public void ShowMonthlyButton()
    {
        HomeView.Current?.ShowThirtyButton();
    }

    public void OpenMonthlyCalendar()
    {
        if (DayRewardByThirtiethView.Current == null) UIMgr.Instance?.CreateUIViewInstance<DayRewardByThirtiethView>();
    }

    // A claim answered after its screen closed still reaches the player store.
    public void OnMonthlyReward(R_GetDayRewardByNewThirty record)
    {
        if (DayRewardByThirtiethView.Current is { } view) view.SetReward(record);
        else DayRewardByThirtiethView.ApplyClosed(record);
    }

    public void OnMonthlyMakeUpReward(R_GetPassDayRewardByNewThirty record)
    {
        if (DayRewardByThirtiethView.Current is { } view) view.SetReward(record);
        else DayRewardByThirtiethView.ApplyClosed(record);
    }
}

// The seven-day claim reply goes to the open seven-day screen.
public sealed partial class HomeNetworkFeatures
{
    public void OnSevenDayReward(R_GetDayRewardBySeven record)
    {
        if (DayRewardBySevenView.Current is { IsClosing: false } view)
        {
            view.SetReward(record);
            return;
        }
        // Answered after the screen closed: the reward still reaches the player store.
        DayRewardPopup.ApplyToStore(record.sreward, withLooks: false);
        HomeView.Current?.UpdateGoldGems();
    }
}

// The battle pass replies go to the open pass window.
public sealed partial class HomeNetworkFeatures
{
    public void OnBattlePassInfo() => BattlePassView.Current?.OnGotBattlePassInfo();

    public void OnBattlePassExpBought(int amount) => BattlePassView.Current?.OnBoughtBpExp(amount);

    public void OnBattlePassRewardCollected() => BattlePassView.Current?.OnRewardCollected();
}

// The item bag's replies go to the open bag.
public sealed partial class HomeNetworkFeatures
{
    public void RefreshItemBag() => ItemBagView.Current?.ShowEffectTab(0);

    public void OnOwnedMaps() => ItemBagView.Current?.OnGetOwnedMap();

    public void HideItemBagWaiting() => ItemBagView.Current?.HideWaiting();

    public void OnMapBought(int mapId) => ItemBagView.Current?.OnBuyMapSuccess(mapId);

    public void OnMapUsed(int mapId) => ItemBagView.Current?.OnUseMapSuccess(mapId);
}
