/*
 * Moves items between the player's bag and the units on bench and board. The bag maps an item id
 * to its count, and an entry is dropped when its count falls below 1. Equipping checks the rules
 * first and returns a code, success or the reason for refusal, and changes no item list on
 * refusal. Neither equip method takes the item out of the bag; that is left to the caller.
 */
using ConfigLib;

namespace Tarrowind.Sim;

public partial struct ZorDynamicBrainStruct_Player
{
    // Only real items (ids from 1000 up) enter the bag.
    public void AddItemToBag(int item, int n)
    {
        if (item <= 999 || n <= 0) return;
        short id = (short)item;
        // A missing item counts as 0, so adding 3 to nothing gives 3 and to a count of 2 gives 5.
        m_ItemBagList[id] = (short)((m_ItemBagList.TryGetValue(id, out var c) ? c : 0) + n);
    }

    public void AddItemsToBag(IEnumerable<short>? items)
    {
        if (items == null) return;
        foreach (var item in items) AddItemToBag(item, 1);
    }

    /// <summary>
    /// Removing more than is held simply drops the entry: 2 minus 5 is below 1. An item that is not
    /// in the bag is ignored.
    /// </summary>
    public void RemoveItemFromBag(int item, int n)
    {
        short id = (short)item;
        if (!m_ItemBagList.TryGetValue(id, out var c)) return;
        c = (short)(c - n);
        if (c < 1) m_ItemBagList.Remove(id);
        else m_ItemBagList[id] = c;
    }

    public readonly int BagCount(int item) => m_ItemBagList.TryGetValue((short)item, out var c) ? c : 0;

    /// <summary>
    /// The id list gets one entry per call while the map adds up the amounts: one call with n = 3
    /// gives one more id and 3 more in the count.
    /// </summary>
    public void AddBuffItemToBag(int item, int n)
    {
        m_BuffItemIds.Add((short)item);
        m_BuffItemLists[item] = (m_BuffItemLists.TryGetValue(item, out var c) ? c : 0) + n;
    }

    /// <summary>
    /// Goes through AddItemToBag, so an id from 1 to 999 is logged but does not enter the bag.
    /// </summary>
    public void GiveBackBoardUnitItems(int item)
    {
        if (item < 1) return;
        AddItemToBag(item, 1);
        ZorDebug.Log("GiveBack Board UnitItems:   item: " + item);
    }

    static bool HasItemWhere(IEnumerable<short>? items, Func<TableItemStruct, bool> test)
    {
        if (items == null) return false;
        foreach (var id in items)
        {
            var row = MatchTables.Item(id);
            if (row != null && test(row.Struct)) return true;
        }
        return false;
    }

    /// <summary>
    /// Equips one copy within a stacked slot. It gives -1 when the slot, the copy or the item does
    /// not exist as asked.
    /// </summary>
    public int EquipHomeUnitItem(int slot, int copy, int item)
    {
        if (slot < 0 || item <= 0 || slot >= ZorConstants.BENCH_UNIT_MAX) return -1;
        // Taken by reference so that the new item lists land in the slot itself and not in a copy
        // of it.
        ref var home = ref m_HomeSlots[slot];
        if (home.m_CardInfo.m_Id <= 0) return -1;
        if (copy < 0 || copy >= home.m_StackCount) return -1;
        // The outer list runs parallel to the stack, one item list per copy. It is padded with
        // nulls up to the stack count, so that indexing by copy cannot run past its end.
        home.m_Items ??= new List<List<short>?>();
        while (home.m_Items.Count < home.m_StackCount) home.m_Items.Add(null);
        var items = home.m_Items[copy];
        if (items != null && items.Count > 0 && HasItemWhere(items, r => r.AdditionalSpec >= 1))
            return ZorConstants.ITEM_EQUIP_MORE_THAN_1_SPECITEM;
        var unitRow = MatchTables.Unit(home.m_CardInfo.m_Id, home.m_CardInfo.m_Lv);
        var itemRow = MatchTables.Item(item);
        // An item that grants a spec is refused on a unit that already has that spec from its own
        // row.
        if (unitRow != null && itemRow != null && itemRow.Struct.AdditionalSpec >= 1 &&
            unitRow.Struct.UnitSpec.Contains((eUnitSpec)itemRow.Struct.AdditionalSpec))
            return ZorConstants.ITEM_SPEC_CONFLICT;
        if (items == null)
        {
            home.m_Items[copy] = new List<short> { (short)item };
        }
        else
        {
            if (items.Count >= ZorConstants.UNIT_MAX_ITEMS) return ZorConstants.ITEM_REACH_MAX_ITEM_NUM;
            items.Add((short)item);
        }
        return ZorConstants.ITEM_EQUIP_SUCCESS;
    }

