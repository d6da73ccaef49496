using ConfigLib;

namespace Tarrowind.Sim;

public partial class ZorBrainLogic_Player
{
    static bool HasCombineReduction(IReadOnlyList<short>? items)
    {
        if (items == null) return false;
        for (int i = 0; i < items.Count; i++)
        {
            short id = items[i];
            if (id < 1) continue;
            var row = MatchTables.Item(id);
            if (row != null && row.Struct.CombineReduction >= 1) return true;
        }
        return false;
    }

    internal sealed class Counts
    {
        public int Board, Bench, Waiting;
        public bool Marked;
    }

    /// <summary>
    /// The copies per card of one merge check, kept on the player's data object and emptied at each check (a check
    /// runs many times a fight): cards in the order first met, with their counts from a pool that only grows.
    /// </summary>
    internal sealed class CombineScratch
    {
        // A board and bench hold a few dozen cards at most: a search along the run is enough, and our own arrays
        // keep the framework's map and list over cards (compiled at their first call) out of it.
        private CardInfo[] m_Cards = new CardInfo[16];
        private readonly List<Counts> m_Pool = new();
        private int m_Count;
        public bool m_InUse;

        public int Count => m_Count;

        public CardInfo CardAt(int i) => m_Cards[i];

        public Counts CountsAt(int i) => m_Pool[i];

        public void Clear() => m_Count = 0;

        public Counts Get(CardInfo card)
        {
            for (int i = 0; i < m_Count; i++)
                if (m_Cards[i] == card) return m_Pool[i];
            Counts c;
            if (m_Count < m_Pool.Count)
            {
                c = m_Pool[m_Count];
                c.Board = c.Bench = c.Waiting = 0;
                c.Marked = false;
            }
            else
            {
                c = new Counts();
                m_Pool.Add(c);
            }
            if (m_Count == m_Cards.Length)
            {
                var grown = new CardInfo[m_Cards.Length * 2];
                m_Cards.AsSpan().CopyTo(grown);
                m_Cards = grown;
            }
            m_Cards[m_Count++] = card;
            return c;
        }
    }

    /// <summary>
    /// Merges every set of copies that can merge now: three copies of a card (two when one carries a combine
    /// reduction item) become one of the next star. True when at least one merge happened on the bench.
    /// </summary>
    public bool CheckCombine(ZorBrainData_Player player)
    {
        var context = player.Context;
        if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) return false;
        var level = MatchKernel.Level(context);
        if (level == null) return false;
        ref var rec = ref player.m_DynamicStruct;

        // A check inside a check (should a merge ever lead to one) gets a scratch of its own.
        var scratch = player.m_CombineScratch ??= new CombineScratch();
        if (scratch.m_InUse) scratch = new CombineScratch();
        scratch.Clear();
        scratch.m_InUse = true;

        foreach (var entry in rec.m_BoardUnitInfoList)
        {
            if (entry.m_CardInfo.m_Lv >= 3) continue;
            var c = scratch.Get(entry.m_CardInfo);
            c.Board++;
            if (HasCombineReduction(entry.m_ItemList)) c.Marked = true;
        }
        foreach (var slot in rec.m_HomeSlots)
        {
            if (slot.m_CardInfo.m_Id < 1 || slot.m_CardInfo.m_Lv >= 3 || slot.m_StackCount < 1) continue;
            var c = scratch.Get(slot.m_CardInfo);
            c.Bench += slot.m_StackCount;
            if (slot.m_Items != null)
                foreach (var items in slot.m_Items)
                    if (items != null && items.Count > 0 && HasCombineReduction(items)) c.Marked = true;
        }
        foreach (var slot in rec.m_CombineWaittingList)
        {
            if (slot.m_CardInfo.m_Id < 1 || slot.m_CardInfo.m_Lv >= 3 || slot.m_StackCount < 1) continue;
            var c = scratch.Get(slot.m_CardInfo);
            c.Waiting += slot.m_StackCount;
            if (slot.m_Items != null)
                foreach (var items in slot.m_Items)
                    if (items != null && items.Count > 0 && HasCombineReduction(items)) c.Marked = true;
        }

        var levelState = MatchKernel.State(level);
        bool combineNow = levelState == eZorAIState.Idle ||
                          (levelState == eZorAIState.Standby && !level.m_DynamicStruct.m_StandbyRealStart) ||
                          (MatchKernel.State(player) == eZorAIState.Standby && rec.m_RoundEndState == 2);

