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
