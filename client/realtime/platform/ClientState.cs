namespace Tarrowind.Realtime.Platform;

/// <summary>Where the client is on its way to and from a room.</summary>
public enum ClientState
{
    Disconnected,
    Connecting,
    /// <summary>Connected and ready for operations, in no lobby and no room.</summary>
    ConnectedToMaster,
    JoiningLobby,
    JoinedLobby,
    /// <summary>A create, join or random join is on its way.</summary>
    Joining,
    Joined,
    Leaving,
}

/// <summary>Why the client is disconnected. Only <see cref="DisconnectByClientLogic"/> was asked for.</summary>
public enum DisconnectCause
{
    None,
    /// <summary>The game asked for the disconnect.</summary>
    DisconnectByClientLogic,
    /// <summary>The connection was lost (the server or the network went away).</summary>
    ConnectionLost,
    /// <summary>Nothing came from the server for too long.</summary>
    ClientTimeout,
    /// <summary>The server could not be reached.</summary>
    ExceptionOnConnect,
    /// <summary>The server did not accept the session token.</summary>
    AuthenticationFailed,
    /// <summary>The server has no such region.</summary>
    InvalidRegion,
    /// <summary>The server speaks another protocol version.</summary>
    ProtocolMismatch,
    /// <summary>The server closed the connection (a refused message, a client that did not read, shut down).</summary>
    DisconnectByServerLogic,
}

public static class DisconnectCauses
{
    /// <summary>Whether the disconnect was asked for by this client rather than forced on it.</summary>
    public static bool WasRequested(this DisconnectCause cause) => cause == DisconnectCause.DisconnectByClientLogic;
}
