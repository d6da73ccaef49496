/*
 * Turns the game's room requests into state changes and messages for the room server, or carries
 * them out locally in offline mode. A request first checks State; one that does not fit is logged
 * by Refuse and returns false, with nothing sent. An accepted online request is encoded with the
 * shared m_Writer and handed to m_Link, so true means it was passed on, not that the server
 * agreed. Offline, the same methods change the local state directly. Callbacks given to Defer wait
 * in m_Deferred and go through Raise later, after the requesting method has returned. AppId and
 * UserId must be set before Connect, and a lobby or room can be entered only after the client has
 * reached the master state.
 */
using Tarrowind.Engine;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>
/// The room client: <see cref="IRoomClient"/> over a link to the room server, or over a local room in offline
/// mode. State changes of the client's own requests apply at once; what the server decides (joins, properties,
/// members, calls) applies when its answer is taken in <see cref="Service"/>, which raises the callbacks.
/// Usage: <c>var rooms = new RoomClient(settings) { AppId = id, GameVersion = v, UserId = uid }; rooms.AttachTo(host);
/// rooms.AddCallbackTarget(manager); rooms.Connect("");</c>
/// </summary>
public sealed partial class RoomClient : IRoomClient, IDisposable
{
    private readonly RoomClientSettings m_Settings;
    private readonly List<IRoomCallbacks> m_Targets = [];
    private readonly Dictionary<string, Func<RoomObject, IRoomObjectBehaviour>> m_Templates = new(StringComparer.Ordinal);
    private readonly Dictionary<int, RoomObject> m_Objects = [];
    private readonly List<RoomObject> m_ObjectOrder = [];
    private readonly Queue<Action> m_Deferred = new();
    /// <summary>
    /// Shared by the encoding calls and guarded by no lock here, so requests must not be made from
    /// two threads at once.
    /// </summary>
    private readonly WireWriter m_Writer = new();
    private readonly ClockSync m_Clock = new();
    private IClientLink? m_Link;
    private bool m_Welcomed;
    private bool m_Offline;
    private long m_LastPingMs;
    private long m_LastHeardMs;
    private long m_ConnectStartedMs;
    private DisconnectCause m_PendingCause;
    private int m_NextObjectNumber;
    private string m_NickName = "";
    private EngineHost? m_Host;

    public RoomClient(RoomClientSettings? settings = null)
    {
        m_Settings = settings ?? new RoomClientSettings();
    }

    public RoomClientSettings Settings => m_Settings;

    public string AppId { get; set; } = "";
    public string GameVersion { get; set; } = "";
    public string UserId { get; set; } = "";
    public string AuthToken { get; set; } = "";

    public string NickName
    {
        get => m_NickName;
        set
        {
            // Null counts as an empty name, and an unchanged name sends nothing. A name set before
            // Connect travels in its HelloRequest; once welcomed, a change goes out as its own
            // message.
            value ??= "";
            if (value == m_NickName) return;
            m_NickName = value;
            if (LocalPlayer != null) LocalPlayer.NickName = value;
            if (m_Welcomed) Send(SimpleMessages.Text(m_Writer, MessageCodes.SetNickName, value));
        }
    }

    public ClientState State { get; private set; } = ClientState.Disconnected;
    public bool IsConnected => State != ClientState.Disconnected;
    /// <summary>
    /// False in the states between a request and its answer, such as Connecting, JoiningLobby,
    /// Joining and Leaving. Offline mode also uses these three states, so it counts as ready.
    /// </summary>
    public bool IsConnectedAndReady => State is ClientState.ConnectedToMaster or ClientState.JoinedLobby or ClientState.Joined;
    public string Region { get; private set; } = "";
    public IReadOnlyList<string> Regions { get; private set; } = [];
    public DisconnectCause LastDisconnectCause { get; private set; }
    public bool InLobby => State == ClientState.JoinedLobby;
    public TypedLobby CurrentLobby { get; private set; } = TypedLobby.Default;
    /// <summary>
    /// Turns false as soon as LeaveRoom sets Leaving, although CurrentRoom can still be set while
    /// the server's answer is awaited.
    /// </summary>
    public bool InRoom => State == ClientState.Joined && CurrentRoom != null;
    public Room? CurrentRoom { get; private set; }
    public RoomPlayer? LocalPlayer { get; private set; }
    public bool IsMasterClient => LocalPlayer is { IsMasterClient: true };
    /// <summary>
    /// A live view of the list, not a copy: a loop over it fails if an object is added or removed
    /// meanwhile, so copy it first when the loop body can change the room.
    /// </summary>
    public IReadOnlyCollection<RoomObject> RoomObjects => m_ObjectOrder;

