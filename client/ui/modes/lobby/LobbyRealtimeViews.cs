using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby views as the room logic sees them, in front of the views registered before (loading screen, waiting
/// view, message boxes): the friend room and endless lobbies open for a joined guest, redraw their members, show the
/// chat and the endless teammate's buffs.
/// </summary>
public sealed class LobbyRealtimeViews(IRealtimeViews inner) : IRealtimeViews
{
    private static CreateRoomView? FriendRoom => UIMgr.Instance?.GetUIViewInstance<CreateRoomView>();

    private static EndLessModeView? Endless => UIMgr.Instance?.GetUIViewInstance<EndLessModeView>();

    private static bool IsMaster => EngineHost.Current?.GetService<PunManager>()?.GetPunLogic() is RoomLobbyPunLogicBase { } l && l.IsMasterInRoom();

    public void OpenRoomLobby(bool friendRoom, bool master)
    {
        if (!friendRoom)
        {
            OpenEndlessLobby(master);
            return;
        }
        CreateRoomView? view = FriendRoom ?? UIMgr.Instance?.CreateUIViewInstance<CreateRoomView>();
        view?.UpdatePlayerInfo(master);
        if (!master) view?.RoomSlaveInit();
    }

    /// <summary>The endless lobby: the master's redraws; a joined guest gets it opened as guest.</summary>
    private static void OpenEndlessLobby(bool master)
    {
        if (Endless is { } open)
        {
            open.UpdatePlayerInfo();
            return;
        }
        if (master || UIMgr.Instance?.CreateUIViewInstance<EndLessModeView>() is not { } guest) return;
        guest.Init(false);
        guest.UpdatePlayerInfo();
    }

    public void RefreshLobbyPlayers()
    {
        FriendRoom?.UpdatePlayerInfo(IsMaster);
        Endless?.UpdatePlayerInfo();
        inner.RefreshLobbyPlayers();
    }

    public void ShowLobbyChat(int uid, string message)
    {
        if (FriendRoom is { } view) view.Chat.ShowMessage(uid, message, view.m_PlayerInfoList);
        else if (Endless is { } endless) endless.Chat.ShowMessage(uid, message, endless.m_PlayerInfoList);
        else inner.ShowLobbyChat(uid, message);
    }

    public void CloseFriendRoom() => UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();

    public void CloseNetWaiting() => UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();

    public void CloseRoomViews()
    {
        inner.CloseRoomViews();
        UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();
        UIMgr.Instance?.CloseUIViewInstance<EndLessModeView>();
        UIMgr.Instance?.CloseUIViewInstance<MatchMakingView>();
        UIMgr.Instance?.CloseUIViewInstance<CoOpCoupleView>();
        UIMgr.Instance?.CloseUIViewInstance<SpinView>();
    }

    public void OpenBattleLoading()
    {
        UIMgr.Instance?.CloseUIViewInstance<MatchMakingView>();
        UIMgr.Instance?.CloseUIViewInstance<SpinView>();
        UIMgr.Instance?.CloseUIViewInstance<CreateRoomView>();
        UIMgr.Instance?.CloseUIViewInstance<EndLessModeView>();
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

    public void ShowTeammateBuff(int uid, int buffIdx)
    {
        if (Endless is { } view) view.ChangeBuffIcon(uid, buffIdx);
        else inner.ShowTeammateBuff(uid, buffIdx);
    }

    public void OnTeammateBoughtBuff(int uid)
    {
        if (Endless is { } view) view.OnOtherPlayerBuyBuff(uid);
        else inner.OnTeammateBoughtBuff(uid);
    }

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
