using System.Runtime.InteropServices;

namespace Tarrowind.Sim;

/// <summary>
/// The world of one battle at one instant: every brain, kind by kind. A brain never enters or leaves the
/// structures being iterated during a frame: a new brain goes into its kind's add map and a removed one into its
/// delete set, and both are applied when the next frame starts.
/// </summary>
public sealed partial class ZorFrameData
{
    /// <summary>Slots per kind; at most this many brains of one kind can be present at once.</summary>
    public const int SLOT_COUNT = 1024;

    public enum eBrainHandlerReturnValue
    {
        Continue = 0,
        Break = 1,
    }

    public delegate eBrainHandlerReturnValue BrainHandler(ZorBrainData brain);

    /// <summary>One kind's slots and its running add counter.</summary>
    public sealed class BrainDataList
    {
        public readonly List<ZorBrainData?> m_List = new();
        /// <summary>How many brains of this kind have ever been added.</summary>
        public int m_Index;
    }

    // The frame count with what is read of it many times a frame: its time (the float product of the tick rule,
    // made once per count instead of at every read) and whether it is a multiple of 3 (the units' regeneration
    // frames). Every write of the count goes through its setter, so neither can fall out of step with it.
    private int m_Frames;
    private ZorFloat m_FrameTime = TimeOf(0);
    private bool m_FrameOfThree = true;

    public int m_FrameCount
    {
        get => m_Frames;
        set
        {
            m_Frames = value;
            m_FrameTime = TimeOf(value);
            m_FrameOfThree = value % 3 == 0;
        }
    }
    public readonly List<SortedList<long, int>> m_IndexList = new(KindCount);
    public readonly List<BrainDataList> m_BrainList = new(KindCount);
    /// <summary>Per kind, the ids removed during the frame: ascending, each once.</summary>
    public readonly List<List<long>> m_DelList = new(KindCount);
    public readonly List<SortedList<long, int>> m_AddList = new(KindCount);

    private const int KindCount = (int)eZorAIType.Count_Update;

    // The kinds' slot lists of m_BrainList, by kind, for the lookups of every brain reference.
    private readonly BrainDataList[] m_Kinds = new BrainDataList[KindCount];

    public ZorFrameData()
    {
        for (int k = 0; k < KindCount; k++)
        {
            m_IndexList.Add(new SortedList<long, int>());
            m_Kinds[k] = new BrainDataList();
            m_BrainList.Add(m_Kinds[k]);
            m_DelList.Add(new List<long>());
            m_AddList.Add(new SortedList<long, int>());
        }
    }

    public int FrameCount => m_FrameCount;

    public ZorFloat Time => m_FrameTime;

    /// <summary>Whether the frame count is a multiple of 3.</summary>
    public bool IsFrameOfThree => m_FrameOfThree;

    private static ZorFloat TimeOf(int frameCount) => ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * (float)frameCount;

    public void SetTime(int frameCount) => m_FrameCount = frameCount;

    internal static bool ValidKind(eZorAIType type) => (int)type < KindCount;

    public int BrainListSize(eZorAIType type) => ValidKind(type) ? m_BrainList[(int)type].m_List.Count : 0;

    public BrainDataList? GetBrainList(eZorAIType type) => ValidKind(type) ? m_BrainList[(int)type] : null;

    public SortedList<long, int>? GetIndexList(eZorAIType type) => ValidKind(type) ? m_IndexList[(int)type] : null;

    public SortedList<long, int>? GetAddList(eZorAIType type) => ValidKind(type) ? m_AddList[(int)type] : null;

    public IReadOnlyList<long>? GetDelList(eZorAIType type) => ValidKind(type) ? m_DelList[(int)type] : null;

    public void SetIndexList(eZorAIType type, SortedList<long, int> map)
    {
        if (ValidKind(type))
        {
            m_IndexList[(int)type] = map;
            MarkStale((int)type);
        }
    }

    public bool IsAdding(eZorAIType type) => ValidKind(type) && m_AddList[(int)type].Count > 0;

    /// <summary>The id that the next skill or projectile brain of the kind takes.</summary>
    public int GetBrainIdSuggestion(eZorAIType type) => m_BrainList[(int)type].m_Index + 1;

