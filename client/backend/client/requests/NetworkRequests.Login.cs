/*
 * Logs the player in, links social accounts, creates the user, loads the player record and settles
 * a battle left unfinished. A created user leads to GetUserInfo; its handler fills the store,
 * queues the follow-up requests and then calls RejoinDecision, which offers the room again or
 * gives it up. Client.Rejoin holds the pending room name and region between these steps. A room
 * name is one letter, f, e or p, followed by the room id, and that letter decides which request
 * gives the room up.
 */
using System.Globalization;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Login, user information and rejoin commands.
public static partial class NetworkRequests
{
    public static void LoginByDeviceId(string deviceId, string adId)
    {
        // Without a device id nothing is queued, so no login reply will follow.
        if (string.IsNullOrEmpty(deviceId)) return;
        AddGameRequest(new R_LoginByDeviceId(ResponseLoginByDeviceId)
        {
            cdeviceId = deviceId, cdeviceType = Client.Settings.DeviceType, cadId = adId ?? "",
        });
    }

    public static void LoginBySocialId(string socialId, string strSocialEmail, int socialType) =>
        AddGameRequest(new R_LoginBySocialId(ResponseLoginBySocialId)
        {
            csocialId = socialId, cdeviceType = Client.Settings.DeviceType, cemail = strSocialEmail ?? "", csocialType = socialType,
        });

    public static void LoginByKongregateId(string strKongregateId)
    {
        if (string.IsNullOrEmpty(strKongregateId)) return;
        AddGameRequest(new R_WebLogin(ResponseLoginByKongregateId) { csocialId = strKongregateId });
    }

    public static void GetSocialAccountInfo(string socialId, int socialType) =>
        AddGameRequest(new R_GetSocialAccountInfo(ResponseGetSocialAccountInfo)
        {
            csocialId = socialId, cdeviceType = Client.Settings.DeviceType, csocialType = socialType,
        });

    public static void ReplaceWithSocialId(string socialId, string deviceId, int socialType, string strSocialEmail) =>
        AddGameRequest(new R_ReplaceDeviceIdWithSocialId(ResponseReplaceWithSocialId)
        {
            csocialId = socialId, cdeviceId = deviceId, cdeviceType = Client.Settings.DeviceType, csocialType = socialType,
            cemail = strSocialEmail ?? "",
        });

    public static void BindSecondSocialId(string strPrimeSocialId, int primeSocialType, string strSecSocialId, int secSocialType, string strEmail) =>
        AddGameRequest(new R_ReplaceDeviceIdWithAnotherSocialId(ResponseOnBindSecondSocialId)
        {
            csocialId = strPrimeSocialId, csocialType = primeSocialType, cemail = strEmail ?? "", cnewSocialId = strSecSocialId,
            cnewSocialType = secSocialType, cdeviceType = Client.Settings.DeviceType,
        });

    public static void SetDeviceToken(string strDeviceToken) =>
        AddGameRequest(new R_SetDeviceToken(null) { ctoken = strDeviceToken });

    public static void SetCreateUserByNickName(string name) =>
        AddGameRequest(new R_CreateUser(ResponseSetCreateUserByNickName) { cname = name });

    public static void GetUserInfo() => AddGameRequest(new R_GetUserInfo(ResponseGetUserInfo));

    public static void GetAdInfo() => AddGameRequest(new R_GetAD(GetAdInfoBack));

    /// <summary>An error report; dropped before login (no session id).</summary>
    public static void ReportBug(string log)
    {
        if (string.IsNullOrEmpty(Client.Account.SessionId)) return;
        // The log passes through DebugUtils.Redact before it enters the request; text added to a
        // report belongs inside that call.
        AddGameRequest(new R_ReportBug(null) { cbug = DebugUtils.Redact(log ?? "") });
    }

    public static void EndLessFinishBattleByRejoinBattleError(int roomId) =>
        AddGameRequest(new R_EndLessLostBattle(null) { croomId = roomId });

    public static void ResponseLoginByDeviceId(QuillonRequest req)
    {
        if (As<R_LoginByDeviceId>(req) is not { } r) return;
        // All three login handlers follow this rule: status 1 continues the login, and any other
        // status goes to OnStatus.
        if (r.sstatus == 1) Features.LoginCallBack(r);
        else OnStatus(r.sstatus);
    }

    public static void ResponseLoginBySocialId(QuillonRequest req)
    {
        if (As<R_LoginBySocialId>(req) is not { } r) return;
        if (r.sstatus == 1) Features.LoginCallBack(r);
        else OnStatus(r.sstatus);
    }

