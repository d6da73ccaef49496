namespace Tarrowind.Sim;

/// <summary>A fixed ring of objects made once at construction; positions wrap modulo the count.</summary>
public sealed class ZorStaticRingBuffer<T> where T : class, new()
{
    public readonly List<T> m_List;
    /// <summary>Position of the newest (current) element.</summary>
    public int m_Index;

    public ZorStaticRingBuffer(int count)
    {
        m_List = new List<T>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
            m_List.Add(new T());
    }

    public int Count => m_List.Count;

    public T Current => m_List[m_Index];

    /// <summary>The element s positions before the current one; Get(0) is the current one.</summary>
    public T Get(int stepsBack)
    {
        int idx = m_Index - stepsBack % Count;
        if (idx < 0)
            idx += Count;
        return m_List[idx];
    }

    public void BottomToTop(int steps) => m_Index = (m_Index + steps) % Count;

    public void TopToBottom(int steps)
    {
        int idx = m_Index - steps % Count;
        if (idx < 0)
            idx += Count;
        m_Index = idx;
    }
}
