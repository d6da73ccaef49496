using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>The gem shop: gold packs, chests (opened at once) and gift bundles, at the design tables' prices.</summary>
public static class ShopCommands
{
    /// <summary>The gift table's currency type of bundles priced in gems.</summary>
    public const int GemCurrency = 2;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[19004] = BuyGold;
        t[19005] = BuyChest;
        // Asked with 12002 at login, also before the account has a player: no player has bought nothing.
        t[28001] = c => new Obj { ["list"] = c.MeOrNull?.GiftsBought.Keys.OrderBy(x => x).ToList() ?? new List<int>() };
        t[28002] = BuyGift;
    }

    private static object BuyGold(Ctx c)
    {
        var p = c.Me;
        if (!c.Design.GoldPacks.TryGetValue(c.P.Int("id"), out var pack)) return new Obj { ["status"] = 0, ["gem"] = p.Gem, ["gold"] = p.Gold };
        if (!Wallet.Pay(p, Currency.Gem, pack.Gem)) return new Obj { ["status"] = -2, ["gem"] = p.Gem, ["gold"] = p.Gold };
        Wallet.AddGold(p, pack.Gold);
        c.Touch(p);
        return new Obj { ["status"] = 1, ["gem"] = p.Gem, ["gold"] = p.Gold };
    }

    private static object BuyChest(Ctx c)
    {
        var p = c.Me;
        var none = new Obj { ["status"] = 0, ["gem"] = p.Gem, ["gold"] = p.Gold, ["unit"] = new List<Obj>(), ["item"] = new List<Obj>() };
        if (!c.Design.Chests.TryGetValue(c.P.Int("id"), out var chest) || chest.GemPrice <= 0) return none;
        if (!Wallet.Pay(p, Currency.Gem, chest.GemPrice)) { none["status"] = -2; return none; }
        var box = Rewards.OpenChest(c, p, chest.Id);
        return new Obj { ["status"] = 1, ["gem"] = p.Gem, ["gold"] = p.Gold, ["unit"] = box.UnitList(), ["item"] = box.ItemList() };
    }

    /// <summary>
    /// A gift bundle priced in gems (currency type 2, at its price; the former price is only shown): once per bundle;
    /// grants gold, gems, map, skin, avatar and chest. Bundles of the store's currency (type 1) are not sold for gems.
    /// </summary>
    private static object BuyGift(Ctx c)
    {
        var p = c.Me;
        int id = c.P.Int("id");
        if (!c.Design.Gifts.TryGetValue(id, out var gift) || gift.CurrencyType != GemCurrency || p.GiftsBought.ContainsKey(id))
            return new Obj { ["status"] = 0, ["gem"] = p.Gem };
        if (!Wallet.Pay(p, Currency.Gem, gift.Price)) return new Obj { ["status"] = -2, ["gem"] = p.Gem };
        p.GiftsBought[id] = 1;
        p.FirstGift = true;
        var r = new Reward { Gold = gift.Gold, Gem = gift.Gem, Map = gift.MapId, Skin = gift.SkinId, Avatar = gift.AvatarId, GachaId = gift.GachaId };
        Rewards.Grant(c, p, r);
        return new Obj
        {
            ["status"] = 1, ["gem"] = p.Gem, ["gold"] = gift.Gold, ["map"] = gift.MapId, ["skin"] = gift.SkinId,
            ["gacha"] = r.Gacha?.ToWire(), ["avatar"] = gift.AvatarId,
        };
    }
}
