/*
 * Builds the enemy bot's board for an endless round. BuildEnemyBoard either restores a saved board
 * or calls FillList, then puts each chosen unit on a random free cell. FillList draws up to three
 * groups through Lists.Init, merges them in ascending weight, and alternates TryFillFinalList,
 * which looks for a run of units of fitting weight, with ReplaceFinalList, which moves one unit by
 * one star. The draws advance the bot's generator, so adding, dropping or reordering one changes
 * the draws after it.
 */
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// The line-up generator of the endless modes: up to three synergy groups drawn from the round's endless row, cut
/// to a line-up whose total weight lies in the round's window, repaired by changing stars at most 65 times. Every
/// draw is the enemy bot's own generator.
/// </summary>
public static class ZorEndlessGameMode
{
    const int MaxRepairs = 65;

    /// <summary>
    /// Each cell packs two coordinates as second × 100 + first: 203 is split below into 3 and 2.
    /// The twelve cells form two lines of six, with second coordinate 0 and 2.
    /// </summary>
    static readonly int[] s_Cells = { 0, 1, 2, 3, 4, 5, 200, 201, 202, 203, 204, 205 };

    /// <summary>
    /// One synergy group: FullList holds the units still to draw from, CandidateList those drawn.
    /// It is a mutable struct, so Init must be called on the field itself, not on a copy.
    /// </summary>
    public struct Lists
    {
        public eUnitSpec Spec;
        public int MaxUnits;
        public List<TableUnit.TableUnitData> FullList;
        public List<TableUnit.TableUnitData> CandidateList;

        /// <summary>
        /// Starts the group afresh, so it may be called again on the same field. With no synergies
        /// it makes no draw and leaves both lists empty and Spec at None.
        /// </summary>
        public void Init(TableEndlessLevelData levelData, ZorBrainData_Player player, IReadOnlyList<short>? synergies, int maxUnits, List<int> alreadyInList)
        {
            FullList = new List<TableUnit.TableUnitData>();
            CandidateList = new List<TableUnit.TableUnitData>();
            Spec = eUnitSpec.None;
            MaxUnits = maxUnits;
            var row = levelData.Struct;
            if (synergies != null && synergies.Count > 0)
            {
                Spec = (eUnitSpec)synergies[player.m_DynamicStruct.m_ZorAIRandom.Int(0, synergies.Count - 1)];
                var units = ConfigLibInterface.TableUnit;
                foreach (var id in units.GetUnitIdList())
                {
                    // Weight, cost and synergy are judged on the one-star row, before a star is
                    // drawn. The id list is shared by the groups, which keeps a unit from entering
                    // the line-up twice.
                    var r1 = units.GetUnitData(id, 1);
                    if (r1 == null || r1.Struct.m_Weight < 1 || !r1.Struct.UnitSpec.Contains(Spec) ||
                        alreadyInList.Contains(id) || r1.Struct.m_Cost > row.UnitCostMax) continue;
                    int star = player.m_DynamicStruct.m_ZorAIRandom.Int(1, row.UnitStarMax + 1);
                    var r = units.GetUnitData(id, star);
                    if (r == null) continue;
                    FullList.Add(r);
                    // The id is marked here, before the candidates are drawn, so a unit left
                    // behind in FullList is also closed to later groups.
                    alreadyInList.Add(id);
                }
            }
            // A maximum below 7 is a real cap: 3 out of 5 units leaves two behind. From 7 up the
            // cap becomes 100.
            PushFromFullToCandidate(maxUnits < 7 ? maxUnits : 100, player);
        }

        public void PushFromFullToCandidate(int max, ZorBrainData_Player player)
        {
            for (int i = 0; i < max && FullList.Count > 0; i++)
            {
                // Draws without replacement: the chosen row leaves FullList, so it can't come up
                // again.
                int k = player.m_DynamicStruct.m_ZorAIRandom.Int(0, FullList.Count);
                CandidateList.Add(FullList[k]);
                FullList.RemoveAt(k);
            }
        }

        public void Destroy(ZorContext context)
        {
            FullList?.Clear();
            CandidateList?.Clear();
        }
    }

    public struct Helper
    {
        public Lists Lists1, Lists2, Lists3;
    }

    static int Weight(TableUnit.TableUnitData row) => ConfigLibInterface.TableEndlessWeights.GetWeight(row);

    public static int Sort(TableUnit.TableUnitData u1, TableUnit.TableUnitData u2) => Weight(u1) - Weight(u2);

