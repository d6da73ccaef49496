/*
 * Makes the weighted random choices behind shop cards and round item drops. GetRandomCard and
 * GetRandomItem both draw a quality or tier first, then one candidate within it, each time through
 * getRandomInWeightList. SetDropItems calls GetRandomItem once per piece of the round's drop text
 * and stores what it gets. All draws use the player's own m_ZorAIRandom, so adding, removing or
 * reordering draws changes the results that follow for that player.
 */
using ConfigLib;

namespace Tarrowind.Sim;

public partial class ZorBrainLogic_Player
{
    // A jail that withholds every drawable unit would make the shop draw spin for ever; give up after this many.
    const int MaxCardDraws = 64;

    public int getRandomInWeightList(IReadOnlyList<short> weights, ZorBrainData_Player player)
    {
        // Up to 256 weights are copied to the stack, longer lists to the heap, so that both kinds
        // reach the span overload.
        Span<short> copy = weights.Count <= 256 ? stackalloc short[weights.Count] : new short[weights.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = weights[i];
        return getRandomInWeightList(copy, player);
    }

    public int getRandomInWeightList(ReadOnlySpan<short> weights, ZorBrainData_Player player)
    {
        int sum = 0;
        foreach (var w in weights) sum += w;
        int r = player.m_DynamicStruct.m_ZorAIRandom.Int(0, sum);
        int t = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            // Each index owns a stretch of the sum as long as its weight. Weights 3, 0, 5 give 0-2
            // to index 0, nothing to index 1 and 3-7 to index 2, so r = 3 returns 2.
            if (t <= r && r < t + weights[i]) return i;
            t += weights[i];
        }
        // Reached when no stretch holds r, as when all weights are zero; callers can therefore get
        // index 0 although its weight is 0.
        return 0;
    }

    /// <summary>
    /// Walks from the end and swaps each place with one drawn from the range up to it, changing the
    /// caller's list in place.
    /// </summary>
    public void ShuffleList(List<short> list, ZorBrainData_Player player)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            int j = player.m_DynamicStruct.m_ZorAIRandom.Int(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>One unit id for the shop, by the odds of the player's board size and the copies already in play.</summary>
    public int GetRandomCard(ZorBrainData_Player player, IReadOnlyDictionary<int, int> cardStatistic)
    {
        var context = player.Context;
        // A board limit below the first level (a spire run's team-size malus) draws with the first level's odds.
        var lv = ConfigLibInterface.GetLvDataByLv(Math.Max(1, player.GetBoardMaxSize()));
        var side = player.ConstData.m_SpawnStruct.m_Side;
        int last = 0;
        Span<short> qualityWeights = stackalloc short[5];
        for (int attempt = 0; attempt < MaxCardDraws; attempt++)
        {
            var s = lv!.Struct;
            qualityWeights[0] = (short)s.m_QualityDrop_1;
            qualityWeights[1] = (short)s.m_QualityDrop_2;
            qualityWeights[2] = (short)s.m_QualityDrop_3;
            qualityWeights[3] = (short)s.m_QualityDrop_4;
            qualityWeights[4] = (short)s.m_QualityDrop_5;
            int quality = getRandomInWeightList(qualityWeights, player) + 1;
            var candidates = ConfigLibInterface.TableUnit.GetUnitsByQuality(quality);
            // The weights go into the context's scratch list, walked by index.
            var weights = context.m_ShopWeights;
            weights.Clear();
            for (int c = 0; c < candidates.Count; c++)
            {
                int id = candidates[c].Struct.m_Id;
                // A jailed unit still gets an entry, of weight 0, because the index picked from
                // the weights must match the one in candidates.
                if (context.InJail(id, side)) { weights.Add(0); continue; }
                int w = candidates[c].Struct.m_Weight - (cardStatistic.TryGetValue(id, out var used) ? used : 0);
                // Copies in play lower the weight but never below 1: weight 10 with 4 used gives
                // 6, with 12 used gives 1, so the unit can still turn up.
                weights.Add((short)(w < 2 ? 1 : w));
            }
            // The span views the list's own storage without a copy, so the list must not grow or
            // shrink until the pick is made.
            int pick = getRandomInWeightList(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(weights), player);
            last = candidates[pick].Struct.m_Id;
            // If all units of the quality are jailed, the pick falls back to index 0, which is
            // jailed too; this test then sends the loop to draw a new quality.
            if (!context.InJail(last, side)) return last;
        }
        ZorDebug.LogError("Shop draw found no unit outside the jail for player " + player.BrainId);
        return last;
    }

    /// <summary>
    /// Null means that no roll took place (spire game, no row or no pieces); an empty list means
    /// that the rolls found nothing. Text such as "A,B;C" makes two rolls, the first with types A
    /// and B, the second with C.
    /// </summary>
    public List<short>? SetDropItems(ZorBrainData_Player player, int roundNum)
    {
        var context = player.Context;
        if (context.m_GameMode.IsSpire) return null;
        var row = MatchTables.RoundUnclamped(roundNum, context.m_GameMode.IsEndless);
        if (row == null) return null;
        var pieces = row.Struct.m_DropItem.Split(';', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0) return null;
        var cur = new List<short>();
        foreach (var piece in pieces)
        {
            short id = GetRandomItem(player, row, piece, cur);
            if (id <= 0) continue;
            var item = MatchTables.Item(id);
            if (item != null && item.Struct.IsGlobal)
            {
                player.m_DynamicStruct.m_GlobalItems.Add(id);
                MatchKernel.Raise(player, ZorDelegateCenter.Event.EquipGlobalItem, null, id);
            }
            else player.m_DynamicStruct.AddItemToBag(id, 1);
            // Global and bag items both enter the list, which is the report to the caller and also
            // keeps later pieces from drawing the same item again.
            cur.Add(id);
        }
        return cur;
    }

    public short GetRandomItem(ZorBrainData_Player player, TableRoundData row, string dropClasses, List<short> curList)
    {
        var r = row.Struct;
        int tier = getRandomInWeightList(new short[] { r.m_ItemQualityDrop_1, r.m_ItemQualityDrop_2, r.m_ItemQualityDrop_3, r.m_ItemQualityDrop_4 }, player) + 1;
        IReadOnlyList<TableItemData>? candidates = ConfigLibInterface.GetItemsByTier(tier);
        var types = dropClasses.Split(',');
        if (types.Length > 0) candidates = ConfigLibInterface.GetItemsByTypes(types, candidates);
        if (candidates == null) return -1;
        var ids = new List<short>();
        var weights = new List<short>();
        foreach (var item in candidates)
        {
            if (curList.Contains(item.Struct.m_Id)) continue;
            ids.Add(item.Struct.m_Id);
            weights.Add(item.Struct.m_Weight);
        }
        // Nothing left after the type filter and the items already dropped: -1 tells SetDropItems
        // to skip this piece.
        if (ids.Count == 0) return -1;
        return ids[getRandomInWeightList(weights, player)];
    }
}
