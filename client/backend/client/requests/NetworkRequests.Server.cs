/*
 * Asks the account server for version and status, then keeps the session informed through
 * heartbeats sent to the logic server. The server-info reply stores the shop address, installs the
 * logic gateway and then offers either an update or a maintenance notice; a bad status or refused
 * gateway ends in a status box whose button restarts the client. Heartbeat replies set the game
 * clock and feed the same maintenance countdown. Notices already given are remembered in
 * CommonManager.ServerMaintainData, and the daily reminder in the player preferences.
 */
using System.Globalization;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Server information (9999), the status box, maintenance notices, the update notice and the heartbeat (10001).
public static partial class NetworkRequests
{
    /// <summary>
    /// Goes straight to the engine because the shared AddGameRequest helper targets the logic
    /// server, whose address is only learned from this reply. The id fills one of two fields; the
    /// other keeps its default.
    /// </summary>
    public static void GetServerInfo(string id, bool isSocail)
    {
        var request = new R_GetVersionAndStatus(ResponseGetServerInfo);
        if (isSocail) request.csocialId = id;
        else request.cdeviceId = id;
        request.cversion = Client.Settings.ClientVersion;
        request.cdeviceType = Client.Settings.DeviceType;
        Client.Engine.AddGameRequest(request, true, ServerType.eAccountServer);
    }

