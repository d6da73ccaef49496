namespace QuillonProtocol;

// Mail commands.

/// <summary>17001: the mailbox.</summary>
public sealed class R_NewGetMails(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17001, callback)
{
    public List<MailNewData>? slist;
}

/// <summary>17001 in the shorter form, rewards as text maps.</summary>
public sealed class R_GetMails(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17001, callback)
{
    public List<MailData>? slist;
}

/// <summary>17002: marks a mail read.</summary>
public sealed class R_ReadMail(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17002, callback)
{
    public int cid;

    public int sstatus;
}

/// <summary>17003: claims one mail's reward; gold and gems are balances.</summary>
public sealed class R_ClaimReardMail(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17003, callback)
{
    public int cid;

    public int sstatus;
    public int sgold;
    public int sgem;
    public CombinedReward? sreward;
}

/// <summary>17004: deletes a mail.</summary>
public sealed class R_DeleteMail(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17004, callback)
{
    public int cid;

    public int sstatus;
}

/// <summary>17005: deletes the read mails.</summary>
public sealed class R_DeleteReadMails(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17005, callback)
{
    public int sstatus;
}

/// <summary>17006: claims every mail reward; one reward per claimed mail.</summary>
public sealed class R_NewGetAllRewardMail(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17006, callback)
{
    public int sstatus;
    public int sgold;
    public int sgem;
    [Key("reward")] public List<CombinedReward>? srewards;
}

/// <summary>17006 in the shorter form.</summary>
public sealed class R_GetAllRewardMail(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17006, callback)
{
    public int sstatus;
}

/// <summary>17007: above 0 shows the events badge of the home screen.</summary>
public sealed class R_GetEmailNotice(QuillonRequest.CallbackFunc? callback) : QuillonRequest(17007, callback)
{
    public int sstatus;
}

/// <summary>Kinds of mail ("type").</summary>
public enum EmailFromType
{
    eNone = 0,
    eBINoReward = 1,
    eBIReward = 2,
    eNewUser = 3,
    eSeasonReward = 4,
    eOldPlayer500Gold = 5,
    eSeasonRewardBadge = 6,
    eBetaReward = 7,
    eBetaSkinReward = 8,
    eVipReward = 9,
    eInviteCodeReward = 10,
}

/// <summary>One mail. For a season badge mail the title holds the season and the content the badge number.</summary>
public class MailData
{
    public int id;
    public int uid;
    /// <summary>Sender's user id; 0 for the system.</summary>
    public int from;
    public string? title;
    public string? content;
    public int read;
    public int type;
    /// <summary>1 when the reward has been claimed.</summary>
    public int received;
    /// <summary>Sending time in seconds (a millisecond value too: its first 10 digits).</summary>
    public string? time;
    /// <summary>Reward in the shorter text form.</summary>
    public Dictionary<string, string>? reward;
}

/// <summary>A mail as the current mailbox carries it, its reward a <see cref="CombinedReward"/> in the mailbox form.</summary>
public sealed class MailNewData : MailData
{
    [Key("reward"), MailboxReward] public CombinedReward? sreward;
}
