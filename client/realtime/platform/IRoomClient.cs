using System.Numerics;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>
/// The realtime room service as the game sees it: a connection in a region, lobbies, rooms with properties and
/// members, room objects with remote calls by name, a shared server clock, friend lookup and an offline mode that
/// runs a local room. Call it from the main thread only; callbacks come from <see cref="Service"/>.
/// Requests return false (with a log line) when the client's state does not allow them.
/// </summary>
public interface IRoomClient
{
    // Identity, set before connecting. Clients of another app id or game version never meet.
    string AppId { get; set; }
    string GameVersion { get; set; }
    string UserId { get; set; }
    /// <summary>The backend session id, sent with the connection and checked by the server.</summary>
    string AuthToken { get; set; }
    /// <summary>The local player's nickname; a change while in a room reaches every member.</summary>
    string NickName { get; set; }

    /// <summary>Offline: connected to the master at once, no region, a local room only, a local clock.</summary>
    bool OfflineMode { get; set; }

    ClientState State { get; }
    bool IsConnected { get; }
    bool IsConnectedAndReady { get; }
    /// <summary>The region of the connection; empty when disconnected or offline.</summary>
    string Region { get; }
    /// <summary>Why the last connection ended.</summary>
    DisconnectCause LastDisconnectCause { get; }

    bool InLobby { get; }
    TypedLobby CurrentLobby { get; }
    bool InRoom { get; }
    Room? CurrentRoom { get; }
    RoomPlayer? LocalPlayer { get; }
    bool IsMasterClient { get; }

    /// <summary>The server clock in milliseconds, shared by all clients; wraps through the whole int range.</summary>
    int ServerTimestamp { get; }
    /// <summary>The server clock in seconds: (uint)ms / 1000, wrapping at 4294967.295 s.</summary>
    double Time { get; }

    /// <summary>Connects to a region; "" means the best one.</summary>
    bool Connect(string region);
    /// <summary>Disconnects; the cause will be <see cref="DisconnectCause.DisconnectByClientLogic"/>.</summary>
    void Disconnect();

    bool JoinLobby(TypedLobby lobby);
    bool LeaveLobby();

    /// <summary>Creates and joins a room; an empty name lets the server choose one. Seats are reserved for expected users.</summary>
    bool CreateRoom(string name, RoomOptions options, TypedLobby? lobby = null, string[]? expectedUsers = null);
    /// <summary>Joins a room by name (unlisted ones too); needs an open room with a free or reserved seat.</summary>
    bool JoinRoom(string name, string[]? expectedUsers = null);
    /// <summary>
    /// Joins the fullest (then oldest) listed, open room of the lobby that matches; failure code
    /// <see cref="ResultCodes.NoMatchFound"/> when none does. The filter needs the filter lobby.
    /// </summary>
    bool JoinRandomRoom(IReadOnlyDictionary<string, object?>? expectedProperties, byte maxPlayers, TypedLobby? lobby = null,
        string sqlFilter = "", string[]? expectedUsers = null);
    bool LeaveRoom();

    /// <summary>Writes whole room properties, atomically, applied in the server's order on every member.</summary>
    bool SetRoomProperties(IReadOnlyDictionary<string, object?> changes);

    /// <summary>Asks which of these users are online in this region and in which room; only outside a room.</summary>
    bool FindFriends(string[] userIds);

    /// <summary>What the game makes for a room object of a template, on every member and later joiner.</summary>
    void RegisterTemplate(string template, Func<RoomObject, IRoomObjectBehaviour> factory);
    /// <summary>Creates a room object; it exists (and its behaviour is made) before this returns.</summary>
    RoomObject? Instantiate(string template, Vector3 position, Quaternion rotation, object?[]? data = null);
    /// <summary>Destroys a room object on every member.</summary>
    bool Destroy(RoomObject roomObject);
    /// <summary>Drops a room object on this client only (it stays in the room); its later calls are ignored here.</summary>
    bool DestroyLocal(RoomObject roomObject);
    /// <summary>A remote call by name on a room object.</summary>
    bool Call(RoomObject roomObject, string method, DeliveryTarget target, params object?[] args);
    IReadOnlyCollection<RoomObject> RoomObjects { get; }

    void AddCallbackTarget(IRoomCallbacks target);
    void RemoveCallbackTarget(IRoomCallbacks target);

    /// <summary>Takes what has arrived and raises the callbacks; once per frame on the main thread.</summary>
    void Service();
}
