/*
 * Runs the champion season, the missions and the ad bonus through queued requests and their reply
 * handlers. A loop status reply leads straight to GetMissionList, whose handler replaces the
 * stored list and then redraws it. List, refresh and progress replies go to CommonManager first
 * and to the view only while the home screen is open, so the stored data stays current without it.
 * The ad bonus is cleared when it is asked for and filled again by a reply that pays.
 */
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Champion season, daily mission and rewarded-ad commands.
public static partial class NetworkRequests
{
    public static void GetMasteryInfo() => AddGameRequest(new R_GetMasteryInfo(GetMasteryInfoBack));

    public static void LoopMissionStatus() => AddGameRequest(new R_LoopMissionStatus(ResponseLoopMissionStatus));

    public static void GetMissionList() => AddGameRequest(new R_GetMissionList(ResponseGetMissionList));

    public static void RefreshMission(int id) => AddGameRequest(new R_RefreshMission(ResponseRefreshMission) { cid = id });

    public static void GetMissionReward(int id) => AddGameRequest(new R_GetMissionReward(ResponseGetMissionReward) { cid = id });

    public static void UpdateMissionProcess(int id) => AddGameRequest(new R_UpdateMissionProcess(ResponseUpdateMissionProcess) { cid = id });

    public static void RequestGetAdInfo() => AddGameRequest(new R_ADGetInfo(RequestGetAdInfoBack));

    public static void RequestGetAdReward()
    {
        CommonManager store = CommonManager.Instance;
        // Zeroed before sending, so a refused claim, or one without a reward, leaves these two at
        // 0 instead of the amounts of an earlier ad.
        store.adGold = 0;
        store.adExp = 0;
        AddGameRequest(new R_ADGetReward(RequestGetAdRewardBack));
    }

    public static void GetMasteryInfoBack(QuillonRequest req)
    {
        if (As<R_GetMasteryInfo>(req) is not { } r) return;
        // The parse only checks the text and drops the number, since SetMasteryInfo receives the
        // whole reply. A left_time of "3600" passes; null or "1h" ends here.
        if (r.sunits == null || !long.TryParse(r.sleft_time, out _))
        {
            // Without the champions or the season end the previous season data stays.
            DebugUtils.Warning("18001 reply without \"units\" or a numeric \"left_time\"; the champion season is kept as it was.");
            return;
        }
        CommonManager.Instance.SetMasteryInfo(r);
    }

    /// <summary>
    /// The reply is not read: whatever its status, the mission list is fetched next.
    /// </summary>
    public static void ResponseLoopMissionStatus(QuillonRequest req) => GetMissionList();

    public static void ResponseGetMissionList(QuillonRequest req)
    {
        if (As<R_GetMissionList>(req) is not { } r) return;
        CommonManager.Instance.UpdateMissionList(r.slist);
        if (Views.IsHomeOpen) Features.UpdateMissions(r.slist, r.srefresh == 1);
    }

    public static void ResponseRefreshMission(QuillonRequest req)
    {
        if (As<R_RefreshMission>(req) is not { } r) return;
        if (r.sstatus == 1)
        {
            // cid is the mission that was sent for refresh and smid the one the reply names; store
            // and view need both to swap one for the other.
            CommonManager.Instance.RefreshMission(r.cid, r.smid);
            if (Views.IsHomeOpen) Features.OnMissionRefreshed(r.cid, r.smid);
        }
        else if (r.sstatus == -2)
        {
            // Status -2 swaps nothing and shows a message whose callback claims the reward of the
            // same mission. The id is copied to a local so that the callback keeps the number
            // alone, not the request.
            int id = r.cid;
            Views.ShowMessageBox(Views.GetText(8), Views.GetText(873), () => GetMissionReward(id));
        }
    }

    public static void ResponseGetMissionReward(QuillonRequest req)
    {
        if (As<R_GetMissionReward>(req) is not { } r) return;
        if (r.sstatus == 1)
        {
            AnalyticsManager.Instance.MissionCompleted(CommonManager.Instance.GetMissionType(r.cid));
            if (Views.IsHomeOpen) Features.OnMissionReward(r.cid, r.sreward);
        }
        else
        {
            // Any status but 1 lands here. A refusal with result code 0 is not logged, but the
            // view still learns that the claim failed.
            if (r.ResultFlag != 0) DebugUtils.Warning($"20004 claim of mission {r.cid} refused with code {r.ResultFlag}; nothing paid.");
            if (Views.IsHomeOpen) Features.OnMissionRewardFailed(r.cid);
        }
    }

    public static void ResponseUpdateMissionProcess(QuillonRequest req)
    {
        if (As<R_UpdateMissionProcess>(req) is not { } r) return;
        // This status is not compared with 1; store and view receive the value as it came.
        CommonManager.Instance.OnAddMissionProcess(r.cid, r.sstatus);
        if (Views.IsHomeOpen) Features.OnMissionProcess(r.cid, r.sstatus);
    }

    public static void RequestGetAdInfoBack(QuillonRequest req)
    {
        if (As<R_ADGetInfo>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        store.adTimes = r.stimes;
        store.adMaxTimes = r.smax;
    }

    public static void RequestGetAdRewardBack(QuillonRequest req)
    {
        if (As<R_ADGetReward>(req) is not { sstatus: 1 } r) return;
        // Returning here leaves gold and experience at the zeros set by RequestGetAdReward.
        if (r.sreward == null)
        {
            DebugUtils.Warning("21002 reply of status 1 without a reward; no ad bonus held.");
            return;
        }
        CommonManager store = CommonManager.Instance;
        store.adGold = r.sreward.gold;
        store.adExp = r.sreward.exp;
        store.adScore = r.sreward.trophy;
    }
}