    /// <summary>The newest ping round trip, in milliseconds.</summary>
    public double RoundTripMs => m_Clock.LastRoundTripMs;

    /// <summary>
    /// A 32-bit millisecond clock that wraps. Offline, a start of 4294967290 plus 10 ms local gives
    /// 4, and a start of 2147483640 plus 10 gives -2147483646. Compare two stamps by their
    /// unchecked difference, not with less-than.
    /// </summary>
    public int ServerTimestamp => m_Offline ? unchecked((int)(m_Settings.OfflineClockStartMs + (uint)m_Clock.LocalMs)) : m_Clock.ServerMs;

    /// <summary>
    /// Seconds from 0 to 4294967.295: the cast reads a negative stamp as unsigned, so -1 gives
    /// 4294967.295 and not -0.001. The value falls back to 0 when the stamp wraps.
    /// </summary>
    public double Time => (uint)ServerTimestamp / 1000.0;

    /// <summary>Services the client once per frame of the engine.</summary>
    public void AttachTo(EngineHost host)
    {
        // Detaches first, so that attaching again, even to the same host, does not service the
        // client twice a frame.
        m_Host?.RemoveFrameCallback(Service);
        m_Host = host;
        host.AddFrameCallback(Service);
    }

    public void AddCallbackTarget(IRoomCallbacks target)
    {
        // A target added twice is kept once; otherwise it would get each callback twice.
        if (!m_Targets.Contains(target)) m_Targets.Add(target);
    }

    public void RemoveCallbackTarget(IRoomCallbacks target) => m_Targets.Remove(target);

    /// <summary>
    /// Names are matched by exact case, and registering a name again replaces its factory.
    /// </summary>
    public void RegisterTemplate(string template, Func<RoomObject, IRoomObjectBehaviour> factory) => m_Templates[template] = factory;

