using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarrowind.Sim;

/// <summary>The brains of one kind in a snapshot: written from a frame's slots, restored into a frame's slots.</summary>
public abstract class ZorSnapshotKind
{
    /// <summary>Records the brains in the frame's slots (the slots' length included).</summary>
    public abstract void Take(List<ZorBrainData?> slots, ZorContext context, ZorSnapshotLists lists);

    /// <summary>
    /// Makes the frame's slots hold the recorded brains: each slot's own object takes the record of that slot
    /// (pooled objects for slots without one), and objects left over go back to their pool in slot order.
    /// </summary>
    public abstract void Restore(List<ZorBrainData?> slots, ZorContext context, ZorSnapshotLists lists, ref int range, List<ZorBrainData?> left);
}

/// <summary>
/// A kind kept as brain objects of the snapshot's own, one per slot, copied with the kind's own copy (the players,
/// whose records hold many collections, and the level): a few brains, always in the same slots.
/// </summary>
public sealed class ZorObjectSnapshotKind : ZorSnapshotKind
{
    private readonly List<ZorBrainData?> m_Slots = new();
    private readonly eZorAIType m_Type;
    private readonly List<ZorBrainData?> m_Left = new();

    public ZorObjectSnapshotKind(eZorAIType type) => m_Type = type;

    public override void Take(List<ZorBrainData?> slots, ZorContext context, ZorSnapshotLists lists) =>
        ZorFrameData.CopySlots(slots, m_Slots, m_Type, context, m_Left);

    public override void Restore(List<ZorBrainData?> slots, ZorContext context, ZorSnapshotLists lists, ref int range, List<ZorBrainData?> left) =>
        ZorFrameData.CopySlots(m_Slots, slots, m_Type, context, left);
}

/// <summary>How a kind's per-frame record goes into a snapshot and back (a struct, so each kind's copy is compiled for it).</summary>
public interface IZorFlatRecord<TDynamic> where TDynamic : struct
{
    /// <summary>The one class of the kind's brains.</summary>
    static abstract Type BrainClass { get; }

    /// <summary>The brain's record; the brain is of <see cref="BrainClass"/>.</summary>
    static abstract ref TDynamic Dynamic(ZorBrainData brain);

    /// <summary>The record with its lists left out (null in the stored copy), the lists put in order.</summary>
    static abstract void Save(in TDynamic source, ref TDynamic stored, ZorSnapshotLists lists);

    /// <summary>The stored record into the brain's, the lists read in order into the brain's own lists.</summary>
    static abstract void Load(ref TDynamic destination, in TDynamic stored, ZorSnapshotLists lists, ref int range);
}

/// <summary>
/// A kind kept as value records in one array, one per present brain in slot order (its slot, its bookkeeping, its
/// const data, its per-frame record with the lists taken out into <see cref="ZorSnapshotLists"/>): a snapshot writes
/// the array front to back and a restore reads it so, with no object of the snapshot's own to visit per brain.
/// </summary>
public sealed class ZorFlatSnapshotKind<TDynamic, TRecord> : ZorSnapshotKind
    where TDynamic : struct
    where TRecord : struct, IZorFlatRecord<TDynamic>
{
    private struct Record
    {
        public int m_Slot;
        public ZorStaticStruct m_Static;
        public ZorBrainConstData m_Const;
        public TDynamic m_Dynamic;
    }

    private Record[] m_Records = new Record[64];
    private int m_Count;
    private int m_SlotCount;
    private readonly eZorAIType m_Type;

    public ZorFlatSnapshotKind(eZorAIType type) => m_Type = type;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Take(List<ZorBrainData?> slots, ZorContext context, ZorSnapshotLists lists)
    {
        ReadOnlySpan<ZorBrainData?> src = CollectionsMarshal.AsSpan(slots);
        int previous = m_Count;
        int n = 0;
        for (int i = 0; i < src.Length; i++)
        {
            if (src[i] is not { } brain)
                continue;
            if (n == m_Records.Length)
                Array.Resize(ref m_Records, m_Records.Length * 2);
            ref Record r = ref m_Records[n++];
            // One kind's slots hold one type: the factory makes each kind's brains of one sealed class.
            ZorDebug.Assert(brain.GetType() == TRecord.BrainClass, "a brain of another class in the kind's slots");
            r.m_Slot = i;
            r.m_Static = brain.m_StaticStruct;
            r.m_Const = brain.m_ConstData;
            TRecord.Save(in TRecord.Dynamic(brain), ref r.m_Dynamic, lists);
        }
        // Records of a previous snapshot past the new end hold references no longer wanted.
        if (previous > n)
            m_Records.AsSpan(n, previous - n).Clear();
        m_Count = n;
        m_SlotCount = src.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Restore(List<ZorBrainData?> slots, ZorContext context, ZorSnapshotLists lists, ref int range, List<ZorBrainData?> left)
    {
        left.Clear();
        int count = m_SlotCount;
        int old = slots.Count;
        if (count > old)
            CollectionsMarshal.SetCount(slots, count);
        Span<ZorBrainData?> dst = CollectionsMarshal.AsSpan(slots);
        // Record by record in slot order; the slots between two records (most of a kind's slots: a kind's slots
        // fill up to the most ever present, and then hold a few brains scattered among them) are only emptied.
        // Slots past the old length were made empty above.
        int next = 0;
        for (int r = 0; r < m_Count; r++)
        {
            ref readonly Record rec = ref m_Records[r];
            int slot = rec.m_Slot;
            LeaveEmpty(dst, next, Math.Min(slot, old), left);
            next = slot + 1;
            ZorBrainData? own = dst[slot];
            ZorBrainData into;
            if (own != null && own.GetType() == TRecord.BrainClass)
                into = own;
            else
            {
                if (own != null)
                    left.Add(own);
                into = context.GenerateBrainData(m_Type, false);
                dst[slot] = into;
            }
            into.m_StaticStruct = rec.m_Static;
            into.m_ConstData = rec.m_Const;
            TRecord.Load(ref TRecord.Dynamic(into), in rec.m_Dynamic, lists, ref range);
        }
        LeaveEmpty(dst, next, Math.Min(count, old), left);
        for (int i = count; i < old; i++)
        {
            if (dst[i] != null)
                left.Add(dst[i]);
        }
        if (old > count)
            CollectionsMarshal.SetCount(slots, count);
        for (int i = 0; i < left.Count; i++)
        {
            ZorBrainData? brain = left[i];
            context.EnqueueBrainData(ref brain);
        }
        left.Clear();
    }

    /// <summary>The slots from one to before the other made empty, their brains put on the left-overs in slot order.</summary>
    private static void LeaveEmpty(Span<ZorBrainData?> dst, int from, int to, List<ZorBrainData?> left)
    {
        Span<ZorBrainData?> gap = dst.Slice(0, to);
        for (int i = from; i < to; i++)
        {
            // Most gaps between two records are a few slots, looked at one by one; a long run of empty slots (the
            // rest of a kind's slots after its last brain, or a board's brains gone) is passed over a vector at a time.
            if (to - i >= LongGap && (i = ZorSlotScan.NextOccupied(gap, i)) < 0)
                return;
            if (gap[i] is { } brain)
            {
                left.Add(brain);
                gap[i] = null;
            }
        }
    }

    /// <summary>From this many slots on, a gap is scanned for its next brain rather than walked.</summary>
    private const int LongGap = 16;
}
