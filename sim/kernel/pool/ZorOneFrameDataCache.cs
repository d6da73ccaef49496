namespace Tarrowind.Sim;

/// <summary>
/// Lends scratch objects that stay reserved until the frame time changes: within one frame time every call gets
/// a different object; afterwards the objects are lent again in ring order. The ring never shrinks. A holder
/// must not keep a lent object beyond the frame. A frame is a run of calls with one time: a rollback that brings
/// a time back starts a new frame, so objects lent at that time before the rollback are lent again, not added.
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
    private ZorFloat m_LastTime;
    private long m_Frame;

    public T LendMeDataForOneFrame(ZorContext context) =>
        LendMeDataForOneFrame(context.m_ZorFrameManager.CurrentFrame.Time);

    public virtual T LendMeDataForOneFrame(ZorFloat time)
    {
        if (m_Frame == 0 || m_LastTime != time)
        {
            m_Frame++;
            m_LastTime = time;
        }
        if (m_Cur != null && m_Cur.Value.m_Frame != m_Frame)
        {
            LinkedListNode<TWithTime> node = m_Cur;
            node.Value.m_Time = time;
            node.Value.m_Frame = m_Frame;
            m_Cur = node.Next ?? m_List.First;
            return node.Value.m_Data;
        }
        var fresh = new TWithTime(time, new T()) { m_Frame = m_Frame };
        if (m_Cur != null)
            m_List.AddBefore(m_Cur, fresh);
        else
            m_Cur = m_List.AddLast(fresh);
        return fresh.m_Data;
    }
}

/// <summary>The one-frame cache of lists; a lent list is always empty.</summary>
public class ZorOneFrameListCache<T> : ZorOneFrameDataCache<List<T>>
{
    public override List<T> LendMeDataForOneFrame(ZorFloat time)
    {
        List<T> list = base.LendMeDataForOneFrame(time);
        list.Clear();
        return list;
    }
}
