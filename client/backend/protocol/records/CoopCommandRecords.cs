namespace QuillonProtocol;

// Co-op invitation commands (14012 to 14017); these send the other player's user id as a JSON number.

/// <summary>14012: friends that can be invited to a co-op match.</summary>
public sealed class R_COGetFriendList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14012, callback)
{
    public List<FriendData>? slist;
}

/// <summary>14013: a co-op invitation; status 1 placed, -2 failed, -3 the friend cannot be invited.</summary>
public sealed class R_COSentInvite(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14013, callback)
{
    public int ctoUid;
    public int ctype;

    public int sstatus;
}

/// <summary>14014: cancelling a co-op invitation.</summary>
public sealed class R_COCancelInvite(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14014, callback)
{
    public int sstatus;
}

/// <summary>14015: the player's co-op invitations still pending.</summary>
public sealed class R_COLoopPvpInvite(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14015, callback)
{
    public List<LoopCOPvpInviteData>? sinfo;
}

/// <summary>14016: accepting a co-op invitation.</summary>
public sealed class R_COAgreeInvite(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14016, callback)
{
    public int cfromUid;

    public int sstatus;
}

/// <summary>14017: refusing a co-op invitation.</summary>
public sealed class R_CORefuseInvite(QuillonRequest.CallbackFunc? callback) : QuillonRequest(14017, callback)
{
    public int cfromUid;

    public int sstatus;
}
