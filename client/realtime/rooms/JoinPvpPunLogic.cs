/*
 * Takes a player from a random search to a started match. _JoinRandom searches, OnJoinRandomFailed
 * widens the league filter on each miss and at last asks the backend for a room id, and
 * CreatePvpRoom opens a room under that id. From then on Update does the work each tick: all
 * clients refresh m_PlayerInfoList, while the room's master alone seats bots, hides the full room
 * and starts the match. Subclasses supply the filter, the room options, the backend request and
 * the bots. InstanceEnter clears the timers and flags that an earlier search left behind.
 */
using System.Globalization;
using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>
/// Random matchmaking: a random join with a league filter that widens by one league per miss, then a room of its
/// own named after a backend room id; the master fills empty seats with bots on a timer and starts when full.
/// </summary>
public abstract class JoinPvpPunLogic : PunLogic
{
    protected JoinPvpPunLogic(PunManager manager) : base(manager)
    {
    }

    /// <summary>How long a created room waits for its backend room id before the attempt fails.</summary>
    public const float RoomIdTimeout = 15f;

    public readonly List<PhotonPlayerDetail> m_PlayerInfoList = [];
    public int m_JoinRandomCondition;
    public bool m_BattleStart;
    public float m_BotTimeStart;
    public float m_BotTimeDuration;
    /// <summary>
    /// 0 means no request is outstanding; otherwise the time from which Update measures
    /// RoomIdTimeout.
    /// </summary>
    private float m_RoomIdAskedAt;

    public override void InstanceEnter()
    {
        m_PlayerInfoList.Clear();
        m_BotTimeStart = 0;
        m_BotTimeDuration = 0;
        m_BattleStart = false;
        m_RoomIdAskedAt = 0;
        // A starter left from an earlier match would make Update return before it fills or starts
        // the new room.
        Manager.ReleaseNetworkRPCStarter();
    }

    protected abstract RoomOptions GetCreateRoomOptions(bool isOpen);

    protected abstract string GetJoinRoomExpectedOptions();

    protected virtual string[]? GetJoinRoomExpectedUsers() => null;

    protected abstract void NetworkRequestCreateRoom();

    protected abstract bool CreateBot();

    /// <summary>The bot waits without a league row: first wait, later waits (seconds).</summary>
    protected virtual (float FirstMin, float FirstMax, float Min, float Max) DefaultBotTimes => (3, 5, 0.1f, 5);

    protected void GetBotTime(out float firstMin, out float firstMax, out float min, out float max)
    {
        (firstMin, firstMax, min, max) = DefaultBotTimes;
        if (Rooms.CurrentRoom?.GetInt(RoomKeys.League) is int lv && Env.BotTimes is { } times)
            times(lv, this is CoOpPvpPunLogic, out firstMin, out firstMax, out min, out max);
    }

    /// <summary>A matchmaking room: empty bot seats, no commands yet, the kind and league listed in the lobby.</summary>
    protected static RoomOptions MatchRoomOptions(byte seats, bool isOpen, int coOp, int league)
    {
        RoomOptions o = GetRoomOptions(seats, true, isOpen, 120);
        // An empty text marks a free seat for BotCount and FindEmptyBotSlot.
        foreach (string seat in RoomKeys.BotSeats)
            o.CustomRoomProperties[seat] = "";
        o.CustomRoomProperties[RoomKeys.InputCount] = 0;
        o.CustomRoomProperties[RoomKeys.CoOp] = coOp;
        o.CustomRoomProperties[RoomKeys.League] = league;
        o.CustomRoomPropertiesForLobby = [RoomKeys.CoOp, RoomKeys.League];
        return o;
    }

    public delegate void BotTimeLookup(int leagueLevel, bool coOp, out float firstMin, out float firstMax, out float min, out float max);

    protected abstract eGameMode GetGameMode();

    protected virtual bool IsAllOnline() => m_PlayerInfoList.All(c => c.online);

