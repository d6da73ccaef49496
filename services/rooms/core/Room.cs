using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>A member of a room: active while connected, inactive while its seat waits for the player time to live.</summary>
internal sealed class RoomMember(int actor, string userId, string nickName)
{
    public int Actor { get; } = actor;
    public string UserId { get; } = userId;
    public string NickName { get; set; } = nickName;
    public Peer? Peer { get; set; }
    public long InactiveSinceMs { get; set; }
    public bool IsActive => Peer != null;
}

/// <summary>A room object: made from a template by name, kept by the room; its creator (or the master) may destroy it.</summary>
internal sealed record RoomObjectRecord(int Id, ObjectCreatedEvent Created, string CreatorUserId);

/// <summary>One room: settings, properties, members in actor order, objects and the buffered calls.</summary>
internal sealed class Room
{
    public Room(RegionSpace space, string name, LobbyKey lobby, RoomSettings settings, long createdSequence, long nowMs)
    {
        Space = space;
        Name = name;
        Lobby = lobby;
        Settings = settings;
        CreatedSequence = createdSequence;
        foreach ((string key, object? value) in settings.Properties)
        {
            if (value != null) Properties[key] = value;
        }
        ListedKeys = new HashSet<string>(settings.PropertiesListedInLobby, StringComparer.Ordinal);
        EmptySinceMs = nowMs;
    }

    public RegionSpace Space { get; }
    public string Name { get; }
    public LobbyKey Lobby { get; }
    public RoomSettings Settings { get; set; }
    public long CreatedSequence { get; }
    public Dictionary<string, object> Properties { get; } = new(StringComparer.Ordinal);
    public HashSet<string> ListedKeys { get; }
    public List<RoomMember> Members { get; } = [];
    public HashSet<string> ExpectedUsers { get; } = new(StringComparer.Ordinal);
    public Dictionary<int, RoomObjectRecord> Objects { get; } = [];
    public List<int> ObjectOrder { get; } = [];
    public CallBuffer Buffer { get; } = new();
    public int NextActor { get; set; } = 1;
    public int MasterActor { get; set; }
    public long EmptySinceMs { get; set; }

    public int MaxPlayers => Settings.MaxPlayers == 0 ? 255 : Settings.MaxPlayers;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (RoomMember m in Members) if (m.IsActive) n++;
            return n;
        }
    }

    public RoomMember? Find(int actor) => Members.Find(m => m.Actor == actor);

    public RoomMember? FindUser(string userId) => Members.Find(m => m.UserId == userId);

    /// <summary>
    /// Whether a user may take a seat: members (active or not), seats reserved for others, the user and the new
    /// reservations it brings must fit.
    /// </summary>
    public bool HasSeatFor(string userId, IReadOnlyCollection<string> newExpected)
    {
        int taken = Members.Count;
        foreach (string expected in ExpectedUsers)
        {
            if (expected != userId && FindUser(expected) == null) taken++;
        }
        int extra = 0;
        foreach (string expected in newExpected)
        {
            if (expected != userId && !ExpectedUsers.Contains(expected) && FindUser(expected) == null) extra++;
        }
        return taken + 1 + extra <= MaxPlayers;
    }

    /// <summary>The lowest active actor, or 0 with nobody active.</summary>
    public int LowestActiveActor()
    {
        foreach (RoomMember m in Members) if (m.IsActive) return m.Actor;
        return 0;
    }

    public PlayerEntry EntryOf(RoomMember m, RoomMember viewer) =>
        new(m.Actor, Settings.PublishUserId || m == viewer ? m.UserId : "", m.NickName, !m.IsActive);

    public RoomSettings CurrentSettings() => Settings with
    {
        Properties = Properties.ToDictionary(p => p.Key, p => (object?)p.Value, StringComparer.Ordinal),
        PropertiesListedInLobby = ListedKeys.ToArray(),
    };
}
