namespace Tarrowind.Rooms;

/// <summary>
/// Checks a connecting client's token (the backend session id) for its user id. Set by whoever embeds the server
/// beside the backend; null lets every client in (tests, LAN play).
/// </summary>
public delegate Task<bool> TokenValidator(string userId, string token, CancellationToken cancel);

/// <summary>Settings of one room server.</summary>
public sealed record RoomServerOptions
{
    /// <summary>TCP port; 0 takes a free one (read it back from <see cref="RoomServer.Port"/>).</summary>
    public int Port { get; init; }

    /// <summary>Address to listen on: loopback by default, any address for LAN play.</summary>
    public System.Net.IPAddress BindAddress { get; init; } = System.Net.IPAddress.Loopback;

    /// <summary>Region codes, each a namespace of rooms. The first is the best one unless <see cref="BestRegion"/> says.</summary>
    public IReadOnlyList<string> Regions { get; init; } = ["eu"];

    /// <summary>Region given to a client that asks for the best one; empty means the first region.</summary>
    public string BestRegion { get; init; } = "";

    /// <summary>Value of the server clock (milliseconds, wraps at 2^32) when the server starts.</summary>
    public uint ClockStartMs { get; init; }

    public TokenValidator? TokenValidator { get; init; }

    /// <summary>Latency and jitter put on everything sent to every client (tests); per client with <see cref="RoomServer.SetChaos"/>.</summary>
    public ChaosOptions Chaos { get; init; } = ChaosOptions.None;

    /// <summary>A client silent for this long (no ping, no request) is dropped.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Bytes that may wait for a client that does not read before it is dropped.</summary>
    public long MaxPendingBytesPerClient { get; init; } = 16L * 1024 * 1024;

    /// <summary>Buffered calls a room may hold, and their argument bytes in all.</summary>
    public int MaxBufferedCallsPerRoom { get; init; } = 200_000;
    public long MaxBufferedBytesPerRoom { get; init; } = 64L * 1024 * 1024;

    /// <summary>Buffered argument bytes one user may hold in all the rooms of a region, so one sender cannot fill rooms.</summary>
    public long MaxBufferedBytesPerUser { get; init; } = 16L * 1024 * 1024;

    /// <summary>Largest room object (its template, place and data as sent to a joiner).</summary>
    public int MaxObjectBytes { get; init; } = 4096;

    /// <summary>Objects a room may hold, and objects one user may have made that are still in rooms of a region.</summary>
    public int MaxObjectsPerRoom { get; init; } = 32;
    public int MaxObjectsPerUser { get; init; } = 16;

    /// <summary>Longest time to live a room may ask for: empty, and for a dropped player's seat (longer asks are cut to it).</summary>
    public TimeSpan MaxEmptyRoomTtl { get; init; } = TimeSpan.FromMinutes(5);
    public TimeSpan MaxPlayerTtl { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Messages a client may send per second (twice that in a burst) before it is dropped as flooding.</summary>
    public int MaxMessagesPerSecond { get; init; } = 1000;

    /// <summary>
    /// Threads that write what the logic staged for many clients at once (a broadcast), and the least time between
    /// the starts of one thread's passes: what is staged for a client meanwhile goes out with the next pass in one
    /// write. A longer spacing means fewer writes and a later arrival; zero writes each hand-over at once.
    /// </summary>
    public int SendThreads { get; init; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
    public TimeSpan SendPassSpacing { get; init; } = TimeSpan.Zero;

    /// <summary>
    /// Connections the logic thread writes itself after a batch of requests; a batch that staged messages for more
    /// goes to the send threads. The writes never block (what a socket does not take waits in its queue).
    /// </summary>
    public int InlineWriteConnections { get; init; } = 64;

    /// <summary>Whether joins, leaves, property writes, objects and calls go to <see cref="RoomServer.Log"/>.</summary>
    public bool RecordEvents { get; init; } = true;

    /// <summary>When set, the time each forwarded message spends in the server is counted here (load tests).</summary>
    public ServerLatency? Latency { get; init; }

    /// <summary>Where warnings and notes go (bad input, drops); the console when null.</summary>
    public Action<string>? LogLine { get; init; }

    public string ResolveBestRegion() => BestRegion.Length > 0 ? BestRegion : Regions[0];
}

/// <summary>
/// Delay put on one client's messages, order kept: a fixed latency plus a uniform jitter on what the server sends
/// it, and (inbound) on what it sends before the server applies it, so its calls reach everyone late.
/// </summary>
public sealed record ChaosOptions(int LatencyMs, int JitterMs, int InboundLatencyMs = 0, int InboundJitterMs = 0)
{
    public static readonly ChaosOptions None = new(0, 0);

    public bool IsNone => LatencyMs <= 0 && JitterMs <= 0 && InboundLatencyMs <= 0 && InboundJitterMs <= 0;
}
