/*
 * Matches an already formed pair into an eight-seat co-op room. Master starts the base class's
 * random search, which calls back here for the filter, the reserved seat and the room options;
 * Slave instead polls for the partner's room and joins it from OnFriendListUpdate. Both ends meet
 * in OnJoinedRoom, where the master waits for the follower and the follower checks that the master
 * is present. m_PartnerUid is set before either routine starts, since the filter, nickname and
 * presence checks read it. The second class takes the same path with a bot as partner.
 */
using System.Globalization;
using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>
/// Co-op matchmaking of a formed pair: the pair's master searches (co-op filter, the pair's average league, a seat
/// reserved for the partner) and the other follows it into the room; bots come in partnered pairs.
/// </summary>
public class CoOpPvpPunLogic : JoinPvpPunLogic
{
    public CoOpPvpPunLogic(PunManager manager) : base(manager)
    {
    }

    public bool m_IsMaster;
    public int m_PartnerUid;
    public int m_PartnerLeagueLv;

    protected string PartnerText => m_PartnerUid.ToString(CultureInfo.InvariantCulture);

    protected override eGameMode GetGameMode() => eGameMode.OnlineTeam;

    /// <summary>
    /// Integer average, so leagues 7 and 4 search as 5. With a partner id of 0 or below, as a bot
    /// partner has, the player's own level counts alone.
    /// </summary>
    private int LeagueLevel => m_PartnerUid > 0 ? (Env.Player.LeagueLevel + m_PartnerLeagueLv) / 2 : Env.Player.LeagueLevel;

