namespace Tarrowind.Sim;

/// <summary>
/// One battle simulation: the live frame and its snapshots, the command queue, the host callbacks, the pools and
/// the match-wide settings of the start-game record. A context lives for one match; the host drops it afterwards.
/// </summary>
public sealed partial class ZorContext
{
    public HashSet<int> m_JailBirds = new();
    public HashSet<int> m_SynergyJailBirds = new();
    public short m_SynergyJailNo = -1;
    public short m_SynergyJailId = -1;
    public ZorGameMode m_GameMode = new(eGameMode.None);
    /// <summary>Each player's unit progressions, by player brain id and unit id.</summary>
    public Dictionary<long, Dictionary<int, int>> m_ProgressionTable = new();
    public LEManager? m_LEManager;
    public readonly ZorDelegateCenter m_ZorDelegateCenter = new();
    public readonly ZorFrameManager m_ZorFrameManager = new();
    /// <summary>Counts every change of the players' board and item lists (<see cref="ZorWatchedList{T}"/>).</summary>
    public readonly ZorListEpoch m_ListEpoch = new();
    public readonly ZorInputManager m_ZorInputManager = new();
    /// <summary>
    /// Scratch array of the per-frame update of brains added in the current frame: 64 pairs at first, doubled
    /// whenever one kind adds more brains in one frame (late endless rounds add well over 64 skill brains).
    /// </summary>
    public KeyValuePair<long, int>[] m_AddListCache = new KeyValuePair<long, int>[64];
    // Scratch keys of a sort by key (target selection), grown by doubling; filled and read within one sort.
    private long[] m_SortKeys = new long[32];

    /// <summary>The scratch keys of one sort by key, at least the count long (their values are the caller's to set).</summary>
    internal Span<long> SortKeys(int count)
    {
        if (m_SortKeys.Length < count)
        {
            int length = m_SortKeys.Length;
            while (length < count)
                length *= 2;
            m_SortKeys = new long[length];
        }
        return m_SortKeys.AsSpan(0, count);
    }
    public readonly ZorBrainDataCache_Unit m_ZorBrainDataCache_Unit = new();
    public readonly ZorBrainDataCache_Ammo m_ZorBrainDataCache_Ammo = new();
    public readonly ZorBrainDataCache_Skill m_ZorBrainDataCache_Skill = new();
    public readonly ZorDictionaryIntIntCache m_DictionaryIntIntCache = new();
    public readonly ZorListShortCache m_ListShortCache = new();
    public readonly ZorListUnitTableDataCache m_ListUnitTableDataCache = new();
    /// <summary>Scratch lists of range and target queries, valid for the frame step.</summary>
    public readonly ZorOneFrameListCache<ZorBrainData_Unit> m_UnitBrainListCache = new();
    /// <summary>The shop draw's weights, refilled by each draw.</summary>
    public readonly List<short> m_ShopWeights = new();
    /// <summary>The shop's counts of cards in play, lent for the frame step.</summary>
    public readonly ZorOneFrameDataCache<Dictionary<int, int>> m_UnitsStatisticCache = new();

    /// <summary>The const data of projectiles gone from the live frame, made again for the next projectiles.</summary>
    internal readonly ZorAmmoConstDataPool m_AmmoConstData = new();

    /// <summary>True unless the game mode is offline; true in <see cref="eGameMode.None"/>.</summary>
    public bool RollbackEnabled() => !m_GameMode.IsOffline;

    /// <summary>
    /// Set before the first step by a host that never hands in a record late (a headless runner fed on time): the
    /// context then keeps no ring of snapshots, which nothing but a restore reads. A late record in such a context
    /// finds no snapshot: it is dropped with the error and the event of a failed rollback.
    /// </summary>
    public bool m_NeverLate;

    /// <summary>Whether the frames are copied into the ring of snapshots: a mode that rolls back, with a host that may.</summary>
    public bool KeepsRing() => !m_NeverLate && RollbackEnabled();

    public int GetUnitProgression(long playerBrainId, int unitId) =>
        m_ProgressionTable.TryGetValue(playerBrainId, out Dictionary<int, int>? units) && units.TryGetValue(unitId, out int p) ? p : 0;

    public void AddUnitProgression(long playerBrainId, int unitId, int amount)
    {
        if (!m_ProgressionTable.TryGetValue(playerBrainId, out Dictionary<int, int>? units))
        {
            units = new Dictionary<int, int>();
            m_ProgressionTable.Add(playerBrainId, units);
        }
        units[unitId] = units.TryGetValue(unitId, out int p) ? p + amount : amount;
    }

    public void ClearUnitProgression() => m_ProgressionTable.Clear();

    /// <summary>Units that no shop offers, and on the Player side also the units of the synergy jail.</summary>
    public bool InJail(int unitId, eSide side) =>
        m_JailBirds.Contains(unitId) || (side == eSide.Player && m_SynergyJailBirds.Contains(unitId));

    public LEManager LEManager
    {
        get => m_LEManager ??= new LEManager();
        set => m_LEManager = value;
    }

    /// <summary>A brain data object of the kind: pooled for units, skills and projectiles, new for players and the level.</summary>
    public ZorBrainData GenerateBrainData(eZorAIType type, bool reset)
    {
        switch (type)
        {
            case eZorAIType.Unit:
                return m_ZorBrainDataCache_Unit.GenerateData(reset);
            case eZorAIType.Skill:
                return m_ZorBrainDataCache_Skill.GenerateData(reset);
            case eZorAIType.Ammo:
                return m_ZorBrainDataCache_Ammo.GenerateData(reset);
            case eZorAIType.Player:
                return new ZorBrainData_Player();
            case eZorAIType.Level:
                return new ZorBrainData_Level();
            default:
                ZorDebug.Assert(false, "Unknow Brain Type");
                throw new InvalidOperationException();
        }
    }

    /// <summary>Gives a brain data object back to its kind's pool (players and the level are dropped) and clears the reference.</summary>
    public void EnqueueBrainData(ref ZorBrainData? brain)
    {
        if (brain == null)
            return;
        switch (brain.m_ConstData.m_SpawnStruct.m_TypeAI)
        {
            case eZorAIType.Unit:
                ZorBrainData_Unit? unit = (ZorBrainData_Unit)brain;
                m_ZorBrainDataCache_Unit.Enqueue(ref unit);
                brain = null;
                return;
            case eZorAIType.Skill:
                ZorBrainData_Skill? skill = (ZorBrainData_Skill)brain;
                m_ZorBrainDataCache_Skill.Enqueue(ref skill);
                brain = null;
                return;
            case eZorAIType.Ammo:
                ZorBrainData_Ammo? ammo = (ZorBrainData_Ammo)brain;
                m_ZorBrainDataCache_Ammo.Enqueue(ref ammo);
                brain = null;
                return;
            case eZorAIType.Player:
            case eZorAIType.Level:
                brain = null;
                return;
            default:
                ZorDebug.Assert(false, "Unknow Brain Type");
                return;
        }
    }
}