    public static void ResponseGetServerInfo(QuillonRequest req)
    {
        if (As<R_GetVersionAndStatus>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        if (r.sstatus != 1)
        {
            // Both values are stored before the status box opens, since its button restarts the
            // client.
            store.AppStoreUrl = r.sappStoreUrl;
            store.IsNeedNewVersion = true;
            OnStatus(r.sstatus);
            return;
        }
        store.AppStoreUrl = r.sappStoreUrl;
        if (!Client.Gateways.SetLogicServerUrl(r.sserver))
        {
            // Without an acceptable logic gateway the session cannot go on: the status box restarts.
            OnStatus(-3);
            return;
        }
        bool newer = GameConstants.GenExeVersion(Client.Settings.ClientVersion) < GameConstants.GenExeVersion(r.sversion);
        store.IsNeedNewVersion = newer;
        if (newer)
        {
            // An available update takes the place of the maintenance notice and the version
            // callback; the page settings below are applied in both cases.
            Views.ShowMessageBox(Views.GetText(25), Views.GetText(26), OnUpdateApp);
        }
        else
        {
            if (r.smaintainLeftTime > 0) OnServerMaintainTime(r.smaintainLeftTime);
            Features.GetVersionCallBack();
        }
        Features.SetNotificationPageConfig(r.surl, r.snewsUrl);
        // The region is set only when the gateway in the reply contains the configured address, so
        // for another gateway the earlier region setting is left alone.
        if (r.sserver != null && r.sserver.Contains(Client.Settings.LogicGatewayUrl, StringComparison.Ordinal))
        {
            Features.SetRealtimeChinaRegion(r.scn != 0);
            if (r.scn != 0) DebugUtils.Log("Cn Region");
        }
    }

    /// <summary>The status box of a non-success status; OK restarts the client.</summary>
    public static void OnStatus(int status)
    {
        // Status -3 also comes from this client, when the gateway address is refused. Statuses
        // without their own text, such as -5, fall to 765.
        int body = status switch
        {
            -9 => Views.IsHomeOpen ? 21 : 23,
            -3 => 11,
            -2 => 24,
            _ => 765,
        };
        Views.ShowMessageBox(Views.GetText(20), Views.GetText(body), OnServerMaintain);
    }

    /// <summary>
    /// Called with the seconds left, by both the server-info and heartbeat replies. Each window has
    /// its own flag, so repeated countdowns do not repeat a notice. With 900 left only the second
    /// window matches; 0, 599, 600 and 1800 match none.
    /// </summary>
    public static void OnServerMaintainTime(int cd)
    {
        if (!MaintainFlag(30) && cd is >= 1201 and <= 1799) OnShowMaintainMessage(1, cd);
        if (!MaintainFlag(10) && cd is >= 601 and <= 1798) OnShowMaintainMessage(2, cd);
        if (!MaintainFlag(3) && cd is >= 1 and <= 598) OnShowMaintainMessage(3, cd);
    }

    /// <summary>
    /// A key that was never set reads as false, so the dictionary needs no initial entries.
    /// </summary>
    private static bool MaintainFlag(int key) => CommonManager.Instance.ServerMaintainData.GetValueOrDefault(key);

    private static void SetMaintainFlag(int key) => CommonManager.Instance.ServerMaintainData[key] = true;

    public static void OnShowMaintainMessage(int t, int cd)
    {
        // Returning before a flag is set keeps the notice pending, so a later reply inside the
        // window can still show it.
        if (Views.IsMessageBoxOpen) return;
        // Whole minutes plus one, so the text never says zero: 59 seconds gives 1, 900 gives 16.
        int minutes = cd / 60 + 1;
        switch (t)
        {
            case 3:
                SetMaintainFlag(3);
                if (!Views.IsHomeOpen)
                {
                    Views.ShowMessageBox(Views.GetText(20), Views.GetText(23), null);
                    return;
                }
                break;
            case 2:
                SetMaintainFlag(10);
                break;
            case 1:
                SetMaintainFlag(30);
                // Away from the home screen this notice counts as given although no box appears,
                // because the flag is already set.
                if (!Views.IsHomeOpen) return;
                break;
            default:
                return;
        }
        string body = string.Format(CultureInfo.InvariantCulture, Views.GetText(22), minutes);
        Views.ShowMessageBox(Views.GetText(20), body, null);
    }

    public static void OnServerMaintain() => Views.Restart();

    /// <summary>Opens the store page (only an http(s) address), then restarts.</summary>
    public static void OnUpdateApp()
    {
        OpenWebPage(CommonManager.Instance.AppStoreUrl);
        // Runs whether or not the page was opened, so a rejected address still leads to a restart.
        Views.Restart();
    }

    /// <summary>Opens a backend-given address only when it is http or https.</summary>
    public static bool OpenWebPage(string? url)
    {
        if (!GatewayUrls.IsWebAddress(url))
        {
            DebugUtils.Warning($"Not opened: '{url}' is not an http or https address.");
            return false;
        }
        Views.OpenUrl(url!);
        return true;
    }

    public static void HeartBeatGame()
    {
        var request = new R_HeartBeatGame(ResponseHeartBeatGame) { csid = Client.Account.SessionId };
        AddGameRequest(request);
    }

    public static void ResponseHeartBeatGame(QuillonRequest req)
    {
        if (As<R_HeartBeatGame>(req) is not { } r) return;
        if (r.sstatus == -9)
        {
            OnStatus(-9);
            return;
        }
        // Failures other than -9 are dropped without a message; the clock and notices stay as they
        // are.
        if (r.sstatus != 1) return;
        if (long.TryParse(r.stime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long serverTime) && serverTime > 0)
        {
            GameTime.SetServerTime(serverTime);
            if (CommonManager.Instance.IsFirstWinToday) ScheduleFirstWinReminder(serverTime);
        }
        else
        {
            DebugUtils.Warning($"Heartbeat reply without a server time ('{r.stime}'); the clock keeps its offset.");
        }
        // Zero is passed on, which lets the hint be cleared; a negative count leaves it unchanged.
        if (r.sfriendApply >= 0 && Views.IsHomeOpen) Features.SetSocialHint(r.sfriendApply);
        if (r.smaintainLeftTime > 0) OnServerMaintainTime(r.smaintainLeftTime);
    }

    /// <summary>Once per UTC day after the first win: the reminder at the next UTC midnight after the server time.</summary>
    public static void ScheduleFirstWinReminder(long serverTime)
    {
        DateTime utc = DateTime.UnixEpoch.AddSeconds(serverTime);
        string key = string.Concat(utc.Year.ToString(CultureInfo.InvariantCulture), utc.Month.ToString(CultureInfo.InvariantCulture),
            utc.Day.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        // The stored key survives a restart, so further heartbeats on the same UTC day stop here.
        if (prefs.GetString(PlayerPrefsManager.DAILY_RESET) == key) return;
        prefs.SetString(PlayerPrefsManager.DAILY_RESET, key);
        prefs.Save();
        // The delay is counted from server time, not the device clock. For serverTime 90000, 01:00
        // on the second epoch day, midnight is 172800 and the delay 82800 seconds.
        long midnight = (long)(utc.Date.AddDays(1) - DateTime.UnixEpoch).TotalSeconds;
        NotificationFactory.CancelNotification(2);
        NotificationFactory.RepostColoured(2, midnight - serverTime, Views.GetText("Push_Title"), Views.GetText("Push_firstwin"), null);
    }
}
