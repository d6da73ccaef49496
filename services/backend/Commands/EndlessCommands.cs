/*
 * Keeps a player's endless run, perks and spire progress. StartRun spends stamina and opens a run,
 * SyncRound pays the hero cards of a round while it is open, and Finish closes it, records the
 * best round and pays the end reward; EndlessRunOpen and EndlessRound on the player carry that
 * order between posts. Finish also earns the perk points that UpgradePerk spends. The spire
 * handlers ignore the run flag and share only the round table, read through Row. Changed players
 * are marked with Ctx.Touch, so that they are saved when the post commits.
 */
using System.Globalization;
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Endless runs (best rounds, run buffs, round and final rewards from the round reward table, stamina), endless
/// perks (one point per 10 rounds of a finished run; an upgrade costs the perk level table's points and raises a
/// random perk below its maximum) and the spire save slot (an opaque text kept as it came). Round and end rewards are
/// paid only inside a run that was started by spending its stamina, the end reward once per run.
/// </summary>
public static class EndlessCommands
{
    public const int BuffGold = 100;
    public const int RoundsPerPerkPoint = 10;
    /// <summary>
    /// Compared with the string's Length, so it counts UTF-16 characters, not bytes.
    /// </summary>
    public const int MaxSpireSave = 256 * 1024;
    public const int MaxSpireLevel = 100;
    /// <summary>Claimed spire rewards kept per player, at most (every level of both types fits).</summary>
    public const int MaxSpireClaims = 2 * (MaxSpireLevel + 1) + 64;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[26001] = c => new Obj { ["score_team"] = c.Me.EndlessTeamBest, ["score_solo"] = c.Me.EndlessSoloBest };
        t[26002] = BuyBuff;
        t[26003] = SyncRound;
        t[26004] = Finish;
        t[26005] = StartRun;
        t[33001] = c => Perks(c.Me);
        t[33002] = UpgradePerk;
        t[35001] = c => new Obj { ["level"] = c.Me.SpireLevel, ["info"] = c.Me.SpireSave };
        t[35002] = SetSpire;
        t[35003] = SpireReward;
        t[15017] = EndlessLost;
    }

    /// <summary>
    /// The run opens only after the stamina is paid. Starting again during an open run costs
    /// stamina again and sets the round back to 0.
    /// </summary>
    private static object StartRun(Ctx c)
    {
        var p = c.Me;
        if (!Stamina.Spend(c, p, c.Design.Config.StaminaEndless)) return Obj.Status(-2);
        p.EndlessRunOpen = true;
        p.EndlessRound = 0;
        c.Touch(p);
        return Obj.Status(1);
    }

    private static object BuyBuff(Ctx c)
    {
        var p = c.Me;
        c.P.Int("id");
        if (!Wallet.Pay(p, Currency.Gold, BuffGold)) return new Obj { ["status"] = -2, ["gold"] = p.Gold };
        c.Touch(p);
        return new Obj { ["status"] = 1, ["gold"] = p.Gold };
    }

    /// <summary>
    /// Null when the table has no such round; callers use that to refuse the command or to pay
    /// nothing.
    /// </summary>
    private static Design.DesignValues.EndlessRound? Row(Ctx c, int round) =>
        c.Design.EndlessRounds.Find(r => r.Round == round);

    private static object SyncRound(Ctx c)
    {
        var p = c.Me;
        int round = c.P.Int("round");
        c.P.Int("no", 0);
        c.P.Int("type", 0);
        var reward = new List<Obj>();
        if (!p.EndlessRunOpen)
        {
            c.Log($"command 26003 of uid {p.Uid} refused: round {round} of an endless run that was not started");
            return new Obj { ["status"] = 0, ["reward"] = reward };
        }
        // && binds tighter than ||, so a round without a table row is refused whatever its number.
        if (round <= p.EndlessRound && round > 1 || Row(c, round) is not { } row) return new Obj { ["status"] = 0, ["reward"] = reward };
        p.EndlessRound = round;
        if (row.HeroId > 0 && row.HeroNum > 0)
        {
            Rewards.AddCards(p, row.HeroId, row.HeroNum);
            reward.Add(new Obj { ["unitId"] = row.HeroId, ["num"] = row.HeroNum });
        }
        c.Touch(p);
        return new Obj { ["status"] = 1, ["reward"] = reward };
    }

    private static object Finish(Ctx c)
    {
        var p = c.Me;
        int round = c.P.Int("round"), type = c.P.Int("type");
        // Round 0 passes, for a run that ended before its first round was done.
        if (type is not (1 or 2) || round < 0 || round > c.Design.EndlessRounds.Count) return new Obj { ["status"] = 0, ["reward"] = new Obj() };
        if (!p.EndlessRunOpen)
        {
            c.Log($"command 26004 of uid {p.Uid} refused: the end of an endless run that was not started or was paid already");
            return new Obj { ["status"] = 0, ["reward"] = new Obj() };
        }
        // Stands before the first change to the player: the call returns nothing that is checked,
        // so it can stop the command only by throwing, and then the run is still open and unpaid.
        if (Row(c, round) is { } due) Wallet.EnsureRoom(p, due.Gold);
        p.EndlessRunOpen = false;
        p.EndlessRound = 0;
        if (type == 1) p.EndlessSoloBest = Math.Max(p.EndlessSoloBest, round);
        else p.EndlessTeamBest = Math.Max(p.EndlessTeamBest, round);
        // Integer division: round 37 gives 3 points and round 9 none; the remainder is not carried
        // into the next run.
        p.PerkPoints += round / RoundsPerPerkPoint;
        var reward = new Obj { ["exp"] = 0, ["frame"] = 0, ["avatar"] = 0, ["gold"] = 0, ["unitId"] = 0, ["unitNum"] = 0, ["gachaId"] = 0, ["vipExp"] = 0 };
        if (Row(c, round) is { } row)
        {
            p.Exp = Wallet.Sum(p.Exp, row.Exp);
            Wallet.EarnGold(p, row.Gold, c.Now);
            p.PassExp = Wallet.Sum(p.PassExp, row.PassExp);
            // One roll from 0 to 99 is walked through the percentages. With boxes of 30 and 20, a
            // roll of 45 misses the first, becomes 15 and hits the second; a roll of 50 or more
            // gives no chest.
            int roll = Random.Shared.Next(100), chest = 0;
            foreach (var (id, percent) in row.Boxes)
            {
                if (roll < percent) { chest = id; break; }
                roll -= percent;
            }
            // The reply must not announce a chest that was not placed in a slot.
            if (chest > 0 && !Rewards.AddChestToSlot(c, p, chest)) chest = 0;
            reward["exp"] = row.Exp;
            reward["gold"] = row.Gold;
            reward["vipExp"] = row.PassExp;
            reward["gachaId"] = chest;
        }
        c.Touch(p);
        return new Obj { ["status"] = 1, ["reward"] = reward };
    }

    private static Obj Perks(Player p) => new()
    {
        ["point"] = p.PerkPoints,
        ["times"] = p.PerkTimes,
        ["info"] = p.Perks.OrderBy(k => k.Key).ToDictionary(k => k.Key, k => k.Value.ToString(CultureInfo.InvariantCulture)),
    };

    private static object UpgradePerk(Ctx c)
    {
        var p = c.Me;
        var costs = c.Design.PerkCosts;
        // The price follows the number of upgrades bought so far and stays at the last entry once
        // the table runs out: with costs 1, 2, 4 the fifth upgrade costs 4. An empty table means 1
        // point.
        int cost = costs.Count == 0 ? 1 : costs[Math.Min(p.PerkTimes, costs.Count - 1)];
        var open = c.Design.PerkMaxLevels.Where(k => p.Perks.GetValueOrDefault(k.Key) < k.Value).Select(k => k.Key).OrderBy(x => x).ToList();
        var reply = Perks(p);
        // With every perk at its maximum the status is -3, even when points are short as well.
        if (open.Count == 0 || p.PerkPoints < cost) { reply["id"] = 0; reply["status"] = open.Count == 0 ? -3 : -2; return reply; }
        int id = open[Random.Shared.Next(open.Count)];
        p.PerkPoints -= cost;
        p.PerkTimes++;
        p.Perks[id] = p.Perks.GetValueOrDefault(id) + 1;
        c.Touch(p);
        // Built again because the first reply holds copies of the points and levels from before
        // the upgrade.
        reply = Perks(p);
        reply["id"] = id;
        reply["status"] = 1;
        return reply;
    }

    private static object SetSpire(Ctx c)
    {
        var p = c.Me;
        string info = c.P.Str("info") ?? "";
        // An oversized save is refused whole and the earlier one stays.
        if (info.Length > MaxSpireSave) return Obj.Status(0);
        p.SpireSave = info;
        c.Touch(p);
        return Obj.Status(1);
    }

    /// <summary>
    /// A spire reward, once per (level, type) of the two run types, a level at most one above the highest rewarded, at
    /// a round of the round table: 20 gold per round plus 50 per level, the round as pass experience.
    /// </summary>
    private static object SpireReward(Ctx c)
    {
        var p = c.Me;
        int level = c.P.Int("level"), round = c.P.Int("round"), type = c.P.Int("type");
        var zero = new Obj { ["gold"] = 0, ["vipExp"] = 0, ["buffPoint"] = 0, ["skinCard"] = 0, ["gachaId"] = 0, ["unitId"] = 0, ["unitNum"] = 0 };
        // Level 3 of type 1 is kept as "3:1", so the other type can still claim that level.
        // SpireLevel is shared by both types.
        string key = $"{level}:{type}";
        if (level < 0 || level > Math.Min(MaxSpireLevel, p.SpireLevel + 1) || type is not (1 or 2) || Row(c, round) == null
            || p.SpireClaimed.Contains(key))
            return new Obj { ["status"] = 0, ["reward"] = zero };
        if (p.SpireClaimed.Count >= MaxSpireClaims) return c.Refused($"spire reward {key}: {p.SpireClaimed.Count} rewards claimed already");
        // Round 12 at level 3 pays 240 + 150 = 390 gold and 12 pass experience.
        int gold = 20 * round + 50 * level;
        Wallet.EnsureRoom(p, gold);
        p.SpireClaimed.Add(key);
        Wallet.EarnGold(p, gold, c.Now);
        p.PassExp = Wallet.Sum(p.PassExp, round);
        // A lower level claimed later must not pull the highest one down.
        p.SpireLevel = Math.Max(p.SpireLevel, level);
        c.Touch(p);
        zero["gold"] = gold;
        zero["vipExp"] = round;
        return new Obj { ["status"] = 1, ["reward"] = zero };
    }

    /// <summary>
    /// Leaves the room only if the player is still in the one named, so a late report about an
    /// earlier room changes nothing. The endless run itself stays open.
    /// </summary>
    private static object EndlessLost(Ctx c)
    {
        var p = c.Me;
        long room = c.P.Long("roomId", 0);
        if (room > 0 && p.RoomId == room) RoomCommands.LeaveRoom(c, p);
        return new Obj();
    }
}
