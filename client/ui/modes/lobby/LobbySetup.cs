using Tarrowind.Backend.Client;
using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The lobby views' services: their room views in front of the ones registered before, the friend room start of the
/// home screen, and their reply features in front of the features installed before (call after the home screen's).
/// </summary>
public static class LobbySetup
{
    public static void Install(EngineHost host)
    {
        if (host.GetService<IRealtimeViews>() is not LobbyRealtimeViews)
            host.AddService<IRealtimeViews>(new LobbyRealtimeViews(host.GetService<IRealtimeViews>() ?? new LoggingRealtimeViews()));
        if (host.GetService<ILobbyStarts>() == null) host.AddService<ILobbyStarts>(new LobbyStarts());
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

/// <summary>What the backend's friend room replies tell the lobby: whether it is open, and its closing on a refusal.</summary>
public sealed class LobbyNetworkFeatures(INetworkFeatures inner) : ForwardingNetworkFeatures(inner)
{
    public override bool IsFriendLobbyOpen => UIMgr.Instance?.GetUIViewInstance<CreateRoomView>() != null || Inner.IsFriendLobbyOpen;

    public override bool IsRoomInviteBlocked => UIMgr.Instance?.GetUIViewInstance<CreateRoomView>() != null || Inner.IsRoomInviteBlocked;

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
