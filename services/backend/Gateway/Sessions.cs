using System.Collections.Concurrent;
using System.Security.Cryptography;
using Tarrowind.Backend.Store;

namespace Tarrowind.Backend.Gateway;

/// <summary>The current session of an account: its id, its number (which scopes the reply cache) and its last post.</summary>
public sealed class Session
{
    public long Uid { get; init; }
    public string Sid { get; set; } = "";
    public long Number { get; set; }
    public string PreviousSid { get; set; } = "";
    public long LastSeen { get; set; }

    /// <summary>Highest serial answered in this session (-1 until read from the store): a higher one cannot be cached.</summary>
    public long MaxSerial { get; set; } = -1;
}

/// <summary>
/// Sessions by uid, read through from the accounts table. A login gives the account a new ASCII session id and a new
/// session number; the id it replaces is remembered so that a post under it is told "logged in on another device".
/// </summary>
public sealed class Sessions(Database db)
{
    private readonly ConcurrentDictionary<long, Session?> m_ByUid = new();

    /// <summary>The session as last read, without touching the store (safe outside the gateway's lock).</summary>
    public bool TryPeek(long uid, out Session? session) => m_ByUid.TryGetValue(uid, out session);

    /// <summary>The account's session, read from the store on first use (under the gateway's lock).</summary>
    public Session? Get(long uid)
    {
        if (m_ByUid.TryGetValue(uid, out var s)) return s;
        using var cmd = db.Cmd("SELECT sid, session, last_seen FROM accounts WHERE uid=$u", ("$u", uid));
        using var r = cmd.ExecuteReader();
        s = r.Read() && !r.IsDBNull(0)
            ? new Session { Uid = uid, Sid = r.GetString(0), Number = r.GetInt64(1), LastSeen = r.GetInt64(2) }
            : null;
        m_ByUid[uid] = s;
        return s;
    }

    /// <summary>Starts a new session for the account (inside the post's transaction).</summary>
    public Session Start(long uid, long now)
    {
        var old = Get(uid);
        string sid = NewSid();
        long number = (old?.Number ?? 0) + 1;
        db.Exec("UPDATE accounts SET sid=$s, session=$n, last_seen=$t WHERE uid=$u",
            ("$s", sid), ("$n", number), ("$t", now), ("$u", uid));
        // Replies of older sessions are never asked for again: their serials start over with the new session.
        db.Exec("DELETE FROM replies WHERE uid=$u AND session<$n", ("$u", uid), ("$n", number));
        var s = new Session { Uid = uid, Sid = sid, Number = number, LastSeen = now, PreviousSid = old?.Sid ?? "", MaxSerial = 0 };
        m_ByUid[uid] = s;
        return s;
    }

    public void Seen(Session s, long now)
    {
        if (now - s.LastSeen < 60) return;
        s.LastSeen = now;
        db.Exec("UPDATE accounts SET last_seen=$t WHERE uid=$u", ("$t", now), ("$u", s.Uid));
    }

    /// <summary>After a rollback the cached sessions may be ahead of the store.</summary>
    public void Forget() => m_ByUid.Clear();

    /// <summary>32 lower-case hex digits from a cryptographic source: ASCII, as the envelope key needs.</summary>
    public static string NewSid() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
