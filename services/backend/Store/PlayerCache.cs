namespace Tarrowind.Backend.Store;

/// <summary>
/// Players kept in memory between posts (this process is the store's only writer, so the copies stay true). A post
/// marks the players it changed; commit saves them, rollback forgets every copy the post touched.
/// </summary>
public sealed class PlayerCache(Database db)
{
    private readonly Dictionary<long, Player?> m_Loaded = new();
    private readonly HashSet<Player> m_Dirty = new();
    private readonly HashSet<long> m_Seen = new();
    private const int MaxKept = 20000;

    public Player? Get(long uid)
    {
        if (uid <= 0) return null;
        m_Seen.Add(uid);
        if (m_Loaded.TryGetValue(uid, out var p)) return p;
        p = db.LoadPlayer(uid);
        if (p != null) m_Loaded[uid] = p;
        return p;
    }

    public void Add(Player p)
    {
        m_Loaded[p.Uid] = p;
        m_Seen.Add(p.Uid);
        m_Dirty.Add(p);
    }

    public void MarkDirty(Player p) => m_Dirty.Add(p);

    /// <summary>End of one post: writes the players it changed (inside the transaction).</summary>
    public void PostDone()
    {
        foreach (var p in m_Dirty) db.SavePlayer(p);
        m_Dirty.Clear();
        m_Seen.Clear();
    }

    /// <summary>After a group commit the copies are true; trims the cache when it grew large.</summary>
    public void Committed()
    {
        if (m_Loaded.Count > MaxKept) m_Loaded.Clear();
    }

    /// <summary>After a post's rollback: every copy it touched may hold changes that never reached the store.</summary>
    public void RolledBack()
    {
        foreach (long uid in m_Seen) m_Loaded.Remove(uid);
        m_Dirty.Clear();
        m_Seen.Clear();
    }

    /// <summary>After a failed group commit nothing in memory can be trusted.</summary>
    public void Clear()
    {
        m_Loaded.Clear();
        m_Dirty.Clear();
        m_Seen.Clear();
    }
}
