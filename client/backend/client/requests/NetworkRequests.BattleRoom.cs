/*
 * Sends the battle room, result, chat and leaderboard commands and handles their replies. A
 * request method fills the c fields of a record and hands it to AddGameRequest, with a reply
 * method or with null. Reply methods get the typed record through As, return when it gives null,
 * and pass the s fields to Features, FriendManager or CommonManager. Some replies send a further
 * command: a player's leave sync, for example, leads on to PlayerFinishPvpFight. Room ids given as
 * text pass through TryRoomId first.
 */
using System.Globalization;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

/// <summary>What a result sync of 15011 reports besides the round result.</summary>
public enum BattleResultSyncType
{
    None = 0,
    Leave = 1,
    WinnerLeave = 2,
}

// Battle room, result and chat commands.
public static partial class NetworkRequests
{
    public static void CreatePvpRoom(int gameMode)
    {
        // The mode is not part of the command; CreatePvpRoomBack reads it from the client when the
        // reply arrives, so a second call before then changes what the first reply sees.
        Client.GameMode = gameMode;
        AddGameRequest(new R_BattlePvpCreateRoom(CreatePvpRoomBack));
    }

    /// <summary>
    /// The same command as CreatePvpRoom with another reply method; Client.GameMode keeps its
    /// value.
    /// </summary>
    public static void CreateCoOpPvpRoom() => AddGameRequest(new R_BattlePvpCreateRoom(CreateCoOpRoomBack));

    public static void JoinPvpRoom(int roomId) => AddGameRequest(new R_BattlePvpJionRoom(null) { croomId = roomId });

    public static void BattlePvpStartFight(string players) =>
        AddGameRequest(new R_BattlePvpStart(null) { cplayers = players, ctype = Features.IsCoopRoom ? 3 : 2 });

    public static void CreateFriendsBattleRoom() => AddGameRequest(new R_CreateFriendsBattleRoom(CreateFriendsBattleRoomBack));

    public static void RequestFriendAttackStart(int type) => AddGameRequest(new R_FriendAttackStart(null) { ctype = type });

    /// <summary>Leaves the backend room the player is in; the room id is not sent.</summary>
    public static void RequestFriendAttacQuitRoom(int roomId) => AddGameRequest(new R_FriendAttackQuitRoom(RequestFriendAttacQuitRoomBack));

    public static void RequestGetRoomStatus(string roomId)
    {
        if (TryRoomId(roomId, out int id)) AddGameRequest(new R_GetRoomStatus(GetRoomStatusBack) { croomId = id });
    }

    public static void RequestGetRoomType() => AddGameRequest(new R_GetRoomBattleTYpe(null));

    /// <summary>
    /// The type is not sent. It only decides whether a reply method is attached: None has none,
    /// while Leave and WinnerLeave both finish the fight when the reply comes. With an unreadable
    /// room id nothing is sent, so that follow-up does not happen either.
    /// </summary>
    public static void BattlePvpSyncResult(string data, string roomId, BattleResultSyncType type)
    {
        if (!TryRoomId(roomId, out int id)) return;
        QuillonRequest.CallbackFunc? back = type == BattleResultSyncType.None ? null : BattlePvpSyncResultBackPlayerLeave;
        AddGameRequest(new R_BattleSyncPvp(back) { cdata = data, croomId = id });
    }

    public static void PlayerFinishPvpFight()
    {
        // Old defeat data goes before the command is sent, because the reply to that command may
        // save new data.
        Features.ClearDefeatData();
        string? room = Features.CurrentRoomName;
        // The room name is 'p' followed by the id: "p123" sends 123, while null, "p" alone or
        // another first letter sends nothing.
        if (room is { Length: > 1 } && room[0] == 'p') BattleSinglePlayerFinishPvpFight(room[1..]);
    }

    public static void BattleSinglePlayerFinishPvpFight(string roomId)
    {
        if (TryRoomId(roomId, out int id)) AddGameRequest(new R_SinglePlayerFinishPvpFight(BattleSinglePlayerFinishPvpFightBack) { croomId = id });
    }

    public static void BattleLastOneFinishPvpFight(string roomId)
    {
        if (TryRoomId(roomId, out int id)) AddGameRequest(new R_FinishPvpFight(null) { croomId = id });
    }

