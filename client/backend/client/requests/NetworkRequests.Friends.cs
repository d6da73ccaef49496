/*
 * Runs friend search, the friend list, friend requests, and invitations to friendly, endless and
 * co-op battles. Senders empty the search or friend data they are about to reload, and handlers
 * refill FriendManager and ask Features to redraw, often only while the home screen is open.
 * Client.IsAddFriendBack and Client.COAgreeBack act as gates: the sender lowers the flag, and the
 * handler raises it, so a second request of that kind is dropped while one is pending.
 * LoopFriendlyInviteBack turns a reply about waiting invitations into an open, unchanged or closed
 * invitation view.
 */
using System.Globalization;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Friend and invitation commands.
public static partial class NetworkRequests
{
    public static void GetFriendRecommendtion()
    {
        FriendManager friends = FriendManager.Instance;
        // The reply handler only appends to this list, so without this step suggestions from an
        // earlier search would stay and could repeat.
        friends.m_FriendSearchData.Clear();
        friends.m_FriendSearchByUid = null;
        AddGameRequest(new R_Recommendation(GetFriendRecommendtionBack));
    }

    public static void FriendResearchPlayerByUid(string uid)
    {
        FriendManager friends = FriendManager.Instance;
        // Emptied before the uid is checked, so malformed input also removes the previous result.
        friends.m_FriendSearchData.Clear();
        friends.m_FriendSearchByUid = null;
        if (!TryUserId(uid, out int id)) return;
        AddGameRequest(new R_FindPlayerByUid(FriendResearchPlayerByUidBack) { ctoUid = id });
    }

    public static void RequestApplyAddFriend(string uid)
    {
        // The minus sign is refused here because TryUserId accepts it: "-5" would otherwise be
        // sent as -5.
        if (!Client.IsAddFriendBack || string.IsNullOrEmpty(uid) || uid.StartsWith('-')) return;
        // The text must be parsed before the gate is lowered. If nothing is sent, no reply comes
        // to raise the flag again.
        if (!TryUserId(uid, out int id)) return;
        Client.IsAddFriendBack = false;
        AddGameRequest(new R_ApplyToAddFriend(RequestApplyAddFriendBack) { ctoUid = id });
    }

    public static void RequestGetFriendList()
    {
        FriendManager.Instance.m_FriendData.Clear();
        AddGameRequest(new R_GetFriendList(RequestRequestGetFriendListBack));
    }

    public static void RequestDeleteFriendByUid(int uid) => AddGameRequest(new R_DeleteFriendByUid(RequestDeleteFriendByUidBack) { cfuid = uid });

    public static void RequestGetFriendApplyList() => AddGameRequest(new R_FriendApplyList(GetFriendApplyListBack));

    public static void RequestDeleteFriendApplyByUid(int uid) =>
        AddGameRequest(new R_DeleteApplyByUid(RequestDeleteFriendApplyByUidBack) { cfromUid = uid });

    public static void RequestAgreeFriendApplyByUid(int uid) =>
        AddGameRequest(new R_AgreeApplyByUid(RequestAgreeFriendApplyByUidBack) { cfromUid = uid });

    public static void RequestFriendAttackInviteBattle(int uid) =>
        AddGameRequest(new R_FriendAttackInvitationByUid(RequestFriendAttackInviteBattleBack) { cfuid = uid, ctype = 1 });

    /// <summary>
    /// Shares the request and the handler with RequestFriendAttackInviteBattle; only ctype differs,
    /// 2 for endless and 1 for a battle.
    /// </summary>
    public static void InviteEndless(int uid) =>
        AddGameRequest(new R_FriendAttackInvitationByUid(RequestFriendAttackInviteBattleBack) { cfuid = uid, ctype = 2 });

    public static void RequestFriendAttackAgreeBattle(int roomId)
    {
        // Room id 0 stands for no room, so there is nothing to agree to.
        if (roomId == 0) return;
        AddGameRequest(new R_FriendAttackAgreeInvitation(RequestFriendAttackAgreeBattleBack) { croomId = roomId });
    }

    public static void RequestFriendAttackRefuseBattle(int roomId)
    {
        if (roomId == 0) return;
        // The null callback means the refusal is sent without acting on its reply.
        AddGameRequest(new R_FriendAttackRefuseInvitation(null) { croomId = roomId });
    }

    public static void COGetFriendList() => AddGameRequest(new R_COGetFriendList(COGetFriendListBack));

    public static void RequestCOInviteBattle(int uid) => AddGameRequest(new R_COSentInvite(RequestCOInviteBattleBack) { ctoUid = uid, ctype = 1 });

    public static void RequestCOCancelInvite() => AddGameRequest(new R_COCancelInvite(null));

    public static void RequestCOLoopPvpInvite() => AddGameRequest(new R_COLoopPvpInvite(RequestCOLoopPvpInviteBack));

