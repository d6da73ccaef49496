namespace QuillonProtocol;

/// <summary>13001: the trophy leaderboard of the season.</summary>
public sealed class R_GetLeaderBoard(QuillonRequest.CallbackFunc? callback) : QuillonRequest(13001, callback)
{
    public List<FriendData>? slast_season;
    public List<FriendData>? slist;
    public FriendData? sinfo;
    public int sleft_time;
    /// <summary>0 for the beta season.</summary>
    public int sseason;
}

/// <summary>13002: the endless leaderboards, team and solo.</summary>
public sealed class R_GetEndLessLeaderBoard(QuillonRequest.CallbackFunc? callback) : QuillonRequest(13002, callback)
{
    public EndLessLeaderBoardTypeData? steam;
    public EndLessLeaderBoardTypeData? ssolo;
}

/// <summary>One endless board: rows best first and the player's own row.</summary>
public sealed class EndLessLeaderBoardTypeData
{
    public List<EndLessLeaderBoardData>? list;
    public EndLessLeaderBoardData? info;
}

/// <summary>One endless board row.</summary>
public sealed class EndLessLeaderBoardData
{
    public int uid;
    public int frame;
    public string? name;
    /// <summary>Avatar index, a number here.</summary>
    public int avatar;
    /// <summary>Endless round reached.</summary>
    public int score;
    public int rise;
    public int rank;
    public int exp;
    public int trophy;
}
