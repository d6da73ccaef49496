using Tarrowind.Client;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>
/// The room manager of one client: holds at most one room strategy, hands it every callback of the room client,
/// ticks it every 1 s of unscaled time, runs the room routines, holds the pending battle roster builder and the
/// battle message object, and drives that object's frame update.
/// </summary>
public sealed class PunManager : IRoomCallbacks
{
    private static readonly Hook<PunManager?> s_Instance = new(null);
    private readonly List<Routine> m_Routines = [];
    private PunLogic? m_PunLogic;
    private float m_UpdateTimer;

    public PunManager(RealtimeEnv env)
    {
        Env = env;
        env.Manager = this;
        env.Rooms.AddCallbackTarget(this);
        RoomTemplates.Register(env);
        Reconnect = new BattleReconnect(this);
        s_Instance.Value ??= this;
    }

    /// <summary>The rejoin of a running battle whose room connection broke.</summary>
    public BattleReconnect Reconnect { get; }

    /// <summary>The manager registered on the calling thread's engine.</summary>
    public static PunManager? Instance => s_Instance.Value;

    public RealtimeEnv Env { get; }

    public NetworkRPC? Rpc { get; internal set; }

    /// <summary>The co-op lobby message object of the pairing room, or null.</summary>
    public CoOpNetworkRPC? CoOpLobby { get; internal set; }

    /// <summary>The lobby message object of a friend room or endless team room, or null.</summary>
    public CustomRoomNetworkRPC? CustomLobby { get; internal set; }

    public NetworkRPCStarter? NetworkRPCStarter { get; private set; }

    public string m_RegionCodeToConnect = "";
    public string m_BestRegion = "";
    public bool m_LobbyConnected;

    /// <summary>Routines guarded by the 10 s stamp.</summary>
    internal float s_RoutineStartTime;

    public PunLogic? GetPunLogic() => m_PunLogic;

    private readonly Dictionary<Type, PunLogic> m_Strategies = new();

    /// <summary>
    /// The one strategy of a kind for this client (made on first use, never made again, so its fields survive
    /// between uses), installed.
    /// </summary>
    public T SetupInstance<T>() where T : PunLogic
    {
        if (!m_Strategies.TryGetValue(typeof(T), out PunLogic? logic))
            m_Strategies[typeof(T)] = logic = (T)Activator.CreateInstance(typeof(T), this)!;
        SetNewPunLogic(logic);
        return (T)logic;
    }

    public void SetNewPunLogic(PunLogic newLogic)
    {
        if (m_PunLogic != null && !ReferenceEquals(m_PunLogic, newLogic))
        {
            StopAllRoutine();
            m_PunLogic.InstanceExit();
        }
        m_PunLogic = newLogic;
        newLogic.InstanceEnter();
    }

    public void ClearPunLogic()
    {
        PunLogic? logic = m_PunLogic;
        if (logic == null)
            return;
        m_PunLogic = null;
        logic.InstanceExit();
        StopAllRoutine();
    }

    public void CreateNetworkRPCStarter() => NetworkRPCStarter ??= new NetworkRPCStarter(this);

    public void ReleaseNetworkRPCStarter() => NetworkRPCStarter = null;

    /// <summary>The backend's unit progressions arrived: the pending roster goes on with the start.</summary>
    public void OnUnitProgressions(QuillonProtocol.R_GetUnitProgression reply)
    {
        NetworkRPCStarter?.StartBattleAfterGettingUnitProgressionInfo(reply);
        ReleaseNetworkRPCStarter();
    }

    /// <summary>Starts a room routine unless a guarded one began less than 10 s ago.</summary>
    public bool StartRoutine(IEnumerator<float> routine)
    {
        float now = Env.UnscaledTime();
        if (s_RoutineStartTime > 0 && now - s_RoutineStartTime <= 10f)
            return false;
        s_RoutineStartTime = Math.Max(now, 0.0001f);
        Run(routine);
        return true;
    }

    /// <summary>Starts a routine without the guard.</summary>
    public void Run(IEnumerator<float> routine)
    {
        var r = new Routine(routine, Env.UnscaledTime());
        m_Routines.Add(r);
        Step(r, Env.UnscaledTime());
    }

