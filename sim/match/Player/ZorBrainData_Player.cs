using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>One seat of a match: a human, a bot or the neutral side. All of its state is its per-frame record.</summary>
public partial class ZorBrainData_Player : ZorBrainData<ZorDynamicBrainStruct_Player, TablePlayer>
{
    public ZorBrainLogic_Player PlayerLogic => (ZorBrainLogic_Player)Logic;

    public long BrainId => m_ConstData.m_SpawnStruct.m_BrainId;

    public bool IsBot() => m_ConstData.m_SpawnStruct.m_Name?.StartsWith('-') ?? false;

    public bool TeammateHuman()
    {
        var mate = m_DynamicStruct.m_Teammate.ConstData;
        if (mate == null) return false;
        return !(mate.m_SpawnStruct.m_Name?.StartsWith('-') ?? false);
    }

    /// <summary>A bot that is an endless or spire enemy: its line-up comes from the mode, not from a shop.</summary>
    internal bool IsModeEnemyBot()
    {
        var mode = Context!.m_GameMode;
        return (mode.IsEndless || mode.IsSpire) && IsBot() && !TeammateHuman();
    }

    public static int GetInitMaxHp(ZorGameMode mode)
    {
        if (mode.IsSpire || (mode.IsTeam && mode.IsEndless)) return ZorConstants.PLAYER_MAX_HP_SPIRE;
        if (mode.IsOffline) return ZorConstants.PLAYER_MAX_HP_PVE;
        if (mode.IsTeam) return ZorConstants.PLAYER_MAX_HP_DUO_PVP;
        return ZorConstants.PLAYER_MAX_HP_PVP;
    }

    public static int GetSpireInitMaxHp() => ZorConstants.PLAYER_MAX_HP_SPIRE;

    public int GetMaxHp() => GetInitMaxHp(Context!.m_GameMode) + m_DynamicStruct.m_MaxLifeBonus;

    public static int SortByRandomNumber(ZorBrainData_Player a, ZorBrainData_Player b) =>
        a.m_DynamicStruct.m_RandomNumber - b.m_DynamicStruct.m_RandomNumber;

    public override void Init() => m_DynamicStruct.InitRecord();

    public override void ReadDynamicFromStream(ZorReadStream reader) => throw new NotImplementedException("not implemented");

    public override void WriteDynamicToStream(ZorWriteStream writer) => throw new NotImplementedException("not implemented");

    public override int HashDynamic(int h) => m_DynamicStruct.CombineHash(h);

