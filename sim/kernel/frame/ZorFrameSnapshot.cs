using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarrowind.Sim;

/// <summary>
/// One frame of the snapshot ring: the state of a frame at one instant, written from the live frame and restored
/// into it. Units, skills and projectiles are kept as value records in arrays (<see cref="ZorFlatSnapshotKind{TDynamic, TRecord}"/>)
/// and their lists end to end (<see cref="ZorSnapshotLists"/>), so a snapshot over a ring frame written long before
/// (other brains, other slots, lists of other lengths) writes its arrays front to back instead of visiting an object
/// graph of its own; players and the level are kept as objects of the snapshot's own. The index and add maps and
/// the delete sets are kept as arrays. The copies are compiled optimised at their first call: a snapshot runs once in
/// 30 frames and a restore only when a record comes late, too seldom for the runtime to promote them from quick code
/// before a match is well on (a warm process restored at about three times the cost).
/// </summary>
public sealed class ZorFrameSnapshot
{
    private const int KindCount = (int)eZorAIType.Count_Update;

    private sealed class KindMaps
    {
        public long[] m_IndexKeys = new long[64];
        public int[] m_IndexSlots = new int[64];
        public int m_IndexCount;
        public long[] m_AddKeys = new long[16];
        public int[] m_AddSlots = new int[16];
        public int m_AddCount;
        public long[] m_Deleted = new long[16];
        public int m_DeletedCount;
        /// <summary>How many brains of the kind had ever been added.</summary>
        public int m_Added;
        /// <summary>The frame's present list held every id of the index: a restore makes it from the index.</summary>
        public bool m_PresentWhole;
    }

    private int m_FrameCount;
    private readonly KindMaps[] m_Maps = new KindMaps[KindCount];
    private readonly ZorSnapshotKind[] m_Kinds = new ZorSnapshotKind[KindCount];
    private readonly ZorSnapshotLists m_Lists = new();
    private readonly List<ZorBrainData?> m_Left = new();

    public ZorFrameSnapshot()
    {
        for (int k = 0; k < KindCount; k++)
            m_Maps[k] = new KindMaps();
        m_Kinds[(int)eZorAIType.Unit] = new ZorFlatSnapshotKind<ZorDynamicBrainStruct_Unit, ZorUnitRecord>(eZorAIType.Unit);
        m_Kinds[(int)eZorAIType.Skill] = new ZorFlatSnapshotKind<ZorDynamicBrainStruct_Skill, ZorSkillRecord>(eZorAIType.Skill);
        m_Kinds[(int)eZorAIType.Ammo] = new ZorFlatSnapshotKind<ZorDynamicBrainStruct_Ammo, ZorAmmoRecord>(eZorAIType.Ammo);
        m_Kinds[(int)eZorAIType.Player] = new ZorObjectSnapshotKind(eZorAIType.Player);
        m_Kinds[(int)eZorAIType.Level] = new ZorObjectSnapshotKind(eZorAIType.Level);
    }

    public int FrameCount => m_FrameCount;

    /// <summary>Whether a frame was ever recorded here: a ring frame never written holds no state to restore.</summary>
    public bool IsTaken { get; private set; }

    public ZorFloat Time => ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * (float)m_FrameCount;

    /// <summary>Records the frame: its count, each kind's maps, delete set, add counter and brains.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Take(ZorFrameData frame, ZorContext context)
    {
        IsTaken = true;
        // A snapshot of the live frame other than the ring's is a host's to keep.
        if (!context.m_AmmoConstData.m_RingTake && ReferenceEquals(frame, context.m_ZorFrameManager.m_CurrentFrame))
            context.m_AmmoConstData.KeepProjectilesOf(frame);
        m_FrameCount = frame.m_FrameCount;
        m_Lists.Clear();
        for (int k = 0; k < KindCount; k++)
        {
            KindMaps maps = m_Maps[k];
            maps.m_IndexCount = Save(frame.m_IndexList[k], ref maps.m_IndexKeys, ref maps.m_IndexSlots);
            maps.m_AddCount = Save(frame.m_AddList[k], ref maps.m_AddKeys, ref maps.m_AddSlots);
            List<long> deleted = frame.m_DelList[k];
            if (maps.m_Deleted.Length < deleted.Count)
                maps.m_Deleted = new long[deleted.Count];
            CollectionsMarshal.AsSpan(deleted).CopyTo(maps.m_Deleted);
            maps.m_DeletedCount = deleted.Count;
            maps.m_Added = frame.m_BrainList[k].m_Index;
            maps.m_PresentWhole = frame.PresentHoldsIndex(k);
            m_Kinds[k].Take(frame.m_BrainList[k].m_List, context, m_Lists);
        }
    }

    /// <summary>
    /// Makes the frame the recorded one (its own maps and brain objects, pooled objects where it lacks one). The
    /// snapshot is left as it was, so it can be restored again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Restore(ZorFrameData frame, ZorContext context)
    {
        frame.m_FrameCount = m_FrameCount;
        frame.MarkAllStale();
        // Other objects and other lists in the records: nothing kept from the lists before holds.
        context.m_ListEpoch.Bump();
        int range = 0;
        for (int k = 0; k < KindCount; k++)
        {
            KindMaps maps = m_Maps[k];
            List<long> deleted = frame.m_DelList[k];
            CollectionsMarshal.SetCount(deleted, maps.m_DeletedCount);
            maps.m_Deleted.AsSpan(0, maps.m_DeletedCount).CopyTo(CollectionsMarshal.AsSpan(deleted));
            ZorIndexMapCopy.Copy(maps.m_AddKeys.AsSpan(0, maps.m_AddCount), maps.m_AddSlots.AsSpan(0, maps.m_AddCount), frame.m_AddList[k]);
            ZorIndexMapCopy.Copy(maps.m_IndexKeys.AsSpan(0, maps.m_IndexCount), maps.m_IndexSlots.AsSpan(0, maps.m_IndexCount), frame.m_IndexList[k]);
            frame.m_BrainList[k].m_Index = maps.m_Added;
            m_Kinds[k].Restore(frame.m_BrainList[k].m_List, context, m_Lists, ref range, m_Left);
            if (maps.m_PresentWhole)
                frame.RestorePresent(k, maps.m_IndexKeys.AsSpan(0, maps.m_IndexCount), maps.m_IndexSlots.AsSpan(0, maps.m_IndexCount));
        }
        if (ReferenceEquals(frame, context.m_ZorFrameManager.m_CurrentFrame))
            context.m_AmmoConstData.Restored(frame);
    }

    private static int Save(SortedList<long, int> map, ref long[] keys, ref int[] slots)
    {
        int count = map.Count;
        if (keys.Length < count)
        {
            int length = keys.Length;
            while (length < count)
                length *= 2;
            keys = new long[length];
            slots = new int[length];
        }
        // The key and value lists copy their arrays at once.
        map.Keys.CopyTo(keys, 0);
        map.Values.CopyTo(slots, 0);
        return count;
    }
}
