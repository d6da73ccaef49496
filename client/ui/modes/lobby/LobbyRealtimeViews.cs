using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby views as the room logic sees them, in front of the views registered before (loading screen, waiting
/// view, message boxes): the friend room lobby opens for a joined guest, redraws its members and shows the chat.
/// </summary>
public sealed class LobbyRealtimeViews(IRealtimeViews inner) : IRealtimeViews
{
    private static CreateRoomView? FriendRoom => UIMgr.Instance?.GetUIViewInstance<CreateRoomView>();

    private static bool IsMaster => EngineHost.Current?.GetService<PunManager>()?.GetPunLogic() is RoomLobbyPunLogicBase { } l && l.IsMasterInRoom();

    public void OpenRoomLobby(bool friendRoom, bool master)
    {
        if (!friendRoom)
        {
            inner.OpenRoomLobby(friendRoom, master);
            return;
        }
        CreateRoomView? view = FriendRoom ?? UIMgr.Instance?.CreateUIViewInstance<CreateRoomView>();
        view?.UpdatePlayerInfo(master);
        if (!master) view?.RoomSlaveInit();
    }

    public void RefreshLobbyPlayers()
    {
        FriendRoom?.UpdatePlayerInfo(IsMaster);
        inner.RefreshLobbyPlayers();
    }

    public void ShowLobbyChat(int uid, string message)
    {
        if (FriendRoom is { } view) view.Chat.ShowMessage(uid, message, view.m_PlayerInfoList);
        else inner.ShowLobbyChat(uid, message);
    }

    public void CloseFriendRoom() => UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();

    public void CloseNetWaiting() => UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();

    public void CloseRoomViews()
    {
        inner.CloseRoomViews();
        UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();
        UIMgr.Instance?.CloseUIViewInstance<MatchMakingView>();
        UIMgr.Instance?.CloseUIViewInstance<CoOpCoupleView>();
        UIMgr.Instance?.CloseUIViewInstance<SpinView>();
    }

    public void OpenBattleLoading()
    {
        UIMgr.Instance?.CloseUIViewInstance<MatchMakingView>();
        UIMgr.Instance?.CloseUIViewInstance<SpinView>();
        inner.OpenBattleLoading();
    }

    public void CloseBattleLoading() => inner.CloseBattleLoading();

    public void CloseAllExceptBattleLoading() => inner.CloseAllExceptBattleLoading();

    public void OpenMsgBox(int titleTextId, int contentTextId, Action? onOk) => inner.OpenMsgBox(titleTextId, contentTextId, onOk);

    /// <summary>The waiting room of a matchmaking room that still fills (the co-op look for co-op matchmaking).</summary>
    public void OpenMatchMaking()
    {
        if (UIMgr.Instance is not { } ui || ui.GetUIViewInstance<MatchMakingView>() != null) return;
        bool coOp = EngineHost.Current?.GetService<PunManager>()?.GetPunLogic() is CoOpPvpPunLogic;
        ui.CloseUIViewInstance<CoOpCoupleView>();
        ui.CreateUIViewInstance<MatchMakingView>(true, coOp ? "MatchmakingCoOpView" : "");
    }

    public void OpenNetWaiting() => inner.OpenNetWaiting();

    public void ShowTeammateBuff(int uid, int buffIdx) => inner.ShowTeammateBuff(uid, buffIdx);

    public void OnTeammateBoughtBuff(int uid) => inner.OnTeammateBoughtBuff(uid);

    private static CoOpCoupleView? Pairing => UIMgr.Instance?.GetUIViewInstance<CoOpCoupleView>();

    public void ShowPairingChat(string message)
    {
        if (Pairing is { } view) view.ShowNewMessage(message);
        else inner.ShowPairingChat(message);
    }

    /// <summary>The duo lobby redraws; a guest who joined the master's pairing room gets it opened as guest.</summary>
    public void RefreshPairing(bool joined, bool master)
    {
        if (Pairing is { } view) view.UpdatePlayerInfo();
        else if (joined && !master && UIMgr.Instance?.CreateUIViewInstance<CoOpCoupleView>() is { } guest)
        {
            guest.UpdatePlayerInfo();
            guest.Init(false);
        }
        inner.RefreshPairing(joined, master);
    }

    public bool IsReviveOpen => inner.IsReviveOpen;

    public bool IsInBackground => inner.IsInBackground;

    public void Restart() => inner.Restart();
}
