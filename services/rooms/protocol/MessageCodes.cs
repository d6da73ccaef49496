namespace Tarrowind.Rooms.Protocol;

/// <summary>Message codes, the byte after the version. Requests go from client to server, events back.</summary>
public static class MessageCodes
{
    // Requests.
    public const byte Hello = 1, Ping = 2, SetNickName = 3, JoinLobby = 4, LeaveLobby = 5, CreateRoom = 6,
        JoinRoom = 7, JoinRandom = 8, LeaveRoom = 9, SetRoomProperties = 10, SetRoomFlags = 11, CreateObject = 12,
        DestroyObject = 13, Call = 14, FindFriends = 15, Bye = 16;

    // Events.
    public const byte Welcome = 101, Refused = 102, Pong = 103, LobbyJoined = 104, LobbyLeft = 105,
        RequestFailed = 106, RoomJoined = 107, RoomLeft = 108, PlayerEntered = 109, PlayerLeft = 110,
        MasterChanged = 111, PropertiesChanged = 112, FlagsChanged = 113, NickNameChanged = 114, ObjectCreated = 115,
        ObjectDestroyed = 116, CallDelivered = 117, FriendList = 118;
}

/// <summary>Where a remote call goes.</summary>
public enum DeliveryTarget : byte
{
    /// <summary>Executed on the sender at once, then sent to every other member.</summary>
    All = 0,
    /// <summary>Sent to every other member; not executed on the sender.</summary>
    Others = 1,
    /// <summary>Echoed by the server to every member, the sender included, in the server's order.</summary>
    AllViaServer = 2,
    /// <summary>As <see cref="AllViaServer"/>, and kept in the room for later joiners.</summary>
    AllBufferedViaServer = 3,
}

/// <summary>The two kinds of lobby: the default one lists rooms; the filter lobby also takes a filter text.</summary>
public enum LobbyKind : byte
{
    Default = 0,
    SqlFilter = 1,
}

/// <summary>Why the server refused a connection or closed it.</summary>
public enum RefusalReason : byte
{
    ProtocolVersion = 1,
    AuthenticationFailed = 2,
    InvalidRegion = 3,
    BadMessage = 4,
    NotReading = 5,
    Timeout = 6,
    ServerShutdown = 7,
    InvalidHello = 8,
}

/// <summary>Result codes of failed requests.</summary>
public static class ResultCodes
{
    /// <summary>A random join found no room that matches.</summary>
    public const short NoMatchFound = 32760;
    public const short RoomFull = 32761;
    public const short RoomClosed = 32762;
    public const short RoomNotFound = 32763;
    public const short RoomNameTaken = 32764;
    public const short FilterRefused = 32765;
    public const short InvalidRequest = 32766;
    public const short NotAllowedHere = 32767;
    public const short AlreadyInRoom = 32759;
    public const short InvalidPropertyType = 32758;
    public const short ObjectNotFound = 32757;
    public const short CacheFull = 32756;
    /// <summary>Only an object's creator or the room's master may destroy it.</summary>
    public const short NotObjectOwner = 32755;
    /// <summary>An object too large, or past the room's or the user's object limit.</summary>
    public const short ObjectLimit = 32754;
}
