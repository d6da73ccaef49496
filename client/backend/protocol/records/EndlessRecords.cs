namespace QuillonProtocol;

// Offline endless mode, endless perks and spire commands.

/// <summary>26001: best endless rounds, team and solo.</summary>
public sealed class R_GetEndLessInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(26001, callback)
{
    public int sscore_team;
    public int sscore_solo;
}

/// <summary>26002: buys the run buff chosen in the endless lobby.</summary>
public sealed class R_EndLessBuyBuff(QuillonRequest.CallbackFunc? callback) : QuillonRequest(26002, callback)
{
    public int cid;

    public int sstatus;
    public int sgold;
}

/// <summary>26003: an endless round reached; the reply grants unit cards.</summary>
public sealed class R_SyncEndLessRound(QuillonRequest.CallbackFunc? callback) : QuillonRequest(26003, callback)
{
    public int cround;
    /// <summary>Number of the battle's synergy jail, 0 none.</summary>
    public int cno;
    /// <summary>0 no jail, 1 the jailed synergy is the row's species entry, 2 otherwise.</summary>
    public int ctype;

    public int sstatus;
    public List<UnitNumData>? sreward;
}

/// <summary>26004: ends an endless run; "type" 1 solo, 2 team.</summary>
public sealed class R_EndlLessFinishGetReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(26004, callback)
{
    public int cround;
    public int ctype;

    public int sstatus;
    public EndLessBattleRewardData? sreward;
}

/// <summary>26005: spends the stamina of an endless run.</summary>
public sealed class R_EndlLessCostStamina(QuillonRequest.CallbackFunc? callback) : QuillonRequest(26005, callback)
{
    public int sstatus;
}

/// <summary>33001: the endless perk state.</summary>
public sealed class R_GetEndLessPerkData(QuillonRequest.CallbackFunc? callback) : QuillonRequest(33001, callback)
{
    public int spoint;
    public int stimes;
    /// <summary>Perk id to its level as decimal text.</summary>
    public Dictionary<int, string>? sinfo;
}

/// <summary>33002: one perk upgrade chosen by the backend.</summary>
public sealed class R_EndLessUpgradePerk(QuillonRequest.CallbackFunc? callback) : QuillonRequest(33002, callback)
{
    public int spoint;
    public int stimes;
    public Dictionary<int, string>? sinfo;
    public int sid;
    public int sstatus;
}

/// <summary>35001: the spire save slot (an opaque text) and the highest difficulty.</summary>
public sealed class R_GetSpireSaveSlot(QuillonRequest.CallbackFunc? callback) : QuillonRequest(35001, callback)
{
    public int slevel;
    public string? sinfo;
}

/// <summary>35002: stores the spire save slot unchanged.</summary>
public sealed class R_SetSpireSaveSlot(QuillonRequest.CallbackFunc? callback) : QuillonRequest(35002, callback)
{
    public string? cinfo;

    public int sstatus;
}

/// <summary>35003: a spire reward.</summary>
public sealed class R_GetSpireReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(35003, callback)
{
    public int clevel;
    public int cround;
    public int ctype;

    public int sstatus;
    public SpireReward? sreward;
}

/// <summary>The final reward of an endless run.</summary>
public sealed class EndLessBattleRewardData
{
    public int exp;
    public int frame;
    public int avatar;
    public int gold;
    public int unitId;
    public int unitNum;
    public int gachaId;
    public int vipExp;
}

/// <summary>A spire reward.</summary>
public sealed class SpireReward
{
    public int gold;
    public int vipExp;
    public int buffPoint;
    public int skinCard;
    public int gachaId;
    public int unitId;
    public int unitNum;
}
