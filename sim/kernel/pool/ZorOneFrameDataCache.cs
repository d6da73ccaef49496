namespace Tarrowind.Sim;

/// <summary>
/// Lends scratch objects that stay reserved until the frame changes: within one frame every call gets a different
/// object; afterwards the objects are lent again in ring order. The ring never shrinks. A holder must not keep a
/// lent object beyond the frame. Lent through the context, a frame is one frame step: a frame simulated again after
/// a rollback is a new one, so objects lent when it first ran are lent again, not added (the same frame time comes
/// back then, so the time alone cannot tell). Lent by time, a frame is a run of calls with one time.
/// </summary>
public class ZorOneFrameDataCache<T> where T : class, new()
{
    // The ring in two arrays side by side (the objects, and the frame each was last lent in), so a lend reads two
    // array slots instead of following a list node to its entry and on to the object.
    private T[] m_Items = new T[8];
    private long[] m_LentIn = new long[8];
    private int m_Count;
    // The next object to lend again once its frame is past.
    private int m_Cur;
    private long m_LastKey;
    private bool m_ByStep;
    private long m_Frame;

    /// <summary>An object reserved for the rest of the context's current frame step.</summary>
    public T LendMeDataForOneFrame(ZorContext context) =>
        Lend(true, context.StepCount);

    /// <summary>An object reserved while the calls bring this time.</summary>
    public T LendMeDataForOneFrame(ZorFloat time) => Lend(false, time.i);

    /// <summary>Readies an object before it is lent.</summary>
    protected virtual void Prepare(T data) { }

    private T Lend(bool byStep, long key)
    {
        if (m_Frame == 0 || m_LastKey != key || m_ByStep != byStep)
        {
            m_Frame++;
            m_LastKey = key;
            m_ByStep = byStep;
        }
        int cur = m_Cur;
        if (m_Count > 0 && m_LentIn[cur] != m_Frame)
        {
            T data = m_Items[cur];
            m_LentIn[cur] = m_Frame;
            m_Cur = cur + 1 == m_Count ? 0 : cur + 1;
            Prepare(data);
            return data;
        }
        // Every object is lent in this frame: a new one goes in just before the next one to lend.
        var fresh = new T();
        if (m_Count == m_Items.Length)
        {
            Array.Resize(ref m_Items, m_Count * 2);
            Array.Resize(ref m_LentIn, m_Count * 2);
        }
        Array.Copy(m_Items, cur, m_Items, cur + 1, m_Count - cur);
        Array.Copy(m_LentIn, cur, m_LentIn, cur + 1, m_Count - cur);
        m_Items[cur] = fresh;
        m_LentIn[cur] = m_Frame;
        if (m_Count > 0)
            m_Cur = cur + 1;
        m_Count++;
        Prepare(fresh);
        return fresh;
    }

    /// <summary>How many objects the ring holds.</summary>
    public int Count => m_Count;
}

/// <summary>The one-frame cache of lists; a lent list is always empty.</summary>
public sealed class ZorOneFrameListCache<T> : ZorOneFrameDataCache<List<T>>
{
    protected override void Prepare(List<T> list) => list.Clear();
}
