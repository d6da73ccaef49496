namespace Tarrowind.Rooms;

public enum ServerEventKind
{
    Join,
    Leave,
    PropertyWrite,
    ObjectCreated,
    ObjectDestroyed,
    Call,
    Refusal,
    Drop,
}

/// <summary>One recorded event. For calls: <see cref="Detail"/> is the method, with target and buffered flag.</summary>
public sealed record ServerEvent(long Sequence, ServerEventKind Kind, string Region, string Room, int Actor, string UserId,
    string Detail, string Target = "", bool Buffered = false);

/// <summary>
/// What the server did, for tests to read: joins, leaves, property writes, object creations and calls, refusals
/// and drops. Thread-safe; keeps the newest entries up to a bound.
/// </summary>
public sealed class ServerLog
{
    private const int MaxEntries = 200_000;
    private readonly object m_Lock = new();
    private readonly Queue<ServerEvent> m_Entries = new();
    private long m_Sequence;

    public void Add(ServerEventKind kind, string region, string room, int actor, string userId, string detail,
        string target = "", bool buffered = false)
    {
        lock (m_Lock)
        {
            m_Entries.Enqueue(new ServerEvent(++m_Sequence, kind, region, room, actor, userId, detail, target, buffered));
            if (m_Entries.Count > MaxEntries) m_Entries.Dequeue();
        }
    }

    public IReadOnlyList<ServerEvent> Snapshot()
    {
        lock (m_Lock) return m_Entries.ToArray();
    }

    public IReadOnlyList<ServerEvent> Of(ServerEventKind kind) => Snapshot().Where(e => e.Kind == kind).ToArray();
}
