using System.Globalization;
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;
using static Tarrowind.Backend.Design.DesignValues;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Login calendars, kept as the client's calendar screens read them.
/// 7-day: a track of seven UTC days from the day it began (the week table's group 1 for the first track, group 2
/// afterwards); today's cell is the day's position in the track; a day not claimed on its day is missed; a new track
/// begins once seven days have passed.
/// Monthly: 28 cells for the month; one claim a UTC day takes the next cell; on the last day of the month, once
/// today is claimed, the cells left can be bought for DayRetroactiveGold each. Special cells add the season's avatar
/// and frame. 32001 to 32003 are a second protocol over the same monthly calendar.
/// </summary>
public static class CalendarCommands
{
    public const int MonthCells = 28;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[27001] = Week;
        t[27002] = ClaimWeek;
        t[34001] = Month;
        t[34002] = ClaimToday;
        t[34003] = MakeUp;
        t[32001] = c => { var p = MonthState(c); return new Obj { ["info"] = Enumerable.Range(1, p.MonthClaims).ToList() }; };
        t[32002] = ClaimToday;
        t[32003] = MakeUp;
    }

    private static Reward RewardOf(Ctx c, DayReward d)
    {
        var r = new Reward { Gold = d.Gold, Gem = d.Gem, PassExp = d.PassExp };
        if (d.ItemId > 0 && d.ItemNum > 0) r.Items.Add((d.ItemId, d.ItemNum));
        if (d.HeroQuality > 0 && d.HeroNum > 0 && c.Design.UnitsByQuality.TryGetValue(d.HeroQuality, out var pool) && pool.Count > 0)
            r.Hero[pool[Random.Shared.Next(pool.Count)]] = d.HeroNum;
        if (d.Special && c.Design.SpecialDays.Find(s => s.Day == d.Day && s.Season == Rules.Season(c.Now)) is { } special)
        {
            r.Avatar = special.Avatar;
            r.Frame = special.Frame;
        }
        return r;
    }

    private static Obj Wire(Reward r) => new()
    {
        ["gold"] = r.Gold, ["gem"] = r.Gem, ["vipExp"] = r.PassExp, ["frame"] = r.Frame, ["avatar"] = r.Avatar,
        ["item"] = r.Items.Select(i => new Obj { ["itemId"] = i.ItemId, ["num"] = i.Num }).ToList(),
        ["hero"] = r.Hero.Select(h => new Obj { ["unitId"] = h.Key, ["num"] = h.Value }).ToList(),
    };

    private static Obj Grant(Ctx c, Player p, DayReward d)
    {
        var r = RewardOf(c, d);
        Rewards.Grant(c, p, r);
        return Wire(r);
    }

    /// <summary>The player with the current 7-day track in place (a new one after seven days).</summary>
    private static Player WeekState(Ctx c, out List<DayReward> rows, out int today)
    {
        var p = c.Me;
        long day = Ctx.Day(c.Now);
        if (p.WeekStart < 0 || day - p.WeekStart >= 7 || day < p.WeekStart)
        {
            p.WeekStart = day;
            p.WeekTracks++;
            p.WeekClaimed.Clear();
            c.Touch(p);
        }
        int group = p.WeekTracks <= 1 ? 1 : 2;
        rows = c.Design.Week.Where(d => d.Group == group).Take(7).ToList();
        if (rows.Count == 0) rows = c.Design.Week.Take(7).ToList();
        today = (int)(day - p.WeekStart) + 1;
        return p;
    }

    private static object Week(Ctx c)
    {
        var p = WeekState(c, out var rows, out int today);
        return new Obj
        {
            ["id"] = p.WeekTracks,
            ["uid"] = p.Uid,
            ["info"] = rows.Select((d, i) => new Obj { ["id"] = d.Id, ["day"] = i + 1, ["status"] = p.WeekClaimed.Contains(d.Id) }).ToList(),
            ["today_number"] = Math.Min(today, rows.Count),
        };
    }

    private static object ClaimWeek(Ctx c)
    {
        var p = WeekState(c, out var rows, out int today);
        if (today > rows.Count || p.WeekClaimed.Contains(rows[today - 1].Id)) return new Obj { ["status"] = 0, ["reward"] = new Obj() };
        var row = rows[today - 1];
        p.WeekClaimed.Add(row.Id);
        return new Obj { ["status"] = 1, ["reward"] = Grant(c, p, row) };
    }

    private static List<DayReward> MonthRows(Ctx c)
    {
        var months = c.Design.Month.Select(d => d.Group).Distinct().OrderBy(x => x).ToList();
        int month = months.Count == 0 ? 1 : months[(DateTimeOffset.FromUnixTimeSeconds(c.Now).Month - 1) % months.Count];
        return c.Design.Month.Where(d => d.Group == month).Take(MonthCells).ToList();
    }

    private static Player MonthState(Ctx c)
    {
        var p = c.Me;
        var now = DateTimeOffset.FromUnixTimeSeconds(c.Now);
        long key = now.Year * 100L + now.Month;
        if (p.MonthKey != key)
        {
            p.MonthKey = key;
            p.MonthClaims = 0;
            p.MonthLastClaim = 0;
            p.MonthMadeUp.Clear();
            c.Touch(p);
        }
        return p;
    }

    private static bool ClaimedToday(Ctx c, Player p) => p.MonthLastClaim > 0 && Ctx.Day(p.MonthLastClaim) == Ctx.Day(c.Now);

    private static object Month(Ctx c)
    {
        var p = MonthState(c);
        return new Obj
        {
            ["month"] = DateTimeOffset.FromUnixTimeSeconds(c.Now).Month,
            ["num"] = p.MonthClaims,
            ["time"] = p.MonthLastClaim.ToString(CultureInfo.InvariantCulture),
            ["pass_collect_info"] = p.MonthMadeUp.OrderBy(x => x).ToList(),
        };
    }

    private static object ClaimToday(Ctx c)
    {
        var p = MonthState(c);
        var rows = MonthRows(c);
        if (ClaimedToday(c, p) || p.MonthClaims >= rows.Count) return new Obj { ["status"] = 0, ["reward"] = new Obj() };
        var row = rows[p.MonthClaims];
        p.MonthClaims++;
        p.MonthLastClaim = c.Now;
        return new Obj { ["status"] = 1, ["reward"] = Grant(c, p, row) };
    }

    private static object MakeUp(Ctx c)
    {
        var p = MonthState(c);
        int cell = c.P.Int("dayNumber") - 1;
        var rows = MonthRows(c);
        var fail = new Obj { ["status"] = 0, ["reward"] = new Obj(), ["gold"] = p.Gold };
        var now = DateTimeOffset.FromUnixTimeSeconds(c.Now);
        bool lastDay = now.Day == DateTime.DaysInMonth(now.Year, now.Month);
        if (!lastDay || !ClaimedToday(c, p) || cell < p.MonthClaims || cell >= rows.Count || p.MonthMadeUp.Contains(rows[cell].Id))
            return fail;
        if (!Wallet.Pay(p, Currency.Gold, c.Design.Config.DayRetroactiveGold)) { fail["status"] = -2; return fail; }
        p.MonthMadeUp.Add(rows[cell].Id);
        var reward = Grant(c, p, rows[cell]);
        return new Obj { ["status"] = 1, ["reward"] = reward, ["gold"] = p.Gold };
    }
}
