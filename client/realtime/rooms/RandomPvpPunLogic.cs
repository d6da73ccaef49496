/*
 * Supplies the ranked solo parts of the matchmaking in JoinPvpPunLogic: the room filter, the
 * options of a new room, the backend request and the bots. JoinRandom starts the inherited routine
 * through the manager's 10 s guard and returns false when that refuses. Bots are written one seat
 * at a time as room properties.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>Ranked solo matchmaking: eight seats, a league filter widening to three leagues either side.</summary>
public sealed class RandomPvpPunLogic : JoinPvpPunLogic
{
    public RandomPvpPunLogic(PunManager manager) : base(manager)
    {
    }

    public byte Players_In_Room = 2;

    /// <summary>Starts the search in the best region (at most one search per 10 s).</summary>
    public bool JoinRandom(byte playersInRoom)
    {
        Players_In_Room = playersInRoom;
        return Manager.StartRoutine(_JoinRandom(""));
    }

    protected override eGameMode GetGameMode() => eGameMode.Online;

    private int LeagueLevel => Env.Player.LeagueLevel;

    protected override string GetJoinRoomExpectedOptions()
    {
        // Own league 5 gives C1 = 5 at condition 0 and C1 BETWEEN 3 AND 7 at condition 2; C0 = 0
        // keeps co-op rooms out.
        int l = LeagueLevel;
        int c = m_JoinRandomCondition;
        if (c == 0)
        {
            DebugUtils.Log("Try Join Room With " + l);
            return "C0 = 0 AND C1 = " + l;
        }
        DebugUtils.Log("Try Join Room Between " + (l - c) + " and " + (l + c));
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "C0 = 0 AND C1 BETWEEN {0} AND {1}", l - c, l + c);
    }

    protected override void NetworkRequestCreateRoom() => Env.Backend.CreatePvpRoom(1);

    protected override RoomOptions GetCreateRoomOptions(bool isOpen) => MatchRoomOptions(Players_In_Room, isOpen, 0, LeagueLevel);

    protected override bool CreateBot()
    {
        if (Rooms.CurrentRoom is not { } room || m_PlayerInfoList.Count >= room.MaxPlayers)
            return false;
        // Fills one seat per call, the first empty one whose property write is accepted: with b0
        // taken, b1 is tried next.
        foreach (string seat in RoomKeys.BotSeats)
        {
            if (CreateBot(seat))
                return true;
        }
        return false;
    }

    public bool CreateBot(string key)
    {
        if (!string.IsNullOrEmpty(Rooms.CurrentRoom?.GetString(key)))
            return false;
        return Rooms.SetRoomProperties(new Dictionary<string, object?> { [key] = PhotonPlayerDetail.GenerateBotCustomProperty(Env.Random, GenerateBotUid()) });
    }
}
