using QuillonProtocol;

namespace Tarrowind.Ui.Core;

/// <summary>The kinds of reward a reward cell can show.</summary>
public enum RewardKind
{
    Gold = 0,
    Gem = 1,
    Stamina = 2,
    Card = 3,
    Avatar = 4,
    AvatarFrame = 5,
    Map = 6,
    Item = 7,
    Skin = 8,
    Chest = 9,
}

/// <summary>One cell of the reward popup: a kind, the id where the kind has one, and the count.</summary>
public readonly record struct RewardCell(RewardKind Kind, int Id, int Count);

/// <summary>The rewards of one popup, gathered from separate lists or from a combined reward record.</summary>
public sealed class RewardSet
{
    public const int GoldItemId = 101;
    public const int GemItemId = 102;

    public int Gold;
    public int Gem;
    public int Stamina;
    public List<UnitNumData> Cards = new();
    public List<int> Avatars = new();
    public List<int> AvatarFrames = new();
    public List<int> Maps = new();
    public List<ItemNumData> Items = new();
    public List<int> ChestIds = new();
    public List<int> Skins = new();

    /// <summary>The cells in the order the popup shows them: gold, gems, stamina, then each list.</summary>
    public List<RewardCell> Cells()
    {
        var cells = new List<RewardCell>();
        if (Gold > 0) cells.Add(new(RewardKind.Gold, 0, Gold));
        if (Gem > 0) cells.Add(new(RewardKind.Gem, 0, Gem));
        if (Stamina > 0) cells.Add(new(RewardKind.Stamina, 0, Stamina));
        foreach (UnitNumData c in Cards) cells.Add(new(RewardKind.Card, c.unitId, c.num));
        foreach (int a in Avatars) cells.Add(new(RewardKind.Avatar, a, 1));
        foreach (int f in AvatarFrames) cells.Add(new(RewardKind.AvatarFrame, f, 1));
        foreach (int m in Maps) cells.Add(new(RewardKind.Map, m, 1));
        foreach (ItemNumData i in Items) cells.Add(new(RewardKind.Item, i.itemId, i.num));
        foreach (int s in Skins) cells.Add(new(RewardKind.Skin, s, 1));
        foreach (int g in ChestIds) cells.Add(new(RewardKind.Chest, g, 1));
        return cells;
    }

    /// <summary>
    /// Merges one item into a list: an id already listed adds to it, gold and gem items turn into currency,
    /// anything else is appended.
    /// </summary>
    public static void SetItemList(List<ItemNumData> itemList, ItemNumData item, ref int gold, ref int gem)
    {
        ItemNumData? same = itemList.Find(i => i.itemId == item.itemId);
        if (same != null) same.num += item.num;
        else if (item.itemId == GoldItemId) gold += item.num;
        else if (item.itemId == GemItemId) gem += item.num;
        else itemList.Add(new ItemNumData { itemId = item.itemId, num = item.num });
    }

    /// <summary>
    /// The rewards of a combined record. With <paramref name="showChest"/> the chest's contents are kept aside for
    /// the reveal after OK; otherwise they are merged into the cards and items.
    /// </summary>
    public static RewardSet FromCombined(CombinedReward reward, bool showChest, int extraGold, int extraGem, out GachaRewardData? pendingChest, out int pendingChestId)
    {
        var set = new RewardSet { Gold = extraGold + reward.candy, Gem = extraGem + reward.gem };
        if (reward.hero != null)
        {
            foreach ((int unitId, int count) in reward.hero) set.Cards.Add(new UnitNumData { unitId = unitId, num = count });
        }
        foreach (ItemNumData? item in reward.item ?? [])
        {
            if (item != null) SetItemList(set.Items, item, ref set.Gold, ref set.Gem);
        }
        pendingChest = null;
        pendingChestId = 0;
        if (showChest)
        {
            pendingChest = reward.gacha;
            pendingChestId = reward.gachaId;
        }
        else if (reward.gacha != null)
        {
            foreach (UnitNumData? unit in reward.gacha.unit ?? [])
            {
                if (unit == null) continue;
                UnitNumData? same = set.Cards.Find(c => c.unitId == unit.unitId);
                if (same != null) same.num += unit.num;
                else set.Cards.Add(new UnitNumData { unitId = unit.unitId, num = unit.num });
            }
            foreach (ItemNumData? item in reward.gacha.item ?? [])
            {
                if (item != null) SetItemList(set.Items, item, ref set.Gold, ref set.Gem);
            }
        }
        if (reward.avatar >= 1) set.Avatars.Add(reward.avatar);
        if (reward.frame >= 1) set.AvatarFrames.Add(reward.frame);
        if (reward.map >= 1) set.Maps.Add(reward.map);
        if (reward.gachaId >= 1) set.ChestIds.Add(reward.gachaId);
        if (reward.skin >= 1) set.Skins.Add(reward.skin);
        return set;
    }
}
