using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Social;

/// <summary>
/// What the backend's friend and leaderboard handlers tell the social page, in front of the features behind it;
/// every other call goes on to them.
/// </summary>
public sealed class SocialNetworkFeatures(INetworkFeatures inner) : ForwardingNetworkFeatures(inner)
{
    private static SocialView? Page => SocialSetup.Page;

    /// <summary>A reply that ends a wait without rebuilding its page (a refused mail collect-all) takes the overlay away.</summary>
    public override void CloseNetWaiting()
    {
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
        Inner.CloseNetWaiting();
    }

    public override void ShowFriendSearchList()
    {
        Page?.SetSearchListData();
        Inner.ShowFriendSearchList();
    }

    public override void ShowFriendSearchResult()
    {
        Page?.OnSearchBack();
        Inner.ShowFriendSearchResult();
    }

    public override void RemoveSearchRow(int uid)
    {
        Page?.OnRemoveReseachItem(uid);
        Inner.RemoveSearchRow(uid);
    }

    public override void RemoveSocialRow(int uid, bool redraw)
    {
        Page?.OnRemoveItem(uid, redraw);
        Inner.RemoveSocialRow(uid, redraw);
    }

    public override void ShowFriendRequests()
    {
        Page?.OnShowRequest();
        Inner.ShowFriendRequests();
    }

    public override void SetSocialHint(int count)
    {
        Page?.SetSocialHint(count);
        Inner.SetSocialHint(count);
    }

    // The leaderboards.
    public override void SetLeaderBoard(R_GetLeaderBoard record)
    {
        LeaderBoardView.Current?.SetData(record);
        Inner.SetLeaderBoard(record);
    }

    public override void SetEndLessLeaderBoard(R_GetEndLessLeaderBoard record)
    {
        LeaderBoardView.Current?.SetEndLessData(record);
        Inner.SetEndLessLeaderBoard(record);
    }

    // The profiles.
    public override void ShowOwnRecord(R_GetUserRecord record)
    {
        PlayerProfileView.Current?.SetData(record);
        Inner.ShowOwnRecord(record);
    }

    public override void ShowOtherPlayerRecord(R_GetUserRecord record)
    {
        OtherPlayerProfileView.Show(record);
        Inner.ShowOtherPlayerRecord(record);
    }

    public override void ShowScrapeResult(int avatar)
    {
        PlayerProfileView.Current?.SetScrapeResult(avatar);
        Inner.ShowScrapeResult(avatar);
    }

    public override void OnInviteCodeResponse(int status)
    {
        FillInviteCodeView.Current?.OnGetInviteResponse(status);
        Inner.OnInviteCodeResponse(status);
    }

    public override void HideInviteCodeButton()
    {
        PlayerProfileView.Current?.OnGetInviteRewardSuccess();
        Inner.HideInviteCodeButton();
    }

    // The invitation popup.
    private static readonly string[] s_CoopBlockers = ["SplashView", "BattleloadingView", "MatchMakingView", "CoOpCoupleView", "EndLessModeView", "InvitationMessageView"];
    private static readonly string[] s_RoomBlockers = ["CreateRoomView", "MatchMakingView", "CoOpCoupleView", "SplashView", "EndLessModeView"];

    private static bool AnyOpen(string[] views) => UIMgr.Instance is UIMgr ui && views.Any(v => ui.GetUIViewInstance(v) != null);

    public override bool IsCoopInviteBlocked => AnyOpen(s_CoopBlockers) || Inner.IsCoopInviteBlocked;

    public override bool IsRoomInviteBlocked => AnyOpen(s_RoomBlockers) || Inner.IsRoomInviteBlocked;

    public override bool IsInvitationViewOpen => InvitationMessageView.Current != null || Inner.IsInvitationViewOpen;

    public override void ShowCoopInvitation(int fromUid, string? location) =>
        UIMgr.Instance?.CreateUIViewInstance<InvitationMessageView>()?.SetCOInviteData(fromUid, location);

    public override void ShowRoomInvitation(int fromUid, int roomId, string? fromLocation, int type) =>
        UIMgr.Instance?.CreateUIViewInstance<InvitationMessageView>()?.PopupMessage(fromUid, roomId, fromLocation, type);

    public override void CloseInvitationView()
    {
        UIMgr.Instance?.CloseUIViewInstance<InvitationMessageView>();
        Inner.CloseInvitationView();
    }

    // The news tab of the mail page.
    public override void RefreshNewsRewardMarks()
    {
        UIMgr.Instance?.GetUIViewInstance<NewAndEmailView>()?.ResetBtnTips();
        Inner.RefreshNewsRewardMarks();
    }

    public override void InitVersionNotes()
    {
        UIMgr.Instance?.GetUIViewInstance<NewAndEmailView>()?.OnInitUpdate();
        Inner.InitVersionNotes();
    }
}
