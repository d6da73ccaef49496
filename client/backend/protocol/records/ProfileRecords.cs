namespace QuillonProtocol;

// Profile, settings and small-reward commands of the 12000 range.

/// <summary>12003: owned avatars and frames, as texts.</summary>
public sealed class R_GetBoughtAvatar(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12003, callback)
{
    public List<string>? sinfo;
    public List<string>? sframe;
}

/// <summary>12004: changes the avatar; "type" is always 0.</summary>
public sealed class R_ChangeAvatar(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12004, callback)
{
    public string? cavatar;
    public int ctype;

    public int sstatus;
}

/// <summary>12005: changes the nickname.</summary>
public sealed class R_ChangeName(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12005, callback)
{
    public string? cname;

    public int sstatus;
}

/// <summary>12006: a player's public record.</summary>
public sealed class R_GetUserRecord(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12006, callback)
{
    public int ctoUid;

    public int suid;
    public string? sname;
    public string? savatar;
    public int sframe;
    public int strophy;
    public int sbest_trophy;
    /// <summary>Favourite unit id; shown only for ids 2001 to 4999.</summary>
    public int sfavorite;
    public int savatar_scrape_times;
    public string? stopOne;
    public string? stopThree;
    public int spvpTimes;
    public List<PlayerBadgeData>? sbadge;
    public List<int>? slast_use_units;
    public int sexp;
    public string? slocation;
    public int sendless_team;
    public int sendless_solo;

    public bool HasFavouriteUnit => sfavorite is >= 2001 and <= 4999;
}

/// <summary>12007: scrapes an avatar; "avatar" is an integer here.</summary>
public sealed class R_ScrapeAvatar(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12007, callback)
{
    public int sstatus;
    public int savatar;
}

/// <summary>12008: the language index.</summary>
public sealed class R_SetLanguage(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12008, callback)
{
    public int clan;

    public int sstatus;
}

/// <summary>12009: the player rated the game.</summary>
public sealed class R_MarkScore(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12009, callback)
{
    public int sstatus;
}

/// <summary>12010: owned, used and exclusive skins, and card experience per unit.</summary>
public sealed class R_GetHeroSkin(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12010, callback)
{
    public List<int>? sinfo;
    public List<int>? suse_skin;
    public List<int>? slock_skin;
    public List<UnitExpData>? sunit;
}

/// <summary>12011: buys a skin; "type" 1 gold, 2 gems.</summary>
public sealed class R_BuyHeroSkin(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12011, callback)
{
    public int cskinId;
    public int ctype;

    public int sstatus;
}

/// <summary>12012: a tutorial step reached, 10200 when finished.</summary>
public sealed class R_SetTutorial(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12012, callback)
{
    public int cstep;

    public int sstatus;
}

/// <summary>12013: the skin to use for its unit.</summary>
public sealed class R_ChooseSkin(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12013, callback)
{
    public int cskinId;

    public int sstatus;
}

/// <summary>12014: the social-support reward.</summary>
public sealed class R_SocialSupport(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12014, callback)
{
    public int sstatus;
}

/// <summary>12015: the rating reward.</summary>
public sealed class R_SocialComment(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12015, callback)
{
    public int sstatus;
}

/// <summary>12017: units and skins locked for the player.</summary>
public sealed class R_GetLockHeroAndSkin(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12017, callback)
{
    public List<int>? shero;
    public List<int>? sskin;
}

/// <summary>12018: the best realtime region.</summary>
public sealed class R_SetPhotonRegion(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12018, callback)
{
    public string? clocation;

    public int sstatus;
}

/// <summary>12019: the reward of a news link (1 to 4).</summary>
public sealed class R_GetNewsGemByUrl(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12019, callback)
{
    public int ctype;

    public int sstatus;
}

/// <summary>12020: the realtime room just joined, "x" when none.</summary>
public sealed class R_SetPhotonStatus(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12020, callback)
{
    public string? cphoton;

    public int sstatus;
}

/// <summary>12022: the gem balance.</summary>
public sealed class R_GetGemNum(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12022, callback)
{
    public int sgem;
}

/// <summary>12023: whether the version reward can still be claimed ("tip" 1).</summary>
public sealed class R_ShowVersionReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12023, callback)
{
    public string? cversion;

    public int stip;
}

/// <summary>12024: claims the version reward.</summary>
public sealed class R_ClaimVersionReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12024, callback)
{
    public string? cversion;

    public int sstatus;
}

/// <summary>12026: buys stamina.</summary>
public sealed class R_BuyStamina(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12026, callback)
{
    public int sstatus;
}

/// <summary>12027: the Dovad login token; "reward" 1 or more when the login reward was granted.</summary>
public sealed class R_SetDovadToken(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12027, callback)
{
    public string? ctoken;

    public int sreward;
}

/// <summary>12028: a Dovad status report.</summary>
public sealed class R_SyncDovadStatus(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12028, callback)
{
    public string? cstatus;
    public string? caction;
    public string? caction_message;
    public string? ccanonical_community_id;
}

/// <summary>12029: an invitation code (another player's user id); -2 and -3 are wrong codes.</summary>
public sealed class R_GetInvitationReward(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12029, callback)
{
    public string? ccode;

    public int sstatus;
}

/// <summary>Card experience of one unit.</summary>
public sealed class UnitExpData
{
    public int unit_id;
    public int exp;
}

/// <summary>League level reached in one season.</summary>
public sealed class PlayerBadgeData
{
    public int season;
    public int level;
}