    static void SortStable(List<TableUnit.TableUnitData> list)
    {
        // Equal weights keep a fixed order (unit id, then star), so every client sorts alike.
        list.Sort((a, b) =>
        {
            int c = Sort(a, b);
            if (c != 0) return c;
            c = a.Struct.m_Id - b.Struct.m_Id;
            return c != 0 ? c : a.Struct.m_Level - b.Struct.m_Level;
        });
    }

    /// <summary>The enemy bot's board of the round: the saved one of a resumed run, or a generated line-up.</summary>
    public static void BuildEnemyBoard(ZorBrainData_Level level, ZorBrainData_Player bot)
    {
        var context = level.Context;
        int round = level.m_DynamicStruct.m_Round;
        var levelRow = ConfigLibInterface.TableEndlessLevels.GetLevelData(round);
        var resume = context.m_ResumeEndless;
        if (context.m_GameMode.IsOffline && resume != null && resume.m_Round == round)
        {
            // FillList is skipped on this path, so the buff items it would give are given here.
            GiveBuffItems(bot, levelRow);
            resume.SpawnBoardUnits(bot, resume.m_BotBoard ?? new List<short>());
            return;
        }
        // Works on a copy, because used cells are removed and the static table must stay whole for
        // the next board.
        var cells = new List<int>(s_Cells);
        var list = new List<TableUnit.TableUnitData>();
        FillList(level, bot, list);
        bot.m_DynamicStruct.ClearBoard();
        foreach (var row in list)
        {
            // A line-up larger than the twelve cells keeps the units that found a cell.
            if (cells.Count == 0) break;
            int k = bot.m_DynamicStruct.m_ZorAIRandom.Int(0, cells.Count);
            int cell = cells[k];
            cells.RemoveAt(k);
            var info = new ZorDynamicBrainStruct_Player.UnitInfo(context.m_ListEpoch, default, new CardInfo(row.Struct.m_Id, row.Struct.m_Level),
                (short)(cell % 100), (short)(cell / 100), null);
            bot.m_DynamicStruct.AddToBoard(info, -1, context);
        }
        bot.PlayerLogic.CreateMyUnits(bot);
    }

    static void GiveBuffItems(ZorBrainData_Player bot, TableEndlessLevelData? row)
    {
        bot.ClearBuffBag();
        if (row == null) return;
        var ids = row.Struct.BuffItemId;
        var nums = row.Struct.BuffItemNum;
        // Ids and counts pair up by index; entries past the shorter list are ignored.
        for (int i = 0; i < ids.Count && i < nums.Count; i++) bot.AddBuffItemToBag(ids[i], nums[i]);
    }

    public static void FillList(ZorBrainData_Level level, ZorBrainData_Player player, List<TableUnit.TableUnitData> finalList)
    {
        finalList.Clear();
        var levelData = ConfigLibInterface.TableEndlessLevels.GetLevelData(level.m_DynamicStruct.m_Round);
        if (levelData == null) return;
        var row = levelData.Struct;
        // The target size: group maxima of 3, 3 and 2 with a UnitCount of 7 give 7 units, while a
        // UnitCount of 10 gives 8.
        int h = Math.Min(row.Synergy1Max + row.Synergy2Max + row.Synergy3Max, row.UnitCount);
        var used = new List<int>();
        var helper = new Helper();
        helper.Lists1.Init(levelData, player, row.Synergy1, row.Synergy1Max, used);
        helper.Lists2.Init(levelData, player, row.Synergy2, row.Synergy2Max, used);
        helper.Lists3.Init(levelData, player, row.Synergy3, row.Synergy3Max, used);
        // When the first two groups fall short and the third is empty, the third is drawn again
        // from the synergies of the first two, less the ones already drawn. Passing 7 lifts its
        // cap to 100.
        if (helper.Lists1.CandidateList!.Count + helper.Lists2.CandidateList!.Count < h && helper.Lists3.CandidateList!.Count == 0)
        {
            var pool = new List<short>();
            if (row.Synergy1 != null && row.Synergy1.Count > 0)
            {
                pool.AddRange(row.Synergy1);
                pool.Remove((short)helper.Lists1.Spec);
            }
            if (row.Synergy2 != null && row.Synergy2.Count > 0)
            {
                pool.AddRange(row.Synergy2);
                pool.Remove((short)helper.Lists2.Spec);
            }
            helper.Lists3.Init(levelData, player, pool, 7, used);
        }
        FillFinalFromCandidate(finalList, helper);
        // A short list is only logged. Repairs change stars and not the number of units, so it
        // fails each attempt and goes out short.
        if (finalList.Count < h) ZorDebug.LogError("Not Enough Units In " + row.m_Round);
        GiveBuffItems(player, levelData);
        bool found = false;
        for (int attempt = 0; attempt < MaxRepairs; attempt++)
        {
            if (TryFillFinalList(finalList, row.WeightMin, row.WeightMax, h, out int smallest, out int biggest))
            {
                found = true;
                break;
            }
            ReplaceFinalList(player, finalList, levelData, smallest, biggest);
        }
        if (!found)
        {
            // The list is in ascending weight, so cutting from the front keeps the heaviest units:
            // 9 units with a target of 7 lose the two lightest.
            if (finalList.Count > h) finalList.RemoveRange(0, finalList.Count - h);
            ZorDebug.LogError("Can't find proper endless unit list : " + level.m_DynamicStruct.m_Round);
        }
        helper.Lists1.Destroy(level.Context);
        helper.Lists2.Destroy(level.Context);
        helper.Lists3.Destroy(level.Context);
    }

