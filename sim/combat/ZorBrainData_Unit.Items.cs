using ConfigLib;

namespace Tarrowind.Sim;

// What a unit gets from outside its own row: synergy specs granted by items, carried and global items,
// the owner's buff items and endless talents, and the equip rules.
public sealed partial class ZorBrainData_Unit
{
    // Never changed: its epoch is its own.
    private static readonly ZorWatchedList<short> s_NoItems = new(new ZorListEpoch());
    private static readonly ZorSortedMap<int, int> s_NoCounts = new();

    public List<eUnitSpec> GetAllUnitSpec() => GetAllUnitSpec(GetOwnerPlayerBrain());

    // The stats resolve the owner once and hand it to the parts below, each of which would resolve it again.
    // A concrete list (the unit's own, refilled per call): walked without an interface call per element.
    internal List<eUnitSpec> GetAllUnitSpec(ZorBrainData_Player? owner)
    {
        List<eUnitSpec> list = m_DynamicStruct.m_SpecList ??= new List<eUnitSpec>();
        list.Clear();
        List<eUnitSpec> own = Row.m_UnitSpec;
        for (int i = 0; i < own.Count; i++)
            list.Add(own[i]);
        ZorWatchedList<short> items = ItemListOf(owner);
        for (int i = 0; i < items.Count; i++)
        {
            TableItemData? item = ConfigLibInterface.GetItemData(items[i]);
            if (item != null && item.Struct.AdditionalSpec >= 1)
                list.Add((eUnitSpec)item.Struct.AdditionalSpec);
        }
        return list;
    }

    public ZorWatchedList<short> ItemList => ItemListOf(GetOwnerPlayerBrain());

    private ZorItemSums? m_ItemSums;

    /// <summary>The sums of item values by effect over these carried items and the owner's global ones.</summary>
    internal ZorItemSums ItemSums(ZorBrainData_Player? owner, ZorWatchedList<short> carried) =>
        (m_ItemSums ??= new ZorItemSums()).For(owner, carried, owner?.m_DynamicStruct.m_GlobalItems ?? s_NoItems);

    // The carried items, from the owner's board list (this unit's own entry, or its mirror's on the enemy side).
    // A concrete list, walked by the sums without an interface call per element. The owner is this unit's
    // GetOwnerPlayerBrain(): on the own side that is the board player itself, so it is not looked up again.
    internal ZorWatchedList<short> ItemListOf(ZorBrainData_Player? owner)
    {
        if (owner == null)
            return s_NoItems;
        byte side = CombatUtil.Side(this);
        return ItemListOf(owner, side == 0 ? owner : PlayerBrain, side);
    }

    /// <summary>
    /// This unit's item sums, with the board player looked up once for both the owner and the carried items (on
    /// the enemy side the owner is the board player's enemy, and the entry is found through the board's list).
    /// The regeneration asks for them every third frame of every unit: one pass, the entry tried where it stood,
    /// compiled into the tick.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal ZorItemSums OwnItemSums()
    {
        ZorItemSums sums = m_ItemSums ??= new ZorItemSums();
        byte side = CombatUtil.Side(this);
        if (side > 1 || PlayerBrain is not { } board)
            return sums.For(null, sums.m_None, sums.m_None);
        ZorBrainData_Player? owner = side == 0 ? board : board.m_DynamicStruct.m_EnemyPlayer.Get() as ZorBrainData_Player;
        if (owner == null)
            return sums.For(null, sums.m_None, sums.m_None);
        ZorWatchedList<short> global = owner.m_DynamicStruct.m_GlobalItems ?? sums.m_None;
        // The entry in the owner's board list: this unit's own, or at its mirror's index in the board's enemy list.
        ZorWatchedList<ZorDynamicBrainStruct_Player.UnitInfo> entries = side == 0 ? owner.m_DynamicStruct.m_BoardUnitInfoList : board.m_DynamicStruct.m_EnemyUnitInfoList;
        int at = EntryOf(entries, (int)m_ConstData.m_SpawnStruct.m_BrainId);
        ReadOnlySpan<ZorDynamicBrainStruct_Player.UnitInfo> own = owner.m_DynamicStruct.m_BoardUnitInfoList.AsSpan();
        ZorWatchedList<short> carried = (uint)at < (uint)own.Length ? own[at].m_ItemList ?? sums.m_None : sums.m_None;
        return sums.For(owner, carried, global);
    }

