namespace QuillonProtocol;

// Login and system commands on the way from start-up to the home screen.

/// <summary>10003: one error report text.</summary>
public sealed class R_ReportBug(QuillonRequest.CallbackFunc? callback) : QuillonRequest(10003, callback)
{
    public string? cbug;
}

/// <summary>10004: the version notes.</summary>
public sealed class R_GetVersionInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(10004, callback)
{
    public List<VersionUpData>? slist;
}

/// <summary>One version note.</summary>
public sealed class VersionUpData
{
    public string? version;
    public string? content;
}

/// <summary>10005: the ad text of the home screen.</summary>
public sealed class R_GetAD(QuillonRequest.CallbackFunc? callback) : QuillonRequest(10005, callback)
{
    public int sid;
    public string? scontent;
}

/// <summary>10006: the summary of the season just ended.</summary>
public sealed class R_SeasonTips(QuillonRequest.CallbackFunc? callback) : QuillonRequest(10006, callback)
{
    public int sseason;
    public int slastSeason;
    public int slevel;
    public int sgold;
}

/// <summary>11001: login by device id.</summary>
public sealed class R_LoginByDeviceId(QuillonRequest.CallbackFunc? callback) : QuillonRequest(11001, callback)
{
    public string? cdeviceId;
    public int cdeviceType;
    public string? cadId;

    public int sstatus;
    /// <summary>Session id of the envelope from now on.</summary>
    public string? ssid;
    public int suid;
    public int sisNew;
}

/// <summary>11002: login by social id.</summary>
public sealed class R_LoginBySocialId(QuillonRequest.CallbackFunc? callback) : QuillonRequest(11002, callback)
{
    public string? csocialId;
    public int cdeviceType;
    public string? cemail;
    public int csocialType;

    public int sstatus;
    public string? ssid;
    public int suid;
    public string? sanotherSocialId;
    public int sanotherSocialType;
}

/// <summary>11003: the player bound to a social id; status -1 when none.</summary>
public sealed class R_GetSocialAccountInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(11003, callback)
{
    public string? csocialId;
    public int cdeviceType;
    public int csocialType;

    public int sstatus;
    public int suid;
    public string? sname;
    public int strophy;
}

/// <summary>11004: binds a social account to the device's player.</summary>
public sealed class R_ReplaceDeviceIdWithSocialId(QuillonRequest.CallbackFunc? callback) : QuillonRequest(11004, callback)
{
    public string? csocialId;
    public string? cdeviceId;
    public int cdeviceType;
    public int csocialType;
    public string? cemail;

    public int sstatus;
}

/// <summary>11005: the push registration id.</summary>
public sealed class R_SetDeviceToken(QuillonRequest.CallbackFunc? callback) : QuillonRequest(11005, callback)
{
    public string? ctoken;

    public int sstatus;
}

/// <summary>11006: binds a second social account beside the prime one.</summary>
public sealed class R_ReplaceDeviceIdWithAnotherSocialId(QuillonRequest.CallbackFunc? callback) : QuillonRequest(11006, callback)
{
    public string? csocialId;
    public int csocialType;
    public string? cemail;
    public string? cnewSocialId;
    public int cnewSocialType;
    public int cdeviceType;

    public int sstatus;
}

/// <summary>11007: login by the web portal's user id.</summary>
public sealed class R_WebLogin(QuillonRequest.CallbackFunc? callback) : QuillonRequest(11007, callback)
{
    public string? csocialId;

    public int sstatus;
    public string? ssid;
    public int suid;
    public int sisNew;
}

/// <summary>12001: creates the player with the typed nickname.</summary>
public sealed class R_CreateUser(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12001, callback)
{
    public string? cname;

    public int sstatus;
}

/// <summary>15017: closes an interrupted endless-team battle found at login (room id as a number).</summary>
public sealed class R_EndLessLostBattle(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15017, callback)
{
    public int croomId;
}
