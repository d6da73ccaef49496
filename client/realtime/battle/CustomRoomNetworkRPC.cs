using System.Globalization;
using System.Text;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime;

/// <summary>
/// The lobby message object of a friend room or an endless team room (template "Network/CustomRoomNetworkView"):
/// chat, the endless team's pre-run buffs, and the start: the battle player list "pl", a warning to the guests and,
/// 3 s later, the start of the lobby's battle on every member.
/// </summary>
public sealed class CustomRoomNetworkRPC : LobbyNetworkRPC
{
    public const string Template = "Network/CustomRoomNetworkView";

    /// <summary>How long the guests are warned before the battle starts.</summary>
    public const float StartDelay = 3f;

    public CustomRoomNetworkRPC(RealtimeEnv env, RoomObject roomObject) : base(env, roomObject)
    {
        if (env.Manager != null)
            env.Manager.CustomLobby = this;
    }

    protected override void CloseViewsOnLostConnection()
    {
        base.CloseViewsOnLostConnection();
        m_Env.Views.CloseNetWaiting();
    }

    protected override void LeaveAfterLostConnection() => Leave(m_Env);

    /// <summary>The watchdog runs while no battle message object exists (the battle's own watches the battle).</summary>
    protected override bool Watching => m_Env.Manager?.Rpc == null;

    public void CustomRoomChat(string message)
    {
        if (CheckConnection())
            m_Object.Call("RPC_CustomRoomChat", DeliveryTarget.All, m_Env.Player.Uid, message);
    }

    public void CustomRoomEndLessChangeBuff(int buffIdx)
    {
        if (CheckConnection())
            m_Object.Call("RPC_CustomRoomEndLessChangeBuff", DeliveryTarget.All, m_Env.Player.Uid, buffIdx);
    }

    public void CustomRoomEndLessBuyBuff()
    {
        if (CheckConnection())
            m_Object.Call("RPC_CustomRoomEndLessBuyBuff", DeliveryTarget.All, m_Env.Player.Uid);
    }

    /// <summary>The master's start: "pl" written, the guests warned, and 3 s later every member starts.</summary>
    public void StartBattle(int roomPlayer)
    {
        if (!CheckConnection())
            return;
        if (m_Env.Rooms.CurrentRoom is { } room)
        {
            var pl = new StringBuilder();
            foreach (RoomPlayer p in room.Players)
                pl.Append('$').Append(p.UserId);
            m_Env.Rooms.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.LobbyPlayers] = pl.ToString() });
        }
        m_Object.Call("RPC_StartBattleSoon", DeliveryTarget.All);
        m_Env.Manager?.Run(SendStartLater(roomPlayer));
    }

    private IEnumerator<float> SendStartLater(int roomPlayer)
    {
        yield return StartDelay;
        if (!m_Object.IsDestroyed && m_Env.Rooms.InRoom)
            m_Object.Call("RPC_StartBattle", DeliveryTarget.AllViaServer, roomPlayer);
    }

    /// <summary>A member speaks, chooses and buys only for itself.</summary>
    protected override void Dispatch(string method, object?[] args, RoomCallInfo info)
    {
        switch (method)
        {
            case "RPC_CustomRoomChat" when IsSender((int)args[0]!, info):
                m_Env.Views.ShowLobbyChat((int)args[0]!, (string)args[1]!);
                break;
            case "RPC_CustomRoomEndLessChangeBuff" when IsSender((int)args[0]!, info):
                m_Env.Views.ShowTeammateBuff((int)args[0]!, (int)args[1]!);
                break;
            case "RPC_CustomRoomEndLessBuyBuff" when IsSender((int)args[0]!, info):
                m_Env.Views.OnTeammateBoughtBuff((int)args[0]!);
                break;
            case "RPC_StartBattleSoon":
                OnStartBattleSoon();
                break;
            case "RPC_StartBattle":
                OnStartBattle((int)args[0]!, info);
                break;
            default:
                DebugUtils.Warning("A lobby message " + method + " from " + info.SenderUserId + " names another sender or is unknown; dropped.");
                break;
        }
    }

    private void OnStartBattleSoon()
    {
        if (m_Env.Manager?.GetPunLogic() is RoomLobbyPunLogicBase lobby && !lobby.IsMasterInRoom())
            m_Env.Backend.RequestFriendAttackAgreeBattle(lobby.RoomId);
    }

    /// <summary>Only the lobby's master starts the battle: a start from any other member is dropped.</summary>
    private void OnStartBattle(int roomPlayer, RoomCallInfo info)
    {
        if (m_Env.Manager?.GetPunLogic() is not RoomLobbyPunLogicBase lobby)
            return;
        if (info.SenderUserId != lobby.m_MasterId.ToString(CultureInfo.InvariantCulture))
        {
            DebugUtils.Warning("A lobby start sent by " + info.SenderUserId + ", not the lobby's master, was dropped.");
            return;
        }
        lobby.StartBattle(roomPlayer);
    }

    /// <summary>Out of the lobby: the room and the service lobby left, the friend room closed, the strategy cleared.</summary>
    public static void Leave(RealtimeEnv env)
    {
        RoomObject? lobby = env.Manager?.CustomLobby?.m_Object;
        LeaveRoomAndLobby(env.Rooms);
        env.Views.CloseFriendRoom();
        if (env.Manager is { } manager)
        {
            manager.StopAllRoutine();
            manager.CustomLobby = null;
            manager.ClearPunLogic();
        }
        Destroy(env.Rooms, lobby);
    }

    public static RoomObject? Spawn(IRoomClient rooms) => Spawn(rooms, Template);

    public override void OnRoomObjectDestroyed(RoomObject roomObject)
    {
        if (m_Env.Manager != null && ReferenceEquals(m_Env.Manager.CustomLobby, this))
            m_Env.Manager.CustomLobby = null;
    }
}
