using System.Diagnostics;
using ConfigLib;
using Tarrowind.Client.Host;
using Tarrowind.Engine;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Tests;

/// <summary>The simulation, the bridge singletons and the bundle list are process-wide: these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealtimeCollection
{
    public const string Name = "Realtime";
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
    private readonly BattleWorld m_World;
    private FastClock? m_Clock;
    private ZorPlatform_SingleGamePlay? m_Platform;

    public TestClient(BattleWorld world, int uid, uint offlineClockStartMs = 0)
    {
        m_World = world;
        Uid = uid;
        Rooms = new RoomClient(new RoomClientSettings { LinkFactory = world.Server.ConnectLoopback, OfflineClockStartMs = offlineClockStartMs })
        {
            AppId = "app", GameVersion = RoomKeys.GameVersion, UserId = uid.ToString(), AuthToken = "t" + uid,
        };
        Env = new RealtimeEnv(Rooms, new FixedPlayerIdentity(uid, "Player" + uid, 3))
        {
            Battle = this, Flow = this, Backend = this, Random = new Random(uid),
            UnscaledTime = () => (float)world.Watch.Elapsed.TotalSeconds,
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
        if (ev != ZorDelegateCenter.Event.Hash || brain is not ZorBrainData_Level level || m_Platform!.InputBlocked)
            return;
        Manager.Rpc?.HashVote(level.DynamicStruct.m_Round, (int)p1);
    }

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

    public void CreatePvpRoom(int gameMode)
    {
        RoomIdsAsked++;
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

    public int Round => Context != null && ZorBrainData_Level.GetLevelBrain(Context) is { } l ? l.DynamicStruct.m_Round : 0;

    public long Seat => Manager.Rpc?.LocalBrainId ?? -1;
}

/// <summary>An in-process room server and several game clients pumped on the test's thread, frame by frame.</summary>
public sealed class BattleWorld : IDisposable
{
    private readonly List<Action> m_Later = [];
    private readonly EngineHost m_Engine;
    private int m_RoomId = 100;

    public BattleWorld(double speed = 8, RoomServerOptions? options = null)
    {
        Speed = speed;
        m_Engine = EngineHost.CreateHeadless();
        ZorAssetBundleManager.ResetInstance();
        ZorAssetBundleManager.CreateInstance().DeserializeFromJson(ZorResources.LoadText("bundle")!);
        Server = RoomServer.StartInProcess(options ?? new RoomServerOptions { Regions = ["eu"] });
        JoinPvpPunLogic.BotTimes = (int _, bool _, out float a, out float b, out float c, out float d) => { a = 0; b = 0.2f; c = 0; d = 0.2f; };
    }

    public double Speed { get; }

    public Stopwatch Watch { get; } = Stopwatch.StartNew();

    public RoomServer Server { get; }

    public List<TestClient> Clients { get; } = [];

    public TestClient Add(int uid, uint offlineClockStartMs = 0)
    {
        var c = new TestClient(this, uid, offlineClockStartMs);
        Clients.Add(c);
        return c;
    }

    public int NextRoomId() => ++m_RoomId;

    /// <summary>Puts latency and jitter on what the server sends to a connected user.</summary>
    public void Chaos(string userId, ChaosOptions chaos) => Server.SetChaos(userId, chaos).GetAwaiter().GetResult();

    public void Later(Action a) => m_Later.Add(a);

    /// <summary>Pumps every client, about 60 frames a second, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what, int timeoutMs = 60000)
    {
        var watch = Stopwatch.StartNew();
        long last = watch.ElapsedMilliseconds;
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs)
                Assert.Fail("timed out waiting until " + what);
            Thread.Sleep(15);
            long now = watch.ElapsedMilliseconds;
            float dt = (now - last) / 1000f;
            last = now;
            foreach (Action a in m_Later.ToArray())
                a();
            m_Later.Clear();
            foreach (TestClient c in Clients.ToArray())
                c.Frame(dt);
        }
    }

    /// <summary>Kills a client as a crash would: its connection cut, its process state gone.</summary>
    public void Kill(TestClient c)
    {
        Clients.Remove(c);
        Server.DropUser(c.Uid.ToString()).GetAwaiter().GetResult();
        c.Rooms.Dispose();
    }

    public void Dispose()
    {
        foreach (TestClient c in Clients)
            c.Rooms.Dispose();
        Server.Dispose();
        JoinPvpPunLogic.BotTimes = null;
        m_Engine.Dispose();
    }
}
