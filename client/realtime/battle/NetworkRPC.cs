/*
 * Links one room's battle messages to the local simulation. Outgoing calls pass the connection
 * check and go out through the room object; incoming ones enter at OnRoomCall, are unpacked by
 * Dispatch and end in the RPC_ handlers. Frame drives everything timed: it advances the game
 * clock, runs delayed routines, then either waits for the pending start or sends the periodic
 * clock message. The roster in m_Starter comes from Init or from the start message, and until it
 * is there no user has a seat. Once m_NeedQuit or m_Destroyed is set, frames and incoming messages
 * are ignored.
 */
using System.Globalization;
using System.Text;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>
/// The battle message object, one per battle room, made by the master as an object of the room so that every
/// member and later joiner has it. Every client runs the same simulation from the same ordered commands: each
/// client broadcasts its own commands through the server, and every client, the sender included, queues what the
/// server echoes. It also carries the start, the clock catch-up, the master's command count, the hash votes, the
/// resume, spectating and pet gestures, and watches the connection.
/// </summary>
public sealed partial class NetworkRPC : IRoomObjectBehaviour
{
    public const float SyncTimeInterval = 3.0f;
    /// <summary>
    /// Built from the scaled integer, so the command-time comparisons in RPC_GameInput stay in
    /// ZorFloat.
    /// </summary>
    private static readonly ZorFloat s_TwoSeconds = ZorFloat.FromScaledValue(2 * ZorFloat.INT_SCALE);

    private readonly RealtimeEnv m_Env;
    private readonly RoomObject m_Object;
    /// <summary>
    /// Shared by all Input calls, so it must be cleared before each write; it is closed with the
    /// object.
    /// </summary>
    private readonly ZorByteWriteStream m_WriteStream = new();
    /// <summary>
    /// Kept in the order added, not by due time, so RunRoutines scans the whole list. Due is
    /// measured on m_GameTime.
    /// </summary>
    private readonly List<(float Due, Action Run)> m_Routines = [];

    internal bool m_GameEnd;
    internal bool m_NeedQuit;
    internal NetworkRPCStarter? m_Starter;
    /// <summary>
    /// Doubles as a state: non-zero makes Frame wait for the start, zero lets it send clock
    /// messages instead.
    /// </summary>
    internal double m_StartGameTime;
    /// <summary>
    /// Time of the last foreign command that pushed the clock; the next push needs a command more
    /// than two seconds later, so a burst of close commands pushes once.
    /// </summary>
    internal ZorFloat m_InputTimeCompare;
    /// <summary>
    /// Key bytes cached on first use, so later calls keep the same key whatever CurrentRoom then
    /// returns.
    /// </summary>
    private byte[]? m_Encrypt;
    /// <summary>
    /// Last count handled by the master; it starts at 0, so nothing is published until the count
    /// differs from that.
    /// </summary>
    internal int m_InputCountInInputManager;
    internal float m_SyncTimeTime = SyncTimeInterval;
    internal bool m_ConnectionDialog;
    private bool m_StartReceived;
    private int m_RenderedFrame;
    /// <summary>
    /// Sum of the gameDeltaTime values given to Frame. Routines, vote delays and the resume
    /// time-out all use it, so they stand still when game time does.
    /// </summary>
    private float m_GameTime;
    private bool m_Destroyed;

    /// <summary>Made by the room client for the template on every member; the creation step runs here.</summary>
    public NetworkRPC(RealtimeEnv env, RoomObject roomObject)
    {
        m_Env = env;
        m_Object = roomObject;
        // Must come before the steps below: a client that stays out saves no battle setting, opens
        // no loading view and never becomes Live.
        if (BattleAlreadyStartedINeedQuit())
        {
            m_NeedQuit = true;
            DebugUtils.LogNetwork("This client is not among the players of the battle in this room; it stays out.");
            env.Rooms.DestroyLocal(roomObject);
            return;
        }
        if (!env.Rooms.OfflineMode && env.Rooms.CurrentRoom is { } room)
            env.SaveSetting("Battle", room.Name + "$" + env.Rooms.Region);
        env.Views.OpenBattleLoading();
        // Set before the event is raised, so its handlers already find this object on the manager.
        Live = this;
        m_Env.RaiseRpcCreated(this);
    }

