namespace Tarrowind.Client.UI.Core;

// Reward records of the backend replies, as the reward popups read them. Field names are the reply's keys.
#pragma warning disable CA1051

/// <summary>A count of one unit kind won.</summary>
public sealed class UnitNumData
{
    public int unitId;
    public int num;
}

/// <summary>A count of one item kind won.</summary>
public sealed class ItemNumData
{
    public int itemId;
    public int num;
}

/// <summary>The contents of one chest.</summary>
public sealed class GachaRewardData
{
    public List<UnitNumData>? unit;
    public List<ItemNumData>? item;
}

/// <summary>One reward record of mail, the battle pass or a gift claim.</summary>
public sealed class CombinedReward
{
    public int candy;
    public int gem;
    public int avatar;
    public int frame;
    public int map;
    public int skin;
    public int gachaId;
    public Dictionary<int, int>? hero;
    public List<ItemNumData>? item;
    public GachaRewardData? gacha;
}
#pragma warning restore CA1051
