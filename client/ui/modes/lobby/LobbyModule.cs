using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby views' part of the session: their room views in front of the ones registered before, the friend room,
/// duo and endless starts of the home screen, the joins of accepted invitations, and their reply features
/// (installed after the home screen's).
/// </summary>
public sealed class LobbyModule : IClientModule
{
    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The lobbies need an engine.");
        if (host.GetService<IRealtimeViews>() is not LobbyRealtimeViews)
            host.AddService<IRealtimeViews>(new LobbyRealtimeViews(host.GetService<IRealtimeViews>() ?? new LoggingRealtimeViews()));
        if (host.GetService<ILobbyStarts>() == null) host.AddService<ILobbyStarts>(new LobbyStarts());
        if (host.GetService<IInvitationJoins>() is not LobbyInvitationJoins) host.AddService<IInvitationJoins>(new LobbyInvitationJoins(host));
        NetworkClient.Install(host).Replies.Register(new LobbyNetworkFeatures());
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
public sealed class LobbyNetworkFeatures : INetworkFeatures
{
    private static CreateRoomView? FriendRoom => UIMgr.Instance?.GetUIViewInstance<CreateRoomView>();

    private static EndLessModeView? Endless => UIMgr.Instance?.GetUIViewInstance<EndLessModeView>();

    private static CoOpCoupleView? Pairing => UIMgr.Instance?.GetUIViewInstance<CoOpCoupleView>();

    public bool IsFriendLobbyOpen => FriendRoom != null;

    public bool IsEndlessLobbyOpen => Endless != null;

    public bool IsRoomInviteBlocked => FriendRoom != null || Endless != null;

    /// <summary>The endless lobby keeps the team room's id (the room logic behind creates the room).</summary>
    public void CreateEndlessTeamRoom(int roomId)
    {
        if (Endless is { } view) view.RoomId = roomId;
    }

    public void RefreshLobbyFriendList()
    {
        if (FriendRoom is { } room) room.FriendUI.UpdateList();
        else Endless?.FriendUI.UpdateList();
    }

    public void ShowEndlessInviteWaiting()
    {
        if (Endless is { } view) view.ShowPlayerIcon1();
    }

    public void OnEndlessBuffBought()
    {
        if (Endless is { } view) view.OnClickStartBack();
    }

    public void SetCoopFriendData(R_COGetFriendList record)
    {
        if (Pairing is { } view) view.SetFriendData(record);
    }

    public void SetCoopWaiting(int uid)
    {
        if (Pairing is { } view) view.SetChatInfo();
    }

    public void ResetCoopInvite(int uid, int status)
    {
        if (Pairing is { } view) view.OnResetInviteFail(uid, status);
    }

    public void RefreshCoopInvites(R_COLoopPvpInvite record)
    {
        if (Pairing is { } view) view.OnFreshStatus(record);
    }

    private static MatchMakingView? WaitingRoom => UIMgr.Instance?.GetUIViewInstance<MatchMakingView>();

    public void OnOwnChatSent(string message)
    {
        if (WaitingRoom is { } view) view.OnResetChatCd(message);
    }

    public void ShowNewChatLines()
    {
        if (WaitingRoom is { } view) view.ShowNewMessage();
    }

    public void CloseFriendLobby()
    {
        UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();
    }
}
