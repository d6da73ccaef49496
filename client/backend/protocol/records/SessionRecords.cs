namespace QuillonProtocol;

/// <summary>9999: server information and status, sent to the account server.</summary>
public sealed class R_GetVersionAndStatus(QuillonRequest.CallbackFunc? callback) : QuillonRequest(9999, callback)
{
    /// <summary>Client version text, major.minor.patch.</summary>
    public string? cversion;
    /// <summary>Device id; null when the social id is sent.</summary>
    public string? cdeviceId;
    /// <summary>Social id; null when the device id is sent.</summary>
    public string? csocialId;
    /// <summary>2 for Android.</summary>
    public int cdeviceType;

    public int sstatus;
    /// <summary>Gateway address of the logic server.</summary>
    public string? sserver;
    public string? sversion;
    public int smaintainLeftTime;
    public string? surl;
    public string? snewsUrl;
    public string? sappStoreUrl;
    public int scn;
}

/// <summary>10001: keep-alive to the logic server.</summary>
public sealed class R_HeartBeatGame(QuillonRequest.CallbackFunc? callback) : QuillonRequest(10001, callback)
{
    public string? csid;

    /// <summary>1 ok, -9 server maintenance.</summary>
    public int sstatus;
    public int sfriendApply;
    public int sroomId;
    /// <summary>Server time, whole seconds since 1970-01-01 UTC, as decimal text.</summary>
    public string? stime;
    public int smaintainLeftTime;
}
