namespace QuillonProtocol;

// Gem shop, chest slot and owned-item commands. Every request key is a number; balances are after the command.

/// <summary>19004: buys a gold pack with gems; -2 not enough gems.</summary>
public sealed class R_BuyGold(QuillonRequest.CallbackFunc? callback) : QuillonRequest(19004, callback)
{
    public int cid;

    public int sstatus;
    public int sgem;
    public int sgold;
}

/// <summary>19005: buys a chest with gems and opens it.</summary>
public sealed class R_BuyGacha(QuillonRequest.CallbackFunc? callback) : QuillonRequest(19005, callback)
{
    /// <summary>Chest kind.</summary>
    public int cid;

    public int sstatus;
    public int sgem;
    public int sgold;
    public List<UnitNumData>? sunit;
    public List<ItemNumData>? sitem;
}

/// <summary>24001: the chest slots.</summary>
public sealed class R_GetGachaList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(24001, callback)
{
    public List<GachaListData>? slist;
}

/// <summary>24002: starts the unlock countdown of a slot's chest; -3 not now.</summary>
public sealed class R_UnlockGacha(QuillonRequest.CallbackFunc? callback) : QuillonRequest(24002, callback)
{
    /// <summary>Chest instance id.</summary>
    public int cid;

    public int sstatus;
}

/// <summary>24003: opens a slot's chest at once for gems.</summary>
public sealed class R_UnlockGachaByGem(QuillonRequest.CallbackFunc? callback) : QuillonRequest(24003, callback)
{
    public int cid;

    public int sstatus;
    public int sgem;
    public int sgold;
    public GachaRewardData? sreward;
}

/// <summary>24004: opens a slot's chest whose countdown is over.</summary>
public sealed class R_GetGachaReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(24004, callback)
{
    public int cid;

    public int sstatus;
    public int sgem;
    public int sgold;
    public GachaRewardData? sreward;
}

/// <summary>24005: shortens a chest's countdown after a rewarded ad.</summary>
public sealed class R_WatchAdReduceGachaCd(QuillonRequest.CallbackFunc? callback) : QuillonRequest(24005, callback)
{
    public int cid;

    public int sstatus;
}

/// <summary>25001: the items the player owns.</summary>
public sealed class R_GetItemList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(25001, callback)
{
    public List<ItemListData>? slist;
}

/// <summary>25002: unlocks an effect by id.</summary>
public sealed class R_UnlockEffect(QuillonRequest.CallbackFunc? callback) : QuillonRequest(25002, callback)
{
    public int cid;

    public int sstatus;
}

/// <summary>25003: starts (1) or stops (0) using an owned effect item.</summary>
public sealed class R_UseEffectItem(QuillonRequest.CallbackFunc? callback) : QuillonRequest(25003, callback)
{
    /// <summary>Item instance id.</summary>
    public int cid;
    public int cuse_type;

    public int sstatus;
}

/// <summary>25004: pays for a revival, with a card or gems.</summary>
public sealed class R_UseResurrectionCard(QuillonRequest.CallbackFunc? callback) : QuillonRequest(25004, callback)
{
    public int sstatus;
}

/// <summary>25005: spends a stamina card; "item_num" the cards left.</summary>
public sealed class R_UseStaminaCard(QuillonRequest.CallbackFunc? callback) : QuillonRequest(25005, callback)
{
    public int sstatus;
    public int sitem_num;
}

/// <summary>One chest slot.</summary>
public sealed class GachaListData
{
    /// <summary>Chest instance id.</summary>
    public int id;
    /// <summary>Chest kind; 0 no chest.</summary>
    public int gacha_id;
    /// <summary>Server time (s) at which the countdown ends; 0 before it starts.</summary>
    public int end_time;
    public int slot_id;
    public int cd;
    public int ad_flag;
    public int watch_ad_flag;
}

/// <summary>One owned item.</summary>
public sealed class ItemListData
{
    /// <summary>Item instance id.</summary>
    public int id;
    public int uid;
    /// <summary>Item kind.</summary>
    public int item_id;
    public int type;
    public int duration;
    public int end_time;
    public int left_time;
    public int in_use;
}