    protected IEnumerator<float> _JoinRandom(string regionCode)
    {
        foreach (float wait in Prepare(true, regionCode))
            yield return wait;
        Manager.s_RoutineStartTime = 0;
        m_JoinRandomCondition = 0;
        JoinRandom();
    }

    public void JoinRandom()
    {
        if (Rooms.IsConnectedAndReady && Manager.m_LobbyConnected && Rooms.InLobby)
            Rooms.JoinRandomRoom(null, 0, TypedLobby.SqlLobby(RoomKeys.SqlLobby), GetJoinRoomExpectedOptions(), GetJoinRoomExpectedUsers());
        else
            OnJoinRandomFailed(0, "");
    }

    public override void OnJoinRandomFailed(short returnCode, string message)
    {
        if (returnCode != RoomKeys.NoMatchFound || !Rooms.InLobby)
        {
            ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, returnCode, message);
            return;
        }
        // Widths 0, 1, 2 and 3 make four searches; in co-op at league 5 they cover 5, 4 to 6, 3 to
        // 7 and 2 to 8. The fourth miss raises the count to 4 and leads to a room of the player's
        // own.
        m_JoinRandomCondition++;
        if (m_JoinRandomCondition <= 3)
            JoinRandom();
        else
        {
            DebugUtils.Log("NetworkRequestCreateRoom");
            m_RoomIdAskedAt = Env.UnscaledTime();
            NetworkRequestCreateRoom();
        }
    }

    /// <summary>The backend's room id arrived. An id below 1 ends the attempt with the box instead of waiting for ever.</summary>
    public void CreatePvpRoom(int roomId, bool isOpen)
    {
        // Cleared first: the answer is here, so Update must not report a time-out any more.
        m_RoomIdAskedAt = 0;
        if (roomId < 1)
        {
            ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, 0, "no backend room id");
            return;
        }
        // The id travels in the name, 512 becoming "p512", and OnJoinedRoom reads it back by
        // skipping the first letter.
        Rooms.CreateRoom("p" + roomId.ToString(CultureInfo.InvariantCulture), GetCreateRoomOptions(isOpen),
            TypedLobby.SqlLobby(RoomKeys.SqlLobby), GetJoinRoomExpectedUsers());
    }

    public override void OnCreateRoomFailed(short returnCode, string message) =>
        ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, returnCode, message);

    public override void OnDisconnected(DisconnectCause cause)
    {
        if (!m_BattleStart && !cause.WasRequested())
            ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, 0, "disconnected: " + cause);
    }

    public override void OnJoinedRoom()
    {
        if (Rooms.CurrentRoom is not { } room)
            return;
        if (int.TryParse(room.Name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            Env.Backend.JoinPvpRoom(id);
        if (room.PlayerCount < room.MaxPlayers && room.IsVisible)
        {
            Env.Views.OpenMatchMaking();
            Env.Views.CloseBattleLoading();
        }
    }

    public override void Update()
    {
        // Comes before the room checks below because the player is not in a room while the id is
        // awaited.
        if (m_RoomIdAskedAt > 0 && Env.UnscaledTime() - m_RoomIdAskedAt > RoomIdTimeout)
        {
            m_RoomIdAskedAt = 0;
            ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, 0, "the backend gave no room id");
            return;
        }
        if (Manager.Rpc != null || Env.Battle.Platform is { } p && ZorBrainData_Level.GetLevelBrain((ZorContext)p.ContextObj) != null)
        {
            // From here on OnDisconnected, and in co-op OnPlayerLeftRoom, no longer treat a loss
            // as failed matchmaking.
            m_BattleStart = true;
            return;
        }
        if (!Rooms.IsConnectedAndReady || !Rooms.InRoom || Rooms.CurrentRoom is not { } room)
            return;
        // Done on each client, not just the master, as IsInRoom reads this list.
        UpdatePlayerInfoList();
        if (!Rooms.IsMasterClient || Manager.NetworkRPCStarter != null)
            return;
        // Starting takes two ticks: a complete room, say 5 players and 3 bots of 8, is first
        // hidden from random joins and started on a later tick if still complete. If someone drops
        // out in between, the last branch shows it again and bots may fill the gap.
        bool complete = room.PlayerCount + BotCount() >= room.MaxPlayers && IsAllOnline();
        if (complete && room.IsVisible)
            room.IsVisible = false;
        else if (complete)
        {
            Manager.CreateNetworkRPCStarter();
            Manager.NetworkRPCStarter!.StartNetworkView(GetGameMode(), 8);
        }
        else if (room.IsVisible)
            UpdateBot();
        else
            room.IsVisible = true;
    }

    public void UpdatePlayerInfoList()
    {
        PhotonPlayerDetail.UpdatePlayerInfoList(Rooms, m_PlayerInfoList, true, 0);
        RemoveBotWithPartnerProblem();
    }

    public int BotCount() => RoomKeys.BotSeats.Count(k => !string.IsNullOrEmpty(Rooms.CurrentRoom?.GetString(k)));

    public void UpdateBot()
    {
        if (!Rooms.IsConnectedAndReady || !Rooms.InRoom || !Rooms.IsMasterClient)
            return;
        GetBotTime(out float firstMin, out float firstMax, out float min, out float max);
        float now = Env.UnscaledTime();
        // A hold keeps moving the start to now, so the whole first wait begins only when enough
        // players are in.
        if (m_BotTimeStart == 0 || BotHold.Holds(Rooms.CurrentRoom))
            m_BotTimeStart = now;
        if (m_BotTimeDuration == 0)
            m_BotTimeDuration = Draw(firstMin, firstMax);
        // A false from CreateBot leaves both timers alone, so seating is tried again on the next
        // tick.
        if (now - m_BotTimeStart > m_BotTimeDuration && CreateBot())
        {
            m_BotTimeStart = now;
            m_BotTimeDuration = Draw(min, max);
        }
    }

    private float Draw(float min, float max) => min + (float)Env.Random.NextDouble() * (max - min);

    public int GenerateBotUid()
    {
        while (true)
        {
            // The upper bound is exclusive, so ids run from -2147483648 to -1073741825; the minus
            // sign is how RemoveBotWithPartnerProblem knows a bot.
            int uid = Env.Random.Next(int.MinValue, -1073741824);
            string text = uid.ToString(CultureInfo.InvariantCulture);
            if (!PhotonPlayerDetail.InList(text, m_PlayerInfoList))
                return uid;
        }
    }

    public bool IsInRoom(string uid)
    {
        if (!Rooms.IsConnected || !Rooms.InRoom || Rooms.CurrentRoom is not { } room)
            return false;
        if (PhotonPlayerDetail.InList(uid, room.Players))
            return true;
        // Bots sit in room properties, not in room.Players; they are found in this list, which is
        // as fresh as the last UpdatePlayerInfoList.
        return m_PlayerInfoList.Any(c => c.userId == uid && c.online);
    }

    public void RemoveBotWithPartnerProblem()
    {
        if (Rooms.CurrentRoom is not { } room)
            return;
        var changes = new Dictionary<string, object?>();
        // Backwards, as RemoveAt shifts the entries behind i. A bot partner at a lower index then
        // fails IsInRoom and goes in the same pass.
        for (int i = m_PlayerInfoList.Count - 1; i >= 0; i--)
        {
            PhotonPlayerDetail bot = m_PlayerInfoList[i];
            if (!bot.userId.StartsWith('-') || bot.partner is "" or "0")
                continue;
            // The pairing must hold both ways: bot -5 naming partner 42 goes if 42 is absent or
            // names 43 instead.
            bool remove = !IsInRoom(bot.partner)
                || m_PlayerInfoList.Any(c => c.userId == bot.partner && c.partner != bot.userId);
            if (!remove)
                continue;
            foreach (string key in RoomKeys.BotSeats)
            {
                if (room.GetString(key) is { } v && v.StartsWith(bot.userId + "$", StringComparison.Ordinal))
                    changes[key] = "";
            }
            m_PlayerInfoList.RemoveAt(i);
        }
        if (changes.Count > 0)
            Rooms.SetRoomProperties(changes);
    }
}