    /// <summary>
    /// The regeneration this unit's items give it, for the tick every third frame. Most units' items give none: that
    /// answer is kept and read without looking anything up while no board or item list of the context changed (see
    /// <see cref="ZorItemSums.NoRegeneration"/>); then <paramref name="sums"/> is null. Otherwise the sums, which
    /// the tick also needs for the maximum HP; a rate above zero is kept in the same way, checked with the board
    /// player and the owner still the brains the live frame resolves (<see cref="ZorItemSums.KeptRate"/>).
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal ZorFloat ItemRegeneration(out ZorItemSums? sums)
    {
        ZorListEpoch epoch = m_ConstData.m_Context.m_ListEpoch;
        ZorBrainConstData? board = m_DynamicStruct.m_PlayerBrain.m_ConstData;
        if (m_ItemSums is { } kept)
        {
            if (kept.NoRegeneration(epoch, m_ConstData, board))
            {
                sums = null;
                return ZorFloat.ZERO;
            }
            if (kept.KeptRate(epoch, m_ConstData, board, out ZorBrainData_Player? boardBrain) && StillResolves(kept, boardBrain!))
            {
                sums = kept;
                return kept.Get(eItemEffect.HpRec);
            }
        }
        sums = OwnItemSums();
        ZorFloat rate = sums.Get(eItemEffect.HpRec);
        if (sums.Owner is { } owner)
        {
            if (rate == ZorFloat.ZERO)
                sums.KeepNoRegeneration(epoch, m_ConstData, board);
            else if ((CombatUtil.Side(this) == 0 ? owner : PlayerBrain) is { } found)
                sums.KeepRate(epoch, m_ConstData, board, found);
        }
        return rate;
    }

    // Whether the board player and the owner the kept rate was found with are still the brains the live frame
    // resolves: the owner is the board player on the own side and the board player's enemy on the other.
    private bool StillResolves(ZorItemSums kept, ZorBrainData_Player boardBrain)
    {
        if (!ReferenceEquals(m_DynamicStruct.m_PlayerBrain.Get(), boardBrain))
            return false;
        return CombatUtil.Side(this) == 0
            ? ReferenceEquals(boardBrain, kept.Owner)
            : ReferenceEquals(boardBrain.m_DynamicStruct.m_EnemyPlayer.Get(), kept.Owner);
    }

    /// <summary>Whether the next tick would take the kept rate above zero that this unit's items give it; the rate then.</summary>
    internal bool KeptItemRate(out ZorFloat rate)
    {
        rate = ZorFloat.ZERO;
        if (m_ItemSums is not { } kept
            || !kept.KeptRate(m_ConstData.m_Context.m_ListEpoch, m_ConstData, m_DynamicStruct.m_PlayerBrain.m_ConstData, out ZorBrainData_Player? boardBrain)
            || !StillResolves(kept, boardBrain!))
            return false;
        rate = kept.Get(eItemEffect.HpRec);
        return true;
    }

    /// <summary>Whether the next tick would take the kept answer that this unit's items give it no regeneration.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal bool KeptNoItemRegeneration() =>
        m_ItemSums is { } kept && kept.NoRegeneration(m_ConstData.m_Context.m_ListEpoch, m_ConstData, m_DynamicStruct.m_PlayerBrain.m_ConstData);

    private ZorWatchedList<short> ItemListOf(ZorBrainData_Player owner, ZorBrainData_Player? board, byte side)
    {
        if (board == null)
            return s_NoItems;
        int id = (int)CombatUtil.BrainId(this);
        ReadOnlySpan<ZorDynamicBrainStruct_Player.UnitInfo> own = owner.m_DynamicStruct.m_BoardUnitInfoList.AsSpan();
        if (side == 0)
        {
            int at = EntryOf(owner.m_DynamicStruct.m_BoardUnitInfoList, id);
            return at >= 0 ? own[at].m_ItemList ?? s_NoItems : s_NoItems;
        }
        if (side == 1)
        {
            int at = EntryOf(board.m_DynamicStruct.m_EnemyUnitInfoList, id);
            if ((uint)at < (uint)own.Length)
                return own[at].m_ItemList ?? s_NoItems;
        }
        return s_NoItems;
    }

