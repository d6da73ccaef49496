using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;
using Tarrowind.Ui.Social;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby views' services: their room views in front of the ones registered before, the friend room, duo and
/// endless starts of the home screen, the joins of accepted invitations, and their reply features in front of the
/// features installed before (call after the home screen's).
/// </summary>
public static class LobbySetup
{
    public static void Install(EngineHost host)
    {
        if (host.GetService<IRealtimeViews>() is not LobbyRealtimeViews)
            host.AddService<IRealtimeViews>(new LobbyRealtimeViews(host.GetService<IRealtimeViews>() ?? new LoggingRealtimeViews()));
        if (host.GetService<ILobbyStarts>() == null) host.AddService<ILobbyStarts>(new LobbyStarts());
        if (host.GetService<IInvitationJoins>() is not LobbyInvitationJoins) host.AddService<IInvitationJoins>(new LobbyInvitationJoins(host));
        if (NetworkHost.Features is not LobbyNetworkFeatures) NetworkHost.Features = new LobbyNetworkFeatures(NetworkHost.Features);
    }
}

/// <summary>The friend room from the home screen: the backend's room id asked for, the lobby open in master set-up.</summary>
public sealed class LobbyStarts : ILobbyStarts
{
    public void StartFriendRoom()
    {
        NetworkRequests.CreateFriendsBattleRoom();
        CreateRoomView? view = UIMgr.Instance?.CreateUIViewInstance<CreateRoomView>();
        view?.UpdatePlayerInfo(true);
        view?.RoomMasterInit();
    }

    /// <summary>The endless lobby as its master (solo first); the friend list is asked for at once.</summary>
    public bool StartEndless()
    {
        if (UIMgr.Instance?.CreateUIViewInstance<EndLessModeView>() is not { } view) return false;
        view.Init(true);
        FriendManager.Instance.FriendRefreshTime = -100f;
        return true;
    }

    /// <summary>The duo lobby as pair master: the pairing room named after the player is made.</summary>
    public bool StartDuo()
    {
        if (EngineHost.Current?.GetService<PunManager>() is not { } manager) return false;
        CoOpCoupleView? view = UIMgr.Instance?.CreateUIViewInstance<CoOpCoupleView>();
        view?.Init(true);
        manager.SetupInstance<CouplePunLogic>().CreateCouple();
        return true;
    }
}

/// <summary>
/// What the backend's replies tell the lobbies: whether the friend room or endless lobby is open, the endless team
/// room's id, the friend lists and invitations of the lobbies, the endless buff bought, and the closing on a refusal.
/// </summary>
public sealed class LobbyNetworkFeatures(INetworkFeatures inner) : ForwardingNetworkFeatures(inner)
{
    private static CreateRoomView? FriendRoom => UIMgr.Instance?.GetUIViewInstance<CreateRoomView>();

    private static EndLessModeView? Endless => UIMgr.Instance?.GetUIViewInstance<EndLessModeView>();

    private static CoOpCoupleView? Pairing => UIMgr.Instance?.GetUIViewInstance<CoOpCoupleView>();

    public override bool IsFriendLobbyOpen => FriendRoom != null || Inner.IsFriendLobbyOpen;

    public override bool IsEndlessLobbyOpen => Endless != null || Inner.IsEndlessLobbyOpen;

    public override bool IsRoomInviteBlocked => FriendRoom != null || Endless != null || Inner.IsRoomInviteBlocked;

    /// <summary>The endless lobby keeps the team room's id (the room logic behind creates the room).</summary>
    public override void CreateEndlessTeamRoom(int roomId)
    {
        if (Endless is { } view) view.RoomId = roomId;
        Inner.CreateEndlessTeamRoom(roomId);
    }

    public override void RefreshLobbyFriendList()
    {
        if (FriendRoom is { } room) room.FriendUI.UpdateList();
        else Endless?.FriendUI.UpdateList();
        Inner.RefreshLobbyFriendList();
    }

    public override void ShowEndlessInviteWaiting()
    {
        if (Endless is { } view) view.ShowPlayerIcon1();
        else Inner.ShowEndlessInviteWaiting();
    }

    public override void OnEndlessBuffBought()
    {
        if (Endless is { } view) view.OnClickStartBack();
        Inner.OnEndlessBuffBought();
    }

    public override void SetCoopFriendData(R_COGetFriendList record)
    {
        if (Pairing is { } view) view.SetFriendData(record);
        else Inner.SetCoopFriendData(record);
    }

    public override void SetCoopWaiting(int uid)
    {
        if (Pairing is { } view) view.SetChatInfo();
        else Inner.SetCoopWaiting(uid);
    }

    public override void ResetCoopInvite(int uid, int status)
    {
        if (Pairing is { } view) view.OnResetInviteFail(uid, status);
        else Inner.ResetCoopInvite(uid, status);
    }

    public override void RefreshCoopInvites(R_COLoopPvpInvite record)
    {
        if (Pairing is { } view) view.OnFreshStatus(record);
        else Inner.RefreshCoopInvites(record);
    }

    private static MatchMakingView? WaitingRoom => UIMgr.Instance?.GetUIViewInstance<MatchMakingView>();

    public override void OnOwnChatSent(string message)
    {
        if (WaitingRoom is { } view) view.OnResetChatCd(message);
        else Inner.OnOwnChatSent(message);
    }

    public override void ShowNewChatLines()
    {
        if (WaitingRoom is { } view) view.ShowNewMessage();
        else Inner.ShowNewChatLines();
    }

    public override void CloseFriendLobby()
    {
        UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();
        Inner.CloseFriendLobby();
    }
}
