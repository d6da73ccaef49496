/*
 * Runs the two-seat pairing room in which a duo forms before co-op matchmaking. CreateCouple and
 * JoinCouple start routines that wait for Prepare and then use the subclass's room options or
 * join; a missed lobby goes through the same failure callbacks as a refused request. Afterwards
 * Update drives the pairing: the room's master spawns the lobby object, and the subclasses begin
 * their own checks when Manager.CoOpLobby is set. One subclass ties the room to an inviter's id,
 * the other takes a stranger and falls back to a bot partner.
 */
using System.Globalization;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>The pairing room of a duo: its master spawns the co-op lobby object; leaving the strategy leaves the room.</summary>
public abstract class CouplePunLogicBase : PunLogic
{
    protected CouplePunLogicBase(PunManager manager) : base(manager)
    {
    }

    protected abstract void GetCreateRoomOption(out string roomName, out RoomOptions roomOptions);

    protected abstract void JoinRoom(int masterUId);

    public abstract bool IsMasterInCouple();

    /// <summary>
    /// Set while Leave runs, so that an InstanceExit reached again from inside it returns at once
    /// instead of leaving twice.
    /// </summary>
    private bool m_Leaving;

    public bool CreateCouple() => Manager.StartRoutine(_CreateCouple());

    public bool JoinCouple(int masterUId, string regionCode) => Manager.StartRoutine(_JoinCouple(masterUId, regionCode));

    protected IEnumerator<float> _CreateCouple()
    {
        foreach (float wait in Prepare(false, ""))
            yield return wait;
        Manager.s_RoutineStartTime = 0;
        if (Rooms.IsConnectedAndReady && Manager.m_LobbyConnected && Rooms.InLobby)
        {
            GetCreateRoomOption(out string name, out RoomOptions options);
            Rooms.CreateRoom(name, options, Rooms.CurrentLobby);
        }
        else
            OnCreateRoomFailed(0, "");
    }

    private IEnumerator<float> _JoinCouple(int uid, string regionCode)
    {
        foreach (float wait in Prepare(false, regionCode))
            yield return wait;
        Manager.s_RoutineStartTime = 0;
        if (Rooms.IsConnectedAndReady && Manager.m_LobbyConnected && Rooms.InLobby)
            JoinRoom(uid);
        else
            OnJoinRoomFailed(0, "");
    }

    public override void InstanceExit()
    {
        if (m_Leaving)
            return;
        m_Leaving = true;
        try
        {
            CoOpNetworkRPC.Leave(Env, false);
        }
        finally
        {
            // In finally, so that an exception from Leave does not turn later exits into no-ops.
            m_Leaving = false;
        }
    }

    public override void OnCreateRoomFailed(short returnCode, string message) =>
        ErrorMessage(RoomKeys.TitleText, RoomKeys.RoomNotCreatedText, returnCode, message);

    public override void Update()
    {
        // Runs each tick, so the null check is what stops a second spawn, and a player who becomes
        // master while no lobby object exists spawns it then.
        if (Manager.CoOpLobby == null && Rooms.IsConnectedAndReady && Rooms.InRoom && Rooms.IsMasterClient)
            CoOpNetworkRPC.Spawn(Rooms);
    }
}

/// <summary>Duo with a friend: the inviter's room "c" + its user id, joined by the friend.</summary>
public sealed class CouplePunLogic(PunManager manager) : CouplePunLogicBase(manager)
{
    protected override void GetCreateRoomOption(out string roomName, out RoomOptions roomOptions)
    {
        // JoinRoom builds the same text from the inviter's id, 42 giving "c42"; the two must stay
        // alike or the friend finds no room.
        roomName = "c" + Env.LocalUserId;
        roomOptions = GetRoomOptions(2, false, true, 0);
    }

