using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// What the friend, invitation, battle-room and leaderboard handlers tell the views and room logics.
public partial interface INetworkFeatures
{
    /// <summary>The social page fills its search list from the friend manager.</summary>
    void ShowFriendSearchList() { }

    /// <summary>The social page shows the searched player (none hides the slot).</summary>
    void ShowFriendSearchResult() { }

    /// <summary>The social page removes a player from the search results.</summary>
    void RemoveSearchRow(int uid) { }

    /// <summary>The open friend-room lobby (or else the endless lobby) refreshes its friend list.</summary>
    void RefreshLobbyFriendList() { }

    /// <summary>The home screen shows the count of online friends not in a realtime room.</summary>
    void ShowFriendOnlineHint(int count) { }

    /// <summary>The social page removes a friend or request row; true also redraws requests and friends.</summary>
    void RemoveSocialRow(int uid, bool redraw) { }

    /// <summary>The social page shows the friend requests.</summary>
    void ShowFriendRequests() { }

    /// <summary>The open endless lobby shows its second seat as waiting for the invited friend.</summary>
    void ShowEndlessInviteWaiting() { }

    /// <summary>The open co-op pairing view gets the invitable friends.</summary>
    void SetCoopFriendData(R_COGetFriendList record) { }

    /// <summary>The open co-op pairing view waits for the invited friend's answer.</summary>
    void SetCoopWaiting(int uid) { }

    /// <summary>The open co-op pairing view resets the invited friend's row.</summary>
    void ResetCoopInvite(int uid, int status) { }

    /// <summary>The open co-op pairing view refreshes the pending invitations.</summary>
    void RefreshCoopInvites(R_COLoopPvpInvite record) { }

    /// <summary>A view that keeps the invitation pop-up away is open (splash, battle loading, lobbies, pairing, invitation).</summary>
    bool IsCoopInviteBlocked => false;

    /// <summary>A view that keeps a room invitation away is open (friend lobby, matchmaking, pairing, splash, endless lobby).</summary>
    [HeardBySeveral]
    bool IsRoomInviteBlocked => false;

    bool IsInvitationViewOpen => false;

    /// <summary>Opens the invitation view for a co-op invitation.</summary>
    void ShowCoopInvitation(int fromUid, string? location) { }

    /// <summary>Opens the invitation view for a room invitation.</summary>
    void ShowRoomInvitation(int fromUid, int roomId, string? fromLocation, int type) { }

    void CloseInvitationView() { }

    /// <summary>Installs the random-match room logic and creates match room "p" + id; an id below 1 ends the search.</summary>
    void CreateRandomMatchRoom(int roomId, bool open) { }

    /// <summary>When the installed room logic is the co-op one, it creates match room "p" + id; an id below 1 ends the search.</summary>
    void CreateCoopMatchRoom(int roomId) { }

    bool IsFriendLobbyOpen => false;

    bool IsEndlessLobbyOpen => false;

    /// <summary>The friend-room lobby creates its room "f" + id.</summary>
    void CreateFriendRoom(int roomId) { }

    /// <summary>The endless lobby keeps the id and its room logic creates the room "e" + id.</summary>
    [HeardBySeveral]
    void CreateEndlessTeamRoom(int roomId) { }

    void CloseFriendLobby() { }

    /// <summary>The battle result manager's sync-failure routine: quits the battle 3 seconds later.</summary>
    void OnSynchResultFail() { }

    /// <summary>The name of the current realtime room, or null outside any room.</summary>
    string? CurrentRoomName => null;

    /// <summary>The current realtime room is a co-op match (its property "C0" is 1).</summary>
    bool IsCoopRoom => false;

    /// <summary>The battle result manager drops its held defeat data.</summary>
    void ClearDefeatData() { }

    /// <summary>The battle result manager holds the defeat data for the defeat screen.</summary>
    void SaveBattleDefeatViewData(R_SinglePlayerFinishPvpFight record) { }

    /// <summary>Opens the victory screen with the result.</summary>
    void ShowVictory(int exp, int trophy, int candy, int firstWinCandy, int vipExp) { }

    /// <summary>The open matchmaking view adds the player's own chat line.</summary>
    void OnOwnChatSent(string message) { }

    /// <summary>The open matchmaking view shows the new chat lines.</summary>
    void ShowNewChatLines() { }

    /// <summary>The home screen's leaderboard panel shows the trophy board.</summary>
    void SetLeaderBoard(R_GetLeaderBoard record) { }

    /// <summary>The leaderboard panel keeps the endless boards and shows the solo board.</summary>
    void SetEndLessLeaderBoard(R_GetEndLessLeaderBoard record) { }
}
