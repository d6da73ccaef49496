namespace Tarrowind.Ui.Core;

/// <summary>
/// What an accepted invitation (the social views') hands to the lobbies' room logics. The lobby views register
/// their implementation in the engine's services; until then the social views' pending set records the join and
/// tells the player.
/// </summary>
public interface IInvitationJoins
{
    /// <summary>The best region of the realtime service, to warn of an inviter who plays elsewhere.</summary>
    string BestRegion { get; }

    void JoinFriendRoom(int masterUid, int roomId, string? region);

    void JoinEndlessRoom(int masterUid, int roomId, string? region);

    void JoinCouple(int uid, string? region);
}