    /// <summary>What equipping an item on a board unit would give (1 success, else the refusal), without equipping it.</summary>
    public short BoardEquipVerdict(int item, CardInfo card, long brainId) => BoardEquipVerdict(item, card, brainId, out _);

    /// <summary>
    /// Finds the unit and tests the rules without changing anything; the first rule broken decides
    /// the code. The item limit comes before the spec rules, so a full unit reports the limit
    /// whatever the item is. i is -1 when the unit was not found.
    /// </summary>
    private short BoardEquipVerdict(int item, CardInfo card, long brainId, out int i)
    {
        i = -1;
        if (item < 1) return -1;
        for (int k = 0; k < m_BoardUnitInfoList.Count; k++)
            if (IsEqualToBoardUnit(card, brainId, k)) { i = k; break; }
        if (i < 0) return -1;
        var items = m_BoardUnitInfoList[i].m_ItemList;
        if (items != null && items.Count >= ZorConstants.UNIT_MAX_ITEMS) return (short)ZorConstants.ITEM_REACH_MAX_ITEM_NUM;
        var unitRow = MatchTables.Unit(card.m_Id, card.m_Lv);
        var itemRow = MatchTables.Item(item);
        // Without both table rows the spec and combine rules cannot be tested and are passed over.
        if (unitRow != null && itemRow != null)
        {
            var it = itemRow.Struct;
            if (it.AdditionalSpec >= 1)
            {
                if (unitRow.Struct.UnitSpec.Contains((eUnitSpec)it.AdditionalSpec)) return (short)ZorConstants.ITEM_SPEC_CONFLICT;
                if (HasItemWhere(items, r => r.AdditionalSpec >= 1)) return (short)ZorConstants.ITEM_EQUIP_MORE_THAN_1_SPECITEM;
            }
            else if (it.CombineReduction >= 1 && HasItemWhere(items, r => r.CombineReduction >= 1))
            {
                return (short)ZorConstants.ITEM_EQUIP_MORE_THAN_1_COMBINE_REDUCTION;
            }
            if (it.CombineReduction >= 1 && card.m_Lv == 3) return (short)ZorConstants.ITEM_EQUIP_ON_NON_LEVEL_1_UNIT;
        }
        return (short)ZorConstants.ITEM_EQUIP_SUCCESS;
    }

    /// <summary>
    /// Equips only after the same verdict that BoardEquipVerdict gives callers, so a preview and
    /// the real act agree as long as the board is unchanged.
    /// </summary>
    public short EquipBoardUnitItem(int item, CardInfo card, long brainId, ZorContext? context)
    {
        short verdict = BoardEquipVerdict(item, card, brainId, out int i);
        if (verdict != ZorConstants.ITEM_EQUIP_SUCCESS) return verdict;
        var entry = m_BoardUnitInfoList[i];
        if (entry.m_ItemList == null)
        {
            // The new list shares the board list's epoch, and the entry is stored back so that the
            // board holds the list the item is then added to.
            entry.m_ItemList = new ZorWatchedList<short>(m_BoardUnitInfoList.m_Epoch);
            m_BoardUnitInfoList[i] = entry;
        }
        entry.m_ItemList.Add((short)item);
        return (short)ZorConstants.ITEM_EQUIP_SUCCESS;
    }
}