    public bool Master(int partner, int partnerLeagueLv)
    {
        if (!Rooms.IsConnected)
        {
            ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, 0, "");
            return false;
        }
        m_IsMaster = true;
        m_PartnerUid = partner;
        m_PartnerLeagueLv = partnerLeagueLv;
        return Manager.StartRoutine(_JoinRandom(Rooms.Region));
    }

    public bool Slave(int partner)
    {
        if (!Rooms.IsConnected)
        {
            ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, 0, "");
            return false;
        }
        m_IsMaster = false;
        m_PartnerUid = partner;
        // The pairing room is left when this strategy is installed, so the follower looks for the master's room
        // whether or not the leave has been answered yet.
        return Manager.StartRoutine(_WaitForMaster());
    }

    protected override string GetJoinRoomExpectedOptions()
    {
        int l = LeagueLevel;
        int c = m_JoinRandomCondition;
        // m_JoinRandomCondition is the number of misses so far: at league 5 the first try asks for
        // exactly 5, and after two misses for 3 to 7.
        return c == 0 ? "C0 = 1 AND C1 = " + l
            : string.Format(CultureInfo.InvariantCulture, "C0 = 1 AND C1 BETWEEN {0} AND {1}", l - c, l + c);
    }

    /// <summary>
    /// Besides naming the partner to reserve a seat, this writes the partner's id into the
    /// nickname, so it has to run before the join or create request goes out.
    /// </summary>
    protected override string[]? GetJoinRoomExpectedUsers()
    {
        Rooms.NickName = PhotonPlayerDetail.GetMyNickName(Env.Player, PartnerText);
        return [PartnerText];
    }

    protected override void NetworkRequestCreateRoom() => Env.Backend.CreateCoOpPvpRoom();

    protected override RoomOptions GetCreateRoomOptions(bool isOpen) => MatchRoomOptions(8, isOpen, 1, LeagueLevel);

    protected override (float FirstMin, float FirstMax, float Min, float Max) DefaultBotTimes => (5.3999996f, 9, 0.17999999f, 9);

    public bool IsPartnerInRoom() => IsInRoom(PartnerText);

    protected override bool IsAllOnline() => base.IsAllOnline() && m_PlayerInfoList.All(c => IsInRoom(c.partner));

    public override void OnJoinedRoom()
    {
        if (m_IsMaster)
        {
            Manager.StartRoutine(_WaitForSlave());
            return;
        }
        if (!Rooms.InRoom || !IsPartnerInRoom())
        {
            ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, 0, "");
            return;
        }
        ReportAndShowRoom();
    }

    private void ReportAndShowRoom()
    {
        if (Rooms.CurrentRoom is not { } room)
            return;
        if (int.TryParse(room.Name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            Env.Backend.JoinPvpRoom(id);
        if (room.PlayerCount < room.MaxPlayers && room.IsVisible)
            Env.Views.OpenMatchMaking();
        Env.Views.CloseBattleLoading();
    }

    private IEnumerator<float> _WaitForSlave()
    {
        // Looks at 0, 5, 10 and 15 s and gives up at 20 s. Losing the connection or the room ends
        // the loop early, into the same box.
        for (int check = 0; check < 4 && Rooms.IsConnected && Rooms.InRoom; check++)
        {
            if (IsPartnerInRoom())
            {
                ReportAndShowRoom();
                yield break;
            }
            yield return 5f;
        }
        ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, 0, "");
    }

    /// <summary>Looks for the master's room four times over 20 s; after the last look-up the attempt ends in the box.</summary>
    private IEnumerator<float> _WaitForMaster()
    {
        foreach (float wait in Prepare(true, Rooms.Region))
            yield return wait;
        if (!Rooms.IsConnectedAndReady || !Manager.m_LobbyConnected || !Rooms.InLobby)
        {
            OnJoinRandomFailed(0, "");
            Manager.s_RoutineStartTime = 0;
            yield break;
        }
        for (int i = 0; i < 4; i++)
        {
            // The answer arrives in OnFriendListUpdate, which stops this routine once the partner
            // is in a room; otherwise the next round asks again.
            Rooms.FindFriends([PartnerText]);
            yield return 5f;
        }
        Manager.s_RoutineStartTime = 0;
        ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, 0, "the partner's room was not found");
    }

    public override void OnFriendListUpdate(IReadOnlyList<FriendInfo> friendList)
    {
        foreach (FriendInfo f in friendList)
        {
            if (!f.IsInRoom || string.IsNullOrEmpty(f.Room))
                continue;
            // Stops _WaitForMaster first, or its closing error box would still appear after the
            // join.
            Manager.StopAllRoutine();
            Rooms.JoinRoom(f.Room, GetJoinRoomExpectedUsers());
            return;
        }
    }

    public override void OnJoinRoomFailed(short returnCode, string message) =>
        ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, returnCode, message);

    public override void OnPlayerLeftRoom(RoomPlayer player)
    {
        if (m_BattleStart || player.UserId != PartnerText || !Rooms.InRoom)
            return;
        Env.Backend.RequestFriendAttacQuitRoom();
        Rooms.LeaveRoom();
        Env.Views.CloseRoomViews();
    }

    /// <summary>
    /// Index of the first free seat from start on, or -1. Without a room each seat reads as free,
    /// so the callers check the room first.
    /// </summary>
    public int FindEmptyBotSlot(int start)
    {
        for (int i = Math.Max(start, 0); i < RoomKeys.BotSeats.Length; i++)
        {
            if (string.IsNullOrEmpty(Rooms.CurrentRoom?.GetString(RoomKeys.BotSeats[i])))
                return i;
        }
        return -1;
    }

    protected override bool CreateBot()
    {
        if (Rooms.CurrentRoom is not { } room || m_PlayerInfoList.Count >= room.MaxPlayers)
            return false;
        int b = FindEmptyBotSlot(0);
        // The second search starts behind the first hit so that the pair gets two different seats;
        // with seats 1 and 2 free, b is 1 and c is 2. One free seat alone seats nobody.
        int c = b < 0 ? -1 : FindEmptyBotSlot(b + 1);
        return b >= 0 && c >= 0 && CreateBot(RoomKeys.BotSeats[b], RoomKeys.BotSeats[c]);
    }

    public bool CreateBot(string key1, string key2)
    {
        if (!string.IsNullOrEmpty(Rooms.CurrentRoom?.GetString(key1)))
            return false;
        int x = GenerateBotUid();
        int y;
        // GenerateBotUid checks only the player list, which does not hold x yet, so equal draws
        // are ruled out here.
        do
            y = GenerateBotUid();
        while (y == x);
        // Each bot names the other as partner and both are written in one call:
        // RemoveBotWithPartnerProblem would drop a bot whose partner is not there.
        return Rooms.SetRoomProperties(new Dictionary<string, object?>
        {
            [key1] = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, x, y),
            [key2] = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, y, x),
        });
    }
}

/// <summary>Co-op with a bot partner (a player left alone in a random pairing room): the bot takes a bot seat.</summary>
public sealed class CoOpWithBotPvpPunLogic(PunManager manager) : CoOpPvpPunLogic(manager)
{
    protected override string[]? GetJoinRoomExpectedUsers()
    {
        Rooms.NickName = PhotonPlayerDetail.GetMyNickName(Env.Player, PartnerText);
        // The bot partner does not join as a user, so no seat is reserved for it.
        return null;
    }

    public override void OnJoinedRoom()
    {
        base.OnJoinedRoom();
        CreateBotAsHumanPartner();
    }

    public void CreateBotAsHumanPartner()
    {
        if (Rooms.CurrentRoom is not { } room)
            return;
        string value = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, m_PartnerUid, Env.Player.Uid);
        foreach (string seat in RoomKeys.BotSeats)
        {
            string? v = room.GetString(seat);
            // The "$" ends the id, so partner -4 does not match a seat of -42. Finding the partner
            // here keeps it from being seated twice.
            if (v != null && v.StartsWith(PartnerText + "$", StringComparison.Ordinal))
            {
                if (v != value)
                    Rooms.SetRoomProperties(new Dictionary<string, object?> { [seat] = value });
                return;
            }
        }
        int free = FindEmptyBotSlot(0);
        if (free >= 0)
            Rooms.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.BotSeats[free]] = value });
    }
}