    /// <summary>Places the brain in a slot and records it in the add map; -1 when the kind has no list.</summary>
    public int AddBrain(ZorBrainData brain)
    {
        ZorSpawnStruct spawn = brain.m_ConstData.m_SpawnStruct;
        if (!ValidKind(spawn.m_TypeAI))
            return -1;
        BrainDataList list = m_BrainList[(int)spawn.m_TypeAI];
        int slot = list.m_Index % SLOT_COUNT;
        list.m_Index++;
        if (slot >= list.m_List.Count)
        {
            list.m_List.Add(brain);
            slot = list.m_List.Count - 1;
        }
        else
        {
            // Reuse slots in counter order, skipping occupied ones. A bounded search: with every slot taken the
            // kind has more brains than the frame can hold, which is a fault to report, not to loop on.
            int tries = 0;
            while (list.m_List[slot] != null)
            {
                ZorDebug.Assert(++tries <= SLOT_COUNT, $"AddBrain: more than {SLOT_COUNT} brains of kind {spawn.m_TypeAI}");
                slot = list.m_Index % SLOT_COUNT;
                list.m_Index++;
            }
            list.m_List[slot] = brain;
        }
        m_AddList[(int)spawn.m_TypeAI][spawn.m_BrainId] = slot;
        return slot;
    }

    public void DelBrain(eZorAIType type, long brainId)
    {
        if (!ValidKind(type))
            return;
        // A sorted list, not a tree: a removal makes no node, and the list keeps its room from frame to frame.
        List<long> del = m_DelList[(int)type];
        int at = ZorIdSearch.Find(del, brainId);
        if (at < 0)
            del.Insert(~at, brainId);
    }

    public void DelBrain(ZorBrainData? brain)
    {
        if (brain == null)
            return;
        DelBrain(brain.m_ConstData.m_SpawnStruct.m_TypeAI, brain.m_ConstData.m_SpawnStruct.m_BrainId);
    }

    /// <summary>The brain in the slot when it has the id; null otherwise (another id there also logs an error).</summary>
    public ZorBrainData? GetBrain(int slot, long brainId, eZorAIType type)
    {
        if ((uint)type >= (uint)KindCount)
            return null;
        List<ZorBrainData?> list = m_Kinds[(int)type].m_List;
        if ((uint)slot >= (uint)list.Count)
            return null;
        ZorBrainData? brain = list[slot];
        if (brain == null)
            return null;
        if (brain.m_ConstData.m_SpawnStruct.m_BrainId != brainId)
        {
            ZorDebug.LogError("data.ConstData.SpawnStruct.m_BrainId != id " + type);
            return null;
        }
        return brain;
    }

    /// <summary>
    /// The brain of the const data in this frame, as <see cref="GetBrain"/> finds it: the slot's brain when it is the
    /// one made with this const data (the usual case, decided without a call), else the full look-up.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorBrainData? BrainOf(ZorBrainConstData constData)
    {
        int slot = constData.m_InputStruct.m_ArrayIndex;
        eZorAIType type = constData.m_SpawnStruct.m_TypeAI;
        if ((uint)type < (uint)KindCount)
        {
            List<ZorBrainData?> list = m_Kinds[(int)type].m_List;
            if ((uint)slot < (uint)list.Count && list[slot] is { } brain && ReferenceEquals(brain.m_ConstData, constData))
                return brain;
        }
        return GetBrain(slot, constData.m_SpawnStruct.m_BrainId, type);
    }

    /// <summary>Looks the id up among the brains present at the frame's start, then among those added during it.</summary>
    public ZorBrainData? GetBrainByBrainId(long brainId, eZorAIType type)
    {
        if (!ValidKind(type))
            return null;
        // A present brain is the one the index and its slot name (the level brain is asked for many times a frame).
        if (PresentBrainOf(brainId, (int)type) is { } present)
            return present;
        if (m_IndexList[(int)type].TryGetValue(brainId, out int slot) || m_AddList[(int)type].TryGetValue(brainId, out slot))
            return GetBrain(slot, brainId, type);
        return null;
    }

    /// <summary>Calls the handler for every brain present at the frame's start, in ascending id, until a Break.</summary>
    public void IterateAllBrain_AIType(eZorAIType type, BrainHandler handler)
    {
        if (!ValidKind(type))
            return;
        List<ZorBrainData> present = PresentBrains(type);
        for (int i = 0; i < present.Count; i++)
        {
            if (handler(present[i]) == eBrainHandlerReturnValue.Break)
                return;
        }
    }

