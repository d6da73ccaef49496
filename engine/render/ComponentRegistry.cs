namespace Tarrowind.Engine;

/// <summary>
/// The enabled components of one kind in an engine (cameras, renderers, colliders, ...), kept by the components
/// themselves in OnEnable and OnDisable. Removal is O(1) and the order is that of enabling, except that a removal
/// moves the last item into the gap.
/// </summary>
public sealed class ComponentRegistry<T> where T : class
{
    private readonly List<T> m_Items = new();
    private readonly Dictionary<T, int> m_Index = new(ReferenceEqualityComparer.Instance);

    public int Count => m_Items.Count;

    public IReadOnlyList<T> Items => m_Items;

    public void Add(T item)
    {
        if (m_Index.ContainsKey(item)) return;
        m_Index[item] = m_Items.Count;
        m_Items.Add(item);
    }

    public void Remove(T item)
    {
        if (!m_Index.Remove(item, out int index)) return;
        int last = m_Items.Count - 1;
        if (index != last)
        {
            T moved = m_Items[last];
            m_Items[index] = moved;
            m_Index[moved] = index;
        }
        m_Items.RemoveAt(last);
    }
}