    public static void FillFinalFromCandidate(List<TableUnit.TableUnitData> finalList, Helper h)
    {
        finalList.Clear();
        finalList.AddRange(h.Lists1.CandidateList);
        finalList.AddRange(h.Lists2.CandidateList);
        finalList.AddRange(h.Lists3.CandidateList);
        SortStable(finalList);
    }

    /// <summary>
    /// Slides a window of listSize over the sorted list, from the lightest units to the heaviest,
    /// and cuts the list to the first window whose sum fits. On failure the list is untouched, and
    /// the offsets tell how far the sums lay from the middle of the range. A list shorter than
    /// listSize fails at once with both offsets 0.
    /// </summary>
    public static bool TryFillFinalList(List<TableUnit.TableUnitData> list, int weightMin, int weightMax, int listSize, out int smallestOffset, out int biggestOffset)
    {
        smallestOffset = 0;
        biggestOffset = 0;
        for (int i = 0; ; i++)
        {
            if (list.Count < listSize + i) return false;
            int sum = 0;
            for (int j = i; j < i + listSize; j++) sum += Weight(list[j]);
            if (weightMin <= sum && sum <= weightMax)
            {
                var keep = list.GetRange(i, listSize);
                list.Clear();
                list.AddRange(keep);
                return true;
            }
            // For a range of 20 to 24 the middle is 22: a sum of 17 gives 5, a shortfall kept in
            // biggestOffset, and a sum of 30 gives -8, an excess kept in smallestOffset.
            int a = (weightMin + weightMax) / 2 - sum;
            if (a >= 1) biggestOffset = Math.Max(biggestOffset, a);
            else if (a < 0) smallestOffset = Math.Min(smallestOffset, a);
        }
    }

    public static void ReplaceFinalList(ZorBrainData_Player player, List<TableUnit.TableUnitData> list, TableEndlessLevelData levelData, int smallest, int biggest)
    {
        ref var random = ref player.m_DynamicStruct.m_ZorAIRandom;
        bool down = smallest < 0;
        // Some windows were too heavy and others too light, so a draw picks the direction. With no
        // excess at all the repair goes up.
        if (down && biggest > 0) down = random.Int(0, 2) == 0;
        int a = random.Int(0, 3);
        int n = list.Count;
        if (n == 0) return;
        var units = ConfigLibInterface.TableUnit;
        if (down)
        {
            // Picks one of the three heaviest units. The double modulo wraps short lists: with n =
            // 2 and a = 2, -1 becomes 1.
            int p = ((n - 1 - a) % n + n) % n;
            var u = list[p];
            // A one-star unit is swapped for its own row, so such an attempt changes nothing.
            var lower = units.GetUnitData(u.Struct.m_Id, Math.Max(1, u.Struct.m_Level - 1));
            if (lower != null) list[p] = lower;
            SortStable(list);
            return;
        }
        int starMax = levelData.Struct.UnitStarMax;
        // Starts at one of the three lightest units and wraps round until one can gain a star:
        // with n = 6 and a = 2 the order is 2, 3, 4, 5, 0, 1. If none can, the list stays as it
        // is.
        for (int i = 0; i < n; i++)
        {
            int p = (i + a) % n;
            var u = list[p];
            if (u.Struct.m_Level >= starMax) continue;
            var higher = units.GetUnitData(u.Struct.m_Id, u.Struct.m_Level + 1);
            if (higher == null) continue;
            list[p] = higher;
            // The new star can change the weight, and the next window search needs ascending
            // order.
            SortStable(list);
            return;
        }
    }
}
