using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// The per-frame lists of a snapshot's records, laid end to end in one array per element type, with one range per
/// list in the order the records put them (a null list has a range of length -1). A snapshot writes them front to
/// back and a restore reads them in the same order, so neither follows a pointer per list; the arrays grow by
/// doubling and are kept from one snapshot to the next.
/// </summary>
public sealed class ZorSnapshotLists
{
    private struct Range
    {
        public int m_Start;
        public int m_Count;
    }

    private sealed class Buffer<T>
    {
        public T[] m_Items = new T[256];
        public int m_Count;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Append(List<T> list)
        {
            int start = m_Count;
            int count = list.Count;
            if (start + count > m_Items.Length)
            {
                int length = m_Items.Length;
                while (length < start + count)
                    length *= 2;
                Array.Resize(ref m_Items, length);
            }
            CollectionsMarshal.AsSpan(list).CopyTo(m_Items.AsSpan(start));
            m_Count = start + count;
            return start;
        }
    }

    private readonly Buffer<ZorBrainInfo> m_Infos = new();
    private readonly Buffer<int> m_Ints = new();
    private readonly Buffer<eUnitSpec> m_Specs = new();
    private Range[] m_Ranges = new Range[256];
    private int m_RangeCount;

    /// <summary>Empties every buffer for the next snapshot (the arrays stay).</summary>
    public void Clear()
    {
        // Element references left behind are overwritten by the next snapshot or cleared here, so a snapshot never
        // keeps a gone brain's const data alive for long: only the brain references need it.
        m_Infos.m_Items.AsSpan(0, m_Infos.m_Count).Clear();
        m_Infos.m_Count = 0;
        m_Ints.m_Count = 0;
        m_Specs.m_Count = 0;
        m_RangeCount = 0;
    }

    public void Put(List<ZorBrainInfo>? list) => AddRange(list == null ? -1 : m_Infos.Append(list), list?.Count ?? -1);

    public void Put(List<int>? list) => AddRange(list == null ? -1 : m_Ints.Append(list), list?.Count ?? -1);

    public void Put(List<eUnitSpec>? list) => AddRange(list == null ? -1 : m_Specs.Append(list), list?.Count ?? -1);

    /// <summary>The next list, written into the caller's own list (a new one when it has none); null for a null list.</summary>
    public List<ZorBrainInfo>? Get(ref int range, List<ZorBrainInfo>? own) => Fill(m_Infos, ref range, own);

    public List<int>? Get(ref int range, List<int>? own) => Fill(m_Ints, ref range, own);

    public List<eUnitSpec>? Get(ref int range, List<eUnitSpec>? own) => Fill(m_Specs, ref range, own);

    private void AddRange(int start, int count)
    {
        if (m_RangeCount == m_Ranges.Length)
            Array.Resize(ref m_Ranges, m_Ranges.Length * 2);
        m_Ranges[m_RangeCount++] = new Range { m_Start = start, m_Count = count };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private List<T>? Fill<T>(Buffer<T> buffer, ref int range, List<T>? own)
    {
        ZorDebug.Assert(range < m_RangeCount, "snapshot lists read past their end");
        Range r = m_Ranges[range++];
        if (r.m_Count < 0)
            return null;
        own ??= new List<T>(r.m_Count);
        if (own.Count != r.m_Count)
            CollectionsMarshal.SetCount(own, r.m_Count);
        if (r.m_Count > 0)
            buffer.m_Items.AsSpan(r.m_Start, r.m_Count).CopyTo(CollectionsMarshal.AsSpan(own));
        return own;
    }
}
