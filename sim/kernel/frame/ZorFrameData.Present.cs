namespace Tarrowind.Sim;

// The brains present at the frame's start, kind by kind in ascending id, and the units of each battle, as lists
// built once when the index changes rather than walked through the sorted index on every visit. They hold what the
// index and the slots hold between two frame starts: the index changes only when a frame starts, a copy comes in
// or an index map is replaced. A copy or a replaced map marks the lists stale; a frame start applies its removals
// and additions to a kind's list as it does to the index (an id removed, an id put in its place in the order).
public sealed partial class ZorFrameData
{
    private readonly List<ZorBrainData>[] m_Present = NewLists<ZorBrainData>(KindCount);
    private readonly List<long>[] m_PresentIds = NewLists<long>(KindCount);
    // Moves with every change of a kind's list, for the lists filtered from it.
    private readonly int[] m_PresentGeneration = new int[KindCount];
    private readonly Dictionary<int, SkillsOfClass> m_SkillsOfClass = new();

    private sealed class SkillsOfClass
    {
        public readonly List<ZorBrainData_Skill> m_List = new();
        public int m_Generation = -1;
    }
    private readonly bool[] m_PresentStale = new bool[KindCount];
    private readonly List<List<ZorBrainData_Unit>> m_BattleUnitLists = new();
    // The owners of m_BattleUnitLists, index for index: one per board player, so a walk of these few finds a list
    // sooner than a map's comparer would.
    private readonly List<ZorBrainConstData> m_BattleUnitOwners = new();
    private bool m_BattleUnitsStale = true;
    private static readonly List<ZorBrainData_Unit> s_NoUnits = new();

    private static List<T>[] NewLists<T>(int count)
    {
        var lists = new List<T>[count];
        for (int i = 0; i < count; i++)
            lists[i] = new List<T>();
        return lists;
    }

    private void MarkStale(int kind)
    {
        m_PresentStale[kind] = true;
        if (kind == (int)eZorAIType.Level)
            m_LevelBrain = null;
        MarkBattleUnitsStale(kind);
    }

    // A kind's present list changed: the lists filtered from it are made again, the kept level brain looked up again.
    private void PresentChanged(int kind)
    {
        m_PresentGeneration[kind]++;
        if (kind == (int)eZorAIType.Level)
            m_LevelBrain = null;
    }

    private void MarkBattleUnitsStale(int kind)
    {
        if (kind == (int)eZorAIType.Unit)
            m_BattleUnitsStale = true;
    }

    internal void MarkAllStale()
    {
        for (int k = 0; k < KindCount; k++)
            MarkStale(k);
    }

    /// <summary>
    /// The brains of the kind present at the frame's start, in ascending id (the order of the index). Read it, never
    /// keep it past the frame: the list is refilled when the next frame starts.
    /// </summary>
    public List<ZorBrainData> PresentBrains(eZorAIType type)
    {
        int k = (int)type;
        List<ZorBrainData> present = m_Present[k];
        if (!m_PresentStale[k])
            return present;
        present.Clear();
        List<long> presentIds = m_PresentIds[k];
        presentIds.Clear();
        SortedList<long, int> index = m_IndexList[k];
        // By position, not through the key and value lists (an interface call per element): after a copy or a
        // restore every kind is rebuilt here.
        for (int i = 0; i < index.Count; i++)
        {
            long id = index.GetKeyAtIndex(i);
            if (GetBrain(index.GetValueAtIndex(i), id, type) is { } brain)
            {
                present.Add(brain);
                presentIds.Add(id);
            }
        }
        m_PresentStale[k] = false;
        PresentChanged(k);
        return present;
    }

    /// <summary>
    /// Whether the kind's present list is current and holds every id of its index: then every index entry's slot
    /// holds the brain of that id, and a snapshot taken now can have the list made again from its index alone.
    /// </summary>
    internal bool PresentHoldsIndex(int k) => !m_PresentStale[k] && m_PresentIds[k].Count == m_IndexList[k].Count;

