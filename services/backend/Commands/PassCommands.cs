/*
 * Serves the battle pass, the board maps and the avatar frames. Pass levels are not stored: Level
 * derives them from PassExp and the pass table whenever Collect needs one. Collected rewards are
 * kept in PassClaimed as keys made of a track letter and a level, which Collect writes and Claimed
 * reads back for Info. Maps and frames are id sets on the player, and the switch handlers check
 * them before changing what is in use.
 */
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// The battle pass of the pass table's season: a level is reached with its experience; each level's free reward
/// (type 1 gold, 2 gems, 3 pass-free chest of that kind) and, with the premium pass, its premium reward are
/// collected once. Board maps and avatar frames: bought at the map table's prices, switched among the owned ones.
/// </summary>
public static class PassCommands
{
    public static void Register(Dictionary<int, Handler> t)
    {
        t[12025] = BuyExp;
        t[29001] = c => new Obj { ["list"] = c.Me.Maps.OrderBy(x => x).ToList(), ["in_use"] = c.Me.MapInUse };
        t[29002] = BuyMap;
        t[29003] = SwitchMap;
        t[30001] = c => new Obj { ["list"] = c.Me.Frames.OrderBy(x => x).ToList() };
        t[30002] = SwitchFrame;
        t[31001] = Info;
        t[31002] = Collect;
        t[31003] = c => { c.RequirePlayer(); return new Obj(); };
    }

    private static object BuyExp(Ctx c)
    {
        var p = c.Me;
        var cfg = c.Design.Config;
        if (!Wallet.Pay(p, Currency.Gem, cfg.BuyVipExpPriceGem)) return Obj.Status(-2);
        p.PassExp += cfg.BuyVipExpValue;
        c.Touch(p);
        return Obj.Status(1);
    }

    private static object BuyMap(Ctx c)
    {
        var p = c.Me;
        int id = c.P.Int("id"), type = c.P.Int("type");
        if (!c.Design.Maps.TryGetValue(id, out var map) || !map.CanBuy || p.Maps.Contains(id) || type is not (1 or 2)) return Obj.Status(0);
        int price = type == 1 ? map.PriceGem : map.PriceGold;
        // A price of zero or less means the map is not sold in that currency, so it is refused
        // instead of being given away.
        if (price <= 0) return Obj.Status(0);
        if (!Wallet.Pay(p, type == 1 ? Currency.Gem : Currency.Gold, price)) return Obj.Status(-2);
        p.Maps.Add(id);
        c.Touch(p);
        return Obj.Status(1);
    }

    private static object SwitchMap(Ctx c)
    {
        int id = c.P.Int("id");
        // Map 0 can be chosen without owning it; other ids must be in the player's set.
        return Change.If(c, p => id == 0 || p.Maps.Contains(id), p => p.MapInUse = id);
    }

    private static object SwitchFrame(Ctx c)
    {
        int id = c.P.Int("id");
        return Change.If(c, p => p.Frames.Contains(id), p => p.Frame = id);
    }

    /// <summary>
    /// The highest level whose experience is reached. With needs of 0, 100 and 250 for levels 1 to
    /// 3, 120 experience gives level 2. DefaultIfEmpty supplies 0 when no row qualifies, where Max
    /// on an empty int sequence would throw.
    /// </summary>
    private static int Level(Ctx c, Player p) =>
        c.Design.Pass.Where(l => p.PassExp >= l.NeedExp).Select(l => l.Level).DefaultIfEmpty(0).Max();

    private static object Info(Ctx c)
    {
        var p = c.Me;
        return new Obj
        {
            ["season"] = c.Design.PassSeason,
            ["left_time"] = (int)Math.Min(int.MaxValue, Rules.SeasonEnds(c.Now) - c.Now),
            ["isVip"] = p.PassVip,
            ["normal"] = Claimed(p, "n"),
            ["vip"] = Claimed(p, "v"),
        };
    }

    /// <summary>
    /// Strips the track letter and parses the rest, so "n12" becomes 12. Sorting happens after
    /// parsing, which puts 2 before 12. Keys must keep the form Collect writes, or the parse
    /// throws.
    /// </summary>
    private static List<int> Claimed(Player p, string track) =>
        p.PassClaimed.Where(k => k.StartsWith(track, StringComparison.Ordinal)).Select(k => int.Parse(k[1..], System.Globalization.CultureInfo.InvariantCulture)).OrderBy(x => x).ToList();

    private static object Collect(Ctx c)
    {
        var p = c.Me;
        int level = c.P.Int("level"), option = c.P.Int("option");
        var row = c.Design.Pass.Find(l => l.Level == level);
        // Built before any grant, so a failed request reports the unchanged balances and an empty
        // reward.
        var fail = new Obj { ["status"] = 0, ["gold"] = p.Gold, ["gem"] = p.Gem, ["reward"] = new Reward().ToCombined() };
        if (row == null || option is not (1 or 2) || Level(c, p) < level || (option == 2 && !p.PassVip)) return fail;
        // The same level has a separate key on each track, for example "n5" and "v5", so
        // collecting one leaves the other open.
        string key = (option == 1 ? "n" : "v") + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (p.PassClaimed.Contains(key)) return fail;
        var r = new Reward();
        if (option == 1)
        {
            switch (row.NormalType)
            {
                case 1: r.Gold = row.NormalNum; break;
                case 2: r.Gem = row.NormalNum; break;
                case 3: r.GachaId = row.NormalNum; break;
            }
        }
        else
        {
            r.Gold = row.Gold; r.Gem = row.Gem; r.Avatar = row.Avatar; r.Map = row.MapId; r.Frame = row.FrameId;
            r.Skin = row.SkinId; r.GachaId = row.GachaId;
            // Heroes and items need both an id and a count above zero; otherwise the row's empty
            // columns would add meaningless entries.
            if (row.HeroId > 0 && row.HeroNum > 0) r.Hero[row.HeroId] = row.HeroNum;
            if (row.ItemId > 0 && row.ItemNum > 0) r.Items.Add((row.ItemId, row.ItemNum));
        }
        p.PassClaimed.Add(key);
        Rewards.Grant(c, p, r);
        return new Obj { ["status"] = 1, ["gold"] = p.Gold, ["gem"] = p.Gem, ["reward"] = r.ToCombined() };
    }
}
