using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>
/// Brings a client whose room connection broke in a running battle (the process stalled past the server's idle
/// time, the network went) back into that battle through the rejoin: the battle is torn down, the rejoin joins
/// the room by name and its buffered messages build the battle again and catch it up. Attempts repeat every few
/// seconds while the window since the client was last in the battle lasts; past it the player is told that the
/// connection was lost and stays home.
/// </summary>
public sealed class BattleReconnect
{
    /// <summary>How long after the last frame in the battle a rejoin may still be tried: the background limit.</summary>
    public const float DefaultWindowSeconds = 90f;

    /// <summary>Between two attempts (an attempt's preparation takes a few seconds of its own).</summary>
    public const float RetrySeconds = 3f;

    /// <summary>A gap between two frames longer than this is a stall of the process (a debugger, a closed lid).</summary>
    public const float StallSeconds = 2f;

    /// <summary>
    /// After a stall the room client may still show the battle as connected for a while before it notices that the
    /// server dropped it; for this long the frames do not count as in the battle, so the window runs from before
    /// the stall.
    /// </summary>
    public const float AfterStallSeconds = 5f;

    private readonly PunManager m_Manager;
    private string m_Room = "";
    private string m_Region = "";
    private float m_LastInBattle = -1;
    private float m_NextTry;
    private float m_LastFrame = -1;
    private float m_UnsureUntil = -1;

    public BattleReconnect(PunManager manager) => m_Manager = manager;

    /// <summary>How long a rejoin may be tried after the client was last in the battle.</summary>
    public float WindowSeconds { get; set; } = DefaultWindowSeconds;

    /// <summary>A lost battle is being rejoined.</summary>
    public bool Active { get; private set; }

    /// <summary>Raised with the room when its battle's connection is lost, when the battle runs here again, and when the window passed without it.</summary>
    public event Action<string>? Lost;

    public event Action<string>? Rejoined;

    public event Action<string>? GaveUp;

    private RealtimeEnv Env => m_Manager.Env;

    /// <summary>Once per rendered frame: notes the running battle, or goes on with a rejoin.</summary>
    public void Frame()
    {
        float now = Env.UnscaledTime();
        IRoomClient rooms = Env.Rooms;
        NetworkRPC? rpc = m_Manager.Rpc;
        if (m_LastFrame >= 0 && now - m_LastFrame > StallSeconds)
            m_UnsureUntil = now + AfterStallSeconds;
        m_LastFrame = now;
        if (rpc is { GameEnd: false, NeedQuit: false, Starter: not null } && !rooms.OfflineMode && rooms.InRoom && rooms.IsConnectedAndReady)
        {
            m_Room = rooms.CurrentRoom?.Name ?? "";
            m_Region = rooms.Region;
            // Just after a stall the connection is not yet known to have lasted: the last sure moment stays.
            if (now >= m_UnsureUntil || m_LastInBattle < 0)
                m_LastInBattle = now;
            if (Active)
            {
                Active = false;
                Env.Views.CloseNetWaiting();
                DebugUtils.LogNetwork("Back in the battle of room " + m_Room + " after the lost connection.");
                Rejoined?.Invoke(m_Room);
            }
            return;
        }
        if (!Active)
        {
            if (rpc == null || rpc.GameEnd)
                m_LastInBattle = -1;
            return;
        }
        if (now - m_LastInBattle > WindowSeconds)
        {
            GiveUp();
            return;
        }
        if (now < m_NextTry || m_Manager.RoutineRunning || rooms.InRoom)
            return;
        m_NextTry = now + RetrySeconds;
        DebugUtils.LogNetwork("Rejoining the battle of room " + m_Room + " in " + m_Region + ".");
        m_Manager.SetupInstance<RejoinPunLogic>().Rejoin(m_Room, m_Region, OnAttemptFailed);
    }

    /// <summary>The room client's disconnect: a forced one in a running battle starts the rejoin.</summary>
    public void OnDisconnected(DisconnectCause cause)
    {
        if (Active || cause.WasRequested() || m_LastInBattle < 0 || m_Room.Length == 0)
            return;
        Active = true;
        m_NextTry = 0;
        DebugUtils.Warning("The room connection was lost in the battle of room " + m_Room + " (" + cause + "); rejoining it.");
        // The battle is built again by the rejoin's start message; the one here would only play on alone.
        if (Env.Battle.Platform is { } platform)
            platform.Pause = true;
        Env.Flow?.LeaveForRejoin();
        Env.Views.OpenNetWaiting();
        Lost?.Invoke(m_Room);
    }

    private void OnAttemptFailed(short code, string message) =>
        DebugUtils.LogNetwork("A rejoin of room " + m_Room + " failed (" + code + " " + message + "); trying again while the window lasts.");

    private void GiveUp()
    {
        Active = false;
        m_LastInBattle = -1;
        string room = m_Room;
        DebugUtils.Warning("The battle of room " + room + " could not be rejoined within " + WindowSeconds + " s; back home.");
        if (m_Manager.GetPunLogic() is RejoinPunLogic)
            m_Manager.ClearPunLogic();
        if (Env.Rooms.InRoom)
            Env.Rooms.LeaveRoom();
        Env.SaveSetting("Battle", "");
        Env.Views.CloseNetWaiting();
        Env.Views.CloseBattleLoading();
        Env.Views.OpenMsgBox(RoomKeys.TitleText, RoomKeys.LobbyLostText, null);
        Env.Flow?.QuitGame(false, false);
        GaveUp?.Invoke(room);
    }
}