    /// <summary>
    /// After a restore of a snapshot taken while <see cref="PresentHoldsIndex"/> held: the kind's present list made
    /// from the restored index's ids and slots and the restored slots, without a look-up of each brain's id (the const
    /// data of a few hundred brains, read in the first frame after a rollback). A slot left empty leaves the list
    /// stale, to be made again as after any copy.
    /// </summary>
    internal void RestorePresent(int k, ReadOnlySpan<long> ids, ReadOnlySpan<int> slots)
    {
        ReadOnlySpan<ZorBrainData?> brains = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Kinds[k].m_List);
        List<ZorBrainData> present = m_Present[k];
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(present, ids.Length);
        Span<ZorBrainData> to = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(present);
        for (int i = 0; i < to.Length; i++)
        {
            int slot = slots[i];
            if ((uint)slot >= (uint)brains.Length || brains[slot] is not { } brain)
            {
                m_PresentStale[k] = true;
                return;
            }
            to[i] = brain;
        }
        List<long> presentIds = m_PresentIds[k];
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(presentIds, ids.Length);
        ids.CopyTo(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(presentIds));
        m_PresentStale[k] = false;
        PresentChanged(k);
    }

    /// <summary>
    /// The skill brains of one skill id among the present ones, in ascending brain id: the skills a hit looks for,
    /// without visiting every board's skills. Read it, never keep it past the frame.
    /// </summary>
    public List<ZorBrainData_Skill> PresentSkillsOfClass(int idInClass)
    {
        List<ZorBrainData> skills = PresentBrains(eZorAIType.Skill);
        int generation = m_PresentGeneration[(int)eZorAIType.Skill];
        if (!m_SkillsOfClass.TryGetValue(idInClass, out SkillsOfClass? entry))
        {
            entry = new SkillsOfClass();
            m_SkillsOfClass.Add(idInClass, entry);
        }
        if (entry.m_Generation != generation)
        {
            entry.m_List.Clear();
            for (int i = 0; i < skills.Count; i++)
            {
                if (skills[i] is ZorBrainData_Skill s && s.m_ConstData.m_SpawnStruct.m_IdInMyClass == idInClass)
                    entry.m_List.Add(s);
            }
            entry.m_Generation = generation;
        }
        return entry.m_List;
    }

    /// <summary>The present brain with the id, when the kind's list is current and holds it; null otherwise.</summary>
    private ZorBrainData? PresentBrainOf(long id, int k)
    {
        if (m_PresentStale[k])
            return null;
        int at = ZorIdSearch.Find(m_PresentIds[k], id);
        return at >= 0 ? m_Present[k][at] : null;
    }

    // The level brain as the present list last named it: the idle units and players ask for it on every frame, and
    // it stays the same object until the level kind's list changes or goes stale, which forget it.
    private ZorBrainData_Level? m_LevelBrain;

    /// <summary>The level brain of this frame (see <see cref="GetBrainByBrainId"/>); null before the match starts.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorBrainData_Level? LevelBrain() => m_LevelBrain ?? FindLevelBrain();

    /// <summary>The level brain kept for the present list as it stands, or null (then <see cref="LevelBrain"/> looks).</summary>
    public ZorBrainData_Level? KeptLevelBrain => m_LevelBrain;

    // The look-up behind LevelBrain when nothing is kept for the present list as it stands.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private ZorBrainData_Level? FindLevelBrain()
    {
        const int k = (int)eZorAIType.Level;
        var level = GetBrainByBrainId(ZorConstants.LEVEL_CONTROLLER_BRAIN_ID, eZorAIType.Level) as ZorBrainData_Level;
        // Kept only when the present list itself holds it: a brain added during this frame is found through the
        // add list until the next frame start puts it in the list.
        bool present = level != null && ReferenceEquals(PresentBrainOf(ZorConstants.LEVEL_CONTROLLER_BRAIN_ID, k), level);
        m_LevelBrain = present ? level : null;
        return level;
    }

    /// <summary>The frame start removed the id from the kind's index.</summary>
    private void PresentRemoved(int k, long id)
    {
        if (m_PresentStale[k])
            return;
        List<long> ids = m_PresentIds[k];
        int at = ZorIdSearch.Find(ids, id);
        if (at >= 0)
        {
            ids.RemoveAt(at);
            m_Present[k].RemoveAt(at);
            PresentChanged(k);
        }
    }

    /// <summary>The frame start put the id in the kind's index with this slot (new ids mostly come last).</summary>
    private void PresentAdded(int k, long id, int slot)
    {
        if (m_PresentStale[k])
            return;
        List<long> ids = m_PresentIds[k];
        List<ZorBrainData> present = m_Present[k];
        int at = ids.Count > 0 && ids[^1] < id ? ~ids.Count : ZorIdSearch.Find(ids, id);
        ZorBrainData? brain = GetBrain(slot, id, (eZorAIType)k);
        PresentChanged(k);
        if (at >= 0)
        {
            if (brain != null)
                present[at] = brain;
            else
            {
                ids.RemoveAt(at);
                present.RemoveAt(at);
            }
        }
        else if (brain != null)
        {
            ids.Insert(~at, id);
            present.Insert(~at, brain);
        }
    }

    /// <summary>
    /// The unit brains present at the frame's start that belong to the battle of the player with this const data
    /// (both sides, living or not), in ascending id. Read it, never keep it past the frame.
    /// </summary>
    public List<ZorBrainData_Unit> BattleUnits(ZorBrainConstData? owner)
    {
        if (owner == null)
            return s_NoUnits;
        if (m_BattleUnitsStale)
        {
            foreach (List<ZorBrainData_Unit> list in m_BattleUnitLists)
                list.Clear();
            List<ZorBrainData> units = PresentBrains(eZorAIType.Unit);
            for (int i = 0; i < units.Count; i++)
            {
                if (units[i] is not ZorBrainData_Unit unit || unit.m_DynamicStruct.m_PlayerBrain.ConstData is not { } key)
                    continue;
                List<ZorBrainData_Unit>? list = UnitsOf(key);
                if (list == null)
                {
                    list = new List<ZorBrainData_Unit>();
                    m_BattleUnitLists.Add(list);
                    m_BattleUnitOwners.Add(key);
                }
                list.Add(unit);
            }
            m_BattleUnitsStale = false;
        }
        return UnitsOf(owner) ?? s_NoUnits;
    }

    // The owner asked for last and its list: a player's units come one after another in id order, and a battle's
    // queries come from its own units, so most look-ups end here. A list, once made, stays its owner's.
    private ZorBrainConstData? m_LastOwner;
    private List<ZorBrainData_Unit>? m_LastOwnerUnits;

    private List<ZorBrainData_Unit>? UnitsOf(ZorBrainConstData owner)
    {
        if (ReferenceEquals(owner, m_LastOwner))
            return m_LastOwnerUnits;
        List<ZorBrainData_Unit>? list = null;
        ReadOnlySpan<ZorBrainConstData> owners = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_BattleUnitOwners);
        for (int i = 0; i < owners.Length; i++)
        {
            if (ReferenceEquals(owners[i], owner))
            {
                list = m_BattleUnitLists[i];
                break;
            }
        }
        if (list == null)
            return null;
        m_LastOwner = owner;
        m_LastOwnerUnits = list;
        return list;
    }
}
