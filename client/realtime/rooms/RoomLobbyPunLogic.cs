using System.Globalization;
using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>
/// The lobby of invited friends before a friend-room or endless-team battle: the master creates the room named by
/// the backend's room id with seven pre-seated bots, friends join it by name, the lobby message object carries chat
/// and the start. The lobby's master is the user id stored at create or join, not the room's master client.
/// </summary>
public abstract class RoomLobbyPunLogicBase : PunLogic
{
    protected RoomLobbyPunLogicBase(PunManager manager) : base(manager)
    {
    }

    public int m_RoomId;
    public int m_MasterId;
    private bool m_Leaving;

    /// <summary>The room name is this prefix and the room id in decimal.</summary>
    public abstract string RoomNamePrefix();

    public abstract byte MaxPlayer();

    /// <summary>The battle mode of the lobby's battle and the start type the backend is told.</summary>
    protected abstract (eGameMode Mode, int StartType) Battle { get; }

    public int RoomId => m_RoomId;

    public string RoomName => RoomNamePrefix() + m_RoomId.ToString(CultureInfo.InvariantCulture);

    public bool IsMasterInRoom() => m_MasterId == Env.Player.Uid;

    /// <summary>The battle player list has been written: the lobby takes nobody new.</summary>
    public bool BattleAlreadyStarted() => Rooms.CurrentRoom?.GetString(RoomKeys.LobbyPlayers) is { Length: > 0 };

    public bool CreateCustomRoom(int roomId)
    {
        m_MasterId = Env.Player.Uid;
        m_RoomId = roomId;
        return Manager.StartRoutine(_CreateCustomRoom());
    }

    public bool JoinCustomRoom(int masteruId, int roomId, string regionCode)
    {
        m_RoomId = roomId;
        m_MasterId = masteruId;
        return Manager.StartRoutine(_JoinCustomRoom(regionCode));
    }

    private bool InLobby => Rooms.IsConnectedAndReady && Manager.m_LobbyConnected && Rooms.InLobby;

    private IEnumerator<float> _CreateCustomRoom()
    {
        foreach (float wait in Prepare(false, ""))
            yield return wait;
        Manager.s_RoutineStartTime = 0;
        if (InLobby)
        {
            GetCreateRoomOption(out string name, out RoomOptions options);
            Rooms.CreateRoom(name, options, Rooms.CurrentLobby);
        }
        else
            OnCreateRoomFailed(0, "");
    }

    private IEnumerator<float> _JoinCustomRoom(string regionCode)
    {
        foreach (float wait in Prepare(false, regionCode))
            yield return wait;
        Manager.s_RoutineStartTime = 0;
        if (InLobby)
            Rooms.JoinRoom(RoomName);
        else
            OnJoinRoomFailed(0, "");
    }

    /// <summary>Unlisted, open, kept 120 s when empty; seven bots without partner, no commands, no battle list yet.</summary>
    public void GetCreateRoomOption(out string roomName, out RoomOptions roomOptions)
    {
        roomName = RoomName;
        roomOptions = GetRoomOptions(MaxPlayer(), false, true, 120);
        foreach (string seat in RoomKeys.BotSeats)
            roomOptions.CustomRoomProperties[seat] = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, Env.Random.Next(int.MinValue, -1073741824));
        roomOptions.CustomRoomProperties[RoomKeys.InputCount] = 0;
        roomOptions.CustomRoomProperties[RoomKeys.LobbyPlayers] = "";
    }

    public override void OnCreateRoomFailed(short returnCode, string message) =>
        ErrorMessage(RoomKeys.TitleText, RoomKeys.RoomNotCreatedText, returnCode, message);

    public override void OnJoinRoomFailed(short returnCode, string message) =>
        ErrorMessage(RoomKeys.TitleText, RoomKeys.NotJoinedText, returnCode, message);

    public override void OnJoinedRoom()
    {
        if (BattleAlreadyStarted())
        {
            OnJoinRoomFailed(0, RoomKeys.LobbyPlayers);
            return;
        }
        Env.Views.OpenRoomLobby(this is CustomRoomLobbyPunLogic, IsMasterInRoom());
    }

    public override void OnPlayerEnteredRoom(RoomPlayer player) => Env.Views.RefreshLobbyPlayers();

    public override void OnPlayerLeftRoom(RoomPlayer player) => Env.Views.RefreshLobbyPlayers();

    public override void Update()
    {
        if (Rooms.InRoom && BattleAlreadyStarted() || Manager.Rpc != null)
            return;
        if (Manager.CustomLobby == null && Rooms.IsConnectedAndReady && Rooms.InRoom && Rooms.IsMasterClient)
            CustomRoomNetworkRPC.Spawn(Rooms);
        if (Manager.CustomLobby == null)
            return;
        if (!Rooms.IsConnected || !Rooms.InRoom)
            ErrorMessage(RoomKeys.TitleText, RoomKeys.LobbyLostText, 0, "");
        else if (!PhotonPlayerDetail.InList(m_MasterId.ToString(CultureInfo.InvariantCulture), Rooms.CurrentRoom!.Players))
            ErrorMessage(RoomKeys.TitleText, RoomKeys.NotJoinedText, 0, "");
    }

    /// <summary>On every member when the master's start arrives; the master makes the roster and starts.</summary>
    public void StartBattle(int roomPlayer)
    {
        if (!Rooms.InRoom)
            return;
        Env.Views.CloseNetWaiting();
        if (!Rooms.IsMasterClient)
            return;
        (eGameMode mode, int startType) = Battle;
        Manager.CreateNetworkRPCStarter();
        Manager.NetworkRPCStarter!.StartNetworkView(mode, roomPlayer);
        Env.Backend.RequestFriendAttackStart(startType);
    }

    public override void InstanceExit()
    {
        if (m_Leaving)
            return;
        m_Leaving = true;
        try
        {
            CustomRoomNetworkRPC.Leave(Env);
        }
        finally
        {
            m_Leaving = false;
        }
    }
}

/// <summary>The friend room: up to 8 members, a table of 4, 6 or 8 seats, battle mode 3.</summary>
public sealed class CustomRoomLobbyPunLogic(PunManager manager) : RoomLobbyPunLogicBase(manager)
{
    public override string RoomNamePrefix() => "f";

    public override byte MaxPlayer() => 8;

    protected override (eGameMode Mode, int StartType) Battle => (eGameMode.OnlineFriend, 1);
}

/// <summary>The endless team: 2 members playing an endless run together, battle mode 7.</summary>
public sealed class EndlessRoomLobbyPunLogic(PunManager manager) : RoomLobbyPunLogicBase(manager)
{
    public override string RoomNamePrefix() => "e";

    public override byte MaxPlayer() => 2;

    protected override (eGameMode Mode, int StartType) Battle => (eGameMode.EndlessTeam, 5);
}
