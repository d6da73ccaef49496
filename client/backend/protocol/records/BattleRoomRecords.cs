namespace QuillonProtocol;

// Battle room, result and chat commands. Room ids and user ids go as decimal text in these requests.

/// <summary>15001: invites a friend to a room; "type" 1 friend room, 2 endless-team room.</summary>
public sealed class R_FriendAttackInvitationByUid(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15001, callback)
{
    [AsText] public int cfuid;
    public int ctype;

    public int sstatus;
    public int sroomId;
}

/// <summary>15002: accepts a room invitation.</summary>
public sealed class R_FriendAttackAgreeInvitation(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15002, callback)
{
    [AsText] public int croomId;

    public int sstatus;
}

/// <summary>15003: refuses a room invitation.</summary>
public sealed class R_FriendAttackRefuseInvitation(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15003, callback)
{
    [AsText] public int croomId;

    public int sstatus;
}

/// <summary>15004: leaves the backend room the player is in.</summary>
public sealed class R_FriendAttackQuitRoom(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15004, callback)
{
    public int sstatus;
}

/// <summary>15005: the status of a room; 0 goes on to ask for the battle type.</summary>
public sealed class R_GetRoomStatus(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15005, callback)
{
    [AsText] public int croomId;

    public int sstatus;
}

/// <summary>15006: a new random or co-op match room; below 1 none.</summary>
public sealed class R_BattlePvpCreateRoom(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15006, callback)
{
    public int sroomId;
}

/// <summary>15007: the match room the player has joined.</summary>
public sealed class R_BattlePvpJionRoom(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15007, callback)
{
    [AsText] public int croomId;

    public int sstatus;
}

/// <summary>15008: a match starts; "players" the human user ids joined by ",", "type" 3 co-op, else 2.</summary>
public sealed class R_BattlePvpStart(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15008, callback)
{
    public string? cplayers;
    public int ctype;

    public int sstatus;
}

/// <summary>15009: a friend room's (1) or endless-team room's (5) battle starts.</summary>
public sealed class R_FriendAttackStart(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15009, callback)
{
    public int ctype;

    public int sstatus;
}

/// <summary>15010: the battle type of the player's room.</summary>
public sealed class R_GetRoomBattleTYpe(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15010, callback)
{
    public int sstatus;
    public int sisFriendly;
}

/// <summary>15011: the battle result text of a match room.</summary>
public sealed class R_BattleSyncPvp(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15011, callback)
{
    public string? cdata;
    [AsText] public int croomId;

    public int sstatus;
}

/// <summary>15013: the last player of a match room has finished.</summary>
public sealed class R_FinishPvpFight(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15013, callback)
{
    [AsText] public int croomId;
}

/// <summary>15014: the player's own finish of a match.</summary>
public sealed class R_SinglePlayerFinishPvpFight(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15014, callback)
{
    [AsText] public int croomId;

    /// <summary>Trophy change.</summary>
    public int strophy;
    public int scandy;
    public int sexp;
    /// <summary>Final place, 1 for the winner.</summary>
    public int srank;
    public int savatar;
    public int suid;
    public int sfirst_win_candy;
    public int sgacha_id;
    public int svipExp;
}

/// <summary>15015: the looks of the other human players, each map keyed by user id.</summary>
public sealed class R_GetOthersUnlockSkin(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15015, callback)
{
    public string? cplayers;

    /// <summary>Skin numbers in use joined by ",".</summary>
    public Dictionary<int, string>? slist;
    public Dictionary<int, string>? sunit;
    /// <summary>Pet id, pet kind id, health, maximum health joined by ",".</summary>
    public Dictionary<int, string>? spet;
    /// <summary>Effect item ids in use joined by ",".</summary>
    public Dictionary<int, string>? seffect;
    public Dictionary<int, string>? smap;
    public Dictionary<int, string>? sframe;
}

/// <summary>15016: a friend or endless-team room id.</summary>
public sealed class R_CreateFriendsBattleRoom(QuillonRequest.CallbackFunc? callback) : QuillonRequest(15016, callback)
{
    public int sstatus;
    public int sroomId;
}

/// <summary>16001: the chat lines of a match room from a line id on.</summary>
public sealed class R_FriendAttackGetChatInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(16001, callback)
{
    [AsText] public int croomId;
    [AsText] public int cstartId;

    public List<string>? slist;
}

/// <summary>16002: one chat line.</summary>
public sealed class R_FriendAttackSentChat(QuillonRequest.CallbackFunc? callback) : QuillonRequest(16002, callback)
{
    [AsText] public int croomId;
    public string? cmsg;

    public int sstatus;
}
