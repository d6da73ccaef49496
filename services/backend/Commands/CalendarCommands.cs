using System.Globalization;
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;
using static Tarrowind.Backend.Design.DesignValues;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Login calendars. The 7-day calendar: one claim per UTC day, day by day (group 1 of the week table for the first
/// week, group 2 afterwards), starting over after day 7. The monthly calendar: one claim per UTC day in order
/// through the month table; a missed day (fewer claims than days of the month so far) can be made up for the
/// configuration's DayRetroactiveGold. 32001 to 32003 are a second protocol over the same monthly calendar.
/// </summary>
public static class CalendarCommands
{
    public static void Register(Dictionary<int, Handler> t)
    {
        t[27001] = Week;
        t[27002] = ClaimWeek;
        t[34001] = Month;
        t[34002] = c => ClaimMonth(c, makeUp: false);
        t[34003] = c => ClaimMonth(c, makeUp: true);
        t[32001] = c => { var p = MonthState(c); return new Obj { ["info"] = p.MonthClaimed.OrderBy(x => x).ToList() }; };
        t[32002] = c => ClaimMonth(c, makeUp: false);
        t[32003] = c => ClaimMonth(c, makeUp: true);
    }

    private static Obj RewardWire(DayReward d) => new()
    {
        ["gold"] = d.Gold, ["gem"] = d.Gem, ["vipExp"] = d.PassExp, ["frame"] = 0, ["avatar"] = 0,
        ["item"] = d.ItemId > 0 ? new List<Obj> { new() { ["itemId"] = d.ItemId, ["num"] = d.ItemNum } } : new List<Obj>(),
        ["hero"] = new List<Obj>(),
    };

    private static void Grant(Ctx c, Player p, DayReward d) =>
        Rewards.Grant(c, p, new Reward { Gold = d.Gold, Gem = d.Gem, PassExp = d.PassExp, Items = d.ItemId > 0 ? new() { (d.ItemId, d.ItemNum) } : new() });

    private static List<DayReward> WeekRows(Ctx c, Player p)
    {
        int group = p.WeekStart > 0 ? 2 : 1;
        var rows = c.Design.Week.Where(d => d.Group == group).OrderBy(d => d.Day).ToList();
        return rows.Count > 0 ? rows : c.Design.Week.Where(d => d.Group == 1).OrderBy(d => d.Day).ToList();
    }

    private static object Week(Ctx c)
    {
        var p = c.Me;
        var rows = WeekRows(c, p);
        bool today = p.WeekLastClaimDay == Ctx.Day(c.Now);
        int claimed = p.WeekClaimed.Count;
        return new Obj
        {
            ["id"] = 1,
            ["uid"] = p.Uid,
            ["info"] = rows.Select((d, i) => new Obj { ["id"] = d.Id, ["day"] = d.Day, ["status"] = p.WeekClaimed.Contains(d.Id) }).ToList(),
            ["today_number"] = Math.Clamp(today ? claimed : claimed + 1, 1, Math.Max(1, rows.Count)),
        };
    }

    private static object ClaimWeek(Ctx c)
    {
        var p = c.Me;
        long day = Ctx.Day(c.Now);
        if (p.WeekLastClaimDay == day) return new Obj { ["status"] = 0, ["reward"] = new Obj() };
        var rows = WeekRows(c, p);
        if (p.WeekClaimed.Count >= rows.Count)
        {
            p.WeekClaimed.Clear();
            p.WeekStart = day;
            rows = WeekRows(c, p);
        }
        if (rows.Count == 0) return new Obj { ["status"] = 0, ["reward"] = new Obj() };
        var row = rows[p.WeekClaimed.Count];
        p.WeekClaimed.Add(row.Id);
        p.WeekLastClaimDay = day;
        Grant(c, p, row);
        return new Obj { ["status"] = 1, ["reward"] = RewardWire(row) };
    }

    /// <summary>The calendar's month (1-based, cycling through the months the table holds).</summary>
    private static int CalendarMonth(Ctx c)
    {
        var months = c.Design.Month.Select(d => d.Group).Distinct().OrderBy(x => x).ToList();
        if (months.Count == 0) return 1;
        return months[(c.Now > 0 ? DateTimeOffset.FromUnixTimeSeconds(c.Now).Month - 1 : 0) % months.Count];
    }

    private static Player MonthState(Ctx c)
    {
        var p = c.Me;
        var now = DateTimeOffset.FromUnixTimeSeconds(c.Now);
        long key = now.Year * 100L + now.Month;
        if (p.MonthKey != key)
        {
            p.MonthKey = key;
            p.MonthClaimed.Clear();
            p.NewMonthClaimed.Clear();
            p.MonthLastClaimDay = -1;
            c.Touch(p);
        }
        return p;
    }

    private static object Month(Ctx c)
    {
        var p = MonthState(c);
        return new Obj
        {
            ["month"] = CalendarMonth(c),
            ["num"] = p.MonthClaimed.Count,
            ["time"] = (p.MonthLastClaimDay < 0 ? 0 : p.NewMonthLastClaimDay).ToString(CultureInfo.InvariantCulture),
            ["pass_collect_info"] = p.NewMonthClaimed.OrderBy(x => x).ToList(),
        };
    }

    private static object ClaimMonth(Ctx c, bool makeUp)
    {
        var p = MonthState(c);
        var fail = new Obj { ["status"] = 0, ["reward"] = new Obj(), ["gold"] = p.Gold };
        var rows = c.Design.Month.Where(d => d.Group == CalendarMonth(c)).OrderBy(d => d.Day).ToList();
        long day = Ctx.Day(c.Now);
        int dayOfMonth = DateTimeOffset.FromUnixTimeSeconds(c.Now).Day;
        int claimed = p.MonthClaimed.Count;
        if (claimed >= rows.Count) return fail;
        var row = rows[claimed];
        if (makeUp)
        {
            int wanted = c.P.Int("dayNumber");
            bool today = p.MonthLastClaimDay == day;
            int missed = dayOfMonth - claimed - (today ? 0 : 1);
            if (wanted != claimed + 1 || missed <= 0) return fail;
            if (!Wallet.Pay(p, Currency.Gold, c.Design.Config.DayRetroactiveGold)) { fail["status"] = -2; return fail; }
            p.NewMonthClaimed.Add(row.Id);
        }
        else
        {
            if (p.MonthLastClaimDay == day) return fail;
            p.MonthLastClaimDay = day;
            p.NewMonthLastClaimDay = c.Now;
        }
        p.MonthClaimed.Add(row.Id);
        Grant(c, p, row);
        return new Obj { ["status"] = 1, ["reward"] = RewardWire(row), ["gold"] = p.Gold };
    }
}