        bool benchMerge = false, boardMerge = false;
        int insertIndex = -1;
        int lastBenchSlot = -1;
        for (int ci = 0; ci < scratch.Count; ci++)
        {
            var card = scratch.CardAt(ci);
            var c = scratch.CountsAt(ci);
            int needed = c.Marked ? 2 : 3;
            int b = c.Board, h = c.Bench, w = c.Waiting;
            if (!combineNow)
            {
                if (b >= 1 && w == 0 && b + h >= needed)
                {
                    for (int i = 0; i < rec.m_HomeSlots.Length; i++)
                    {
                        if (rec.m_HomeSlots[i].m_CardInfo != card || rec.m_HomeSlots[i].m_StackCount < 1) continue;
                        var moved = new ZorDynamicBrainStruct_Player.HomeSlotInfo();
                        moved.CopyFrom(context, rec.m_HomeSlots[i]);
                        rec.m_CombineWaittingList.Add(moved);
                        h -= rec.m_HomeSlots[i].m_StackCount;
                        rec.m_HomeSlots[i].Clear(context);
                        break;
                    }
                }
                b = 0;
                w = 0;
            }
            int n = (b + h + w) / needed;
            for (int m = 0; m < n; m++)
            {
                if (b < 1 && !BenchMergeHasRoom(player, card, needed, w)) break;
                bool onBoard = MergeOnce(player, card, needed, ref b, ref h, ref w, ref insertIndex, ref lastBenchSlot);
                if (onBoard) boardMerge = true;
                else benchMerge = true;
            }
        }