    public bool Connect(string region)
    {
        if (m_Offline) return Refuse("Connect", "the client is in offline mode");
        if (State != ClientState.Disconnected) return Refuse("Connect", "the client is connected already");
        if (UserId.Length == 0 || AppId.Length == 0) return Refuse("Connect", "set the app id and the user id first");
        // An empty region falls back to the preferred one; if that is empty too, the hello carries
        // an empty region and the server chooses.
        string asked = region.Length == 0 ? m_Settings.PreferredRegion : region;
        try
        {
            // TcpClientLink connects on a background task, so an unreachable server does not end
            // up in the catch below; it shows later as a closed link.
            m_Link = m_Settings.LinkFactory?.Invoke() ?? new TcpClientLink(m_Settings.Host, m_Settings.Port, m_Settings.ConnectTimeoutMs);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"Room client: could not open a link: {e.Message}");
            LastDisconnectCause = DisconnectCause.ExceptionOnConnect;
            // State has not moved yet and stays Disconnected, so the caller may connect again.
            // Targets hear of the failure as well as the caller who gets false.
            Defer(t => t.OnDisconnected(DisconnectCause.ExceptionOnConnect));
            return false;
        }
        m_Welcomed = false;
        m_PendingCause = DisconnectCause.None;
        State = ClientState.Connecting;
        m_ConnectStartedMs = m_Clock.LocalMs;
        // Silence is measured from now; a time left from an earlier connection could make the new
        // one look timed out at once.
        m_LastHeardMs = m_Clock.LocalMs;
        // The link may still be connecting; it holds the hello and writes it once the socket is
        // open.
        m_Link.Send(new HelloRequest(AppId, GameVersion, UserId, NickName, AuthToken, asked).Encode(m_Writer));
        return true;
    }

    public void Disconnect()
    {
        if (m_Offline)
        {
            OfflineMode = false;
            return;
        }
        if (State == ClientState.Disconnected) return;
        // The goodbye must be handed over before the connection ends, because a closed link drops
        // what it is given.
        m_Link?.Send(SimpleMessages.Empty(m_Writer, MessageCodes.Bye));
        EndConnection(DisconnectCause.DisconnectByClientLogic);
    }

    public bool OfflineMode
    {
        get => m_Offline;
        set
        {
            if (value == m_Offline) return;
            if (value)
            {
                // Switching on needs a disconnected client, so a live link and offline mode do not
                // overlap. Switching off has no such condition and leaves a current room first.
                if (State != ClientState.Disconnected)
                {
                    Refuse("OfflineMode", "disconnect before switching offline mode on");
                    return;
                }
                m_Offline = true;
                State = ClientState.ConnectedToMaster;
                Region = "";
                Defer(t => t.OnConnectedToMaster());
            }
            else
            {
                if (CurrentRoom != null) LeaveRoomLocally(raise: true);
                m_Offline = false;
                State = ClientState.Disconnected;
            }
        }
    }

    public bool JoinLobby(TypedLobby lobby)
    {
        if (State != ClientState.ConnectedToMaster && State != ClientState.JoinedLobby) return Refuse("JoinLobby", $"not possible in state {State}");
        // Set before the server answers. CreateRoom and JoinRandomRoom use it as their default
        // only while InLobby is true, so a lobby still being joined is not picked up.
        CurrentLobby = lobby;
        if (m_Offline)
        {
            State = ClientState.JoinedLobby;
            Defer(t => t.OnJoinedLobby());
            return true;
        }
        State = ClientState.JoiningLobby;
        Send(new JoinLobbyRequest(lobby.Name, lobby.Kind).Encode(m_Writer));
        return true;
    }

    public bool LeaveLobby()
    {
        if (State != ClientState.JoinedLobby) return Refuse("LeaveLobby", "not in a lobby");
        if (m_Offline)
        {
            State = ClientState.ConnectedToMaster;
            Defer(t => t.OnLeftLobby());
            return true;
        }
        // State stays JoinedLobby here, unlike the offline branch, which leaves the lobby at once.
        Send(SimpleMessages.Empty(m_Writer, MessageCodes.LeaveLobby));
        return true;
    }

    public bool CreateRoom(string name, RoomOptions options, TypedLobby? lobby = null, string[]? expectedUsers = null)
    {
        if (!CanEnterRoom("CreateRoom")) return false;
        RoomSettings settings;
        try
        {
            settings = ToSettings(options);
        }
        catch (ArgumentException e)
        {
            return Refuse("CreateRoom", e.Message);
        }
        // With no lobby given, a client in a lobby creates the room there, and one on the master
        // uses the default lobby.
        TypedLobby target = lobby ?? (InLobby ? CurrentLobby : TypedLobby.Default);
        if (m_Offline) return CreateOfflineRoom(name.Length > 0 ? name : "offline", target, settings);
        return SendEnter(new CreateRoomRequest(name, settings, target.Name, target.Kind, expectedUsers ?? []).Encode(m_Writer), "CreateRoom");
    }

    public bool JoinRoom(string name, string[]? expectedUsers = null)
    {
        if (!CanEnterRoom("JoinRoom")) return false;
        // Offline there is no room to look up, so joining makes one under that name with default
        // options.
        if (m_Offline) return CreateOfflineRoom(name, TypedLobby.Default, ToSettings(new RoomOptions()));
        return SendEnter(new JoinRoomRequest(name, expectedUsers ?? []).Encode(m_Writer), "JoinRoom");
    }

    public bool JoinRandomRoom(IReadOnlyDictionary<string, object?>? expectedProperties, byte maxPlayers, TypedLobby? lobby = null,
        string sqlFilter = "", string[]? expectedUsers = null)
    {
        if (!CanEnterRoom("JoinRandomRoom")) return false;
        // Offline, the expected properties, filter, lobby and expected users play no part; only
        // maxPlayers is carried over.
        if (m_Offline) return CreateOfflineRoom("offline", TypedLobby.Default, ToSettings(new RoomOptions { MaxPlayers = maxPlayers }));
        TypedLobby target = lobby ?? (InLobby ? CurrentLobby : TypedLobby.Default);
        var expected = expectedProperties ?? new Dictionary<string, object?>();
        if (expected.Values.Any(v => !WireValues.IsProperty(v))) return Refuse("JoinRandomRoom", "expected properties must be int32 or text");
        return SendEnter(new JoinRandomRequest(expected, maxPlayers, target.Name, target.Kind, sqlFilter ?? "", expectedUsers ?? []).Encode(m_Writer),
            "JoinRandomRoom");
    }

    public bool LeaveRoom()
    {
        if (CurrentRoom == null) return Refuse("LeaveRoom", "not in a room");
        if (m_Offline)
        {
            LeaveRoomLocally(raise: true);
            State = ClientState.ConnectedToMaster;
            return true;
        }
        State = ClientState.Leaving;
        Send(SimpleMessages.Empty(m_Writer, MessageCodes.LeaveRoom));
        return true;
    }

    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> changes)
    {
        if (CurrentRoom == null || State != ClientState.Joined) return Refuse("SetRoomProperties", "not in a room");
        // Values are checked before anything is applied or sent, so one bad value refuses the
        // whole change.
        foreach ((string key, object? value) in changes)
        {
            if (!WireValues.IsProperty(value)) return Refuse("SetRoomProperties", $"property '{key}' must be int32 or text");
        }
        // The deferred callback and the room use this copy, so the caller may reuse its dictionary
        // after the call returns.
        var copy = new Dictionary<string, object?>(changes, StringComparer.Ordinal);
        if (m_Offline)
        {
            CurrentRoom.Apply(copy);
            Defer(t => t.OnRoomPropertiesUpdate(copy));
            return true;
        }
        return TrySend(() => SimpleMessages.Properties(m_Writer, MessageCodes.SetRoomProperties, copy), "SetRoomProperties");
    }

    public bool FindFriends(string[] userIds)
    {
        if (m_Offline || (State != ClientState.ConnectedToMaster && State != ClientState.JoinedLobby))
        {
            return Refuse("FindFriends", "friends are looked up on the master or in a lobby");
        }
        return TrySend(() => SimpleMessages.Names(m_Writer, MessageCodes.FindFriends, userIds), "FindFriends");
    }

    /// <summary>
    /// Null leaves a flag as it is. Online, the room's own flags are not touched here.
    /// </summary>
    internal void SetRoomFlags(bool? open, bool? visible)
    {
        Room? room = CurrentRoom;
        if (room == null || State != ClientState.Joined)
        {
            Refuse("SetRoomFlags", "not in a room");
            return;
        }
        if (m_Offline)
        {
            room.OpenFlag = open ?? room.OpenFlag;
            room.VisibleFlag = visible ?? room.VisibleFlag;
            return;
        }
        // The HasValue arguments tell "unchanged" from "set to false": open false with visible
        // null sends true, false, false, false.
        Send(new SetRoomFlagsRequest(open.HasValue, open ?? false, visible.HasValue, visible ?? false).Encode(m_Writer));
    }

    public void Dispose()
    {
        m_Host?.RemoveFrameCallback(Service);
        m_Host = null;
        if (m_Offline) OfflineMode = false;
        else Disconnect();
    }

    private bool CanEnterRoom(string operation)
    {
        if (State is ClientState.ConnectedToMaster or ClientState.JoinedLobby) return true;
        return Refuse(operation, $"not possible in state {State}");
    }

    private bool SendEnter(byte[] request, string operation)
    {
        // Remembers whether the request came from the master or a lobby, which setting Joining
        // would otherwise lose.
        m_StateBeforeJoin = State;
        State = ClientState.Joining;
        Send(request);
        return true;
    }

    /// <summary>
    /// Takes a delegate so that encoding runs inside the try: a ProtocolException becomes a logged
    /// refusal, and nothing is sent.
    /// </summary>
    private bool TrySend(Func<byte[]> encode, string operation)
    {
        byte[] message;
        try
        {
            message = encode();
        }
        catch (ProtocolException e)
        {
            return Refuse(operation, e.Message);
        }
        Send(message);
        return true;
    }

    private void Send(byte[] message) => m_Link?.Send(message);

    /// <summary>
    /// Throws ArgumentException on the first property that is neither int32 nor text. Negative
    /// times to live become 0, and the properties and lobby keys are copied, so later edits to the
    /// options do not reach the settings.
    /// </summary>
    private static RoomSettings ToSettings(RoomOptions options)
    {
        foreach ((string key, object? value) in options.CustomRoomProperties)
        {
            if (!WireValues.IsProperty(value)) throw new ArgumentException($"room property '{key}' must be int32 or text");
        }
        return new RoomSettings
        {
            MaxPlayers = options.MaxPlayers,
            IsOpen = options.IsOpen,
            IsVisible = options.IsVisible,
            PublishUserId = options.PublishUserId,
            CleanupCacheOnLeave = options.CleanupCacheOnLeave,
            EmptyRoomTtlMs = Math.Max(0, options.EmptyRoomTtl),
            PlayerTtlMs = Math.Max(0, options.PlayerTtl),
            Properties = new Dictionary<string, object?>(options.CustomRoomProperties, StringComparer.Ordinal),
            PropertiesListedInLobby = options.CustomRoomPropertiesForLobby.ToArray(),
        };
    }

    private static bool Refuse(string operation, string reason)
    {
        EngineLog.Warning($"Room client: {operation} refused: {reason}");
        return false;
    }

    /// <summary>
    /// Targets are looked up when the queued action runs, so one added after the request but before
    /// that still gets the callback.
    /// </summary>
    private void Defer(Action<IRoomCallbacks> callback) => m_Deferred.Enqueue(() => Raise(callback));

    private void Raise(Action<IRoomCallbacks> callback)
    {
        // Loops over a copy, so a callback may add or remove targets; a target removed meanwhile
        // still gets this one. An exception is logged, and the remaining targets are still called.
        foreach (IRoomCallbacks target in m_Targets.ToArray())
        {
            try
            {
                callback(target);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Room client: a callback threw: {e}");
            }
        }
    }
}