    // Where this unit's entry stood at the last look-up, tried before the walk. A brain id stands at most once in a
    // board list, so an entry with the id is the one the walk would find. Never copied with the frame: it only
    // saves a walk, and a recycled or copied object finds its entry again. The entries are read in place.
    private ZorWatchedList<ZorDynamicBrainStruct_Player.UnitInfo>? m_EntryList;
    private int m_EntryIndex;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private int EntryOf(ZorWatchedList<ZorDynamicBrainStruct_Player.UnitInfo> list, int id)
    {
        ReadOnlySpan<ZorDynamicBrainStruct_Player.UnitInfo> entries = list.AsSpan();
        int at = m_EntryIndex;
        if (ReferenceEquals(list, m_EntryList) && (uint)at < (uint)entries.Length && entries[at].m_BrainInfo.BrainId == id)
            return at;
        return FindEntry(list, id);
    }

    private int FindEntry(ZorWatchedList<ZorDynamicBrainStruct_Player.UnitInfo> list, int id)
    {
        ReadOnlySpan<ZorDynamicBrainStruct_Player.UnitInfo> entries = list.AsSpan();
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i].m_BrainInfo.BrainId == id)
            {
                m_EntryList = list;
                m_EntryIndex = i;
                return i;
            }
        }
        return -1;
    }

    // The owner's list itself (not a wrapper made per call): the sums ask for it many times per hit.
    public ZorWatchedList<short> OwnerGlobalItemList
        => GetOwnerPlayerBrain()?.m_DynamicStruct.m_GlobalItems ?? s_NoItems;

    // The owner's maps themselves (never changed through these), walked without making an enumerator.
    public ZorSortedMap<int, int> OwnerBuffItemList
        => GetOwnerPlayerBrain()?.m_DynamicStruct.m_BuffItemLists ?? s_NoCounts;

    public ZorSortedMap<int, int> OwnerTalentList
        => GetOwnerPlayerBrain()?.m_DynamicStruct.m_TalentList ?? s_NoCounts;

    private static float ItemColumn(in TableItemStruct item, eItemEffect effect, out bool isInt)
    {
        isInt = false;
        switch (effect)
        {
            case eItemEffect.AtkPhyPower: isInt = true; return item.AtkPhyPower;
            case eItemEffect.AtkSpeed: return item.AtkSpeed;
            case eItemEffect.ReduceAtkSpeed: return item.ReduceAtkSpeed;
            case eItemEffect.PhysicResist: return item.PhyResist;
            case eItemEffect.MagicResist: return item.MagResist;
            case eItemEffect.ReducePhyResist: return item.ReducePhyResist;
            case eItemEffect.ReduceMagResist: return item.ReduceMagResist;
            case eItemEffect.MaxHp: isInt = true; return item.MaxHp;
            case eItemEffect.HpRec: isInt = true; return item.HpRecPerSec;
            case eItemEffect.MpSpdAtk: return item.MpSpdAtk;
            case eItemEffect.MpSpdDmg: return item.MpSpdDmg;
            case eItemEffect.LifeSteal: return item.LifeSteal;
            case eItemEffect.BlockDmg: isInt = true; return item.BlockDmg;
            case eItemEffect.ReturnDmg: return item.ReturnDmg;
            default: return 0f;
        }
    }

    public ZorFloat GetAllItemsValByEffect(eItemEffect effect, List<TableItemData>? matchItems = null) =>
        GetAllItemsValByEffect(GetOwnerPlayerBrain(), effect, matchItems);

    internal ZorFloat GetAllItemsValByEffect(ZorBrainData_Player? owner, eItemEffect effect, List<TableItemData>? matchItems)
        => matchItems == null ? ItemSums(owner, ItemListOf(owner)).Get(effect) : GetAllItemsValByEffect(owner, ItemListOf(owner), effect, matchItems);

    // With the carried items already looked up for this owner (the stats and the regeneration need them twice).
    internal static ZorFloat GetAllItemsValByEffect(ZorBrainData_Player? owner, ZorWatchedList<short> carried, eItemEffect effect, List<TableItemData>? matchItems)
    {
        // The carried items, then the owner's global ones; an unknown item id makes the whole sum zero.
        ZorFloat sum = ZorFloat.ZERO;
        ZorWatchedList<short> global = owner?.m_DynamicStruct.m_GlobalItems ?? s_NoItems;
        if (!AddItemValues(carried, effect, matchItems, ref sum) || !AddItemValues(global, effect, matchItems, ref sum))
            return ZorFloat.ZERO;
        return sum;
    }

    private static bool AddItemValues(ZorWatchedList<short> ids, eItemEffect effect, List<TableItemData>? matchItems, ref ZorFloat sum)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            TableItemData? item = ConfigLibInterface.GetItemData(ids[i]);
            if (item == null)
                return false;
            if ((int)effect < 0 || (int)effect > 13)
                continue;
            float value = ItemColumn(in item.Struct, effect, out bool isInt);
            bool counts = isInt ? value >= 1f : value > 0f;
            if (!counts)
                continue;
            sum += new ZorFloat(value);
            matchItems?.Add(item);
        }
        return true;
    }

    public ZorFloat GetAllItemsValByBuffEffect(eItemBuffEffect effect, List<TableItemData>? matchItems = null) =>
        GetAllItemsValByBuffEffect(GetOwnerPlayerBrain(), effect, matchItems);

    internal static ZorFloat GetAllItemsValByBuffEffect(ZorBrainData_Player? owner, eItemBuffEffect effect, List<TableItemData>? matchItems)
    {
        // In ascending item id; an unknown item id makes the whole sum zero.
        ZorSortedMap<int, int> owned = owner?.m_DynamicStruct.m_BuffItemLists ?? s_NoCounts;
        ZorFloat sum = ZorFloat.ZERO;
        foreach (KeyValuePair<int, int> pair in owned)
        {
            TableItemData? item = ConfigLibInterface.GetItemData(pair.Key);
            if (item == null)
                return ZorFloat.ZERO;
            if (item.Struct.Param2 != (int)effect || (int)effect < 1 || (int)effect > 8)
                continue;
            if (!(item.Struct.Param1 > 0f))
                continue;
            sum += new ZorFloat(item.Struct.Param1 * pair.Value);
            matchItems?.Add(item);
        }
        return sum;
    }

    public ZorFloat GetTalentValByTalentId(eTalentSkill talentId) => GetTalentValByTalentId(GetOwnerPlayerBrain(), talentId);

    internal static ZorFloat GetTalentValByTalentId(ZorBrainData_Player? owner, eTalentSkill talentId)
    {
        ZorSortedMap<int, int> owned = owner?.m_DynamicStruct.m_TalentList ?? s_NoCounts;
        if (!owned.TryGetValue((int)talentId, out int count))
            return ZorFloat.ZERO;
        var row = ConfigLibInterface.TableEndLessSKill.GetEndLessSkillTableData((int)talentId);
        if (row == null)
            return ZorFloat.ZERO;
        float value = row.Struct.m_InItValue + row.Struct.m_AddValue * (count - 1);
        return new ZorFloat(value);
    }

    public bool HaveItemSlot() => ItemList.Count < 2;

    public bool CanEquip(int itemId)
    {
        TableItemData? item = ConfigLibInterface.GetItemData(itemId);
        if (item == null || !HaveItemSlot())
            return false;
        if (item.Struct.AdditionalSpec < 1)
            return true;
        List<eUnitSpec> own = Row.m_UnitSpec;
        for (int i = 0; i < own.Count; i++)
            if ((int)own[i] == item.Struct.AdditionalSpec)
                return false;
        return true;
    }

    /// <summary>What equipping the item on this board unit would give (1 success, else the refusal), without equipping it.</summary>
    public short EquipVerdict(int itemId)
    {
        ZorBrainData_Player? board = PlayerBrain;
        if (board == null)
            return -1;
        return board.m_DynamicStruct.BoardEquipVerdict(itemId, new CardInfo(Row.m_Id, Row.m_Level), CombatUtil.BrainId(this));
    }

    public short EquipItemOnBoard(int itemId)
    {
        ZorBrainData_Player? board = PlayerBrain;
        if (board == null)
            return -1;
        var card = new CardInfo(Row.m_Id, Row.m_Level);
        return board.m_DynamicStruct.EquipBoardUnitItem(itemId, card, CombatUtil.BrainId(this), Context!);
    }
}
