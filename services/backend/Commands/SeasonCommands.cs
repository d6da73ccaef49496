using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>League seasons, the season summary, the ad text, the champion season and the version reward.</summary>
public static class SeasonCommands
{
    public static void Register(Dictionary<int, Handler> t)
    {
        t[10005] = _ => new Obj { ["id"] = 1, ["content"] = "" };
        t[10006] = SeasonTips;
        t[18001] = Mastery;
        // The login asks these in the same envelope as 12002, also for an account that has no player yet:
        // such an account gets a neutral answer, not a refusal (which would end the login in the error box).
        t[12023] = c => c.MeOrNull is { } p ? new Obj { ["tip"] = p.VersionRewards.Contains(c.P.Str("version") ?? "") ? 0 : 1 } : new Obj { ["tip"] = 0 };
        t[12024] = ClaimVersionReward;
    }

    /// <summary>The gold granted at the end of a season: 1000 per league level reached.</summary>
    public static int SeasonGold(int level) => level * 1000;

    /// <summary>
    /// Closes the seasons the player has not seen yet: the league reached becomes a badge, its gold is granted and
    /// the trophies fall back to the league's reset score.
    /// </summary>
    public static void Roll(Ctx c, Player p)
    {
        int season = Rules.Season(c.Now);
        if (p.SeasonSeen == 0) { p.SeasonSeen = season; c.Touch(p); return; }
        if (p.SeasonSeen >= season) return;
        var league = c.Design.LeagueOf(p.Trophy);
        p.Badges[season - 1] = league.Level;
        p.LastSeasonGold = SeasonGold(league.Level);
        Wallet.AddGold(p, p.LastSeasonGold);
        p.Trophy = Math.Min(p.Trophy, league.ResetScore);
        p.SeasonSeen = season;
        c.Touch(p);
    }

    private static object SeasonTips(Ctx c)
    {
        if (c.MeOrNull is not { } p) return new Obj { ["season"] = Rules.Season(c.Now), ["lastSeason"] = Rules.Season(c.Now) - 1, ["level"] = 0, ["gold"] = 0 };
        Roll(c, p);
        int season = Rules.Season(c.Now);
        return new Obj
        {
            ["season"] = season,
            ["lastSeason"] = season - 1,
            ["level"] = p.Badges.TryGetValue(season - 1, out int lv) ? lv : 0,
            ["gold"] = p.Badges.ContainsKey(season - 1) ? p.LastSeasonGold : 0,
        };
    }

    /// <summary>Three champions per season, picked from the best units by the season number; one draw costs 200 gems.</summary>
    public const int MasteryCost = 200;

    public static List<int> Champions(Ctx c, int season)
    {
        var pool = new List<int>();
        for (int q = 5; q >= 1 && pool.Count < 3; q--)
            if (c.Design.UnitsByQuality.TryGetValue(q, out var ids)) pool.AddRange(ids);
        if (pool.Count == 0) return pool;
        var picked = new List<int>();
        for (int i = 0; i < Math.Min(3, pool.Count); i++) picked.Add(pool[(season * 7 + i * 3) % pool.Count]);
        return picked.Distinct().ToList();
    }

    private static object Mastery(Ctx c)
    {
        Player? p = c.MeOrNull;
        int season = Rules.Season(c.Now);
        var list = new Dictionary<int, int>();
        foreach (int id in Champions(c, season)) list[id] = p != null && p.UnitLevels.TryGetValue(id, out int lv) ? lv : 0;
        return new Obj
        {
            ["list"] = list,
            ["units"] = Champions(c, season),
            ["cost"] = MasteryCost,
            ["left_time"] = (Rules.SeasonEnds(c.Now) - c.Now).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The version reward: a chest of kind 1 in a free slot, once per client version (refused while no slot is free).</summary>
    public const int VersionRewardChest = 1;

    private static object ClaimVersionReward(Ctx c)
    {
        var p = c.Me;
        string version = c.P.StrReq("version");
        if (version.Length > 32 || p.VersionRewards.Contains(version)) return Obj.Status(0);
        if (!Rewards.AddChestToSlot(c, p, VersionRewardChest)) return Obj.Status(-1);
        p.VersionRewards.Add(version);
        c.Touch(p);
        return Obj.Status(1);
    }
}