    /// <summary>Runs a routine up to its next wait; false when it has ended.</summary>
    private void Step(Routine r, float now)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            DebugUtils.Error("A room routine failed: " + e);
            more = false;
        }
        if (more)
            r.Due = now + r.Body.Current;
        else
            m_Routines.Remove(r);
    }

    public void StopAllRoutine()
    {
        m_Routines.Clear();
        s_RoutineStartTime = 0;
    }

    public bool RoutineRunning => m_Routines.Count > 0;

    /// <summary>Once per rendered frame: routines, the strategy tick, and the battle message object.</summary>
    public void Frame(float unscaledDelta, float gameDelta)
    {
        float now = Env.UnscaledTime();
        foreach (Routine r in m_Routines.ToArray())
        {
            if (m_Routines.Contains(r) && now >= r.Due)
                Step(r, now);
        }
        if (m_UpdateTimer < 1f)
            m_UpdateTimer += unscaledDelta;
        else
        {
            m_UpdateTimer = 0;
            Guard(() => m_PunLogic?.Update());
        }
        Rpc?.Frame(unscaledDelta, gameDelta);
        Guard(Reconnect.Frame);
        CoOpLobby?.Frame();
        CustomLobby?.Frame();
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            DebugUtils.Error("Room logic failed: " + e);
        }
    }

    private sealed class Routine(IEnumerator<float> body, float due)
    {
        public IEnumerator<float> Body { get; } = body;

        public float Due { get; set; } = due;
    }

    void IRoomCallbacks.OnConnectedToMaster()
    {
        DebugUtils.LogNetwork("Rooms: connected to the master in " + Env.Rooms.Region);
        if (m_RegionCodeToConnect.Length == 0 && !Env.Rooms.OfflineMode)
        {
            m_BestRegion = Env.Rooms.Region;
            DebugUtils.Log("BestRegion:" + m_BestRegion);
            Run(AskForRegion());
        }
    }

    /// <summary>Reports the best region to the backend once the user id is known.</summary>
    private IEnumerator<float> AskForRegion()
    {
        while (Env.Player.Uid < 1)
            yield return 0.2f;
        Env.Backend.SetPhotonRegion(m_BestRegion);
    }

    /// <summary>Connected, to the region the last connect without a region gave.</summary>
    public bool InConnectedWithBestRegion => m_BestRegion.Length > 0 && Env.Rooms.IsConnected && Env.Rooms.Region == m_BestRegion;

    void IRoomCallbacks.OnDisconnected(DisconnectCause cause)
    {
        DebugUtils.LogNetwork("Rooms: disconnected " + cause);
        Guard(() => Reconnect.OnDisconnected(cause));
        Guard(() => m_PunLogic?.OnDisconnected(cause));
    }

    void IRoomCallbacks.OnJoinedLobby() => m_LobbyConnected = true;

    void IRoomCallbacks.OnLeftLobby() => m_LobbyConnected = false;

    void IRoomCallbacks.OnFriendListUpdate(IReadOnlyList<FriendInfo> friends) => Guard(() => m_PunLogic?.OnFriendListUpdate(friends));

    void IRoomCallbacks.OnCreatedRoom() => Guard(() => m_PunLogic?.OnCreatedRoom());

    void IRoomCallbacks.OnCreateRoomFailed(short returnCode, string message)
    {
        DebugUtils.LogNetwork("Rooms: create failed " + returnCode + " " + message);
        Guard(() => m_PunLogic?.OnCreateRoomFailed(returnCode, message));
    }

    void IRoomCallbacks.OnJoinedRoom()
    {
        DebugUtils.LogNetwork("Rooms: joined " + Env.Rooms.CurrentRoom?.Name);
        if (!Env.Rooms.OfflineMode && Env.Rooms.CurrentRoom is { } room)
            Env.Backend.SetPhotonStatus(room.Name);
        Guard(() => m_PunLogic?.OnJoinedRoom());
    }

    void IRoomCallbacks.OnJoinRoomFailed(short returnCode, string message)
    {
        DebugUtils.LogNetwork("Rooms: join failed " + returnCode + " " + message);
        Guard(() => m_PunLogic?.OnJoinRoomFailed(returnCode, message));
    }

    void IRoomCallbacks.OnJoinRandomFailed(short returnCode, string message)
    {
        DebugUtils.LogNetwork("Rooms: random join failed " + returnCode + " " + message);
        Guard(() => m_PunLogic?.OnJoinRandomFailed(returnCode, message));
    }

    void IRoomCallbacks.OnLeftRoom()
    {
        if (!Env.Rooms.OfflineMode)
            Env.Backend.SetPhotonStatus("x");
        Guard(() => m_PunLogic?.OnLeftRoom());
    }

    void IRoomCallbacks.OnPlayerEnteredRoom(RoomPlayer player) => Guard(() => m_PunLogic?.OnPlayerEnteredRoom(player));

    void IRoomCallbacks.OnPlayerLeftRoom(RoomPlayer player) => Guard(() => m_PunLogic?.OnPlayerLeftRoom(player));
}