    /// <summary>Snapshot copy: the destination keeps its own collections and refills them, sharing nothing with the source.</summary>
    public override void CopyDynamic(ZorBrainData source)
    {
        var src = ((ZorBrainData_Player)source).m_DynamicStruct;
        ref var dst = ref m_DynamicStruct;
        var board = dst.m_BoardUnitInfoList;
        var cards = dst.m_CardDealt;
        var talents = dst.m_TalentList;
        var buffLists = dst.m_BuffItemLists;
        var map = dst.m_Map;
        var synergy = dst.m_SynergyInfo;
        var enemies = dst.m_EnemyUnitInfoList;
        var bench = dst.m_HomeSlots;
        var bag = dst.m_ItemBagList;
        var waiting = dst.m_CombineWaittingList;
        var evts = dst.m_spireEvts;
        var spireBuffs = dst.m_spireBuffs;
        var spireStatus = dst.m_spireBuffStatus;
        var globals = dst.m_GlobalItems;
        var buffIds = dst.m_BuffItemIds;

        dst = src;

        dst.m_CardDealt = CopyArrayOf(src.m_CardDealt, cards);
        dst.m_GlobalItems = CopyListOf(src.m_GlobalItems, globals);
        dst.m_spireEvts = CopyListOf(src.m_spireEvts, evts);
        dst.m_spireBuffs = CopyListOf(src.m_spireBuffs, spireBuffs);
        dst.m_spireBuffStatus = CopyListOf(src.m_spireBuffStatus, spireStatus);
        dst.m_BuffItemIds = CopyListOf(src.m_BuffItemIds, buffIds);

        if (src.m_SynergyInfo == null) dst.m_SynergyInfo = null;
        else
        {
            if (synergy == null || ReferenceEquals(synergy, src.m_SynergyInfo)) synergy = new SortedDictionary<eUnitSpec, SortedDictionary<int, int>>();
            // The destination's own key maps are refilled; one of the source's is never taken over.
            var spare = m_SpareSynergyKeys;
            spare.Clear();
            foreach (var (spec, keys) in synergy) spare[spec] = keys;
            synergy.Clear();
            ZorDynamicBrainStruct_Player.NoteSynergyEdit();
            foreach (var (spec, keys) in src.m_SynergyInfo)
            {
                if (spare.TryGetValue(spec, out var own) && !ReferenceEquals(own, keys))
                {
                    own.Clear();
                    foreach (var (key, count) in keys) own.Add(key, count);
                    synergy[spec] = own;
                }
                else synergy[spec] = new SortedDictionary<int, int>(keys);
            }
            spare.Clear();
            dst.m_SynergyInfo = synergy;
        }

        dst.m_ItemBagList = CopyMapOf(src.m_ItemBagList, bag)!;
        dst.m_TalentList = CopyMapOf(src.m_TalentList, talents)!;
        dst.m_BuffItemLists = CopyMapOf(src.m_BuffItemLists, buffLists)!;

        dst.m_BoardUnitInfoList = CopyUnitsOf(src.m_BoardUnitInfoList, board)!;
        dst.m_EnemyUnitInfoList = CopyUnitsOf(src.m_EnemyUnitInfoList, enemies)!;

        if (src.m_HomeSlots == null) dst.m_HomeSlots = null!;
        else
        {
            if (bench == null || bench.Length != src.m_HomeSlots.Length) bench = new ZorDynamicBrainStruct_Player.HomeSlotInfo[src.m_HomeSlots.Length];
            for (int i = 0; i < bench.Length; i++)
            {
                var slot = bench[i];
                if (ReferenceEquals(slot.m_Items, src.m_HomeSlots[i].m_Items)) slot.m_Items = null;
                slot.CopyFrom(Context, src.m_HomeSlots[i]);
                bench[i] = slot;
            }
            dst.m_HomeSlots = bench;
        }

        if (src.m_CombineWaittingList == null) dst.m_CombineWaittingList = null!;
        else
        {
            waiting ??= new List<ZorDynamicBrainStruct_Player.HomeSlotInfo>();
            waiting.Clear();
            foreach (var entry in src.m_CombineWaittingList)
            {
                var slot = new ZorDynamicBrainStruct_Player.HomeSlotInfo();
                slot.CopyFrom(Context, entry);
                waiting.Add(slot);
            }
            dst.m_CombineWaittingList = waiting;
        }

        if (src.m_Map == null) dst.m_Map = null!;
        else
        {
            if (map == null || ReferenceEquals(map, src.m_Map)) map = new ZorMap(ZorConstants.CHESSBOARD_SIZE_X, ZorConstants.CHESSBOARD_SIZE_Z);
            map.CopyFrom(src.m_Map);
            dst.m_Map = map;
        }
    }

    private readonly Dictionary<eUnitSpec, SortedDictionary<int, int>> m_SpareSynergyKeys = new();

    static T[] CopyArrayOf<T>(T[] source, T[]? destination)
    {
        if (source == null) return null!;
        if (destination == null || destination.Length != source.Length || ReferenceEquals(destination, source)) destination = new T[source.Length];
        Array.Copy(source, destination, source.Length);
        return destination;
    }

    static List<T> CopyListOf<T>(List<T> source, List<T>? destination)
    {
        if (source == null) return null!;
        if (destination == null || ReferenceEquals(destination, source)) return new List<T>(source);
        destination.Clear();
        destination.AddRange(source);
        return destination;
    }

    static SortedDictionary<K, V>? CopyMapOf<K, V>(SortedDictionary<K, V>? source, SortedDictionary<K, V>? destination) where K : notnull
    {
        if (source == null) return null;
        if (destination == null || ReferenceEquals(destination, source)) return new SortedDictionary<K, V>(source);
        destination.Clear();
        foreach (var (k, v) in source) destination[k] = v;
        return destination;
    }

    List<ZorDynamicBrainStruct_Player.UnitInfo>? CopyUnitsOf(List<ZorDynamicBrainStruct_Player.UnitInfo>? source, List<ZorDynamicBrainStruct_Player.UnitInfo>? destination)
    {
        if (source == null) return null;
        if (destination == null || ReferenceEquals(destination, source)) destination = new List<ZorDynamicBrainStruct_Player.UnitInfo>(source.Count);
        else destination.Clear();
        foreach (var entry in source)
        {
            var copy = new ZorDynamicBrainStruct_Player.UnitInfo();
            copy.CopyFrom(entry, Context);
            destination.Add(copy);
        }
        return destination;
    }
}
