namespace QuillonProtocol;

// Player rows and invitation rows of the friend, co-op and leaderboard replies. Field names are the JSON keys.

/// <summary>One player row of the friend, co-op and leaderboard replies; every key is optional.</summary>
public sealed class FriendData
{
    public int uid;
    public string? name;
    /// <summary>Avatar index as decimal text.</summary>
    public string? avatar;
    public int frame;
    public int trophy;
    /// <summary>The backend room the player is in; below 1 when none.</summary>
    public int room_id;
    public int status;
    /// <summary>1 when the player is online.</summary>
    public int online;
    /// <summary>Change of leaderboard place: above 0 up, below 0 down.</summary>
    public int rise;
    public int rank;
    public int exp;
    /// <summary>Region code of the player's realtime region.</summary>
    public string? location;
    /// <summary>Realtime presence; fewer than two characters means in no realtime room.</summary>
    public string? photon;
    public int stamina;

    public bool IsOnline => online == 1;

    public bool IsInRealtimeRoom => photon is { Length: >= 2 };
}

/// <summary>A co-op invitation received.</summary>
public sealed class COInvateData
{
    public int fromUid;
    public string? name;
    public string? time;
    public string? location;
    public int type;
}

/// <summary>A co-op invitation sent by the player and still pending.</summary>
public sealed class LoopCOPvpInviteData
{
    public int toUid;
    public string? time;
    public int type;
}

/// <summary>The inviter and room of a friend-room invitation.</summary>
public sealed class FriendAttackInvitattionData
{
    public int from_uid;
    public int room_id;
}
