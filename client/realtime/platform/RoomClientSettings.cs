using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>Where the room client connects and how long it waits.</summary>
public sealed class RoomClientSettings
{
    /// <summary>Host of the room server; the embedded server listens on loopback.</summary>
    public string Host { get; set; } = "127.0.0.1";
    public int Port { get; set; } = 5055;
    /// <summary>Region asked for when the game asks for the best one; empty lets the server choose.</summary>
    public string PreferredRegion { get; set; } = "";
    /// <summary>Makes the link of a connection; null for TCP to <see cref="Host"/>:<see cref="Port"/>. Tests pass a loopback server's.</summary>
    public Func<IClientLink>? LinkFactory { get; set; }
    public int PingIntervalMs { get; set; } = 1000;
    /// <summary>With nothing from the server for this long the connection counts as lost.</summary>
    public int TimeoutMs { get; set; } = 10_000;
    public int ConnectTimeoutMs { get; set; } = 5_000;
    /// <summary>Start of the local clock of offline mode, in milliseconds.</summary>
    public uint OfflineClockStartMs { get; set; }
}
