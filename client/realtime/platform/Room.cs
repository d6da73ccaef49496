using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>
/// The room the client is in, as the server last told it. Writes (properties, open, visible) go through the
/// server and apply here when its answer comes, in the server's order, on every member alike; offline they
/// apply at once.
/// </summary>
public sealed class Room
{
    private readonly RoomClient m_Client;
    private readonly Dictionary<string, object> m_Properties = new(StringComparer.Ordinal);
    private readonly SortedList<int, RoomPlayer> m_Players = [];
    private RoomPlayer[] m_InOrder = [];

    internal Room(RoomClient client, string name, TypedLobby lobby, RoomSettings settings)
    {
        m_Client = client;
        Name = name;
        Lobby = lobby;
        MaxPlayers = settings.MaxPlayers;
        OpenFlag = settings.IsOpen;
        VisibleFlag = settings.IsVisible;
        PublishUserId = settings.PublishUserId;
        CleanupCacheOnLeave = settings.CleanupCacheOnLeave;
        EmptyRoomTtl = settings.EmptyRoomTtlMs;
        PlayerTtl = settings.PlayerTtlMs;
        PropertiesListedInLobby = settings.PropertiesListedInLobby.ToArray();
        foreach ((string key, object? value) in settings.Properties) if (value != null) m_Properties[key] = value;
    }

    public string Name { get; }
    public TypedLobby Lobby { get; }
    public byte MaxPlayers { get; }
    public bool PublishUserId { get; }
    public bool CleanupCacheOnLeave { get; }
    public int EmptyRoomTtl { get; }
    public int PlayerTtl { get; }
    public IReadOnlyList<string> PropertiesListedInLobby { get; }
    public IReadOnlyList<string> ExpectedUsers { get; internal set; } = [];
    public int MasterClientId { get; internal set; }

    /// <summary>Open to joiners. Setting it asks the server (master or not); the value changes when it answers.</summary>
    public bool IsOpen
    {
        get => OpenFlag;
        set => m_Client.SetRoomFlags(open: value, visible: null);
    }

    /// <summary>Listed in the lobby. Setting it asks the server; the value changes when it answers.</summary>
    public bool IsVisible
    {
        get => VisibleFlag;
        set => m_Client.SetRoomFlags(open: null, visible: value);
    }

    /// <summary>The members in actor order, inactive ones included.</summary>
    public IReadOnlyList<RoomPlayer> Players => m_InOrder;

    public int PlayerCount => m_Players.Count;

    public IReadOnlyDictionary<string, object> CustomProperties => m_Properties;

    /// <summary>A property as int32, or null when absent or of another type.</summary>
    public int? GetInt(string key) => m_Properties.TryGetValue(key, out object? v) && v is int i ? i : null;

    /// <summary>A property as text, or null when absent or of another type.</summary>
    public string? GetString(string key) => m_Properties.TryGetValue(key, out object? v) ? v as string : null;

    /// <summary>Writes whole keys (int32 or text; null removes). See <see cref="IRoomClient.SetRoomProperties"/>.</summary>
    public bool SetCustomProperties(IReadOnlyDictionary<string, object?> changes) => m_Client.SetRoomProperties(changes);

    public RoomPlayer? GetPlayer(int actorNumber) => m_Players.GetValueOrDefault(actorNumber);

    public override string ToString() => $"room '{Name}' ({PlayerCount}/{MaxPlayers})";

    internal bool OpenFlag { get; set; }
    internal bool VisibleFlag { get; set; }

    internal void AddPlayer(RoomPlayer player)
    {
        m_Players[player.ActorNumber] = player;
        m_InOrder = m_Players.Values.ToArray();
    }

    internal RoomPlayer? RemovePlayer(int actor)
    {
        if (!m_Players.Remove(actor, out RoomPlayer? player)) return null;
        m_InOrder = m_Players.Values.ToArray();
        return player;
    }

    internal void Apply(IReadOnlyDictionary<string, object?> changes)
    {
        foreach ((string key, object? value) in changes)
        {
            if (value == null) m_Properties.Remove(key);
            else m_Properties[key] = value;
        }
    }

    internal int LowestActiveActor()
    {
        foreach (RoomPlayer p in m_Players.Values) if (!p.IsInactive) return p.ActorNumber;
        return 0;
    }
}
