namespace ConfigLib;

/// <summary>
/// The lazily loaded table behind one facade field. The table is stored only after its constructor (which loads the
/// asset) succeeded: a failed load is logged, reaches the caller, and the next access tries again.
/// </summary>
public sealed class TableSlot<T> : ITableSlot where T : Table
{
    private readonly Func<T> m_Factory;
    private T? m_Table;

    public TableSlot(Func<T> factory)
    {
        m_Factory = factory;
        TableSlotRegistry.Add(this);
    }

    public bool IsLoaded => m_Table != null;

    public T Get()
    {
        if (m_Table != null) return m_Table;
        T table;
        try
        {
            table = m_Factory();
        }
        catch (Exception e)
        {
            DebugUtils.LogError("Loading table " + typeof(T).Name + " failed: " + e.Message);
            throw;
        }
        m_Table = table;
        return table;
    }

    Table ITableSlot.Load() => Get();

    public void Clear() => m_Table = null;
}

public interface ITableSlot
{
    bool IsLoaded { get; }

    /// <summary>The table, loading it when absent (as the facade accessors do).</summary>
    Table Load();

    void Clear();
}

/// <summary>Every slot ever created, so that a reset reaches the slots declared in any partial file.</summary>
internal static class TableSlotRegistry
{
    private static readonly List<ITableSlot> s_Slots = [];

    public static void Add(ITableSlot slot) => s_Slots.Add(slot);

    public static void ClearAll()
    {
        foreach (ITableSlot slot in s_Slots) slot.Clear();
    }
}