    /// <summary>The live object of the engine's client; null outside a realtime battle.</summary>
    public static NetworkRPC? Instance => PunManager.Instance?.Rpc;

    /// <summary>
    /// Kept on the manager; without one, reading gives null and setting does nothing.
    /// </summary>
    private NetworkRPC? Live { get => m_Env.Manager?.Rpc; set { if (m_Env.Manager != null) m_Env.Manager.Rpc = value; } }

    public RoomObject RoomObject => m_Object;

    public RealtimeEnv Env => m_Env;

    public bool NeedQuit => m_NeedQuit;

    public bool GameEnd { get => m_GameEnd; set => m_GameEnd = value; }

    public NetworkRPCStarter? Starter => m_Starter;

    public ZorGameMode GameMode => m_Starter?.m_GameMode ?? new ZorGameMode(eGameMode.None);

    public IEnumerable<string> PlayerIds => m_Starter?.PlayerIds ?? [];

    public IEnumerable<string> PlayerUnitProgressions => m_Starter?.PlayerUnitProgressions ?? [];

    /// <summary>The start time still pending on the service clock; 0 when none.</summary>
    public double StartGameTime => m_StartGameTime;

    private ZorPlatform? Platform => m_Env.Battle.Platform;

    /// <summary>
    /// Falls back to Empty rather than null when the roster is missing or does not hold the id.
    /// </summary>
    public PunLogic.PhotonPlayerDetail GetPhotonPlayerInfo(string userId)
    {
        foreach (PunLogic.PhotonPlayerDetail card in m_Starter?.m_PlayersInBattle ?? [])
        {
            if (card.userId == userId)
                return card;
        }
        return PunLogic.PhotonPlayerDetail.Empty;
    }

    /// <summary>The seat of a user id in the roster (its index + 1, the player's brain id); 0 when not seated.</summary>
    public int SeatOf(string? userId)
    {
        // With a roster of "7", "9", user "9" gets seat 2 and user "5" gets 0. A repeated id gets
        // its first seat.
        int i = 0;
        foreach (string id in PlayerIds)
        {
            i++;
            if (id == userId)
                return i;
        }
        return 0;
    }

    /// <summary>The local player's brain id; -1 before the roster is known or when this client has no seat.</summary>
    public long LocalBrainId
    {
        get
        {
            int seat = SeatOf(m_Env.LocalUserId);
            // No seat becomes -1, so it cannot match brain id 0, which RPC_GameInput accepts from
            // every sender.
            return seat == 0 ? -1 : seat;
        }
    }

    public bool BattleAlreadyStartedINeedQuit()
    {
        // A room without this property counts as not started, so the client stays. Otherwise whole
        // ids are compared: with "12$34", user "12" stays and user "1" must quit.
        string? pl = m_Env.Rooms.CurrentRoom?.GetString(RoomKeys.LobbyPlayers);
        if (pl == null)
            return false;
        string me = m_Env.LocalUserId;
        return !pl.Split('$').Contains(me);
    }

