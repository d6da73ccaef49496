using System.Collections;
using System.Collections.ObjectModel;
using System.Runtime.InteropServices;

namespace Tarrowind.Sim;

/// <summary>
/// The changes made to every <see cref="ZorWatchedList{T}"/> of one context, counted: a value kept from those
/// lists (a unit's item regeneration) is still true while the count is the one it was made at. One per context,
/// never shared; frame copies and restores count too (they replace the lists' references in the records).
/// </summary>
public sealed class ZorListEpoch
{
    /// <summary>Raised by every change; never lowered (a restore raises it too).</summary>
    public long m_Value;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Bump() => m_Value++;
}

/// <summary>
/// A list whose every change raises its context's <see cref="ZorListEpoch"/>: the players' board lists and item
/// lists. Reading is a list's (count, index, struct enumerator, a read-only span); the elements can't be written
/// in place, so no change goes uncounted. A list is made with the epoch of the context it belongs to.
/// </summary>
public sealed class ZorWatchedList<T> : IList<T>, IReadOnlyList<T>
{
    private readonly List<T> m_Items;

    /// <summary>The count every change of this list raises.</summary>
    public readonly ZorListEpoch m_Epoch;

    public ZorWatchedList(ZorListEpoch epoch)
    {
        m_Epoch = epoch;
        m_Items = new List<T>();
        epoch.Bump();
    }

    public ZorWatchedList(ZorListEpoch epoch, int capacity)
    {
        m_Epoch = epoch;
        m_Items = new List<T>(capacity);
        epoch.Bump();
    }

    public ZorWatchedList(ZorListEpoch epoch, IEnumerable<T> items)
    {
        m_Epoch = epoch;
        m_Items = new List<T>(items);
        epoch.Bump();
    }

    public int Count
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => m_Items.Count;
    }

    public bool IsReadOnly => false;

    public T this[int index]
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => m_Items[index];
        set
        {
            m_Items[index] = value;
            m_Epoch.Bump();
        }
    }

    /// <summary>The elements in place, read-only.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(m_Items);

    public void Add(T item)
    {
        m_Items.Add(item);
        m_Epoch.Bump();
    }

    public void AddRange(IEnumerable<T> items)
    {
        m_Items.AddRange(items);
        m_Epoch.Bump();
    }

    public void Insert(int index, T item)
    {
        m_Items.Insert(index, item);
        m_Epoch.Bump();
    }

    public void RemoveAt(int index)
    {
        m_Items.RemoveAt(index);
        m_Epoch.Bump();
    }

    public bool Remove(T item)
    {
        m_Epoch.Bump();
        return m_Items.Remove(item);
    }

    public void Clear()
    {
        m_Items.Clear();
        m_Epoch.Bump();
    }

    /// <summary>Makes this list the same as the source: the count set, then every element written.</summary>
    public void CopyFrom(ZorWatchedList<T> source)
    {
        CollectionsMarshal.SetCount(m_Items, source.Count);
        source.AsSpan().CopyTo(CollectionsMarshal.AsSpan(m_Items));
        m_Epoch.Bump();
    }

    /// <summary>Sets the count (new elements are default) and hands out the elements to write, counted as a change.</summary>
    internal Span<T> Refill(int count)
    {
        CollectionsMarshal.SetCount(m_Items, count);
        m_Epoch.Bump();
        return CollectionsMarshal.AsSpan(m_Items);
    }

    public bool Contains(T item) => m_Items.Contains(item);

    public int IndexOf(T item) => m_Items.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => m_Items.CopyTo(array, arrayIndex);

    /// <summary>A plain list with the same elements, shared with nothing (a bench slot keeps one of its own).</summary>
    public List<T> Copy() => new List<T>(m_Items);

    public ReadOnlyCollection<T> AsReadOnly() => m_Items.AsReadOnly();

    public List<T>.Enumerator GetEnumerator() => m_Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_Items.GetEnumerator();
}
