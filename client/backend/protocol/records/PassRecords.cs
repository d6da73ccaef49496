namespace QuillonProtocol;

// Battle pass, board map and avatar frame commands.

/// <summary>12025: buys one pack of battle-pass experience for gems.</summary>
public sealed class R_BuyBattlePassExp(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12025, callback)
{
    public int sstatus;
}

/// <summary>29001: owned board maps and the one in use.</summary>
public sealed class R_GetOwnedMap(QuillonRequest.CallbackFunc? callback) : QuillonRequest(29001, callback)
{
    public List<int>? slist;
    public int sin_use;
}

/// <summary>29002: buys a board map; "type" 1 gems, 2 gold.</summary>
public sealed class R_BuyMap(QuillonRequest.CallbackFunc? callback) : QuillonRequest(29002, callback)
{
    public int cid;
    public int ctype;

    public int sstatus;
}

/// <summary>29003: selects the board map in use, 0 none.</summary>
public sealed class R_SwitchMap(QuillonRequest.CallbackFunc? callback) : QuillonRequest(29003, callback)
{
    public int cid;

    public int sstatus;
}

/// <summary>30001: owned avatar frames.</summary>
public sealed class R_GetUserHaveFrame(QuillonRequest.CallbackFunc? callback) : QuillonRequest(30001, callback)
{
    public List<int>? slist;
}

/// <summary>30002: selects the avatar frame in use.</summary>
public sealed class R_FrameSwitch(QuillonRequest.CallbackFunc? callback) : QuillonRequest(30002, callback)
{
    public int cid;

    public int sstatus;
}

/// <summary>31001: the battle-pass season.</summary>
public sealed class R_GetVipInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(31001, callback)
{
    public int sseason;
    public int sleft_time;
    public int sisVip;
    /// <summary>Levels whose free reward is collected.</summary>
    public List<int>? snormal;
    /// <summary>Levels whose premium reward is collected.</summary>
    public List<int>? svip;
}

/// <summary>31002: collects one pass reward; "option" 1 free, 2 premium. Gold and gems are balances.</summary>
public sealed class R_CollectVipReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(31002, callback)
{
    public int clevel;
    public int coption;

    public int sstatus;
    public int sgold;
    public int sgem;
    public CombinedReward? sreward;
}

/// <summary>31003: a check of last season's pass rewards; no fields.</summary>
public sealed class R_CheckLastSeasonVipReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(31003, callback);
