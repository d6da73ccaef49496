namespace QuillonProtocol;

// Friend commands (14001 to 14010) and the invitation poll (10002). The friend commands send the other player's
// user id as decimal text.

/// <summary>10002: the invitation poll.</summary>
public sealed class R_FriendAttackInvite(QuillonRequest.CallbackFunc? callback) : QuillonRequest(10002, callback)
{
    /// <summary>2 for an endless-team room, anything else a friend room.</summary>
    public int stype;
    /// <summary>Room of a pending room invitation, below 1 when none.</summary>
    public int sroom_id;
    public int sfrom_uid;
    public string? sfrom_location;
    public string? stime;
    /// <summary>Co-op invitations waiting for the player, in the backend's order.</summary>
    public List<COInvateData>? sco_invite;
}

/// <summary>14001: players recommended as new friends.</summary>
public sealed class R_Recommendation(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14001, callback)
{
    public List<FriendData>? slist;
}

/// <summary>14002: a player searched by user id; a "uid" below 1 means none was found.</summary>
public sealed class R_FindPlayerByUid(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14002, callback)
{
    [AsText] public int ctoUid;

    public int suid;
    public int sframe;
    public string? sname;
    public string? savatar;
    public int strophy;
    public int sroom_id;
    public int sstatus;
    public string? slocation;
}

/// <summary>14003: a friend request.</summary>
public sealed class R_ApplyToAddFriend(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14003, callback)
{
    [AsText] public int ctoUid;

    public int sstatus;
}

/// <summary>14004: the player's friends.</summary>
public sealed class R_GetFriendList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14004, callback)
{
    public List<FriendData>? slist;
}

/// <summary>14005: removing a friend.</summary>
public sealed class R_DeleteFriendByUid(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14005, callback)
{
    [AsText] public int cfuid;

    public int sstatus;
}

/// <summary>14006: the friend requests waiting for an answer.</summary>
public sealed class R_FriendApplyList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14006, callback)
{
    public List<FriendData>? slist;
}

/// <summary>14007: refusing a friend request.</summary>
public sealed class R_DeleteApplyByUid(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14007, callback)
{
    [AsText] public int cfromUid;

    public int sstatus;
}

/// <summary>14008: accepting a friend request.</summary>
public sealed class R_AgreeApplyByUid(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14008, callback)
{
    [AsText] public int cfromUid;

    public int sstatus;
}

/// <summary>14009: a friend-room invitation list.</summary>
public sealed class R_FriendAttackInvitationList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14009, callback)
{
    public int sroomId;
    public FriendAttackInvitattionData? sinvited;
    public List<FriendData>? slist;
}

/// <summary>14010: the seats of a friend room, one text per seat.</summary>
public sealed class R_FriendAttackRoomSeatInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14010, callback)
{
    [AsText] public int croomId;

    public string? sseat_1;
    public string? sseat_2;
    public string? sseat_3;
    public string? sseat_4;
    public string? sseat_5;
    public string? sseat_6;
    public string? sseat_7;
    public string? sseat_8;
}
