/*
 * Turns a player's shop, bench, bags and board into flat lists of shorts and back. The gathering
 * methods fix the layout of each list, Read and Write move a list through a stream behind its
 * count, and the setting methods walk the same layout to rebuild the player's state. The check
 * methods return null or a short reason and change nothing. The bench and board setters take inner
 * counts from the list as they go, so the matching check has to run first. A layout change must be
 * made in gatherer, check and setter together.
 */
namespace Tarrowind.Sim;

/// <summary>
/// The flattened forms of a player's shop, bench, item bag and buff items that the resume records carry, with the
/// checks that a record read from a save or a peer must pass before it touches a match.
/// </summary>
internal static class ResumeLists
{
    // No real list comes near this; a larger count is a malformed record.
    public const int MaxListLength = 2048;

    /// <summary>
    /// Reads a count and then that many shorts, so 2, 7, 1 gives the list 7, 1. The count is tested
    /// before the list is allocated, and a negative or oversized one throws InvalidDataException.
    /// </summary>
    public static List<short> Read(ZorReadStream reader)
    {
        short n = reader.ReadShort();
        if (n < 0 || n > MaxListLength) throw new InvalidDataException("resume record: bad list length " + n);
        var list = new List<short>(n);
        for (int i = 0; i < n; i++) list.Add(reader.ReadShort());
        return list;
    }

    public static void Write(ZorWriteStream writer, List<short>? list)
    {
        // A null list goes out as count 0, so Read gives it back as an empty list and not as null.
        writer.WriteShort((short)(list?.Count ?? 0));
        if (list == null) return;
        foreach (var v in list) writer.WriteShort(v);
    }

    /// <summary>
    /// Two values per shop slot, in slot order. Slots without a card are kept too, since SetCards
    /// finds a slot only by its place in the list.
    /// </summary>
    public static List<short> Cards(ZorBrainData_Player player)
    {
        var list = new List<short>();
        foreach (var card in player.m_DynamicStruct.m_CardDealt)
        {
            list.Add(card.m_Id);
            list.Add(card.m_Lv);
        }
        return list;
    }

    /// <summary>
    /// Each slot gives card id, level, stack count and number of item lists, then each item list as
    /// a count and its values. Card (12, 2) with stack 2 and item lists [5] and [] becomes 12, 2,
    /// 2, 2, 1, 5, 0.
    /// </summary>
    public static List<short> BenchInfo(ZorBrainData_Player player)
    {
        var list = new List<short>();
        foreach (var slot in player.m_DynamicStruct.m_HomeSlots)
        {
            list.Add(slot.m_CardInfo.m_Id);
            list.Add(slot.m_CardInfo.m_Lv);
            list.Add(slot.m_StackCount);
            list.Add((short)(slot.m_Items?.Count ?? 0));
            if (slot.m_Items == null) continue;
            foreach (var items in slot.m_Items)
            {
                list.Add((short)(items?.Count ?? 0));
                if (items != null) list.AddRange(items);
            }
        }
        return list;
    }

    public static List<short> ItemBagList(ZorBrainData_Player player)
    {
        var list = new List<short>();
        foreach (var (id, n) in player.m_DynamicStruct.m_ItemBagList)
        {
            list.Add(id);
            list.Add(n);
        }
        return list;
    }

    public static List<short> BuffItemList(ZorBrainData_Player player)
    {
        var list = new List<short>();
        foreach (var (id, n) in player.m_DynamicStruct.m_BuffItemLists)
        {
            // The casts keep the low 16 bits and don't throw, so an id or count comes back
            // unchanged only if it fits a short.
            list.Add(unchecked((short)id));
            list.Add(unchecked((short)n));
        }
        return list;
    }

    public static List<short> BoardUnits(ZorBrainData_Player player, bool withItems)
    {
        var list = new List<short>();
        foreach (var entry in player.m_DynamicStruct.m_BoardUnitInfoList)
        {
            list.Add(entry.m_CardInfo.m_Id);
            list.Add(entry.m_CardInfo.m_Lv);
            // Packs the cell into one value: x 3 and z 5 give 305. Dividing by 100 gets both back
            // as long as z stays in 0 to 99.
            list.Add((short)(entry.m_GridX * 100 + entry.m_GridZ));
            // Without items not even a zero count is written, so the list must be read with the
            // same withItems value.
            if (!withItems) continue;
            list.Add((short)(entry.m_ItemList?.Count ?? 0));
            if (entry.m_ItemList != null) list.AddRange(entry.m_ItemList);
        }
        return list;
    }

    public static void SetCards(ZorBrainData_Player player, List<short> list)
    {
        var dealt = player.m_DynamicStruct.m_CardDealt;
        // Stops at the shorter of the list and the shop; slots past the end of the list keep their
        // cards.
        for (int k = 0; 2 * k + 1 < list.Count && k < dealt.Length; k++) dealt[k] = new CardInfo(list[2 * k], list[2 * k + 1]);
        MatchKernel.Raise(player, ZorDelegateCenter.Event.CardDealt);
        MatchKernel.Raise(player, ZorDelegateCenter.Event.OnShopRefrshWhenIdle);
    }

    /// <summary>
    /// Reads one group for each slot of the bench with p as the cursor, and tests no bounds itself.
    /// CheckBench must have accepted the list, and an empty list must not come here.
    /// </summary>
    public static void SetBenchInfo(ZorBrainData_Player player, List<short> list)
    {
        var bench = player.m_DynamicStruct.m_HomeSlots;
        int p = 0;
        for (int s = 0; s < bench.Length; s++)
        {
            var slot = new ZorDynamicBrainStruct_Player.HomeSlotInfo
            {
                m_CardInfo = new CardInfo(list[p], list[p + 1]),
                m_StackCount = list[p + 2],
                m_Items = new List<List<short>?>(),
            };
            int m = list[p + 3];
            p += 4;
            for (int i = 0; i < m; i++)
            {
                int k = list[p++];
                // GetRange copies, so the slot gets its own item list and the record's list stays
                // as it was.
                slot.m_Items.Add(list.GetRange(p, k));
                p += k;
            }
            bench[s] = slot;
        }
    }