    public void AddBot(string key, List<string> roomPlayers, List<string> nickNames)
    {
        string? seat = m_Env.Rooms.CurrentRoom?.GetString(key);
        if (string.IsNullOrEmpty(seat))
            return;
        // The value reads "id$card"; a missing card becomes "". Both lists grow together or not at
        // all, because Init matches them by index.
        string[] parts = seat.Split('$');
        roomPlayers.Add(parts[0]);
        nickNames.Add(parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>The watchdog: true while messages may be sent.</summary>
    public bool CheckConnection()
    {
        if (m_Env.Rooms.OfflineMode)
            return true;
        // After the battle has ended, a lost connection only stops sending and opens no box.
        // Offline play was already let through above.
        if (m_GameEnd)
            return false;
        if (m_Env.Rooms.IsConnectedAndReady && m_Env.Rooms.InRoom)
            return true;
        if (!m_ConnectionDialog)
        {
            m_ConnectionDialog = true;
            m_Env.Views.CloseBattleLoading();
            m_Env.Views.OpenMsgBox(RoomKeys.TitleText, RoomKeys.LobbyLostText, m_Env.Views.Restart);
        }
        return false;
    }

    /// <summary>Scrambles (and unscrambles) in place with the room name: byte i ^= key[(i + n) mod k].</summary>
    public byte[]? Encrypt(byte[]? bytes)
    {
        // Every member derives the same key from the room name, so nothing about it has to be
        // sent.
        m_Encrypt ??= Encoding.ASCII.GetBytes(m_Env.Rooms.CurrentRoom?.Name ?? RoomKeys.OfflineRoom);
        return Scramble(bytes, m_Encrypt);
    }

    internal static byte[]? Scramble(byte[]? bytes, byte[] key)
    {
        // The empty-key test also prevents a modulo by zero below.
        if (bytes == null || key.Length == 0)
            return bytes;
        int n = bytes.Length;
        // With 5 bytes and a 3-byte key, the bytes use key[2], key[0], key[1], key[2], key[0]. The
        // length shifts the start, so unscrambling needs the whole array at its original length.
        for (int i = 0; i < n; i++)
            bytes[i] ^= key[(i + n) % key.Length];
        return bytes;
    }

    /// <summary>Checks, scrambles and broadcasts one command of the local player.</summary>
    public void Input(ZorInput input)
    {
        ZorPlatform? platform = Platform;
        if (platform == null || !LocalCommandGate.Accepts(platform))
            return;
        eZorInput kind = input.GetZorInputType();
        // These three kinds also need the command's brain id to belong to a player who is in spawn
        // time; otherwise the command is dropped silently.
        if (kind is eZorInput.ZorInput_MoveHero or eZorInput.ZorInput_SpawnUnit or eZorInput.ZorInput_SellBoardCard)
        {
            if (ZorAILibInterface.GetBrainData(platform.ContextObj, input.m_BrainId, eZorAIType.Player) is not ZorBrainData_Player player
                || !player.InSpawnTime())
                return;
        }
        m_WriteStream.Clear();
        input.WriteToStream(m_WriteStream);
        if (CheckConnection())
            m_Object.Call("RPC_GameInput", DeliveryTarget.AllBufferedViaServer, Encrypt(m_WriteStream.Result()));
    }

    public void OnRoomCall(RoomObject roomObject, string method, object?[] args, RoomCallInfo info)
    {
        if (m_NeedQuit || m_Destroyed)
            return;
        // Handlers run inside this try too, so one of the listed exceptions thrown deep in a
        // handler is also logged as a malformed message. Other exception types pass through.
        try
        {
            Dispatch(method, args, info);
        }
        catch (Exception e) when (e is InvalidCastException or IndexOutOfRangeException or NullReferenceException or FormatException)
        {
            DebugUtils.Error("A battle message " + method + " from " + info.SenderUserId + " is malformed and was dropped: " + e.Message);
        }
    }

    private void Dispatch(string method, object?[] a, RoomCallInfo info)
    {
        // Unboxing needs the exact type: an int where RPC_HashVote expects a short throws and
        // drops the message. Change a sender's argument types and these casts together.
        switch (method)
        {
            case "RPC_StartGame":
                RPC_StartGame((double)a[0]!, (string[])a[1]!, (string[])a[2]!, (string[])a[3]!, (byte)a[4]!, info);
                break;
            case "RPC_GameInput":
                RPC_GameInput((byte[])a[0]!, info);
                break;
            case "RPC_SyncTime":
                RPC_SyncTime((float)a[0]!);
                break;
            case "RPC_HashVote":
                RPC_HashVote((string)a[0]!, (short)a[1]!, (int)a[2]!, info);
                break;
            case "RPC_ResumeGame":
                RPC_ResumeGame((int)a[0]!, info);
                break;
            case "RPC_OnWatchPlayer":
                RPC_OnWatchPlayer((int)a[0]!, (int)a[1]!, (int)a[2]!, info);
                break;
            case "RPC_OnPetMove":
            case "RPC_OnPetRoam":
            case "RPC_PetPlayAnimAndEmoji":
            case "RPC_PetManualPlayEmoji":
                RPC_Pet(method, a, info);
                break;
            default:
                DebugUtils.Warning("Unknown battle message " + method + " from " + info.SenderUserId + " dropped.");
                break;
        }
    }

    /// <summary>
    /// Queues the commands of one message. A command whose non-zero brain id is not the sender's seat (the server
    /// names the sender) is dropped: no client can act for another. The clock catches up on a far-ahead foreign command.
    /// </summary>
    internal void RPC_GameInput(byte[] bytes, RoomCallInfo info)
    {
        ZorPlatform? platform = Platform;
        if (platform == null)
            return;
        // Unscrambles the array in place, so it must run exactly once and before the reader is
        // made.
        Encrypt(bytes);
        ZorFloat now = ZorAILibInterface.CurrentFrameTime(platform.ContextObj);
        long local = LocalBrainId;
        // A sender outside the roster gets seat 0, so only its commands with brain id 0 pass the
        // check below.
        int senderSeat = m_Env.Rooms.OfflineMode ? SeatOf(m_Env.LocalUserId) : SeatOf(info.SenderUserId);
        var reader = new ZorByteReadStream(bytes);
        while (!reader.ReachedEnd())
        {
            ZorInput command;
            try
            {
                command = ZorInputFactory.CreateInput(reader);
            }
            catch (Exception e)
            {
                DebugUtils.Error("A command message from " + info.SenderUserId + " does not read (" + e.Message + "); the rest is dropped.");
                // After a failed read the start of the next command is unknown, so reading stops;
                // commands already queued stay queued. The checks below can continue instead,
                // because their command was read completely.
                break;
            }
            if (command.m_BrainId != 0 && command.m_BrainId != senderSeat)
            {
                DebugUtils.Warning("Command " + command.GetZorInputType() + " for seat " + command.m_BrainId.ToString(CultureInfo.InvariantCulture)
                    + " sent by " + info.SenderUserId + " (seat " + senderSeat.ToString(CultureInfo.InvariantCulture) + ") dropped.");
                continue;
            }
            if (command.m_Time.i < 0)
            {
                DebugUtils.Warning("Command with a negative time from " + info.SenderUserId + " dropped.");
                continue;
            }
            ZorAILibInterface.Input(platform.ContextObj, command);
            // With now at 10 and the last push at 0, a foreign command at 12.5 pushes the clock
            // and one at exactly 12 does not. The next push then needs a time above 14.5. A client
            // without a seat never pushes.
            if (local >= 1 && command.m_BrainId != local && command.m_Time > m_InputTimeCompare + s_TwoSeconds
                && command.m_Time > now + s_TwoSeconds && platform is ZorPlatform_GamePlay gamePlay)
            {
                m_InputTimeCompare = command.m_Time;
                gamePlay.IncreaseElapsedTime(0.5f);
            }
        }
        reader.Close();
    }

    /// <summary>Once per rendered frame: the clock message, the start, and every 10th frame the votes and the watchdog.</summary>
    public void Frame(float deltaTime, float gameDeltaTime)
    {
        if (m_NeedQuit || m_Destroyed)
            return;
        m_RenderedFrame++;
        m_GameTime += gameDeltaTime;
        RunRoutines();
        if (m_StartGameTime == 0)
        {
            // Counts real frame time, not game time. Before a battle platform exists the interval
            // still runs, but both calls below return without sending.
            m_SyncTimeTime -= deltaTime;
            if (m_SyncTimeTime < 0)
            {
                m_SyncTimeTime = SyncTimeInterval;
                SyncTime();
                SyncInputCountInInputManager();
            }
        }
        else if (m_Env.Flow is { Exists: true } flow)
        {
            double t = m_Env.Rooms.Time;
            // Handles a service clock that restarted from zero while the start was pending: with a
            // start at 4294971 and a clock at 5, t becomes 4294972.295 and the battle starts 1.295
            // s late.
            if (t < m_StartGameTime - 100000)
                t += 4294967.295;
            if (m_StartGameTime < t)
            {
                // The pending time is cleared before StartGame so that it fires once. The flow
                // receives the lateness: a start at 100 seen at 100.25 passes 0.25.
                double start = m_StartGameTime;
                m_StartGameTime = 0;
                flow.StartGame((float)(t - start));
            }
        }
        if (m_RenderedFrame % 10 != 0)
            return;
        if (LocalBrainId >= 1 && !PlatformState.InputBlocked(Platform) && !PlatformState.Paused(Platform))
            SendHashVotes();
        // Called for its side effect, the lost-connection box; it runs even without a seat or
        // while paused.
        CheckConnection();
    }

    public void SyncTime()
    {
        ZorPlatform? p = Platform;
        if (p == null || p.Pause || PlatformState.InputBlocked(p))
            return;
        float time = ZorAILibInterface.CurrentFrameTime(p.ContextObj).floatValue;
        if (CheckConnection())
            m_Object.Call("RPC_SyncTime", DeliveryTarget.Others, time);
    }

    internal void RPC_SyncTime(float timeAI)
    {
        ZorPlatform? p = Platform;
        if (p is not ZorPlatform_GamePlay gamePlay || p.Pause || PlatformState.InputBlocked(p))
            return;
        float now = ZorAILibInterface.CurrentFrameTime(p.ContextObj).floatValue;
        // Only a client that is behind moves, and never backwards. With the own clock at 10, a
        // message of 15 adds 2, one of 13 adds 1, and one of 12 or less changes nothing.
        if (timeAI > now + 4)
            gamePlay.IncreaseElapsedTime(2f);
        else if (timeAI > now + 2)
            gamePlay.IncreaseElapsedTime(1f);
        else
            return;
        gamePlay.Update();
    }

    public void SyncInputCountInInputManager()
    {
        // Only the master writes this property; ResumePoll_ compares it with the local count to
        // tell whether a resuming client has caught up.
        if (!m_Env.Rooms.IsMasterClient || Platform == null)
            return;
        int count = ZorAILibInterface.InputCountInInputManager(Platform.ContextObj);
        if (count == m_InputCountInInputManager)
            return;
        m_InputCountInInputManager = count;
        if (m_Env.Rooms.InRoom)
            m_Env.Rooms.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.InputCount] = count });
    }

    private void After(float seconds, Action run) => m_Routines.Add((m_GameTime + seconds, run));

    private void RunRoutines()
    {
        for (int i = 0; i < m_Routines.Count; i++)
        {
            if (m_Routines[i].Due > m_GameTime)
                continue;
            Action run = m_Routines[i].Run;
            // Removed before it runs, so a routine may queue itself again through After; the
            // decrement keeps the scan from skipping the entry that moves into this slot.
            m_Routines.RemoveAt(i--);
            run();
            // A routine can end the battle and so destroy this object, which clears the list being
            // scanned.
            if (m_Destroyed)
                return;
        }
    }

    public void OnRoomObjectDestroyed(RoomObject roomObject)
    {
        m_Destroyed = true;
        m_Routines.Clear();
        m_WriteStream.Close();
        // An object that stayed out never became Live, so its removal must not clear another
        // object's registration or raise the event.
        if (ReferenceEquals(Live, this))
        {
            Live = null;
            m_Env.RaiseRpcGone(this);
        }
    }
}
