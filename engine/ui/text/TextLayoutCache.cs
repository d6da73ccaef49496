namespace Tarrowind.Engine.Ui;

/// <summary>
/// What texts laid out lately came to, by everything that decides it (settings with the box, font library, what was
/// asked): a label that shows an earlier value again (a countdown of the next round, a shop deal seen before) or a
/// second element with the same text, size and box takes the result without laying the text out again. Two
/// generations: when the newer table is full the older is dropped and the tables swap, so texts used lately stay, and
/// once both tables have grown nothing is allocated to keep them. Results are shared, never changed after they were
/// made. Any thread.
/// </summary>
internal sealed class TextLayoutCache<TValue>
{
    internal readonly record struct Key(TextSettings Settings, FontLibrary Fonts);

    private Dictionary<Key, TValue> m_New, m_Old;
    private readonly int m_Generation;
    private readonly object m_Lock = new();

    /// <summary>The tables are made at their full size here, so they never grow (and copy themselves) while a game runs.</summary>
    public TextLayoutCache(int generation)
    {
        m_Generation = generation;
        m_New = new Dictionary<Key, TValue>(generation + 1);
        m_Old = new Dictionary<Key, TValue>(generation + 1);
    }

    public bool TryGet(in TextSettings settings, FontLibrary fonts, out TValue value)
    {
        var key = new Key(settings, fonts);
        lock (m_Lock)
        {
            if (m_New.TryGetValue(key, out value!)) return true;
            if (!m_Old.Remove(key, out value!)) return false;
            AddLocked(key, value);
            return true;
        }
    }

    public void Add(in TextSettings settings, FontLibrary fonts, TValue value)
    {
        lock (m_Lock) AddLocked(new Key(settings, fonts), value);
    }

    /// <summary>Layouts kept now (both generations).</summary>
    public int Count
    {
        get { lock (m_Lock) return m_New.Count + m_Old.Count; }
    }

    public void Clear()
    {
        lock (m_Lock)
        {
            m_New.Clear();
            m_Old.Clear();
        }
    }

    private void AddLocked(in Key key, TValue value)
    {
        // A full table swaps before it would take one more key, so it stays within the size it was made with.
        if (m_New.Count >= m_Generation && !m_New.ContainsKey(key))
        {
            (m_New, m_Old) = (m_Old, m_New);
            m_New.Clear();
        }
        m_New[key] = value;
    }
}