    public static void ResponseLoginByKongregateId(QuillonRequest req)
    {
        if (As<R_WebLogin>(req) is not { } r) return;
        if (r.sstatus == 1) Features.LoginCallBack(r);
        else OnStatus(r.sstatus);
    }

    public static void ResponseGetSocialAccountInfo(QuillonRequest req)
    {
        // The reply is passed on whatever its status; no check is made here.
        if (As<R_GetSocialAccountInfo>(req) is { } r) Features.SocialAccountCallBack(r);
    }

    public static void ResponseReplaceWithSocialId(QuillonRequest req)
    {
        if (As<R_ReplaceDeviceIdWithSocialId>(req) is not { sstatus: 1 } r) return;
        Features.BindPrimeSocialAccountCallBack(r);
        CommonManager store = CommonManager.Instance;
        // The gem bonus is given for social type 1 while IsBind is still false. Setting IsBind
        // afterwards keeps a second reply from adding 4 gems again, so 10 gems become 14 once.
        if (r.csocialType == 1 && !store.IsBind)
        {
            store.Gem += 4;
            Features.PlayBindGemAnimation();
            store.IsBind = true;
        }
    }

    public static void ResponseOnBindSecondSocialId(QuillonRequest req)
    {
        if (As<R_ReplaceDeviceIdWithAnotherSocialId>(req) is { sstatus: 1 } r) Features.BindSecondSocialAccountCallback(r);
    }

    public static void ResponseSetCreateUserByNickName(QuillonRequest req)
    {
        if (As<R_CreateUser>(req) is not { } r) return;
        if (r.sstatus == 1)
        {
            Features.CloseSignIn();
            // The new user's record is not in this reply, so it is requested now and the normal
            // path through ResponseGetUserInfo follows.
            GetUserInfo();
        }
        else
        {
            // The box names the rule the backend found broken (a status of its own for each rule).
            string reason = NicknameRules.Reason(r.sstatus, Views.GetText) ?? Views.GetText("NewAccount_NameRefused");
            Views.ShowMessageBox(Views.GetText("Error_Title"), Views.GetText(15) + "\n" + reason, null);
            Features.SignInRefused();
        }
    }

    public static void GetAdInfoBack(QuillonRequest req)
    {
        if (As<R_GetAD>(req) is not { } r) return;
        // Stored before GetAdBack is called, so the content is in place for it.
        CommonManager.Instance.AdContent = r.scontent;
        Features.GetAdBack();
    }