    /// <summary>Starts a new frame: counts it and applies the removals and additions of the previous one.</summary>
    public void UpdateFrame(ZorContext context)
    {
        m_FrameCount++;
        for (int k = 0; k < KindCount; k++)
        {
            List<long> del = m_DelList[k];
            SortedList<long, int> add = m_AddList[k];
            SortedList<long, int> index = m_IndexList[k];
            if (del.Count == 0 && add.Count == 0)
                continue;
            MarkBattleUnitsStale(k);
            List<ZorBrainData?> slots = m_BrainList[k].m_List;
            if (del.Count > 0)
            {
                for (int d = 0; d < del.Count; d++)
                {
                    long id = del[d];
                    // A brain removed in the frame that added it is still in the add map, not yet in the index.
                    bool inIndex = index.TryGetValue(id, out int slot);
                    if (!inIndex && !add.TryGetValue(id, out slot))
                    {
                        ZorDebug.LogError("DelBrain: no brain " + id + " of kind " + (eZorAIType)k);
                        continue;
                    }
                    ZorBrainData? brain = slots[slot];
                    ZorDebug.Assert(brain != null && brain.m_ConstData.m_SpawnStruct.m_BrainId == id, "");
                    if (k == (int)eZorAIType.Ammo && brain != null && ReferenceEquals(this, context.m_ZorFrameManager.m_CurrentFrame))
                        context.m_AmmoConstData.Left(context, brain.m_ConstData);
                    context.EnqueueBrainData(ref brain);
                    slots[slot] = null;
                    if (inIndex)
                    {
                        index.Remove(id);
                        PresentRemoved(k, id);
                    }
                    else
                        add.Remove(id);
                }
            }
            IList<long> addIds = add.Keys;
            IList<int> addSlots = add.Values;
            for (int i = 0; i < addIds.Count; i++)
            {
                index[addIds[i]] = addSlots[i];
                PresentAdded(k, addIds[i], addSlots[i]);
            }
            del.Clear();
            add.Clear();
        }
    }

    /// <summary>
    /// Runs every brain's logic once: kinds in order, each in ascending id (paused ones skipped), then the brains
    /// of the kind added during this frame, as the add map stands after the first pass.
    /// </summary>
    public void UpdateAllBrain(ZorContext context)
    {
        for (int k = 0; k < KindCount; k++)
        {
            var type = (eZorAIType)k;
            UpdatePresent(PresentBrains(type));

            SortedList<long, int> add = m_AddList[k];
            int count = add.Count;
            if (count == 0)
                continue;
            KeyValuePair<long, int>[] cache = AddListCache(context, count);
            IList<long> addIds = add.Keys;
            IList<int> addSlots = add.Values;
            for (int i = 0; i < count; i++)
                cache[i] = new KeyValuePair<long, int>(addIds[i], addSlots[i]);
            for (int i = 0; i < count; i++)
            {
                ZorBrainData? brain = GetBrain(cache[i].Value, cache[i].Key, type);
                if (brain != null)
                    ZorBrainLogic.Update(brain);
            }
        }
    }

    // The first pass of a kind, a call of its own so the loop keeps its few values in registers. Read in place: the
    // present list changes only at a frame start or with a copy or restore of the whole frame, never inside a brain's
    // update (the brains added or removed meanwhile wait in the add and delete lists).
    private static void UpdatePresent(List<ZorBrainData> present)
    {
        foreach (ZorBrainData brain in CollectionsMarshal.AsSpan(present))
        {
            if (!brain.m_StaticStruct.m_InfoStruct.m_Pause)
                brain.Logic.DoUpdate(brain);
        }
    }

    /// <summary>The context's scratch array for the added brains, grown by doubling until it holds the count.</summary>
    private static KeyValuePair<long, int>[] AddListCache(ZorContext context, int count)
    {
        KeyValuePair<long, int>[] cache = context.m_AddListCache;
        if (count <= cache.Length)
            return cache;
        int length = cache.Length;
        while (length < count)
            length *= 2;
        context.m_AddListCache = new KeyValuePair<long, int>[length];
        return context.m_AddListCache;
    }

    /// <summary>
    /// Makes the destination a full copy of this frame: its own maps and sets, and its own brain data objects
    /// (from the context's pools) sharing the const data with this frame.
    /// </summary>
    public void CopyTo(ZorFrameData destination, ZorContext context)
    {
        // A copy out of the live frame is a host's to keep; a copy into it brings its brains back.
        ZorFrameData live = context.m_ZorFrameManager.m_CurrentFrame;
        if (ReferenceEquals(this, live))
            context.m_AmmoConstData.KeepProjectilesOf(this);
        destination.m_FrameCount = m_FrameCount;
        destination.MarkAllStale();
        // Other objects and other lists in the records: nothing kept from the lists before holds.
        context.m_ListEpoch.Bump();
        for (int k = 0; k < KindCount; k++)
        {
            CopyIds(m_DelList[k], destination.m_DelList[k]);
            CopyMap(m_AddList[k], destination.m_AddList[k]);
            CopyMap(m_IndexList[k], destination.m_IndexList[k]);
            destination.m_BrainList[k].m_Index = m_BrainList[k].m_Index;
            CopySlots(m_BrainList[k].m_List, destination.m_BrainList[k].m_List, (eZorAIType)k, context, destination.m_KeptBrains);
        }
        if (ReferenceEquals(destination, live))
            context.m_AmmoConstData.Restored(destination);
    }

