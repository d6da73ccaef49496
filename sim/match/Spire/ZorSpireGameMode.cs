using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// Chooses the enemy line-up of each spire round: the next enemy row of the run, one of its line-up variants, and a
/// star for every unit so that the total weight lies in the row's range, all from the run's seed.
/// </summary>
public static class ZorSpireGameMode
{
    // Each unit is one decimal digit of a 32-bit combination code.
    const int MaxCodedUnits = 9;

    public static List<SpireMapNodeResult> GetSpireMapNode(ZorBrainData_Player player)
    {
        var context = player.Context;
        var results = new List<SpireMapNodeResult>();
        var configs = context.SpireMapInfo.NpcConfigs;
        if (configs != null && configs.Count > 0)
        {
            context.TableSpireNpcData = ConfigLibInterface.TableSpireNpc.GetSpireNpcData(configs[0]);
            configs.RemoveAt(0);
        }
        var row = context.TableSpireNpcData;
        if (row == null)
        {
            ZorDebug.LogError("Spire round without an enemy row");
            return results;
        }
        var level = MatchKernel.Level(context);
        long round = level?.m_DynamicStruct.m_Round ?? 0;
        long seed = context.SpireMapInfo.RandomSeed;
        long pick = round == 0 ? 0 : seed / round;
        var lineUp = ConfigLibInterface.SpireNpcInfoReader.GetSpireNpcInfoList(row.Struct.NpcMap, Math.Abs(pick));
        if (lineUp == null) return results;
        foreach (var u in lineUp.UnitList)
        {
            if (results.Count >= MaxCodedUnits) break;
            results.Add(new SpireMapNodeResult(u));
        }
        if (results.Count == 0) return results;

        var combinations = Combinations(results);
        for (int i = combinations.Count - 1; i >= 0; i--)
        {
            int w = GetWeight(results, combinations[i]);
            if (w < row.Struct.WeightMin || w > row.Struct.WeightMax) combinations.RemoveAt(i);
        }
        if (combinations.Count > 0)
        {
            int chosen = Pick(combinations, seed);
            for (int i = results.Count - 1; i >= 0; i--)
            {
                var r = results[i];
                r.star = (byte)(chosen % 10);
                chosen /= 10;
                results[i] = r;
            }
            return results;
        }
        ZorDebug.LogError("Spire Mode Combination Id" + row.Struct.Id + "_" + row.Struct.NpcMap + "  " + lineUp.No);
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.star = r.unit.starMax;
            results[i] = r;
        }
        return results;
    }

    /// <summary>
    /// Every star assignment of a line-up as a decimal code, one digit per unit (the first unit most significant),
    /// the first unit's star varying fastest.
    /// </summary>
    public static List<int> Combinations(List<SpireMapNodeResult> results)
    {
        int n = 1;
        foreach (var r in results) n *= Math.Max(1, r.PossibilityCount);
        var combinations = new List<int>(n);
        for (int k = 0; k < n; k++)
        {
            int value = 0, c = 1;
            foreach (var r in results)
            {
                int count = Math.Max(1, r.PossibilityCount);
                value = value * 10 + r.GetPossibleStar(k / c % count);
                c *= count;
            }
            combinations.Add(value);
        }
        return combinations;
    }

    /// <summary>The combination a run's seed picks among those left.</summary>
    public static int Pick(List<int> combinations, long seed)
    {
        long left = combinations.Count;
        return combinations[(int)(((seed % left) + left) % left)];
    }

    public static int GetWeight(int unitId, int star)
    {
        var row = ConfigLibInterface.TableUnit.GetUnitData(unitId, star);
        return row == null ? 0 : ConfigLibInterface.TableEndlessWeights.GetWeight(row);
    }

    public static int GetWeight(List<SpireMapNodeResult> results, int combination)
    {
        int sum = 0;
        for (int i = results.Count - 1; i >= 0; i--)
        {
            int digit = combination % 10;
            ZorDebug.Assert(digit >= 1 && digit <= 3, "Spire combination digit " + digit);
            sum += GetWeight(results[i].unit.id, digit);
            combination /= 10;
        }
        return sum;
    }
}
