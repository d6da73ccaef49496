using Tarrowind.Engine;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>
/// Where the room client connects and how long it waits. A room server elsewhere is named in the local settings file
/// under <see cref="HostKey"/> and <see cref="PortKey"/> (the play command's <c>--rooms</c> writes them).
/// </summary>
public sealed class RoomClientSettings
{
    /// <summary>Settings key of <see cref="Host"/>.</summary>
    public const string HostKey = "RoomServerHost";

    /// <summary>Settings key of <see cref="Port"/>.</summary>
    public const string PortKey = "RoomServerPort";

    /// <summary>The settings file names a room server (a host and a port from 1 to 65535).</summary>
    public static bool IsNamedIn(Preferences settings) =>
        settings.GetString(HostKey).Length > 0 && settings.GetInt(PortKey) is > 0 and <= 65535;

    /// <summary>Takes the room server named in <paramref name="settings"/>; false (nothing changed) when none is named.</summary>
    public bool ReadFrom(Preferences settings)
    {
        if (!IsNamedIn(settings)) return false;
        Host = settings.GetString(HostKey);
        Port = settings.GetInt(PortKey);
        return true;
    }

    /// <summary>Names <paramref name="host"/>:<paramref name="port"/> in <paramref name="settings"/> (saved with the settings).</summary>
    public static void Store(Preferences settings, string host, int port)
    {
        settings.SetString(HostKey, host);
        settings.SetInt(PortKey, port);
    }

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
