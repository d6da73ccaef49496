/*
 * Lists and uses the items a player owns and spends revive and stamina cards. An item's timing
 * rests on three fields: EndTime is 0 until the first use, InUse marks it as running, and
 * LeftWhenStopped keeps the remainder while it is stopped. Use and Stop change these fields, and
 * List works out the time left from them.
 */
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Owned items: effect items run for their duration once used (one in use per type; stopping keeps the time
/// left), resurrection cards (or 2 gems without one) and stamina cards.
/// </summary>
public static class ItemCommands
{
    public const int ReviveGems = 2;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[25001] = List;
        t[25002] = c => { var p = c.Me; p.Effects.Add(c.P.Int("id")); c.Touch(p); return Obj.Status(1); };
        t[25003] = Use;
        t[25004] = Revive;
        t[25005] = StaminaCard;
    }

    /// <summary>
    /// Time left is the full duration before first use, the stored remainder when stopped, and
    /// otherwise the time to EndTime, at least 0. A timed item past its end is reported as not in
    /// use even while InUse is still set; one with duration 0 has no end.
    /// </summary>
    private static object List(Ctx c)
    {
        var p = c.Me;
        return new Obj
        {
            ["list"] = p.OwnedItems.Select(i => new Obj
            {
                ["id"] = i.Id,
                ["uid"] = p.Uid,
                ["item_id"] = i.ItemId,
                ["type"] = i.Type,
                ["duration"] = i.Duration,
                ["end_time"] = i.EndTime,
                ["left_time"] = i.InUse ? Math.Max(0, i.EndTime - c.Now) : i.EndTime == 0 ? i.Duration : i.LeftWhenStopped,
                ["in_use"] = i.InUse && (i.Duration == 0 || i.EndTime > c.Now),
            }).ToList(),
        };
    }

    private static object Use(Ctx c)
    {
        var p = c.Me;
        int id = c.P.Int("id"), use = c.P.Int("use_type");
        var item = p.OwnedItems.Find(i => i.Id == id);
        if (item == null || use is not (0 or 1)) return Obj.Status(0);
        if (use == 1)
        {
            // A timed item that was used, stopped and has nothing left cannot be started again.
            if (item.Duration > 0 && item.EndTime > 0 && !item.InUse && item.LeftWhenStopped <= 0) return Obj.Status(0);
            foreach (var other in p.OwnedItems.Where(i => i.InUse && i.Type == item.Type && i != item)) Stop(other, c.Now);
            // With duration 600, a start at 1000 ends at 1600; a stop at 1200 keeps 400, and a
            // restart at 5000 ends at 5400. Using a running item again gives the same end, so it
            // gains no time.
            long left = item.EndTime == 0 ? item.Duration : item.InUse ? item.EndTime - c.Now : item.LeftWhenStopped;
            item.EndTime = item.Duration > 0 ? c.Now + left : c.Now;
            item.InUse = true;
        }
        else
        {
            Stop(item, c.Now);
        }
        c.Touch(p);
        return Obj.Status(1);
    }

    private static void Stop(Store.OwnedItem item, long now)
    {
        // Returning early protects the stored remainder when an item is stopped twice. EndTime is
        // not reset, because 0 would make the item look unused.
        if (!item.InUse) return;
        item.LeftWhenStopped = item.Duration > 0 ? Math.Max(0, item.EndTime - now) : 0;
        item.InUse = false;
    }

    private static object Revive(Ctx c)
    {
        var p = c.Me;
        // A card goes first; gems are charged when there is none, and a failed payment replies -2.
        if (p.ReviveCards > 0) p.ReviveCards--;
        else if (!Wallet.Pay(p, Currency.Gem, ReviveGems)) return Obj.Status(-2);
        c.Touch(p);
        return Obj.Status(1);
    }

    private static object StaminaCard(Ctx c)
    {
        var p = c.Me;
        if (p.StaminaCards <= 0) return new Obj { ["status"] = 0, ["item_num"] = 0 };
        // Runs before the card's value is added, so regeneration works from the stamina without
        // it.
        Stamina.Regenerate(c, p);
        p.StaminaCards--;
        int value = c.Design.ItemRows.TryGetValue(c.Design.StaminaItemId, out var row) ? row.Value : 20;
        p.Stamina += value;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["item_num"] = p.StaminaCards };
    }
}
