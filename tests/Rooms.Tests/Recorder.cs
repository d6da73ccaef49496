/*
 * Turns what a client reports into data that tests can compare. RoomClient calls the
 * IRoomCallbacks methods, which append one line each to Lines, and failures also store their code.
 * Calls on room objects take another path: the CallLog attached to the object hands them to
 * Called, which fills Calls. The lists are not locked, so callbacks and assertions are expected on
 * the same thread, the one that pumps the client.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

/// <summary>Records a client's callbacks and the calls its room objects receive, as short lines.</summary>
public sealed class Recorder(RoomClient client) : IRoomCallbacks
{
    /// <summary>
    /// The same key serves RegisterTemplate and Instantiate, so the two have to agree.
    /// </summary>
    public const string Template = "Network/NetworkView";

    public RoomClient Client { get; } = client;
    public List<string> Lines { get; } = [];
    public List<(string Method, object?[] Args, RoomCallInfo Info)> Calls { get; } = [];
    public List<IReadOnlyList<FriendInfo>> FriendLists { get; } = [];
    /// <summary>
    /// Holds the code of the latest failure and is not reset by a later success; it is 0 until
    /// something fails.
    /// </summary>
    public short LastCode { get; private set; }
    /// <summary>
    /// -1 until the first callback or call, a value no managed thread has.
    /// </summary>
    public int CallbackThread { get; private set; } = -1;

    /// <summary>
    /// Matches the whole line and looks at the entire history, so it stays true once seen; use
    /// Count to wait for a repeat.
    /// </summary>
    public bool Has(string line) => Lines.Contains(line);

    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>
    /// Evaluated lazily over Calls; a null argument becomes an empty string between the commas.
    /// </summary>
    public IEnumerable<string> CallsOf(string method) => Calls.Where(c => c.Method == method).Select(c => string.Join(",", c.Args));

    private void Add(string line)
    {
        CallbackThread = Environment.CurrentManagedThreadId;
        Lines.Add(line);
    }

    public void OnConnected() => Add("Connected");
    public void OnConnectedToMaster() => Add("ConnectedToMaster");
    public void OnDisconnected(DisconnectCause cause) => Add("Disconnected:" + cause);
    public void OnJoinedLobby() => Add("JoinedLobby");
    public void OnLeftLobby() => Add("LeftLobby");
    public void OnFriendListUpdate(IReadOnlyList<FriendInfo> friends)
    {
        FriendLists.Add(friends);
        Add("FriendList");
    }
    public void OnCreatedRoom() => Add("CreatedRoom");
    public void OnCreateRoomFailed(short returnCode, string message) { LastCode = returnCode; Add("CreateRoomFailed"); }
    public void OnJoinedRoom() => Add("JoinedRoom");
    public void OnJoinRoomFailed(short returnCode, string message) { LastCode = returnCode; Add("JoinRoomFailed"); }
    public void OnJoinRandomFailed(short returnCode, string message) { LastCode = returnCode; Add("JoinRandomFailed"); }
    public void OnLeftRoom() => Add("LeftRoom");
    public void OnPlayerEnteredRoom(RoomPlayer player) => Add("Entered:" + player.UserId);
    public void OnPlayerLeftRoom(RoomPlayer player) => Add("Left:" + player.UserId);
    public void OnMasterClientSwitched(RoomPlayer newMaster) => Add("Master:" + newMaster.UserId);
    /// <summary>
    /// A removed key has a null value and shows as "who=" with nothing after it.
    /// </summary>
    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) =>
        Add("Props:" + string.Join(",", changed.Select(p => $"{p.Key}={p.Value}")));
    public void OnPlayerNickNameChanged(RoomPlayer player) => Add("Nick:" + player.NickName);
    /// <summary>
    /// The request's code is part of the line, so tests can wait for the refusal of one kind of
    /// request.
    /// </summary>
    public void OnRequestFailed(byte request, short returnCode, string message) { LastCode = returnCode; Add("RequestFailed:" + request); }

    /// <summary>
    /// Adds nothing to Lines, so the order between a call and a callback cannot be read from the
    /// recorder.
    /// </summary>
    internal void Called(string method, object?[] args, RoomCallInfo info)
    {
        CallbackThread = Environment.CurrentManagedThreadId;
        Calls.Add((method, args, info));
    }
}

/// <summary>The behaviour the tests attach to every room object: it passes calls to the recorder.</summary>
public sealed class CallLog(Recorder recorder, RoomObject roomObject) : IRoomObjectBehaviour
{
    public RoomObject Object { get; } = roomObject;
    public bool Destroyed { get; private set; }

    /// <summary>
    /// The target is dropped, so calls on different objects end up in one list, in order of
    /// arrival.
    /// </summary>
    public void OnRoomCall(RoomObject target, string method, object?[] args, RoomCallInfo info) => recorder.Called(method, args, info);

    public void OnRoomObjectDestroyed(RoomObject target) => Destroyed = true;
}

/// <summary>
/// Short names for the delivery targets. Buffered also goes through the server and reaches the
/// members already in the room, the caller included.
/// </summary>
public static class Targets
{
    public const DeliveryTarget All = DeliveryTarget.All, Others = DeliveryTarget.Others,
        ViaServer = DeliveryTarget.AllViaServer, Buffered = DeliveryTarget.AllBufferedViaServer;
}
