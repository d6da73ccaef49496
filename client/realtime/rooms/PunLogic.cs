/*
 * Gives the room modes a common base: empty callback handlers that a mode overrides as needed, and
 * the steps that bring the client to a lobby. PunManager holds the installed strategy and forwards
 * the room callbacks and the tick to it. A mode's routine iterates Prepare, which calls Disconnect
 * and Connect as needed, and then tests for itself whether the lobby was reached, since Prepare
 * reports no failure. ErrorMessage is the common way out of a failed attempt.
 */
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>
/// The base of the room strategies (one per mode): connecting with the player's card, the preparation routine,
/// the standard room options and the box that ends a failed attempt.
/// </summary>
public abstract partial class PunLogic
{
    protected PunLogic(PunManager manager) => Manager = manager;

    public PunManager Manager { get; }

    protected RealtimeEnv Env => Manager.Env;

    protected IRoomClient Rooms => Manager.Env.Rooms;

    public virtual void InstanceEnter() { }

    public virtual void InstanceExit() { }

    public virtual void OnFriendListUpdate(IReadOnlyList<FriendInfo> friendList) { }

    public virtual void OnDisconnected(DisconnectCause cause) { }

    public virtual void OnCreatedRoom() { }

    public virtual void OnCreateRoomFailed(short returnCode, string message) { }

    public virtual void OnJoinedRoom() { }

    public virtual void OnJoinRoomFailed(short returnCode, string message) { }

    public virtual void OnJoinRandomFailed(short returnCode, string message) { }

    public virtual void OnLeftRoom() { }

    public virtual void OnPlayerEnteredRoom(RoomPlayer player) { }

    public virtual void OnPlayerLeftRoom(RoomPlayer player) { }

    /// <summary>The strategy tick, about once a second.</summary>
    public virtual void Update() { }

    /// <summary>True while the installed strategy is the rejoin.</summary>
    public static bool IsRejoin(PunManager? manager) => manager?.GetPunLogic() is RejoinPunLogic;

    /// <summary>Ends a failed attempt: the box, the waiting and lobby views closed, the room left.</summary>
    public void ErrorMessage(int titleId, int textId, short returnCode, string message)
    {
        // An empty message only skips the log; the box still opens and the room is still left.
        if (!string.IsNullOrEmpty(message))
            DebugUtils.Error("ErrorMessage " + returnCode + "  " + message);
        Env.Views.OpenMsgBox(titleId, textId, null);
        Env.Views.CloseRoomViews();
        if (Manager.CustomLobby != null)
            CustomRoomNetworkRPC.Leave(Env);
        if (Manager.CoOpLobby != null)
            CoOpNetworkRPC.Leave(Env, true);
        if (Rooms.InRoom)
            Rooms.LeaveRoom();
    }

    public void Connect(string regionCode)
    {
        // An open connection returns before the region code is stored, so a change of region needs
        // a Disconnect first, as Prepare does.
        if (Rooms.IsConnected)
            return;
        // Stored before connecting because PunManager reads it on reaching the master: an empty
        // code makes it record the region it got as the best one and report that to the backend.
        Manager.m_RegionCodeToConnect = regionCode;
        Rooms.GameVersion = RoomKeys.GameVersion;
        Rooms.UserId = Env.LocalUserId;
        if (Env.Player.SessionToken.Length > 0)
            Rooms.AuthToken = Env.Player.SessionToken;
        Rooms.NickName = PhotonPlayerDetail.GetMyNickName(Env.Player, "0");
        Rooms.Connect(regionCode);
    }

    public void Disconnect()
    {
        if (Rooms.IsConnected)
            Rooms.Disconnect();
    }

    /// <summary>Brings the client into the region and lobby and out of any old room; waits of 1 s.</summary>
    protected IEnumerable<float> Prepare(bool sqlLobby, string regionCode)
    {
        if (Rooms.OfflineMode)
        {
            Rooms.OfflineMode = false;
            yield return 1f;
        }
        if (Rooms.IsConnected)
        {
            // With a region code the client leaves when connected elsewhere: "eu" asked for while
            // in "us" disconnects. With an empty code it stays only if its region equals
            // m_BestRegion, which is empty until a connect without a region has reached the
            // master.
            bool leave = regionCode.Length > 0 ? Rooms.Region != regionCode : !Manager.InConnectedWithBestRegion;
            while (leave && Rooms.IsConnected)
            {
                Disconnect();
                yield return 1f;
            }
        }
        if (!Rooms.IsConnected)
        {
            Connect(regionCode);
            yield return 1f;
        }
        // At most six waits of 1 s, cut short once the client is ready on the master, in a lobby
        // or in a room. Running out raises no error; the steps below test the state again.
        for (int i = 0; i < 6 && !(Rooms.IsConnectedAndReady && Rooms.State == ClientState.ConnectedToMaster) && !Rooms.InLobby && !Rooms.InRoom; i++)
            yield return 1f;
        if (Rooms.State == ClientState.ConnectedToMaster)
        {
            if (!Rooms.InLobby)
            {
                Rooms.JoinLobby(sqlLobby ? TypedLobby.SqlLobby(RoomKeys.SqlLobby) : TypedLobby.Default);
                yield return 1f;
            }
            for (int i = 0; i < 6 && !Rooms.InLobby; i++)
                yield return 1f;
        }
        if (Rooms.InRoom)
            Rooms.LeaveRoom();
        for (int i = 0; i < 6 && Rooms.InRoom; i++)
            yield return 1f;
    }

    /// <summary>
    /// The lifetime comes in seconds and is stored in milliseconds, so 120 becomes 120000. User ids
    /// are published because the player list matches members to cards by UserId.
    /// </summary>
    public static RoomOptions GetRoomOptions(byte roomPlayers, bool roomVisible, bool open, int ttlSeconds) => new()
    {
        MaxPlayers = roomPlayers,
        IsOpen = open,
        IsVisible = roomVisible,
        PublishUserId = true,
        CleanupCacheOnLeave = false,
        EmptyRoomTtl = ttlSeconds * 1000,
        PlayerTtl = 0,
    };
}
