namespace QuillonProtocol;

/// <summary>12002: the full player record, read in this order into the player data store.</summary>
public sealed class R_GetUserInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(12002, callback)
{
    public int suid;
    public string? sname;
    /// <summary>Avatar id as decimal text.</summary>
    public string? savatar;
    public int sgem;
    public int sframe;
    public int scandy;
    public int strophy;
    /// <summary>Room the backend still holds the player in; 0 or less none.</summary>
    public int sroom_id;
    public int smarked;
    /// <summary>1 friend room, 4 or 5 endless-team room, else ranked.</summary>
    public int sisFriendly;
    public int sisFighting;
    public int sweekCandy;
    public int stodayCandy;
    public int sexp;
    public int slanguage;
    public int sfirst_win;
    public int sseason;
    public int srank;
    public int sfirst_gift;
    public int stutorial;
    public int spet;
    public int spet_level;
    public int ssocial_bind;
    public int ssocial_support;
    public int ssocial_comment;
    public string? slocation;
    public int sjoin_reddit;
    public int sjoin_fb;
    public int sjoin_twitter;
    public int sjoin_discord;
    public int ssave_card;
    public int sstamina;
    public int sstamina_time;
    public int sis_vip;
    public int sbattle_pass_exp;
    public int sstamina_card;
    public int sshow_invitation;
    public int sskin_card;
    public int sshow_dovad;
    public int sdovad_rewarded;
}
