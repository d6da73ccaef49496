namespace Tarrowind.Realtime.Platform;

/// <summary>
/// The callbacks of the room client. All are raised on the game's main thread, from <see cref="IRoomClient.Service"/>
/// (called once a frame), never from a network thread. Every method has an empty default.
/// </summary>
public interface IRoomCallbacks
{
    void OnConnected() { }
    void OnConnectedToMaster() { }
    void OnDisconnected(DisconnectCause cause) { }
    void OnJoinedLobby() { }
    void OnLeftLobby() { }
    void OnFriendListUpdate(IReadOnlyList<FriendInfo> friends) { }
    void OnCreatedRoom() { }
    void OnCreateRoomFailed(short returnCode, string message) { }
    void OnJoinedRoom() { }
    void OnJoinRoomFailed(short returnCode, string message) { }
    void OnJoinRandomFailed(short returnCode, string message) { }
    void OnLeftRoom() { }
    void OnPlayerEnteredRoom(RoomPlayer player) { }
    void OnPlayerLeftRoom(RoomPlayer player) { }
    void OnMasterClientSwitched(RoomPlayer newMaster) { }
    void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) { }
    void OnPlayerNickNameChanged(RoomPlayer player) { }
    /// <summary>A request the server refused that has no callback of its own (a property write, a call).</summary>
    void OnRequestFailed(byte request, short returnCode, string message) { }
}
