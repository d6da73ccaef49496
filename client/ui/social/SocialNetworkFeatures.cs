/*
 * Passes backend replies on to whichever social view is open. The calls for the friends page go
 * through Page, those for leaderboards, profiles and the invite code mostly through a view's
 * Current, and the mail page and popups through UIMgr. The class keeps no view of its own: each
 * call looks its target up anew, and an update whose view is not open is dropped.
 */
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Social;

/// <summary>
/// What the backend's friend and leaderboard handlers tell the social page (its part of the reply features).
/// </summary>
public sealed class SocialNetworkFeatures : INetworkFeatures
{
    /// <summary>
    /// Looked up on each use, because the page lives inside the home screen and is null while that
    /// is closed.
    /// </summary>
    private static SocialView? Page => SocialHome.Page;

    /// <summary>A reply that ends a wait without rebuilding its page (a refused mail collect-all) takes the overlay away.</summary>
    public void CloseNetWaiting()
    {
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
    }

    public void ShowFriendSearchList()
    {
        Page?.SetSearchListData();
    }

    public void ShowFriendSearchResult()
    {
        Page?.OnSearchBack();
    }

    public void RemoveSearchRow(int uid)
    {
        Page?.OnRemoveReseachItem(uid);
    }

    /// <summary>
    /// With redraw the page draws its lists again from FriendManager; without it, only the row of
    /// this uid is taken out.
    /// </summary>
    public void RemoveSocialRow(int uid, bool redraw)
    {
        Page?.OnRemoveItem(uid, redraw);
    }

    public void ShowFriendRequests()
    {
        Page?.OnShowRequest();
    }

    public void SetSocialHint(int count)
    {
        Page?.SetSocialHint(count);
    }

    // The leaderboards.
    public void SetLeaderBoard(R_GetLeaderBoard record)
    {
        LeaderBoardView.Current?.SetData(record);
    }

    public void SetEndLessLeaderBoard(R_GetEndLessLeaderBoard record)
    {
        LeaderBoardView.Current?.SetEndLessData(record);
    }

    // The profiles.
    public void ShowOwnRecord(R_GetUserRecord record)
    {
        PlayerProfileView.Current?.SetData(record);
    }

    public void ShowOtherPlayerRecord(R_GetUserRecord record)
    {
        // Unlike the own record, this does not depend on a current view here: the static Show
        // receives each record.
        OtherPlayerProfileView.Show(record);
    }

    public void ShowScrapeResult(int avatar)
    {
        PlayerProfileView.Current?.SetScrapeResult(avatar);
    }

    public void OnInviteCodeResponse(int status)
    {
        FillInviteCodeView.Current?.OnGetInviteResponse(status);
    }

    public void HideInviteCodeButton()
    {
        PlayerProfileView.Current?.OnGetInviteRewardSuccess();
    }

    // The invitation popup.
    private static readonly string[] s_CoopBlockers = ["SplashView", "BattleloadingView", "MatchMakingView", "CoOpCoupleView", "EndLessModeView", "InvitationMessageView"];
    /// <summary>
    /// CreateRoomView blocks only room invitations; BattleloadingView and an open
    /// InvitationMessageView block only co-op ones.
    /// </summary>
    private static readonly string[] s_RoomBlockers = ["CreateRoomView", "MatchMakingView", "CoOpCoupleView", "SplashView", "EndLessModeView"];

    /// <summary>
    /// One open view of the list is enough; without a screen manager the answer is false, so
    /// nothing counts as blocked.
    /// </summary>
    private static bool AnyOpen(string[] views) => UIMgr.Instance is UIMgr ui && views.Any(v => ui.GetUIViewInstance(v) != null);

    public bool IsCoopInviteBlocked => AnyOpen(s_CoopBlockers);

    public bool IsRoomInviteBlocked => AnyOpen(s_RoomBlockers);

    public bool IsInvitationViewOpen => InvitationMessageView.Current != null;

    /// <summary>
    /// The popup is created first and then filled; if it cannot be created, the invitation is not
    /// shown.
    /// </summary>
    public void ShowCoopInvitation(int fromUid, string? location) =>
        UIMgr.Instance?.CreateUIViewInstance<InvitationMessageView>()?.SetCOInviteData(fromUid, location);

    public void ShowRoomInvitation(int fromUid, int roomId, string? fromLocation, int type) =>
        UIMgr.Instance?.CreateUIViewInstance<InvitationMessageView>()?.PopupMessage(fromUid, roomId, fromLocation, type);

    public void CloseInvitationView()
    {
        UIMgr.Instance?.CloseUIViewInstance<InvitationMessageView>();
    }

    // The news tab of the mail page.
    public void RefreshNewsRewardMarks()
    {
        // Reaches the mail page only if it is already open; it is not created for this.
        UIMgr.Instance?.GetUIViewInstance<NewAndEmailView>()?.ResetBtnTips();
    }

    public void InitVersionNotes()
    {
        UIMgr.Instance?.GetUIViewInstance<NewAndEmailView>()?.OnInitUpdate();
    }
}
