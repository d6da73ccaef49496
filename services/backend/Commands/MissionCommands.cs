/*
 * Runs daily missions, rewarded ads and the paid champion draw, with all progress kept on the
 * Player. Mission handlers enter through Today, and ad handlers through AdDay, so counters from an
 * earlier day are reset before anything reads them. Draw picks missions by weight for both the
 * daily set and a replacement. Changes are made on the player object and followed by Touch.
 * Gauntlet depends on the season's champions rather than on the day.
 */
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Daily missions: three missions drawn by weight from the mission table each UTC day; one may be replaced per day;
/// a mission counts one step per report and pays its gold and pass experience once when it reached its goal.
/// Rewarded ads: five per day, 100 gold and 10 experience each.
/// </summary>
public static class MissionCommands
{
    public const int MissionsPerDay = 3;
    public const int RefreshesPerDay = 1;
    public const int AdsPerDay = 5;
    public const int AdGold = 100;
    public const int AdExp = 10;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[20001] = c => { var p = Today(c); return new Obj { ["rewardFlag"] = p.Missions.Any(Claimable(c)) ? 1 : 0, ["missionFlag"] = 1 }; };
        t[20002] = GetList;
        t[20003] = Refresh;
        t[20004] = Claim;
        t[20005] = Progress;
        t[21001] = c => { var p = AdDay(c); return new Obj { ["times"] = p.AdTimes, ["max"] = AdsPerDay }; };
        t[21002] = AdReward;
        // Unit 0 asks for a random champion; 18003 passes the unit the client named.
        t[18002] = c => Gauntlet(c, 0);
        t[18003] = c => Gauntlet(c, c.P.Int("unit_id"));
    }

    /// <summary>
    /// Builds a test for a single mission. A mission whose id is no longer in the design table is
    /// never claimable, which also makes the table lookup in Claim safe from a missing key.
    /// </summary>
    private static Func<MissionState, bool> Claimable(Ctx c) =>
        m => !m.Claimed && c.Design.Missions.TryGetValue(m.Mid, out var row) && m.Progress >= row.Value;

    /// <summary>The player with today's missions in place (drawn anew on a new UTC day).</summary>
    private static Player Today(Ctx c)
    {
        var p = c.Me;
        long day = Ctx.Day(c.Now);
        // Same day: the list, progress and refresh count stay as they are.
        if (p.MissionDay == day) return p;
        p.MissionDay = day;
        p.MissionRefreshes = 0;
        p.Missions.Clear();
        for (int i = 0; i < MissionsPerDay; i++)
        {
            // The set is rebuilt on each pass from the missions added so far, so one day's draw
            // holds no duplicates. If the table runs out, Draw gives 0 and the day has fewer
            // missions.
            int mid = Draw(c, p.Missions.Select(m => m.Mid).ToHashSet());
            if (mid == 0) break;
            p.Missions.Add(new MissionState { Id = p.NextMissionId++, Mid = mid });
        }
        c.Touch(p);
        return p;
    }

    /// <summary>
    /// Returns a mission id outside the taken set, or 0 when no candidate has a positive weight.
    /// The roll is reduced by each weight in turn: with weights 5, 3 and 2 the total is 10, and a
    /// roll of 6 passes the first (6 - 5 = 1) and lands on the second, as 1 &lt; 3.
    /// </summary>
    private static int Draw(Ctx c, HashSet<int> taken)
    {
        var pool = c.Design.Missions.Values.Where(m => !taken.Contains(m.Id) && m.Weight > 0).OrderBy(m => m.Id).ToList();
        int total = pool.Sum(m => m.Weight);
        if (total <= 0) return 0;
        int roll = Random.Shared.Next(total);
        foreach (var m in pool)
        {
            if (roll < m.Weight) return m.Id;
            roll -= m.Weight;
        }
        // The roll is below the sum of the weights, so the loop has returned by now; the compiler
        // still needs a value here.
        return pool[^1].Id;
    }

    /// <summary>
    /// The indexer throws for an unknown mission id, so the caller must filter those out first, as
    /// GetList does. The time is the day's start in seconds, wrapped to fit an int: day 20000 gives
    /// 1728000000, below the limit and unchanged.
    /// </summary>
    private static Obj Row(Ctx c, Player p, MissionState m)
    {
        var row = c.Design.Missions[m.Mid];
        return new Obj
        {
            ["id"] = m.Id, ["uid"] = p.Uid, ["num"] = m.Progress, ["mid"] = m.Mid, ["type"] = row.Type, ["goal"] = row.Value,
            ["reward"] = new Obj { ["gold"] = row.Gold, ["vipExp"] = row.PassExp }, ["time"] = (int)(p.MissionDay * 86400 % int.MaxValue),
        };
    }

    private static object GetList(Ctx c)
    {
        var p = Today(c);
        return new Obj
        {
            // A paid mission leaves the day's list; with all three paid the list is empty until the next day.
            ["list"] = p.Missions.Where(m => !m.Claimed && c.Design.Missions.ContainsKey(m.Mid)).Select(m => Row(c, p, m)).ToList(),
            ["refresh"] = p.MissionRefreshes < RefreshesPerDay ? 1 : 0,
        };
    }

    /// <summary>
    /// Status -2 means the mission is finished and should be claimed, not replaced. Status 0 covers
    /// an unknown id, a paid mission, a used-up refresh or an empty pool, and none of these spends
    /// the refresh.
    /// </summary>
    private static object Refresh(Ctx c)
    {
        var p = Today(c);
        var m = p.Missions.Find(x => x.Id == c.P.Int("id"));
        if (m == null) return new Obj { ["status"] = 0, ["mid"] = 0 };
        if (Claimable(c)(m)) return new Obj { ["status"] = -2, ["mid"] = m.Mid };
        if (m.Claimed || p.MissionRefreshes >= RefreshesPerDay) return new Obj { ["status"] = 0, ["mid"] = m.Mid };
        // The current missions, including the one being replaced, count as taken, so the new one
        // differs from all of them. The entry keeps its id and restarts at zero progress.
        int mid = Draw(c, p.Missions.Select(x => x.Mid).ToHashSet());
        if (mid == 0) return new Obj { ["status"] = 0, ["mid"] = m.Mid };
        m.Mid = mid;
        m.Progress = 0;
        p.MissionRefreshes++;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["mid"] = mid };
    }

    private static object Claim(Ctx c)
    {
        var p = Today(c);
        var m = p.Missions.Find(x => x.Id == c.P.Int("id"));
        if (m == null || !Claimable(c)(m)) return new Obj { ["status"] = 0 };
        var row = c.Design.Missions[m.Mid];
        m.Claimed = true;
        Wallet.EarnGold(p, row.Gold, c.Now);
        p.PassExp += row.PassExp;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["reward"] = new Obj { ["gold"] = row.Gold, ["vipExp"] = row.PassExp } };
    }

    private static object Progress(Ctx c)
    {
        var p = Today(c);
        var m = p.Missions.Find(x => x.Id == c.P.Int("id"));
        if (m == null || !c.Design.Missions.TryGetValue(m.Mid, out var row)) return Obj.Status(0);
        // Progress stops at the goal: with a goal of 3, the third report brings it to 3 and the
        // fourth gets -2. Paid missions end here too.
        if (m.Progress >= row.Value) return Obj.Status(-2);
        m.Progress++;
        c.Touch(p);
        return Obj.Status(1);
    }

    private static Player AdDay(Ctx c)
    {
        var p = c.Me;
        long day = Ctx.Day(c.Now);
        // Touches the player just on a day change, so reading the count on the same day changes
        // nothing.
        if (p.AdDay != day) { p.AdDay = day; p.AdTimes = 0; c.Touch(p); }
        return p;
    }

    private static object AdReward(Ctx c)
    {
        var p = AdDay(c);
        if (p.AdTimes >= AdsPerDay) return new Obj { ["status"] = 0, ["reward"] = new Obj() };
        p.AdTimes++;
        Wallet.EarnGold(p, AdGold, c.Now);
        p.Exp += AdExp;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["reward"] = new Obj { ["gold"] = AdGold, ["exp"] = AdExp, ["trophy"] = 0 } };
    }

    /// <summary>A champion draw: the season's draw price in gems for 10 cards of a champion (the named one, or one at random).</summary>
    public const int GauntletCards = 10;

    private static object Gauntlet(Ctx c, int unit)
    {
        var p = c.Me;
        var champions = SeasonCommands.Champions(c, Rules.Season(c.Now));
        // Checked before payment, so a season without champions or a unit outside the list costs
        // no gems.
        if (champions.Count == 0 || (unit != 0 && !champions.Contains(unit))) return new Obj { ["status"] = 0, ["unit_id"] = 0 };
        if (!Wallet.Pay(p, Currency.Gem, SeasonCommands.MasteryCost)) return new Obj { ["status"] = -2, ["unit_id"] = 0 };
        if (unit == 0) unit = champions[Random.Shared.Next(champions.Count)];
        Rewards.AddCards(p, unit, GauntletCards);
        c.Touch(p);
        return new Obj { ["status"] = 1, ["unit_id"] = unit };
    }
}