    public static void ResponseGetUserInfo(QuillonRequest req)
    {
        if (As<R_GetUserInfo>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // Done before the isData check, so the loading screen also closes when there is no player.
        Features.CloseLoading();
        if (Features.IsSplashOpen && store.IsNeedNewVersion) Features.CloseSplashNow();
        if (!r.isData)
        {
            Features.OnUserInfoWithoutPlayer();
            return;
        }
        // Has to come first: the steps below read the uid and the tutorial state from the store.
        store.SetUserData(r);
        Features.GetUserInfoCallBack();
        GetOtherUserData(r);
        bool rejoin = RejoinDecision(r.sroom_id, r.sisFriendly, r.sisFighting, store.IsTutorialFinish());
        // An endless game is offered for resuming only when no rejoin has started, so the two
        // offers do not compete.
        if (!rejoin && store.IsTutorialFinish()) Features.ShowEndlessResumeIfAny();
    }

    /// <summary>The follow-up requests of the player record, in one batch.</summary>
    public static void GetOtherUserData(R_GetUserInfo record)
    {
        int uid = CommonManager.Instance.Uid;
        LoopMissionStatus();
        GetGachaList();
        GetBoughtAvatar();
        GetHeroSkin();
        GetLockHeroAndSkin();
        GetUserRecord(uid);
        GetUpdateVersionData(record.slanguage);
        RequestGetAdInfo();
        GetPlayerUnitInfo(uid);
        GetEndLessInfo();
        GetGachaItemList();
        GetOwnedMap();
        GetBatlePassInfo();
        GetUserHaveFrame();
        // False loads the monthly calendar data without opening the calendar.
        DayRewardGetDataByThirty(false);
        GetAssassinChallengePerkData();
    }

    /// <summary>Decides on the room the backend still holds the player in; true when a rejoin counts as started.</summary>
    public static bool RejoinDecision(int roomId, int kind, int fighting, bool tutorialFinished)
    {
        // An id below 1 means the backend holds no room, so there is nothing to rejoin or give up.
        if (roomId < 1) return false;
        string id = roomId.ToString(CultureInfo.InvariantCulture);
        // Kinds 1, 4 and 5 are left through RequestFriendAttacQuitRoom, other kinds through
        // BattleSinglePlayerFinishPvpFight. Kind 1 gets the letter f, kinds 4 and 5 get e: room 42
        // of kind 4 becomes "e42".
        if (kind is 1 or 4 or 5)
        {
            if (fighting == 1 && tutorialFinished)
            {
                ResponseGetUserInfo_Rejoin((kind == 1 ? "f" : "e") + id, roomId);
                // Returned even if the call above ends without a prompt, for example because no
                // region was stored.
                return true;
            }
            // Kind 5 also reports the battle as lost, before the quit request that all three kinds
            // send.
            if (kind == 5) EndLessFinishBattleByRejoinBattleError(roomId);
            RequestFriendAttacQuitRoom(roomId);
            return false;
        }
        if (fighting == 1 && tutorialFinished)
        {
            ResponseGetUserInfo_Rejoin("p" + id, roomId);
            return true;
        }
        BattleSinglePlayerFinishPvpFight(id);
        return false;
    }

    public static void ResponseGetUserInfo_Rejoin(string roomName, int roomId)
    {
        float quit = Client.Rejoin.TimeQuitRoom;
        // Skips the rejoin for 6 seconds after leaving a room; 0 means no quit time is recorded.
        // With a quit at 100, a clock of 106 returns and 106.5 goes on.
        if (quit != 0 && Client.Clock() <= quit + 6f) return;
        string battle = PlayerPrefsManager.Instance.GetString(PlayerPrefsManager.BATTLE) ?? "";
        string[] parts = battle.Split('$');
        // The preference has the form name$region. "p42$eu" gives "eu" for room "p42"; another
        // room's name, or a text without exactly one dollar sign, gives an empty region and no
        // prompt.
        string region = parts.Length == 2 && parts[0] == roomName ? parts[1] : "";
        if (region.Length == 0)
        {
            OnClearPlayerRoomIdByLastBattle();
            return;
        }
        // Both values are set before the prompt is scheduled, so they are ready when the player
        // answers.
        Client.Rejoin.RoomRegionToRejoin = region;
        Client.Rejoin.RoomNameToRejoin = roomName;
        ShowRejoin(roomName, roomId, region);
    }

    /// <summary>The rejoin prompt, once the splash screen is gone.</summary>
    public static void ShowRejoin(string roomName, int roomId, string region)
    {
        Client.Routines.Start(() =>
        {
            // False means not done yet; true below ends the routine once the box has been shown.
            if (Features.IsSplashOpen) return false;
            Views.ShowYesNoBox(Views.GetText(97), Views.GetText(98), Features.Rejoin, () =>
            {
                // Declining gives the room up in the way its letter requires, then clears the name
                // so that OnClearPlayerRoomIdByLastBattle finds nothing pending.
                if (roomName.StartsWith('p')) BattleSinglePlayerFinishPvpFight(roomId.ToString(CultureInfo.InvariantCulture));
                else RequestFriendAttacQuitRoom(roomId);
                Client.Rejoin.RoomNameToRejoin = "";
            });
            return true;
        }, 0.5f);
    }

    /// <summary>Gives up a pending rejoin at the backend.</summary>
    public static void OnClearPlayerRoomIdByLastBattle()
    {
        string name = Client.Rejoin.RoomNameToRejoin;
        // No pending name means nothing to give up, which makes a repeated call harmless.
        if (string.IsNullOrEmpty(name)) return;
        if (name[0] is 'f' or 'e')
        {
            if (name[0] == 'e')
            {
                // Reads the id after the letter, so "e42" gives 42. NumberStyles.None accepts
                // digits only, and "e" or "e-1" leads to the warning.
                if (int.TryParse(name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int id)) EndLessFinishBattleByRejoinBattleError(id);
                else DebugUtils.Warning($"Pending rejoin room '{name}' has no room id.");
            }
            // Sent for f and e rooms alike, also when the id could not be read, because it takes
            // nothing from the name.
            RequestFriendAttacQuitRoom(0);
        }
        else if (name[0] == 'p')
        {
            // The id stays text here: "p42" passes on "42" without a number check.
            BattleSinglePlayerFinishPvpFight(name[1..]);
        }
        // Cleared for an unknown letter too, so the same name is not handled twice.
        Client.Rejoin.RoomNameToRejoin = "";
    }
}