    /// <summary>
    /// Sends 15013 once the home view is open, checking every 0.3 s. It stops when the client restarts (the engine's
    /// routines are dropped then) instead of waiting without a limit.
    /// </summary>
    public static void _ClosePvpRoom(string roomName)
    {
        Client.Routines.Start(() =>
        {
            if (!Views.IsHomeOpen) return false;
            // The name goes to TryRoomId whole, so it has to be the bare number; "p123" would only
            // be logged.
            BattleLastOneFinishPvpFight(roomName);
            return true;
        }, 0.3f);
    }

    public static void ClosePvpRoomForInternalTest() { }

    public static void GetOtherPlayersUnlockSkin(string players)
    {
        if (string.IsNullOrEmpty(players)) return;
        AddGameRequest(new R_GetOthersUnlockSkin(ResponseGetOtherPlayersUnlockSkin) { cplayers = players });
    }

    public static void RequestPvpSentChat(int roomId, string message)
    {
        if (roomId == 0) return;
        AddGameRequest(new R_FriendAttackSentChat(RequestPvpSentChatBack) { croomId = roomId, cmsg = message });
    }

    public static void RequestPvpChatInfo(int roomId, int startId) =>
        AddGameRequest(new R_FriendAttackGetChatInfo(RequestPvpChatInfoBack) { croomId = roomId, cstartId = startId });

    /// <summary>A room id given as text: decimal digits only, else nothing is sent.</summary>
    private static bool TryRoomId(string? text, out int id)
    {
        // A leading sign is accepted, so "-5" gives -5. Spaces, separators and numbers beyond the
        // int range are refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id)) return true;
        DebugUtils.Warning($"'{text}' is not a room id; nothing sent.");
        return false;
    }

    /// <summary>The room id goes on to the search; an id below 1 too, so the search ends in its box instead of waiting.</summary>
    public static void CreatePvpRoomBack(QuillonRequest req)
    {
        if (As<R_BattlePvpCreateRoom>(req) is not { } r) return;
        // The open flag needs a valid id, mode 1 and a first battle already fought; in any other
        // case the search is still called, with false.
        bool open = r.sroomId >= 1 && Client.GameMode == 1 && CommonManager.Instance.FirstBattleHasBattled();
        Features.CreateRandomMatchRoom(r.sroomId, open);
    }

    public static void CreateCoOpRoomBack(QuillonRequest req)
    {
        if (As<R_BattlePvpCreateRoom>(req) is { } r) Features.CreateCoopMatchRoom(r.sroomId);
    }

    public static void CreateFriendsBattleRoomBack(QuillonRequest req)
    {
        if (As<R_CreateFriendsBattleRoom>(req) is not { } r) return;
        if (r.sstatus != 1)
        {
            DebugUtils.Error("CreateFriendsBattleRoomBack");
            Features.CloseFriendLobby();
            return;
        }
        // Each lobby is checked when the reply arrives, so a room created after both were closed
        // is passed to neither.
        if (Features.IsFriendLobbyOpen) Features.CreateFriendRoom(r.sroomId);
        if (Features.IsEndlessLobbyOpen) Features.CreateEndlessTeamRoom(r.sroomId);
    }

    public static void RequestFriendAttacQuitRoomBack(QuillonRequest req)
    {
        // The pattern tests the status as well, so any reply other than 1 leaves the friend state
        // and the lobby untouched.
        if (As<R_FriendAttackQuitRoom>(req) is not { sstatus: 1 }) return;
        FriendManager.Instance.Reset();
        Features.CloseFriendLobby();
    }

    public static void GetRoomStatusBack(QuillonRequest req)
    {
        if (As<R_GetRoomStatus>(req) is { sstatus: 0 }) RequestGetRoomType();
    }

    public static void BattlePvpSyncResultBackPlayerLeave(QuillonRequest req)
    {
        if (As<R_BattleSyncPvp>(req) is not { } r) return;
        if (r.sstatus >= 1)
        {
            // Finishes the room named by Features.CurrentRoomName, not the croomId of this record,
            // so the current room name must still be set when the reply arrives.
            PlayerFinishPvpFight();
            return;
        }
        DebugUtils.Error("OnSynchResultFail roomId: " + r.croomId + " uId: " + CommonManager.Instance.Uid + " Time: " + GameTime.GetSecTime());
        Features.OnSynchResultFail();
    }

