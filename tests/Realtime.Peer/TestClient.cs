using System.Diagnostics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Peer;

/// <summary>Where game clients without a scene live: their room server link, a clock, deferred replies, room ids.</summary>
public interface IPeerWorld
{
    Stopwatch Watch { get; }

    /// <summary>How much faster than the service clock the match clock runs.</summary>
    double Speed { get; }

    RoomClientSettings Settings(uint offlineClockStartMs);

    /// <summary>Runs an action at the next pump (a backend reply arrives later).</summary>
    void Later(Action a);

    int NextRoomId();
}

/// <summary>A match clock of real milliseconds sped up, and this client's own frame count.</summary>
public sealed class FastClock(Stopwatch watch, double speed) : IZorHostClock
{
    public int RenderedFrame { get; set; }

    public long ElapsedMilliseconds => (long)(watch.Elapsed.TotalMilliseconds * speed);
}

/// <summary>
/// One game client without a scene: its room client, its own simulation platform, and a battle flow that starts
/// the match when told, pauses and resumes as the game's does, ticks the simulation every frame and votes every
/// round's hash.
/// </summary>
public sealed class TestClient : IBattleHost, IBattleFlowRole, IRealtimeBackend
{
    private readonly IPeerWorld m_World;
    private FastClock? m_Clock;
    private ZorPlatform_SingleGamePlay? m_Platform;

    public TestClient(IPeerWorld world, int uid, uint offlineClockStartMs = 0)
    {
        m_World = world;
        Uid = uid;
        Rooms = new RoomClient(world.Settings(offlineClockStartMs))
        {
            AppId = "app", GameVersion = RoomKeys.GameVersion, UserId = uid.ToString(), AuthToken = "t" + uid,
        };
        Env = new RealtimeEnv(Rooms, new FixedPlayerIdentity(uid, "Player" + uid, 3))
        {
            Battle = this, Flow = this, Backend = this, Random = new Random(uid),
            UnscaledTime = () => (float)world.Watch.Elapsed.TotalSeconds,
            // Fast bots, for this client alone: a game in a window beside it keeps its league's waits.
            BotTimes = (int _, bool _, out float a, out float b, out float c, out float d) => { a = 0; b = 0.2f; c = 0; d = 0.2f; },
            SaveSetting = (k, v) => Settings[k] = v,
        };
        Manager = new PunManager(Env);
    }

    public int Uid { get; }

    public RoomClient Rooms { get; }

    public RealtimeEnv Env { get; }

    public PunManager Manager { get; }

    public Dictionary<string, string> Settings { get; } = new();

    /// <summary>Round → hash of every vote this client sent.</summary>
    public Dictionary<short, int> Votes { get; } = new();

    public bool Diverged { get; private set; }

    public bool Started { get; private set; }

    /// <summary>The time past the agreed start when the battle started.</summary>
    public float StartElapsed { get; private set; }

    public int RoomIdsAsked { get; private set; }

    /// <summary>The lobby battles this client agreed to, and the start types it reported, as the backend heard them.</summary>
    public List<int> Agreed { get; } = [];

    public List<int> StartTypes { get; } = [];

    public void RequestFriendAttackAgreeBattle(int roomId) => Agreed.Add(roomId);

    public void RequestFriendAttackStart(int type) => StartTypes.Add(type);

    public List<string> RegionsReported { get; } = [];

    public void SetPhotonRegion(string region) => RegionsReported.Add(region);

    public NetworkRPC? Rpc => Manager.Rpc;

    public ZorPlatform? Platform => m_Platform;

    public ZorContext? Context => (ZorContext?)m_Platform?.ContextObj;

    public void InstallFreshPlatform()
    {
        m_Clock = new FastClock(m_World.Watch, m_World.Speed);
        m_Platform = new ZorPlatform_SingleGamePlay(m_Clock);
        ZorDelegateCenter center = ZorAILibInterface.GetDelegateCenter(m_Platform.ContextObj);
        center.m_ZorAICreateSceneAgentHandler = null;
        center.m_ZorAIStateStepHandler = null;
        center.m_ZorEventCallback = new ZorDelegate<ZorBrainData?, ZorDelegateCenter.Event, object?, long, long, long>(OnEvent);
        NetworkRPC rpc = Manager.Rpc!;
        rpc.VoteSent += (round, hash) => Votes[round] = hash;
        rpc.Diverged += _ => Diverged = true;
    }

    private void OnEvent(ZorBrainData? brain, ZorDelegateCenter.Event ev, object? obj, long p1, long p2, long p3)
    {
        if (brain is not ZorBrainData_Level level)
            return;
        if (ev == ZorDelegateCenter.Event.RollbackFailed)
            RollbackFailed = true;
        if (m_Platform!.InputBlocked)
            return;
        if (ev == ZorDelegateCenter.Event.Hash)
            Manager.Rpc?.HashVote(level.DynamicStruct.m_Round, (int)p1);
        else if (ev == ZorDelegateCenter.Event.GameEnd)
            EndRound = level.DynamicStruct.m_Round;
    }

    /// <summary>A late command was older than every snapshot: this client's simulation has left the others'.</summary>
    public bool RollbackFailed { get; private set; }

    /// <summary>The round in which the match ended; 0 while it runs.</summary>
    public short EndRound { get; private set; }

