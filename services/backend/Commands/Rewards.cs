using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>A bundle of things granted at once, written as the wire's combined reward.</summary>
public sealed class Reward
{
    public int Gold;
    public int Gem;
    public int Avatar;
    public int Map;
    public int Frame;
    public int Skin;
    public int PassExp;
    public int GachaId;
    public Dictionary<int, int> Hero = new();
    public List<(int ItemId, int Num)> Items = new();
    public ChestContents? Gacha;

    public Obj ToCombined() => new()
    {
        ["candy"] = Gold,
        ["gem"] = Gem,
        ["avatar"] = Avatar,
        ["hero"] = Hero,
        ["map"] = Map,
        ["frame"] = Frame,
        ["skin"] = Skin,
        ["item"] = Items.Select(i => new Obj { ["itemId"] = i.ItemId, ["num"] = i.Num }).ToList(),
        ["gacha"] = Gacha?.ToWire(),
        ["gachaId"] = GachaId,
    };
}

/// <summary>What an opened chest held.</summary>
public sealed class ChestContents
{
    public Dictionary<int, int> Units = new();
    public List<(int ItemId, int Num)> Items = new();

    public List<Obj> UnitList() => Units.Select(u => new Obj { ["unitId"] = u.Key, ["num"] = u.Value }).ToList();
    public List<Obj> ItemList() => Items.Select(i => new Obj { ["itemId"] = i.ItemId, ["num"] = i.Num }).ToList();
    public Obj ToWire() => new() { ["unit"] = UnitList(), ["item"] = ItemList() };
}

/// <summary>Granting rewards to a player: currencies, cards, items, looks and chests.</summary>
public static class Rewards
{
    public static void Grant(Ctx c, Player p, Reward r)
    {
        Wallet.AddGold(p, r.Gold);
        Wallet.AddGem(p, r.Gem);
        if (r.Avatar > 0) p.Avatars.Add(r.Avatar.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (r.Map > 0) p.Maps.Add(r.Map);
        if (r.Frame > 0) p.Frames.Add(r.Frame);
        if (r.Skin > 0) p.Skins.Add(r.Skin);
        p.PassExp += r.PassExp;
        foreach (var (unit, num) in r.Hero) AddCards(p, unit, num);
        foreach (var (item, num) in r.Items) AddItem(c, p, item, num);
        if (r.GachaId > 0 && r.Gacha == null && c.Design.Chests.ContainsKey(r.GachaId))
            r.Gacha = OpenChest(c, p, r.GachaId);
        c.Touch(p);
    }

    public static void AddCards(Player p, int unit, int num)
    {
        if (num <= 0) return;
        p.Cards[unit] = p.Cards.GetValueOrDefault(unit) + num;
        if (!p.UnitLevels.ContainsKey(unit)) p.UnitLevels[unit] = 1;
    }

    /// <summary>
    /// Items by kind: 1 gold and 2 gems (times the row's value), stamina cards, unit card packs (the row's value in
    /// cards of its unit), everything else one owned item per count.
    /// </summary>
    public static void AddItem(Ctx c, Player p, int itemId, int num)
    {
        if (num <= 0) return;
        if (!c.Design.ItemRows.TryGetValue(itemId, out var row))
        {
            c.Log($"a reward names the unknown item {itemId}; left out");
            return;
        }
        if (itemId == 1) { Wallet.AddGold(p, (long)num * Math.Max(1, row.Value)); return; }
        if (itemId == 2) { Wallet.AddGem(p, (long)num * Math.Max(1, row.Value)); return; }
        if (row.EffectType == ConfigLib.TableGachaItem.StaminaEffectType) { p.StaminaCards += num; return; }
        if (row.UnitId > 0 && row.Type == 3) { AddCards(p, row.UnitId, num * Math.Max(1, row.Value)); return; }
        for (int i = 0; i < num; i++)
            p.OwnedItems.Add(new OwnedItem { Id = p.NextItemId++, ItemId = itemId, Type = row.EffectType, Duration = row.Duration });
    }

    /// <summary>
    /// Opens a chest of a kind: for each unit quality its number of cards, spread over up to three units of that
    /// quality; the extra quality-4 and quality-5 chances add one card each; the item chance adds one chest item.
    /// </summary>
    public static ChestContents OpenChest(Ctx c, Player p, int gachaId)
    {
        var box = new ChestContents();
        if (!c.Design.Chests.TryGetValue(gachaId, out var chest)) return box;
        var rng = Random.Shared;
        for (int q = 1; q <= 5; q++)
        {
            int cards = chest.QualityCards[q - 1];
            if (cards <= 0 || !c.Design.UnitsByQuality.TryGetValue(q, out var pool) || pool.Count == 0) continue;
            int stacks = Math.Min(3, Math.Min(cards, pool.Count));
            for (int s = 0; s < stacks; s++)
            {
                int share = cards / stacks + (s < cards % stacks ? 1 : 0);
                int unit = pool[rng.Next(pool.Count)];
                box.Units[unit] = box.Units.GetValueOrDefault(unit) + share;
            }
        }
        foreach (var (q, percent) in new[] { (4, chest.ExtraQ4Percent), (5, chest.ExtraQ5Percent) })
            if (percent > 0 && rng.Next(100) < percent && c.Design.UnitsByQuality.TryGetValue(q, out var pool) && pool.Count > 0)
            {
                int unit = pool[rng.Next(pool.Count)];
                box.Units[unit] = box.Units.GetValueOrDefault(unit) + 1;
            }
        if (chest.ItemPercent > 0 && rng.Next(100) < chest.ItemPercent && c.Design.ChestItems.Count > 0)
            box.Items.Add((c.Design.ChestItems[rng.Next(c.Design.ChestItems.Count)], 1));
        foreach (var (unit, num) in box.Units) AddCards(p, unit, num);
        foreach (var (item, num) in box.Items) AddItem(c, p, item, num);
        c.Touch(p);
        return box;
    }

    /// <summary>Puts a chest into the first free slot; false when all four are taken.</summary>
    public static bool AddChestToSlot(Ctx c, Player p, int gachaId)
    {
        if (!c.Design.Chests.ContainsKey(gachaId)) return false;
        for (int i = 0; i < p.Chests.Length; i++)
        {
            if (p.Chests[i] != null) continue;
            p.Chests[i] = new ChestSlot { Id = p.NextChestId++, GachaId = gachaId };
            c.Touch(p);
            return true;
        }
        return false;
    }
}
