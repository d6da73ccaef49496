namespace QuillonProtocol;

// The reward rows that many replies share. Field names are the JSON keys.

/// <summary>One item stack.</summary>
public sealed class ItemNumData
{
    public int itemId;
    public int num;
}

/// <summary>Cards of one unit.</summary>
public sealed class UnitNumData
{
    public int unitId;
    public int num;
}

/// <summary>The contents of one opened chest.</summary>
public sealed class GachaRewardData
{
    public List<UnitNumData>? unit;
    public List<ItemNumData>? item;
}

/// <summary>One reward bundle (a mail reward or claim, a battle-pass level and others).</summary>
public sealed class CombinedReward
{
    /// <summary>Gold.</summary>
    public int candy;
    public int gem;
    /// <summary>Avatar id granted, 0 none.</summary>
    public int avatar;
    /// <summary>Unit cards: unit id to number of cards.</summary>
    public Dictionary<int, int>? hero;
    /// <summary>Map id granted, 0 none.</summary>
    public int map;
    /// <summary>Avatar frame id granted, 0 none.</summary>
    public int frame;
    /// <summary>Skin id granted, 0 none.</summary>
    public int skin;
    public List<ItemNumData>? item;
    /// <summary>Contents of a chest granted with the reward.</summary>
    public GachaRewardData? gacha;
    /// <summary>Chest kind of that chest (a row of the chest table), 0 none.</summary>
    public int gachaId;
}