    public static void SetItemBagList(ZorBrainData_Player player, List<short> list)
    {
        var bag = player.m_DynamicStruct.m_ItemBagList;
        bag.Clear();
        for (int i = 0; i + 1 < list.Count; i += 2) bag[list[i]] = list[i + 1];
    }

    public static void SetBuffItemList(ZorBrainData_Player player, List<short> list)
    {
        var bag = player.m_DynamicStruct.m_BuffItemLists;
        bag.Clear();
        for (int i = 0; i + 1 < list.Count; i += 2) bag[list[i]] = list[i + 1];
    }

    /// <summary>Rebuilds a board from its flattened form: entries, synergies, then fresh unit brains.</summary>
    public static void SpawnBoardUnits(ZorBrainData_Player player, List<short> list, bool withItems)
    {
        ref var rec = ref player.m_DynamicStruct;
        rec.ClearBoard();
        int p = 0;
        while (p + 2 < list.Count)
        {
            var card = new CardInfo(list[p], list[p + 1]);
            int pos = list[p + 2];
            p += 3;
            List<short>? items = null;
            if (withItems)
            {
                int n = list[p++];
                items = list.GetRange(p, n);
                p += n;
            }
            // Undoes the packing of BoardUnits: 305 / 100 is x 3 and 305 % 100 is z 5.
            var info = new ZorDynamicBrainStruct_Player.UnitInfo(player.Context.m_ListEpoch, default, card, (short)(pos / 100), (short)(pos % 100), items);
            if (!withItems) info.m_ItemList = null;
            player.m_DynamicStruct.AddToBoard(info, -1, player.Context);
        }
        // Runs once after the last entry, also for an empty list, so the units are made from the
        // complete board.
        player.PlayerLogic.CreateMyUnits(player);
    }

    // ---- checks ----

    static bool ValidCard(short id, short lv, bool allowEmpty)
    {
        // An id below 1 marks an empty place, which only some lists may hold; a real card needs
        // level 1 to 3 and a row in the unit table.
        if (id < 1) return allowEmpty;
        return lv >= 1 && lv <= 3 && MatchTables.Unit(id, lv) != null;
    }

    public static string? CheckCards(List<short>? list)
    {
        if (list == null || list.Count == 0) return null;
        if (list.Count % 2 != 0 || list.Count > 2 * ZorConstants.CARD_DEALT_EACH_TIME) return "shop list of " + list.Count + " values";
        for (int i = 0; i < list.Count; i += 2)
            if (list[i] >= 1 && !ValidCard(list[i], list[i + 1], true)) return "shop card (" + list[i] + ", " + list[i + 1] + ")";
        return null;
    }

    public static string? CheckBench(List<short>? list)
    {
        if (list == null || list.Count == 0) return null;
        int p = 0;
        for (int s = 0; s < ZorConstants.BENCH_UNIT_MAX; s++)
        {
            if (p + 4 > list.Count) return "bench list ends in slot " + s;
            short id = list[p], lv = list[p + 1], stack = list[p + 2], m = list[p + 3];
            // Only an occupied slot, with a stack above 0, needs a valid card; an empty one may
            // carry any id and level.
            if (stack < 0 || m < 0 || (stack > 0 && !ValidCard(id, lv, false))) return "bench slot " + s;
            p += 4;
            for (int i = 0; i < m; i++)
            {
                if (p >= list.Count) return "bench items end in slot " + s;
                int k = list[p++];
                // The count must also fit what is left of the list, or GetRange in SetBenchInfo
                // would throw.
                if (k < 0 || k > ZorConstants.UNIT_MAX_ITEMS || p + k > list.Count) return "bench item count in slot " + s;
                p += k;
            }
        }
        return p == list.Count ? null : "bench list has " + (list.Count - p) + " values too many";
    }

    public static string? CheckPairs(List<short>? list, string what)
    {
        if (list == null) return null;
        if (list.Count % 2 != 0) return what + " of odd length";
        for (int i = 1; i < list.Count; i += 2) if (list[i] < 0) return what + " with a negative count";
        return null;
    }

    public static string? CheckBoard(List<short>? list, bool withItems, string what)
    {
        if (list == null) return null;
        int p = 0, n = 0;
        while (p < list.Count)
        {
            if (p + 3 > list.Count) return what + " ends inside an entry";
            short id = list[p], lv = list[p + 1], pos = list[p + 2];
            if (!ValidCard(id, lv, false)) return what + " card (" + id + ", " + lv + ")";
            // Splits the cell as SpawnBoardUnits does: 305 passes only if 3 is below the board's x
            // size and 5 below its z size.
            if (pos < 0 || pos / 100 >= ZorConstants.CHESSBOARD_SIZE_X || pos % 100 >= ZorConstants.CHESSBOARD_SIZE_Z) return what + " cell " + pos;
            p += 3;
            if (withItems)
            {
                if (p >= list.Count) return what + " ends before an item count";
                int k = list[p++];
                if (k < 0 || k > ZorConstants.UNIT_MAX_ITEMS || p + k > list.Count) return what + " item count " + k;
                p += k;
            }
            if (++n > 100) return what + " with too many units";
        }
        return null;
    }
}
