namespace Tarrowind.Rooms;

/// <summary>
/// The rooms and online users of one app id, game version and region. Clients of another app id, version or
/// region never see these rooms or users.
/// </summary>
internal sealed class RegionSpace(string appId, string gameVersion, string region)
{
    public string AppId { get; } = appId;
    public string GameVersion { get; } = gameVersion;
    public string Region { get; } = region;
    public Dictionary<string, Room> Rooms { get; } = new(StringComparer.Ordinal);

    /// <summary>Connected peers by user id (a user may be connected more than once).</summary>
    public Dictionary<string, List<Peer>> Users { get; } = new(StringComparer.Ordinal);

    /// <summary>What each user holds in the rooms of this region: objects it made and bytes of its buffered calls.</summary>
    public Dictionary<string, UserHoldings> Holdings { get; } = new(StringComparer.Ordinal);

    public UserHoldings HoldingsOf(string userId)
    {
        if (!Holdings.TryGetValue(userId, out UserHoldings? held)) Holdings[userId] = held = new UserHoldings();
        return held;
    }

    /// <summary>Gives back what a user held; the entry goes when it holds nothing.</summary>
    public void Release(string userId, int objects, long bufferedBytes)
    {
        if (!Holdings.TryGetValue(userId, out UserHoldings? held)) return;
        held.Objects -= objects;
        held.BufferedBytes -= bufferedBytes;
        if (held.Objects <= 0 && held.BufferedBytes <= 0) Holdings.Remove(userId);
    }

    public static string KeyOf(string appId, string gameVersion, string region) => appId + "\n" + gameVersion + "\n" + region;

    public void AddUser(Peer peer)
    {
        if (!Users.TryGetValue(peer.UserId, out List<Peer>? list)) Users[peer.UserId] = list = [];
        list.Add(peer);
    }

    public void RemoveUser(Peer peer)
    {
        if (!Users.TryGetValue(peer.UserId, out List<Peer>? list)) return;
        list.Remove(peer);
        if (list.Count == 0) Users.Remove(peer.UserId);
    }
}

/// <summary>Room objects a user made that are still in rooms, and the argument bytes of its buffered calls there.</summary>
internal sealed class UserHoldings
{
    public int Objects { get; set; }
    public long BufferedBytes { get; set; }
}