    protected override void JoinRoom(int masterUId) => Rooms.JoinRoom("c" + masterUId.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Read from the room name, not from Rooms.IsMasterClient: the inviter keeps this role even if
    /// the room's master changes.
    /// </summary>
    public override bool IsMasterInCouple() => Rooms.InRoom && Rooms.CurrentRoom!.Name[1..] == Env.LocalUserId;

    public override void OnJoinRoomFailed(short returnCode, string message) =>
        ErrorMessage(RoomKeys.TitleText, RoomKeys.NotJoinedText, returnCode, message);

    public override void OnJoinedRoom() => Env.Views.RefreshPairing(true, IsMasterInCouple());

    public override void OnPlayerEnteredRoom(RoomPlayer player) => Env.Views.RefreshPairing(false, IsMasterInCouple());

    public override void OnPlayerLeftRoom(RoomPlayer player) => Env.Views.RefreshPairing(false, IsMasterInCouple());

    public override void Update()
    {
        base.Update();
        // Until the lobby object exists the player may still be connecting, so being outside a
        // room is no error yet.
        if (Manager.CoOpLobby == null)
            return;
        if (!Rooms.IsConnected || !Rooms.InRoom)
            ErrorMessage(RoomKeys.TitleText, RoomKeys.LobbyLostText, 0, "");
        else if (!PhotonPlayerDetail.InList(Rooms.CurrentRoom!.Name[1..], Rooms.CurrentRoom.Players))
            ErrorMessage(RoomKeys.TitleText, RoomKeys.NotJoinedText, 0, "");
    }
}

/// <summary>
/// Duo with a stranger: a listed "rc" room; the room's master says go once a partner is in; alone for more than
/// 15 s, the player goes on to co-op with a bot partner.
/// </summary>
public sealed class RandomCouplePunLogic(PunManager manager) : CouplePunLogicBase(manager)
{
    public const float AloneLimit = 15f;

    /// <summary>
    /// When the player was first seen alone, in unscaled seconds; 0 means the clock is not running.
    /// </summary>
    public float m_TimeStart;

    public override void InstanceEnter()
    {
        base.InstanceEnter();
        m_TimeStart = 0;
    }

    protected override void GetCreateRoomOption(out string roomName, out RoomOptions roomOptions)
    {
        roomName = Env.Random.Next(1, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        roomOptions = GetRoomOptions(2, true, true, 300);
        roomOptions.CustomRoomProperties[RoomKeys.RandomCouple] = 1;
        // A random join can filter only on properties listed for the lobby, so JoinRoom's filter
        // depends on this line.
        roomOptions.CustomRoomPropertiesForLobby = [RoomKeys.RandomCouple];
    }

    /// <summary>
    /// The id is ignored here: whoever has a room with this property will do.
    /// </summary>
    protected override void JoinRoom(int masterUId) =>
        Rooms.JoinRandomRoom(new Dictionary<string, object?> { [RoomKeys.RandomCouple] = 1 }, 0, Rooms.CurrentLobby);

    public override bool IsMasterInCouple() => Rooms.IsMasterClient;

    /// <summary>
    /// No room: one is made. Any other failure ends in the matchmaking box, so the spinner never waits for ever.
    /// </summary>
    public override void OnJoinRandomFailed(short returnCode, string message)
    {
        if (returnCode == RoomKeys.NoMatchFound && Rooms.InLobby)
            Manager.StartRoutine(_CreateCouple());
        else
            ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, returnCode, message);
    }

    /// <summary>The preparation did not reach a lobby: the matchmaking box.</summary>
    public override void OnJoinRoomFailed(short returnCode, string message) =>
        ErrorMessage(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText, returnCode, message);

    public int GetPartnerUid()
    {
        foreach (RoomPlayer p in Rooms.CurrentRoom?.Players ?? [])
        {
            if (!p.IsLocal && int.TryParse(p.UserId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid))
                return uid;
        }
        return -1;
    }

    public override void Update()
    {
        base.Update();
        CoOpNetworkRPC? lobby = Manager.CoOpLobby;
        if (lobby == null)
            return;
        if (!Rooms.IsConnected || !Rooms.InRoom)
        {
            ErrorMessage(RoomKeys.TitleText, RoomKeys.LobbyLostText, 0, "");
            return;
        }
        if (Rooms.CurrentRoom!.PlayerCount > 1)
        {
            // Stops the clock, so a player whose partner leaves again gets the full 15 s anew.
            m_TimeStart = 0;
            if (GetPartnerUid() > 0 && Rooms.IsMasterClient)
                lobby.MasterSaysGo();
            return;
        }
        float now = Env.UnscaledTime();
        if (m_TimeStart == 0)
            m_TimeStart = now;
        // Alone since 100, the player moves on at the first tick after 115. The negated own id,
        // such as -42 for 42, marks the partner as a bot, and the league 0 is not used then.
        if (now - m_TimeStart > AloneLimit)
            Manager.SetupInstance<CoOpWithBotPvpPunLogic>().Master(-Env.Player.Uid, 0);
    }
}
