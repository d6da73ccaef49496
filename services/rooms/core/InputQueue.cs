using System.Collections.Concurrent;

namespace Tarrowind.Rooms;

/// <summary>
/// The logic thread's inputs: many writers, one reader that sleeps while nothing is queued. Neither an input nor a
/// wait allocates (a blocking collection makes a linked cancellation source every time its reader has to wait,
/// which here is after nearly every batch).
/// </summary>
internal sealed class InputQueue<T> : IDisposable
{
    private readonly ConcurrentQueue<T> m_Items = new();
    private readonly ManualResetEventSlim m_Wake = new(false, spinCount: 0);
    private volatile bool m_Completed;
    private int m_Sleeping;

    /// <summary>Queues an item; false once <see cref="Complete"/> was called.</summary>
    public bool Add(T item)
    {
        if (m_Completed) return false;
        m_Items.Enqueue(item);
        // The enqueue above is a full fence, so either the reader sees the item or this sees the reader asleep.
        if (Volatile.Read(ref m_Sleeping) != 0) m_Wake.Set();
        return true;
    }

    public bool TryTake(out T item) => m_Items.TryDequeue(out item!);

    /// <summary>The reader's wait for the next item; false when completed and empty.</summary>
    public bool WaitForItem()
    {
        while (m_Items.IsEmpty)
        {
            if (m_Completed) return false;
            m_Wake.Reset();
            Interlocked.Exchange(ref m_Sleeping, 1);
            if (m_Items.IsEmpty && !m_Completed) m_Wake.Wait();
            Volatile.Write(ref m_Sleeping, 0);
        }
        return true;
    }

    /// <summary>No more items are taken; the reader still gets what is queued.</summary>
    public void Complete()
    {
        m_Completed = true;
        m_Wake.Set();
    }

    public void Dispose() => m_Wake.Dispose();
}