    public static void BattleSinglePlayerFinishPvpFightBack(QuillonRequest req)
    {
        if (As<R_SinglePlayerFinishPvpFight>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // A reply with rank 0 or no experience keeps the gacha id stored before.
        if (r.srank >= 1 && r.sexp >= 1) store.NewGachaId = r.sgacha_id;
        if (r.savatar >= 1) store.AddNewAvatar(r.savatar);
        store.OnRecordExpAndAvatar(r.sexp, r.savatar);
        // Every rank but 1, 0 included, is saved as defeat data. Rank 1 shows the victory view
        // only while the home view is closed; otherwise nothing is shown for it.
        if (r.srank != 1) Features.SaveBattleDefeatViewData(r);
        else if (!Views.IsHomeOpen) Features.ShowVictory(r.sexp, r.strophy, r.scandy, r.sfirst_win_candy, r.svipExp);
    }

    public static void ResponseGetOtherPlayersUnlockSkin(QuillonRequest req)
    {
        if (As<R_GetOthersUnlockSkin>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // Has to come before the setters below, which fill the store from this reply.
        store.ClearPlayerDataDic();
        foreach ((int user, string text) in r.slist ?? [])
        {
            // An empty text is stored here as an empty list, whereas the pet, effect and map loops
            // skip the player.
            store.SetPlayerUsingSkinStar(user, SplitInts(text, "15015 \"list\""));
        }
        foreach ((int user, string text) in r.spet ?? [])
        {
            if (!string.IsNullOrEmpty(text)) store.SetPlayerPet(user, text.Split(','));
        }
        foreach ((int user, string text) in r.seffect ?? [])
        {
            if (!string.IsNullOrEmpty(text)) store.SetOtherPlayersUsingEffect(user, text.Split(','));
        }
        store.SetSelfUsingEffectItem();
        foreach ((int user, string text) in r.smap ?? [])
        {
            if (!string.IsNullOrEmpty(text)) store.SetOtherPlayersUsingMap(user, text);
        }
    }

    public static void RequestPvpSentChatBack(QuillonRequest req)
    {
        // The line shown is the text that was sent, read back from the request record, and it
        // appears only once the status is 1.
        if (As<R_FriendAttackSentChat>(req) is { sstatus: 1 } r) Features.OnOwnChatSent(r.cmsg ?? "");
    }

    public static void RequestPvpChatInfoBack(QuillonRequest req)
    {
        if (As<R_FriendAttackGetChatInfo>(req) is not { } r) return;
        // Lines are added to those already in the list, and must be there before ShowNewChatLines
        // runs, which happens even when the reply brought none.
        List<string> lines = FriendManager.Instance.m_FriendNewMessageData;
        foreach (string line in r.slist ?? [])
        {
            if (!string.IsNullOrEmpty(line)) lines.Add(line);
        }
        Features.ShowNewChatLines();
    }

    /// <summary>Integers joined by ","; an empty text gives an empty list, a part that is no integer is skipped and logged.</summary>
    internal static List<int> SplitInts(string? text, string what)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (string part in text.Split(','))
        {
            // "12,x,7" gives 12 and 7 and logs x, so after a skipped part the positions in the
            // list no longer match those in the text.
            if (RecordReader.TryParseInt(part, out int n)) list.Add(n);
            else DebugUtils.Warning($"{what}: '{part}' is not a number; skipped.");
        }
        return list;
    }

    public static void GetLeaderBoard() => AddGameRequest(new R_GetLeaderBoard(GetLeaderBoardBack));

    public static void GetEndLessLeaderBoard() => AddGameRequest(new R_GetEndLessLeaderBoard(GetEndLessLeaderBoardBack));

    public static void GetLeaderBoardBack(QuillonRequest req)
    {
        // Once the home view is closed the whole reply is dropped, the CloseLoading call included.
        if (As<R_GetLeaderBoard>(req) is not { } r || !Views.IsHomeOpen) return;
        Features.CloseLoading();
        Features.SetLeaderBoard(r);
    }

    public static void GetEndLessLeaderBoardBack(QuillonRequest req)
    {
        // The same home view condition applies, but the loading display is left as it is.
        if (As<R_GetEndLessLeaderBoard>(req) is { } r && Views.IsHomeOpen) Features.SetEndLessLeaderBoard(r);
    }
}
