namespace Tarrowind.Session.Store;

/// <summary>
/// One feature's part of the session's player store: its state and its change events. The session's
/// <see cref="CommonManager"/> makes one of each and drops them with itself.
/// </summary>
public abstract class FeatureStore
{
    private readonly List<Action> m_Drops = new();

    /// <summary>True once the session that made this store has ended.</summary>
    public bool IsDropped { get; private set; }

    protected StoreEvent<T> NewEvent<T>()
    {
        var e = new StoreEvent<T>();
        m_Drops.Add(e.Drop);
        return e;
    }

    /// <summary>Ends the store with its session: its events forget their handlers and are raised to no one.</summary>
    internal void Drop()
    {
        IsDropped = true;
        foreach (Action drop in m_Drops) drop();
    }
}
