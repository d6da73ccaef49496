using System.Globalization;
using System.Numerics;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>
/// What both lobby message objects share: their room object, the connection watchdog with its one box, the check
/// that a member speaks only for itself, the guarded dispatch of their messages and the way out of the room.
/// </summary>
public abstract class LobbyNetworkRPC : IRoomObjectBehaviour
{
    protected readonly RealtimeEnv m_Env;
    protected readonly RoomObject m_Object;
    private bool m_ConnectionDialog;
    private int m_Frame;

    protected LobbyNetworkRPC(RealtimeEnv env, RoomObject roomObject)
    {
        m_Env = env;
        m_Object = roomObject;
    }

    public RoomObject Object => m_Object;

    /// <summary>True while messages may be sent; on a lost connection one box says so, and its OK leaves the lobby.</summary>
    public bool CheckConnection()
    {
        if (m_Env.Rooms.IsConnectedAndReady && m_Env.Rooms.InRoom)
            return true;
        if (!m_ConnectionDialog)
        {
            m_ConnectionDialog = true;
            CloseViewsOnLostConnection();
            m_Env.Views.OpenMsgBox(RoomKeys.TitleText, RoomKeys.LobbyLostText, LeaveAfterLostConnection);
        }
        return false;
    }

    /// <summary>The views a lost connection closes before its box opens.</summary>
    protected virtual void CloseViewsOnLostConnection() => m_Env.Views.CloseBattleLoading();

    /// <summary>The OK of the lost-connection box.</summary>
    protected abstract void LeaveAfterLostConnection();

    /// <summary>Whether the watchdog runs now.</summary>
    protected virtual bool Watching => true;

    /// <summary>Every rendered frame; the watchdog runs on every 20th.</summary>
    public void Frame()
    {
        if (++m_Frame % 20 == 0 && Watching)
            CheckConnection();
    }

    public void OnRoomCall(RoomObject roomObject, string method, object?[] args, RoomCallInfo info)
    {
        try
        {
            Dispatch(method, args, info);
        }
        catch (Exception e) when (e is InvalidCastException or IndexOutOfRangeException or NullReferenceException)
        {
            DebugUtils.Error("A lobby message " + method + " from " + info.SenderUserId + " is malformed and was dropped.");
        }
    }

    /// <summary>One message of the lobby; a malformed one is logged and dropped by the caller.</summary>
    protected abstract void Dispatch(string method, object?[] args, RoomCallInfo info);

    public abstract void OnRoomObjectDestroyed(RoomObject roomObject);

    /// <summary>A member speaks, chooses and answers only for itself: the user id it names must be the sender's.</summary>
    protected static bool IsSender(int uid, RoomCallInfo info) => uid.ToString(CultureInfo.InvariantCulture) == info.SenderUserId;

    protected static RoomObject? Spawn(IRoomClient rooms, string template) => rooms.Instantiate(template, Vector3.Zero, Quaternion.Identity);

    protected static void LeaveRoomAndLobby(IRoomClient rooms)
    {
        if (rooms.InRoom)
            rooms.LeaveRoom();
        if (rooms.InLobby)
            rooms.LeaveLobby();
    }

    /// <summary>Removes the lobby object from the room while the client is still in it (after a leave it goes with the room).</summary>
    protected static void Destroy(IRoomClient rooms, RoomObject? lobby)
    {
        if (lobby != null && !lobby.IsDestroyed && rooms.InRoom)
            rooms.Destroy(lobby);
    }
}
