namespace QuillonProtocol;

// Champion season, daily mission and rewarded-ad commands. Every request key is a number.

/// <summary>18001: the champion season of the home screen.</summary>
public sealed class R_GetMasteryInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(18001, callback)
{
    public Dictionary<int, int>? slist;
    public List<int>? sunits;
    public int scost;
    /// <summary>Seconds until the season ends, as decimal text.</summary>
    public string? sleft_time;
}

/// <summary>18002: a champion draw (not sent by the client).</summary>
public sealed class R_CommonGauntlet(QuillonRequest.CallbackFunc? callback) : QuillonRequest(18002, callback)
{
    public int sstatus;
    public int sunit_id;
}

/// <summary>18003: a chosen champion draw (not sent by the client).</summary>
public sealed class R_SpecialGauntlet(QuillonRequest.CallbackFunc? callback) : QuillonRequest(18003, callback)
{
    public int cunit_id;

    public int sstatus;
}

/// <summary>20001: the poll of the mission state.</summary>
public sealed class R_LoopMissionStatus(QuillonRequest.CallbackFunc? callback) : QuillonRequest(20001, callback)
{
    public int srewardFlag;
    public int smissionFlag;
}

/// <summary>20002: the player's current missions.</summary>
public sealed class R_GetMissionList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(20002, callback)
{
    public List<MissionData>? slist;
    /// <summary>1 while a mission may still be replaced.</summary>
    public int srefresh;
}

/// <summary>20003: replaces a mission; -2 refused (its reward is due).</summary>
public sealed class R_RefreshMission(QuillonRequest.CallbackFunc? callback) : QuillonRequest(20003, callback)
{
    /// <summary>Mission instance id.</summary>
    public int cid;

    public int sstatus;
    public int smid;
}

/// <summary>20004: claims a mission's reward ("gold", "vipExp").</summary>
public sealed class R_GetMissionReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(20004, callback)
{
    public int cid;

    public int sstatus;
    public Dictionary<string, int>? sreward;

    /// <summary>
    /// Codes from 90000 refuse this claim alone (a bad parameter, not allowed, no room for the gold, a fault of the
    /// handler): the reply handler hears it as a refused claim, status 0. Codes of the session (a lost connection, a
    /// login elsewhere, maintenance) stay with the request engine.
    /// </summary>
    public override bool ParseErrorCode() => ResultFlag >= 90000;
}

/// <summary>20005: counts one step of a mission; -2 the goal is reached.</summary>
public sealed class R_UpdateMissionProcess(QuillonRequest.CallbackFunc? callback) : QuillonRequest(20005, callback)
{
    public int cid;

    public int sstatus;
}

/// <summary>21001: the rewarded-ad allowance.</summary>
public sealed class R_ADGetInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(21001, callback)
{
    public int stimes;
    public int smax;
}

/// <summary>21002: the bonus of a rewarded ad watched after a battle.</summary>
public sealed class R_ADGetReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(21002, callback)
{
    public int sstatus;
    public AdRewardData? sreward;
}

/// <summary>One mission of the player.</summary>
public sealed class MissionData
{
    /// <summary>Mission instance id.</summary>
    public int id;
    public int uid;
    public int num;
    /// <summary>Mission kind.</summary>
    public int mid;
    public int type;
    public int goal;
    /// <summary>Amounts by "gold" and "vipExp".</summary>
    public Dictionary<string, int>? reward;
    public int time;
}

/// <summary>The bonus of one rewarded ad.</summary>
public sealed class AdRewardData
{
    public int gold;
    public int exp;
    public int trophy;
}
