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
    public sealed class TWithTime
    {
        public ZorFloat m_Time;
        public long m_Frame;
        public T m_Data;

        public TWithTime(ZorFloat time, T data)
        {
            m_Time = time;
            m_Data = data;
        }
    }

    protected readonly LinkedList<TWithTime> m_List = new();
    protected LinkedListNode<TWithTime>? m_Cur;
    private long m_LastKey;
    private bool m_ByStep;
    private long m_Frame;

    /// <summary>An object reserved for the rest of the context's current frame step.</summary>
    public T LendMeDataForOneFrame(ZorContext context) =>
        Lend(context.m_ZorFrameManager.CurrentFrame.Time, true, context.StepCount);

    /// <summary>An object reserved while the calls bring this time.</summary>
    public T LendMeDataForOneFrame(ZorFloat time) => Lend(time, false, time.i);

    /// <summary>Readies an object before it is lent.</summary>
    protected virtual void Prepare(T data) { }

    private T Lend(ZorFloat time, bool byStep, long key)
    {
        if (m_Frame == 0 || m_LastKey != key || m_ByStep != byStep)
        {
            m_Frame++;
            m_LastKey = key;
            m_ByStep = byStep;
        }
        if (m_Cur != null && m_Cur.Value.m_Frame != m_Frame)
        {
            LinkedListNode<TWithTime> node = m_Cur;
            node.Value.m_Time = time;
            node.Value.m_Frame = m_Frame;
            m_Cur = node.Next ?? m_List.First;
            Prepare(node.Value.m_Data);
            return node.Value.m_Data;
        }
        var fresh = new TWithTime(time, new T()) { m_Frame = m_Frame };
        if (m_Cur != null)
            m_List.AddBefore(m_Cur, fresh);
        else
            m_Cur = m_List.AddLast(fresh);
        Prepare(fresh.m_Data);
        return fresh.m_Data;
    }

    /// <summary>How many objects the ring holds.</summary>
    public int Count => m_List.Count;
}

/// <summary>The one-frame cache of lists; a lent list is always empty.</summary>
public sealed class ZorOneFrameListCache<T> : ZorOneFrameDataCache<List<T>>
{
    protected override void Prepare(List<T> list) => list.Clear();
}