        // Outside fights nothing needs to wait: copies the merges did not take go back to the bench, where the
        // player sees and can sell them, instead of staying in the hidden waiting list.
        scratch.m_InUse = false;
        if (combineNow && rec.m_CombineWaittingList.Count > 0) ReturnWaitingCopies(player);
        if (benchMerge && !boardMerge) CheckCombine(player);
        if (player.GetSynergyTier(eUnitSpec.Troll) >= 1)
            foreach (var entry in player.m_DynamicStruct.m_BoardUnitInfoList)
                if (entry.m_BrainInfo.Get() is ZorBrainData_Unit unit) unit.SetHp(unit.GetMaxHp(), unit.ConstData);
        return benchMerge;
    }

    /// <summary>
    /// Puts every copy of the waiting list back on the bench with its items (on a slot of the same card, else the
    /// first empty one); a copy that finds no slot is sold for its price and its items go to the bag, as a shared
    /// card that finds a full bench is. The list is left empty.
    /// </summary>
    static void ReturnWaitingCopies(ZorBrainData_Player player)
    {
        ref var rec = ref player.m_DynamicStruct;
        var drops = new List<short>();
        bool sold = false;
        foreach (var entry in rec.m_CombineWaittingList)
        {
            var slot = entry;
            while (slot.m_StackCount >= 1)
            {
                CardInfo card = slot.m_CardInfo;
                List<short>? items = slot.Pop();
                if (rec.AddUnitToBench(card, items)) continue;
                rec.Gold = rec.Gold + (MatchTables.Unit(card.m_Id, card.m_Lv)?.Struct.m_SoldPrice ?? 0);
                if (items != null) drops.AddRange(items.Where(id => id >= 1));
                sold = true;
            }
        }
        rec.m_CombineWaittingList.Clear();
        if (sold) MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerGoldChange, null, rec.Gold);
        if (drops.Count > 0)
        {
            player.AddItemsToBag(drops);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.DropItems, drops);
        }
    }

    /// <summary>
    /// Whether a merge without a board copy can put its new card on the bench: a slot already takes it, or the copies
    /// the merge takes empty one. A merge that would lose its card is not made.
    /// </summary>
    static bool BenchMergeHasRoom(ZorBrainData_Player player, CardInfo card, int needed, int waiting)
    {
        var rec = player.m_DynamicStruct;
        if (rec.FindBenchSlot(new CardInfo(card.m_Id, card.m_Lv + 1)) >= 0) return true;
        int fromBench = needed - Math.Min(waiting, needed);
        for (int i = rec.m_HomeSlots.Length - 1; i >= 0 && fromBench > 0; i--)
        {
            if (rec.m_HomeSlots[i].m_CardInfo != card) continue;
            if (rec.m_HomeSlots[i].m_StackCount <= fromBench) return true;
            fromBench -= rec.m_HomeSlots[i].m_StackCount;
        }
        return false;
    }

    /// <summary>One merge of a card's copies; true when it used a board copy (the new unit stands on the board).</summary>
    bool MergeOnce(ZorBrainData_Player player, CardInfo card, int needed, ref int b, ref int h, ref int w, ref int insertIndex, ref int lastBenchSlot)
    {
        var context = player.Context;
        ref var rec = ref player.m_DynamicStruct;
        var sources = new List<int[]>();
        var newItems = new List<short>();
        var drops = new List<short>();
        int consumed = 0;
        int targetX = -1, targetZ = -1;
        bool hasTarget = false;

        void TakeItems(IEnumerable<short>? items)
        {
            if (items == null) return;
            foreach (var id in items)
            {
                if (id < 1) continue;
                var row = MatchTables.Item(id);
                if (row == null) continue;
                if (row.Struct.CombineReduction >= 1) continue;
                if (!tryAddItem(row, ref newItems)) drops.Add(id);
            }
        }

        if (b >= 1)
        {
            for (int i = rec.m_BoardUnitInfoList.Count - 1; i >= 0 && consumed < needed; i--)
            {
                var entry = rec.m_BoardUnitInfoList[i];
                if (entry.m_CardInfo != card) continue;
                if (!hasTarget)
                {
                    hasTarget = true;
                    targetX = entry.m_GridX;
                    targetZ = entry.m_GridZ;
                }
                if (insertIndex == -1 || i < insertIndex) insertIndex = i;
                var unit = entry.m_BrainInfo.Get();
                var items = rec.RemoveFromBoard(i);
                TakeItems(items);
                if (unit != null) MatchKernel.SendAway(unit, 255);
                sources.Add(new[] { entry.m_BrainInfo.BrainId, (int)entry.m_GridX, (int)entry.m_GridZ });
                consumed++;
                b--;
            }
        }
        if (w >= 1)
        {
            for (int i = rec.m_CombineWaittingList.Count - 1; i >= 0 && consumed < needed; i--)
            {
                var slot = rec.m_CombineWaittingList[i];
                if (slot.m_CardInfo != card) continue;
                // Only the copies the merge needs; the rest keep waiting for the next merge.
                while (slot.m_StackCount >= 1 && consumed < needed)
                {
                    TakeItems(slot.Pop());
                    w--;
                    sources.Add(new[] { 6, -1, -1 });
                    consumed++;
                }
                rec.m_CombineWaittingList[i] = slot;
                if (slot.m_StackCount == 0) rec.m_CombineWaittingList.RemoveAt(i);
            }
        }
        if (consumed < needed && h >= 1)
        {
            for (int i = rec.m_HomeSlots.Length - 1; i >= 0 && consumed < needed; i--)
            {
                if (rec.m_HomeSlots[i].m_CardInfo != card) continue;
                while (rec.m_HomeSlots[i].m_StackCount >= 1 && consumed < needed)
                {
                    TakeItems(rec.m_HomeSlots[i].Pop());
                    h--;
                    sources.Add(new[] { i, -1, -1 });
                    consumed++;
                }
            }
        }

        ShuffleList(newItems, player);
        for (int i = newItems.Count - 1; i >= ZorConstants.UNIT_MAX_ITEMS; i--)
        {
            drops.Add(newItems[i]);
            newItems.RemoveAt(i);
        }
        var merged = new CardInfo(card.m_Id, card.m_Lv + 1);
        bool onBoard = hasTarget;
        if (onBoard)
        {
            var unit = CreateUnit(player, merged, (short)targetX, (short)targetZ, eSide.Player, true, -1, false, insertIndex, newItems);
            long unitId = unit.ConstData.m_SpawnStruct.m_BrainId;
            MatchKernel.Raise(unit, ZorDelegateCenter.Event.UnitLvUp, null, unitId, merged.m_Lv, 1);
            sources.Add(new[] { unchecked((int)unitId), targetX, targetZ });
            MatchKernel.Raise(player, ZorDelegateCenter.Event.CombineOnBoard, sources, player.BrainId);
        }
        else
        {
            int slot = rec.FindBenchSlot(merged);
            if (slot >= 0)
            {
                rec.m_HomeSlots[slot].PushCard(merged, newItems);
                lastBenchSlot = slot;
            }
            else
            {
                // Nowhere to put the merged card: its items go back to the bag rather than vanish.
                drops.AddRange(newItems);
                ZorDebug.LogError("Merged card " + merged + " found no bench slot for player " + player.BrainId);
            }
            MatchKernel.Raise(player, ZorDelegateCenter.Event.CombineOnBench, player, player.BrainId, lastBenchSlot, merged.m_Lv);
        }
        player.AddItemsToBag(drops);
        if (drops.Count > 0) MatchKernel.Raise(player, ZorDelegateCenter.Event.DropItems, drops);
        return onBoard;
    }
}
