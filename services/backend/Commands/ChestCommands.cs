using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// The four chest slots: one chest at a time counts down on the server clock; a chest opens when its countdown is
/// over, or at once for gems (max(1, ceil(s / 7200)) for s seconds left, the whole countdown for a locked chest,
/// the client's own price rule); a rewarded ad (or the premium pass) takes 3600 seconds off once per chest.
/// </summary>
public static class ChestCommands
{
    public const int SecondsPerGem = 7200;
    public const int AdCutSeconds = 3600;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[24001] = List;
        t[24002] = Unlock;
        t[24003] = c => Open(c, byGem: true);
        t[24004] = c => Open(c, byGem: false);
        t[24005] = WatchAd;
    }

    private static int SlotOf(Player p, int id)
    {
        for (int i = 0; i < p.Chests.Length; i++) if (p.Chests[i]?.Id == id) return i;
        return -1;
    }

    private static object List(Ctx c)
    {
        var p = c.Me;
        var list = new List<Obj>();
        for (int i = 0; i < p.Chests.Length; i++)
        {
            var s = p.Chests[i];
            if (s == null) continue;
            int cd = c.Design.Chests.TryGetValue(s.GachaId, out var chest) ? chest.UnlockSeconds : 0;
            list.Add(new Obj
            {
                ["id"] = s.Id,
                ["gacha_id"] = s.GachaId,
                ["end_time"] = s.UnlockEnds,
                ["slot_id"] = i + 1,
                ["cd"] = cd,
                ["ad_flag"] = s.AdUsed ? 0 : 1,
                ["watch_ad_flag"] = s.AdUsed ? 1 : 0,
            });
        }
        return new Obj { ["list"] = list };
    }

    private static object Unlock(Ctx c)
    {
        var p = c.Me;
        int slot = SlotOf(p, c.P.Int("id"));
        if (slot < 0) return Obj.Status(0);
        var s = p.Chests[slot]!;
        bool another = p.Chests.Any(x => x != null && x != s && x.UnlockEnds > c.Now);
        if (s.UnlockEnds > 0 || another) return Obj.Status(-3);
        s.UnlockEnds = c.Now + Math.Max(1, c.Design.Chests[s.GachaId].UnlockSeconds);
        c.Touch(p);
        return Obj.Status(1);
    }

    /// <summary>Gems to open a chest now: max(1, ceil(s / 7200)) for s seconds of countdown left.</summary>
    public static int GemPrice(Ctx c, ChestSlot s)
    {
        long left = s.UnlockEnds > 0 ? s.UnlockEnds - c.Now : c.Design.Chests[s.GachaId].UnlockSeconds;
        return (int)Math.Max(1, (left + SecondsPerGem - 1) / SecondsPerGem);
    }

    private static object Open(Ctx c, bool byGem)
    {
        var p = c.Me;
        int slot = SlotOf(p, c.P.Int("id"));
        if (slot < 0) return new Obj { ["status"] = 0, ["gem"] = p.Gem, ["gold"] = p.Gold };
        var s = p.Chests[slot]!;
        if (byGem)
        {
            if (!Wallet.Pay(p, Currency.Gem, GemPrice(c, s))) return new Obj { ["status"] = -2, ["gem"] = p.Gem, ["gold"] = p.Gold };
        }
        else if (s.UnlockEnds == 0 || s.UnlockEnds > c.Now)
        {
            return new Obj { ["status"] = -3, ["gem"] = p.Gem, ["gold"] = p.Gold };
        }
        p.Chests[slot] = null;
        var box = Rewards.OpenChest(c, p, s.GachaId);
        c.Touch(p);
        return new Obj { ["status"] = 1, ["gem"] = p.Gem, ["gold"] = p.Gold, ["reward"] = box.ToWire() };
    }

    private static object WatchAd(Ctx c)
    {
        var p = c.Me;
        int slot = SlotOf(p, c.P.Int("id"));
        if (slot < 0) return Obj.Status(0);
        var s = p.Chests[slot]!;
        if (s.AdUsed || s.UnlockEnds <= c.Now) return Obj.Status(0);
        s.AdUsed = true;
        s.UnlockEnds = Math.Max(c.Now, s.UnlockEnds - AdCutSeconds);
        c.Touch(p);
        return Obj.Status(1);
    }
}
