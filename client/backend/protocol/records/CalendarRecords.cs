namespace QuillonProtocol;

// 7-day and monthly login calendars and gem gift bundles.

/// <summary>27001: the 7-day calendar.</summary>
public sealed class R_GetDaySevenRewardData(QuillonRequest.CallbackFunc? callback) : QuillonRequest(27001, callback)
{
    public int sid;
    public int suid;
    public List<RewardEveryDataBySevenLogin>? sinfo;
    /// <summary>Today's 1-based position in the list.</summary>
    public int stoday_number;
}

/// <summary>27002: claims today's 7-day reward.</summary>
public sealed class R_GetDayRewardBySeven(QuillonRequest.CallbackFunc? callback) : QuillonRequest(27002, callback)
{
    public int sstatus;
    public RewardDataBySevenLogin? sreward;
}

/// <summary>28001: the gift bundles bought.</summary>
public sealed class R_GiftGetBoughtInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(28001, callback)
{
    public List<int>? slist;
}

/// <summary>28002: buys a gift bundle for gems.</summary>
public sealed class R_GiftBuyByGem(QuillonRequest.CallbackFunc? callback) : QuillonRequest(28002, callback)
{
    public int cid;

    public int sstatus;
    /// <summary>Gem balance after the purchase.</summary>
    public int sgem;
    /// <summary>Gold granted.</summary>
    public int sgold;
    public int smap;
    public int sskin;
    public GachaRewardData? sgacha;
    public int savatar;
}

/// <summary>32001: the older monthly calendar.</summary>
public sealed class R_GetDayThirtyRewardData(QuillonRequest.CallbackFunc? callback) : QuillonRequest(32001, callback)
{
    public List<int>? sinfo;
}

/// <summary>32002: claims today's reward of the older monthly calendar.</summary>
public sealed class R_GetDayRewardByThirty(QuillonRequest.CallbackFunc? callback) : QuillonRequest(32002, callback)
{
    public int sstatus;
    public RewardDataBySevenLogin? sreward;
}

/// <summary>32003: makes up a missed day of the older monthly calendar.</summary>
public sealed class R_GetPassDayRewardByThirty(QuillonRequest.CallbackFunc? callback) : QuillonRequest(32003, callback)
{
    public int cdayNumber;

    public int sstatus;
    public RewardDataBySevenLogin? sreward;
    public int sgold;
}

/// <summary>34001: the monthly calendar.</summary>
public sealed class R_GetNewThirtyRewardData(QuillonRequest.CallbackFunc? callback) : QuillonRequest(34001, callback)
{
    public int smonth;
    /// <summary>Days claimed so far.</summary>
    public int snum;
    /// <summary>Last daily claim, seconds since 1970-01-01 UTC as decimal text.</summary>
    public string? stime;
    public List<int>? spass_collect_info;
}

/// <summary>34002: claims today's monthly reward.</summary>
public sealed class R_GetDayRewardByNewThirty(QuillonRequest.CallbackFunc? callback) : QuillonRequest(34002, callback)
{
    public int sstatus;
    public RewardDataBySevenLogin? sreward;
}

/// <summary>34003: makes up a missed day of the monthly calendar for gold.</summary>
public sealed class R_GetPassDayRewardByNewThirty(QuillonRequest.CallbackFunc? callback) : QuillonRequest(34003, callback)
{
    /// <summary>1-based position of the day.</summary>
    public int cdayNumber;

    public int sstatus;
    public RewardDataBySevenLogin? sreward;
    /// <summary>Gold balance after paying.</summary>
    public int sgold;
}

/// <summary>A calendar reward.</summary>
public sealed class RewardDataBySevenLogin
{
    public int gold;
    public int gem;
    public int vipExp;
    public int frame;
    public int avatar;
    public List<ItemNumData>? item;
    public List<UnitNumData>? hero;
}

/// <summary>One day of the 7-day calendar.</summary>
public sealed class RewardEveryDataBySevenLogin
{
    public int id;
    public int day;
    /// <summary>0 while not claimed.</summary>
    public int status;
}