    public static void RequestCOAgreeInvite(int uid)
    {
        if (!Client.COAgreeBack) return;
        // Lowered until RequestCOAgreeInviteBack runs, so repeated taps send one agreement.
        Client.COAgreeBack = false;
        AddGameRequest(new R_COAgreeInvite(RequestCOAgreeInviteBack) { cfromUid = uid });
    }

    public static void RequestCORefuseInvite(int uid) => AddGameRequest(new R_CORefuseInvite(null) { cfromUid = uid });

    public static void RequestLoopFriendlyInvite() => AddGameRequest(new R_FriendAttackInvite(LoopFriendlyInviteBack));

    /// <summary>
    /// Turns typed text into an id, or warns and returns false so the caller sends nothing. "12"
    /// and "-12" pass; null, " 12", "1,000" and 3000000000, which does not fit an int, fail.
    /// </summary>
    private static bool TryUserId(string text, out int id)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id)) return true;
        DebugUtils.Warning($"'{text}' is not a user id; nothing sent.");
        return false;
    }

    public static void GetFriendRecommendtionBack(QuillonRequest req)
    {
        if (As<R_Recommendation>(req) is not { } r) return;
        Features.CloseLoading();
        FriendManager friends = FriendManager.Instance;
        foreach (FriendData row in r.slist ?? [])
        {
            // Rows without a positive uid and players who are already friends are left out of the
            // suggestions.
            if (row.uid > 0 && !friends.IsMyFriendBy(row.uid)) friends.m_FriendSearchData.Add(row);
        }
        if (Views.IsHomeOpen) Features.ShowFriendSearchList();
    }

    public static void FriendResearchPlayerByUidBack(QuillonRequest req)
    {
        if (As<R_FindPlayerByUid>(req) is not { } r) return;
        // When nobody was found, m_FriendSearchByUid keeps the null the sender gave it, and the
        // result view is still called to show that outcome.
        if (r.suid > 0)
        {
            FriendManager.Instance.m_FriendSearchByUid = new FriendData { uid = r.suid, name = r.sname, avatar = r.savatar, trophy = r.strophy };
        }
        if (Views.IsHomeOpen) Features.ShowFriendSearchResult();
    }

    public static void RequestApplyAddFriendBack(QuillonRequest req)
    {
        // Raised before the type check, so an unusable reply cannot leave friend requests blocked.
        Client.IsAddFriendBack = true;
        if (As<R_ApplyToAddFriend>(req) is not { } r) return;
        if (r.sstatus == 1)
        {
            Views.ShowMessageBox(Views.GetText(796), Views.GetText(725), null);
            // Uses the uid that was sent, which identifies the row to remove.
            if (Views.IsHomeOpen) Features.RemoveSearchRow(r.ctoUid);
        }
        else
        {
            Views.ShowMessageBox(Views.GetText(10), Views.GetText(726), null);
        }
    }

    public static void RequestRequestGetFriendListBack(QuillonRequest req)
    {
        if (As<R_GetFriendList>(req) is not { } r) return;
        FriendManager friends = FriendManager.Instance;
        // Cleared again although the sender did so: with two requests queued, both clears run
        // before the first reply, and the second reply would add each friend twice.
        friends.m_FriendData.Clear();
        int online = 0, onlineOutsideRooms = 0;
        foreach (FriendData row in r.slist ?? [])
        {
            friends.m_FriendData.Add(row);
            // Offline friends are listed but not counted. With three friends, two online and one
            // of those in a realtime room, online is 2 and onlineOutsideRooms is 1.
            if (row.online != 1) continue;
            online++;
            if (!row.IsInRealtimeRoom) onlineOutsideRooms++;
        }
        Features.RefreshLobbyFriendList();
        if (Views.IsHomeOpen)
        {
            // The hint counts only friends outside rooms, while OnLineNum below takes all who are
            // online.
            Features.ShowFriendOnlineHint(onlineOutsideRooms);
            friends.OnLineNum = online;
        }
    }

    public static void RequestDeleteFriendByUidBack(QuillonRequest req)
    {
        if (As<R_DeleteFriendByUid>(req) is not { sstatus: 1 } r) return;
        FriendManager.Instance.RemoveFriendByFriendUid(r.cfuid);
        if (Views.IsHomeOpen) Features.RemoveSocialRow(r.cfuid, false);
    }

    public static void GetFriendApplyListBack(QuillonRequest req)
    {
        if (As<R_FriendApplyList>(req) is not { } r) return;
        List<FriendData> requests = FriendManager.Instance.m_FriendRequestData;
        // The existing list object is refilled, not replaced, so references to it see the new
        // requests.
        requests.Clear();
        requests.AddRange(r.slist ?? []);
        if (Views.IsHomeOpen) Features.ShowFriendRequests();
    }

    public static void RequestDeleteFriendApplyByUidBack(QuillonRequest req)
    {
        if (As<R_DeleteApplyByUid>(req) is { sstatus: 1 } r && Views.IsHomeOpen) Features.RemoveSocialRow(r.cfromUid, false);
    }

    public static void RequestAgreeFriendApplyByUidBack(QuillonRequest req)
    {
        if (As<R_AgreeApplyByUid>(req) is not { sstatus: 1 } r) return;
        // The friend data changes before the row is removed. The row call passes true here, where
        // both deletion handlers pass false.
        FriendManager.Instance.AddFriendByRequestUid(r.cfromUid);
        if (Views.IsHomeOpen) Features.RemoveSocialRow(r.cfromUid, true);
    }

    public static void RequestFriendAttackInviteBattleBack(QuillonRequest req)
    {
        if (As<R_FriendAttackInvitationByUid>(req) is not { } r) return;
        // Serves battle and endless invitations alike, so the waiting display appears only if the
        // endless lobby is open.
        if (r.sstatus != 1) DebugUtils.Error("inviteback:" + r.sstatus);
        else if (Features.IsEndlessLobbyOpen) Features.ShowEndlessInviteWaiting();
    }

    public static void RequestFriendAttackAgreeBattleBack(QuillonRequest req)
    {
        // Only a refusal is shown to the player; a status of 1 needs nothing here.
        if (As<R_FriendAttackAgreeInvitation>(req) is { } r && r.sstatus != 1) Views.Toast(Views.GetText(823), 50);
    }

    public static void COGetFriendListBack(QuillonRequest req)
    {
        if (As<R_COGetFriendList>(req) is { } r) Features.SetCoopFriendData(r);
    }

    public static void RequestCOInviteBattleBack(QuillonRequest req)
    {
        if (As<R_COSentInvite>(req) is not { } r) return;
        switch (r.sstatus)
        {
            case 1:
                // Remembers when this player was invited, and the return below skips
                // ResetCoopInvite, which would undo the waiting state.
                COPvpManager.Instance.CoInviteTime[r.ctoUid] = Client.Clock();
                Features.SetCoopWaiting(r.ctoUid);
                return;
            case -3:
                Views.Toast(Views.GetText(888), 50);
                break;
            case -2:
                Views.Toast(Views.GetText(889), 50);
                break;
        }
        // Reached for each status except 1. Only -3 and -2 show a toast first; other failures
        // reset the invitation without one.
        Features.ResetCoopInvite(r.ctoUid, r.sstatus);
    }

    /// <summary>A co-op invitation reply that leaves the views alone.</summary>
    public static void InviteEndlessBack(QuillonRequest req)
    {
        if (As<R_COSentInvite>(req) is not { } r) return;
        // Reads the same statuses as RequestCOInviteBattleBack and records the invite time too,
        // but calls neither SetCoopWaiting nor ResetCoopInvite.
        if (r.sstatus == -3) Views.Toast(Views.GetText(888), 50);
        else if (r.sstatus == -2) Views.Toast(Views.GetText(889), 50);
        else if (r.sstatus == 1) COPvpManager.Instance.CoInviteTime[r.ctoUid] = Client.Clock();
    }

    public static void RequestCOLoopPvpInviteBack(QuillonRequest req)
    {
        if (As<R_COLoopPvpInvite>(req) is { } r) Features.RefreshCoopInvites(r);
    }

    /// <summary>
    /// Raises the gate without looking at the reply, so a failed agreement can be tried again.
    /// </summary>
    public static void RequestCOAgreeInviteBack(QuillonRequest req) => Client.COAgreeBack = true;

    public static void LoopFriendlyInviteBack(QuillonRequest req)
    {
        if (As<R_FriendAttackInvite>(req) is not { } r) return;
        if (r.isData)
        {
            // Co-op invitations come before room invitations, and only the first in the list is
            // offered.
            if (r.sco_invite is { Count: > 0 } invites)
            {
                if (!Features.IsCoopInviteBlocked) Features.ShowCoopInvitation(invites[0].fromUid, invites[0].location);
                // Leaves even when the invitation is blocked, so the room check and the closing
                // call at the end do not run.
                return;
            }
            if (r.sroom_id >= 1)
            {
                PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
                string last = prefs.GetString(PlayerPrefsManager.LAST_INVITE) ?? "";
                // An invitation already on screen is left as it is, and its key is not touched.
                if (Features.IsInvitationViewOpen) return;
                // Time and sender together identify an invitation: time "1000" from player 42
                // gives "100042". The same invitation in a later reply matches the saved key and
                // is not shown twice.
                string key = (r.stime ?? "") + r.sfrom_uid.ToString(CultureInfo.InvariantCulture);
                if (key != last && !Features.IsRoomInviteBlocked && Views.IsHomeOpen)
                {
                    Features.ShowRoomInvitation(r.sfrom_uid, r.sroom_id, r.sfrom_location, r.stype);
                    // Saved only once the invitation has been shown, so one that arrives while
                    // blocked or away from home can still appear later. Being stored in
                    // preferences, the key also outlasts a restart.
                    prefs.SetString(PlayerPrefsManager.LAST_INVITE, key);
                    prefs.Save();
                }
                return;
            }
        }
        // Reached when the reply has no data, or neither a co-op invitation nor a room id of at
        // least 1, so a view still open is out of date.
        Features.CloseInvitationView();
    }
}
