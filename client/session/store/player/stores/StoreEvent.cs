namespace Tarrowind.Session.Store;

/// <summary>
/// A change event of a feature store, raised with the part that changed. Once its store is dropped (the session
/// ended), it keeps no handler and reaches no one, so a view still holding the old store is never called again.
/// </summary>
public sealed class StoreEvent<T>
{
    private Action<T>? m_Handlers;
    private bool m_Dropped;

    /// <summary>Whether anyone listens.</summary>
    public bool HasListeners => m_Handlers != null;

    public void Add(Action<T>? handler)
    {
        if (!m_Dropped) m_Handlers += handler;
    }

    public void Remove(Action<T>? handler) => m_Handlers -= handler;

    public void Raise(T value)
    {
        if (!m_Dropped) m_Handlers?.Invoke(value);
    }

    internal void Drop()
    {
        m_Dropped = true;
        m_Handlers = null;
    }
}