    /// <summary>The match is over and this client has voted on its last round.</summary>
    public bool Finished => EndRound > 0 && Votes.ContainsKey(EndRound);

    /// <summary>The seats in the order of the final ranking (brain ids), with each seat's life.</summary>
    public string Ranking() => Context == null ? "" : string.Join(",",
        ZorAILibInterface.GetCurRankList(Context).Select(p => p.BrainId + ":" + ZorFloat.RoundDown(p.m_DynamicStruct.Life)));

    public bool Exists => m_Platform != null;

    public void LoadBattleScene()
    {
    }

    public void StartGame(float elapsed)
    {
        NetworkRPC rpc = Manager.Rpc!;
        Started = true;
        StartElapsed = elapsed;
        // The match clock of these tests runs faster than the service clock by the world's speed.
        m_Platform!.InitElapsedTime(elapsed * (float)m_World.Speed);
        ZorAILibInterface.Input(m_Platform.ContextObj, new ZorInput_StartGame(Context!, rpc.PlayerIds, rpc.PlayerUnitProgressions, -1,
            ZorSynergyJailInfo.None, rpc.GameMode.Mode));
        m_Platform.GuardedStep();
        if (!Rooms.OfflineMode)
        {
            m_Platform.Pause = true;
            rpc.ResumeGame();
        }
    }

    public void QuitGame(bool diverged, bool restart) => Diverged |= diverged;

    public void GetUnitProgressionInfoAndStartGame(string players) =>
        m_World.Later(() => Manager.OnUnitProgressions(new QuillonProtocol.R_GetUnitProgression(null) { slist = new() }));

    public void CreateCoOpPvpRoom()
    {
        RoomIdsAsked++;
        int id = m_World.NextRoomId();
        m_World.Later(() => (Manager.GetPunLogic() as CoOpPvpPunLogic)?.CreatePvpRoom(id, true));
    }

    /// <summary>Answers the ranked search's room id request in place of the world's next id (a test's backend).</summary>
    public Action? OnRoomIdAsked { get; set; }

    public void CreatePvpRoom(int gameMode)
    {
        RoomIdsAsked++;
        if (OnRoomIdAsked != null)
        {
            OnRoomIdAsked();
            return;
        }
        int id = m_World.NextRoomId();
        m_World.Later(() => Manager.SetupInstance<RandomPvpPunLogic>().CreatePvpRoom(id, true));
    }

    /// <summary>One rendered frame: room callbacks, the room logic and message object, the simulation.</summary>
    public void Frame(float dt)
    {
        Rooms.Service();
        Manager.Frame(dt, dt * (float)m_World.Speed);
        if (m_Clock != null)
            m_Clock.RenderedFrame++;
        if (Started)
            m_Platform?.Update();
    }

    private int m_Placed;

    /// <summary>
    /// Plays the shop now and then (every 40th frame, at a frame of its own), always for its own seat: places a shop
    /// card straight on the next cell of its half, deals a new shop, or buys experience.
    /// </summary>
    public void Shop(int frame)
    {
        if (Rpc == null || Context is not { } ctx || Seat < 1 || frame % 40 != Uid % 40 || CatchingUp)
            return;
        switch (frame / 40 % 4)
        {
            case 1:
                Rpc.Input(new ZorInput_RefreshCards(ctx, Seat));
                break;
            case 3:
                Rpc.Input(new ZorInput_BuyExp(ctx, Seat));
                break;
            default:
                if (ZorAILibInterface.GetBrainData(ctx, Seat, eZorAIType.Player) is not ZorBrainData_Player me)
                    return;
                ref ZorDynamicBrainStruct_Player rec = ref me.m_DynamicStruct;
                int slot = Array.FindIndex(rec.m_CardDealt, c => c.m_Id >= 1);
                if (slot < 0)
                    return;
                int cell = m_Placed++ % 24;
                Rpc.Input(new ZorInput_SpawnUnit(ctx, Seat, (short)slot, 0, (short)(cell % 6), (short)(cell / 6), false,
                    rec.m_CardDealt[slot].m_Id, rec.m_CardDealt[slot].m_Lv, rec.m_ShopRefreshTimes));
                break;
        }
    }

    /// <summary>
    /// The simulation is more than a second behind its clock (the process stalled): a player acts on what the
    /// screen shows, so this one waits until its simulation has caught up, as a real one could not tap meanwhile.
    /// </summary>
    private bool CatchingUp => m_Platform is { } p && p.ElapsedTime - ZorAILibInterface.CurrentFrameTime(p.ContextObj).floatValue > 1f;

    /// <summary>
    /// A master holds its first bot until <paramref name="humans"/> players are in its room (a test's clients
    /// arrive one after another), then seats the bots on the usual timer.
    /// </summary>
    public void HoldBotsUntil(int humans)
    {
        if (humans <= 1 || Manager.GetPunLogic() is not JoinPvpPunLogic logic || Rooms.CurrentRoom is not { } room || logic.BotCount() > 0)
            return;
        if (room.PlayerCount < humans)
            logic.m_BotTimeStart = Env.UnscaledTime();
    }

    public int Round => Context != null && ZorBrainData_Level.GetLevelBrain(Context) is { } l ? l.DynamicStruct.m_Round : 0;

    public long Seat => Manager.Rpc?.LocalBrainId ?? -1;
}
