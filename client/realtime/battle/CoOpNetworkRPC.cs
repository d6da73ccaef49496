using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime;

/// <summary>
/// The lobby message object of a duo's pairing room (template "Network/CoOpNetworkView"): chat, and the hand-shake
/// that moves both players into co-op matchmaking, the pair master as master and its partner as follower.
/// </summary>
public sealed class CoOpNetworkRPC : LobbyNetworkRPC
{
    public const string Template = "Network/CoOpNetworkView";

    public CoOpNetworkRPC(RealtimeEnv env, RoomObject roomObject) : base(env, roomObject)
    {
        if (env.Manager != null)
            env.Manager.CoOpLobby = this;
    }

    public int m_MasterId;

    /// <summary>Chat lines as received (shown as literal text by the pairing view).</summary>
    public event Action<string>? ChatReceived;

    protected override void LeaveAfterLostConnection() => Leave(m_Env, true);

    public void Chat(string message)
    {
        if (CheckConnection())
            m_Object.Call("RPC_Chat", DeliveryTarget.All, message);
    }

    public void MasterSaysGo()
    {
        if (CheckConnection())
            m_Object.Call("RPC_MasterSaysGo", DeliveryTarget.Others, m_Env.Player.Uid);
    }

    public void SlaveSaysOk(int slaveUid, int slaveLeagueLv)
    {
        if (CheckConnection())
            m_Object.Call("RPC_SlaveSaysOk", DeliveryTarget.All, slaveUid, slaveLeagueLv);
    }

    /// <summary>A go and an answer name the sender's own id only: a member cannot make another the pair's master or partner.</summary>
    protected override void Dispatch(string method, object?[] args, RoomCallInfo info)
    {
        switch (method)
        {
            case "RPC_Chat":
                ChatReceived?.Invoke((string)args[0]!);
                m_Env.Views.ShowPairingChat((string)args[0]!);
                break;
            case "RPC_MasterSaysGo":
                OnMasterSaysGo((int)args[0]!, info);
                break;
            case "RPC_SlaveSaysOk":
                OnSlaveSaysOk((int)args[0]!, (int)args[1]!, info);
                break;
        }
    }

    private void OnMasterSaysGo(int masterId, RoomCallInfo info)
    {
        if (!IsSender(masterId, info))
        {
            DebugUtils.Warning("A go for " + masterId + " sent by " + info.SenderUserId + " was dropped.");
            return;
        }
        m_MasterId = masterId;
        if (m_Env.Manager?.GetPunLogic() is CouplePunLogicBase)
            SlaveSaysOk(m_Env.Player.Uid, m_Env.Player.LeagueLevel);
    }

    private void OnSlaveSaysOk(int slaveUid, int slaveLeagueLv, RoomCallInfo info)
    {
        if (!IsSender(slaveUid, info))
        {
            DebugUtils.Warning("An answer for " + slaveUid + " sent by " + info.SenderUserId + " was dropped.");
            return;
        }
        PunManager? manager = m_Env.Manager;
        if (manager?.GetPunLogic() is not CouplePunLogicBase couple)
        {
            DebugUtils.Error("RPC_SlaveSaysOk Error");
            return;
        }
        bool master = couple.IsMasterInCouple();
        int masterId = m_MasterId;
        CoOpPvpPunLogic coOp = manager.SetupInstance<CoOpPvpPunLogic>();
        if (master)
            coOp.Master(slaveUid, slaveLeagueLv);
        else
            coOp.Slave(masterId);
        m_Env.Views.OpenNetWaiting();
    }

    /// <summary>Out of the pairing room and lobby; the strategy cleared and the object dropped.</summary>
    public static void Leave(RealtimeEnv env, bool closeView)
    {
        RoomObject? lobby = env.Manager?.CoOpLobby?.m_Object;
        LeaveRoomAndLobby(env.Rooms);
        if (closeView)
            env.Views.CloseRoomViews();
        if (env.Manager is { } manager)
        {
            manager.CoOpLobby = null;
            manager.ClearPunLogic();
        }
        Destroy(env.Rooms, lobby);
    }

    public static RoomObject? Spawn(IRoomClient rooms) => Spawn(rooms, Template);

    public override void OnRoomObjectDestroyed(RoomObject roomObject)
    {
        if (m_Env.Manager != null && ReferenceEquals(m_Env.Manager.CoOpLobby, this))
            m_Env.Manager.CoOpLobby = null;
    }
}