    /// <summary>
    /// Slot by slot, in place: the destination's own brain in a slot takes the copy of the source's brain in that
    /// slot (every copy overwrites the whole record), so a snapshot neither churns the pools nor makes new players
    /// and levels. The destination's brains left over go back to their pool in slot order once the kind is done
    /// (players and the level are dropped); the source's own objects are never taken.
    /// </summary>
    internal static void CopySlots(List<ZorBrainData?> source, List<ZorBrainData?> destination, eZorAIType type, ZorContext context, List<ZorBrainData?> left)
    {
        left.Clear();
        int count = source.Count;
        int old = destination.Count;
        if (count > old)
            CollectionsMarshal.SetCount(destination, count);
        Span<ZorBrainData?> dst = CollectionsMarshal.AsSpan(destination);
        ReadOnlySpan<ZorBrainData?> src = CollectionsMarshal.AsSpan(source);
        for (int i = 0; i < count; i++)
        {
            ZorBrainData? from = src[i];
            ZorBrainData? own = i < old ? dst[i] : null;
            if (from == null)
            {
                if (own != null)
                {
                    left.Add(own);
                    dst[i] = null;
                }
                continue;
            }
            // Never the source's own object: it stays where it is and is not handed back to a pool.
            if (ReferenceEquals(own, from))
                own = null;
            ZorBrainData copy;
            if (own != null && own.GetType() == from.GetType())
                copy = own;
            else
            {
                if (own != null)
                    left.Add(own);
                copy = context.GenerateBrainData(type, false);
                dst[i] = copy;
            }
            copy.CopyFrom(from);
        }
        for (int i = count; i < old; i++)
        {
            if (dst[i] != null)
                left.Add(dst[i]);
        }
        if (old > count)
            CollectionsMarshal.SetCount(destination, count);
        for (int i = 0; i < left.Count; i++)
        {
            ZorBrainData? brain = left[i];
            context.EnqueueBrainData(ref brain);
        }
        left.Clear();
    }

    private readonly List<ZorBrainData?> m_KeptBrains = new();

    private static void CopyIds(List<long> source, List<long> destination)
    {
        CollectionsMarshal.SetCount(destination, source.Count);
        CollectionsMarshal.AsSpan(source).CopyTo(CollectionsMarshal.AsSpan(destination));
    }

    /// <summary>The source map's pairs into the destination map (through the frame's scratch arrays).</summary>
    private void CopyMap(SortedList<long, int> source, SortedList<long, int> destination)
    {
        int count = source.Count;
        if (m_MapKeys.Length < count)
        {
            m_MapKeys = new long[count * 2];
            m_MapSlots = new int[count * 2];
        }
        source.Keys.CopyTo(m_MapKeys, 0);
        source.Values.CopyTo(m_MapSlots, 0);
        ZorIndexMapCopy.Copy(m_MapKeys.AsSpan(0, count), m_MapSlots.AsSpan(0, count), destination);
    }

    private long[] m_MapKeys = new long[64];
    private int[] m_MapSlots = new int[64];

    /// <summary>
    /// The hash of every brain present at the frame's start, kind by kind in ascending id. Projectiles have no
    /// hash of their own and are left out.
    /// </summary>
    public int Hash()
    {
        int h = 0;
        for (int k = 0; k < KindCount; k++)
            h = HashKind(h, (eZorAIType)k);
        return h;
    }

    /// <summary>One hash per kind, each folded from 0.</summary>
    public List<int> UpdateHashes()
    {
        var hashes = new List<int>(KindCount);
        for (int k = 0; k < KindCount; k++)
            hashes.Add(HashKind(0, (eZorAIType)k));
        return hashes;
    }

    private int HashKind(int h, eZorAIType type)
    {
        if (type == eZorAIType.Ammo)
            return h;
        List<ZorBrainData> present = PresentBrains(type);
        for (int i = 0; i < present.Count; i++)
            h = ZorCombineHash.Hash(h, present[i]);
        return h;
    }
}
