using System.Diagnostics;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>The backend calls of the room logic; the game's form is the backend client's request API.</summary>
public interface IRealtimeBackend
{
    void SetPhotonStatus(string room) { }

    void SetPhotonRegion(string region) { }

    void CreatePvpRoom(int gameMode) { }

    void CreateCoOpPvpRoom() { }

    void RequestFriendAttacQuitRoom() { }

    void JoinPvpRoom(int roomId) { }

    void BattlePvpStartFight(string players) { }

    void GetUnitProgressionInfoAndStartGame(string players) { }

    void GetOtherPlayersUnlockSkin(string players) { }

    void GetMissionList() { }

    void RequestFriendAttackAgreeBattle(int roomId) { }

    void RequestFriendAttackStart(int type) { }
}

/// <summary>Who the local player is and what its card shows.</summary>
public interface IPlayerIdentity
{
    int Uid { get; }

    string NickName { get; }

    string Avatar => "1";

    int Trophy => 0;

    int CandyWeekly => 0;

    int Level => 1;

    int HighScoreEndLessSolo => 0;

    int HighScoreEndLessTeam => 0;

    int AvatarFrame => 0;

    /// <summary>The league level of the trophies.</summary>
    int LeagueLevel => 1;

    /// <summary>The player has finished a first battle (the first ranked room is made closed).</summary>
    bool FirstBattleHasBattled => true;

    /// <summary>The backend session id, sent with every connection to the room service; empty keeps the client's own.</summary>
    string SessionToken => "";
}

/// <summary>A fixed identity (tests, tools).</summary>
public sealed record FixedPlayerIdentity(int Uid, string NickName, int LeagueLevel = 1) : IPlayerIdentity;

/// <summary>
/// Everything the room logic and the battle message layer of one client use: the room client, the simulation host,
/// the battle flow, the views, the backend, the player, the settings, a general random generator (never the
/// simulation's) and an unscaled clock. The game builds one; a test builds one per client.
/// </summary>
public sealed class RealtimeEnv
{
    private readonly Stopwatch m_Watch = Stopwatch.StartNew();

    public RealtimeEnv(IRoomClient rooms, IPlayerIdentity player)
    {
        Rooms = rooms;
        Player = player;
        UnscaledTime = () => (float)m_Watch.Elapsed.TotalSeconds;
    }

    public IRoomClient Rooms { get; }

    /// <summary>The room manager of this client, once made.</summary>
    public PunManager? Manager { get; internal set; }

    public IPlayerIdentity Player { get; set; }

    public IBattleHost Battle { get; set; } = new BridgeBattleHost();

    /// <summary>The battle flow; by default the one the battle project registers (looked up when needed).</summary>
    public IBattleFlowRole? Flow { get => m_Flow ?? FlowSource?.Invoke(); set => m_Flow = value; }

    public Func<IBattleFlowRole?>? FlowSource { get; set; }

    private IBattleFlowRole? m_Flow;
    private IRealtimeViews? m_Views;

    /// <summary>The views; by default the ones the UI registers (looked up when needed), else log only.</summary>
    public IRealtimeViews Views { get => m_Views ?? ViewsSource?.Invoke() ?? s_LogViews; set => m_Views = value; }

    public Func<IRealtimeViews?>? ViewsSource { get; set; }

    private static readonly IRealtimeViews s_LogViews = new LoggingRealtimeViews();

    public IRealtimeBackend Backend { get; set; } = new NoRealtimeBackend();

    /// <summary>Writes a local setting (the game: the player settings).</summary>
    public Action<string, string> SaveSetting { get; set; } = (_, _) => { };

    public Random Random { get; set; } = new();

    /// <summary>The bot waits of this client's rooms (the game reads the league table); null keeps the room logic's defaults.</summary>
    public JoinPvpPunLogic.BotTimeLookup? BotTimes { get; set; }

    /// <summary>Seconds since start, not scaled by the game's time scale.</summary>
    public Func<float> UnscaledTime { get; set; }

    /// <summary>Raised when a battle message object of this client's rooms is accepted (the battle flow looks for it).</summary>
    public event Action<NetworkRPC>? RpcCreated;

    /// <summary>Raised when an accepted battle message object is gone (destroyed in the room, or the client left it).</summary>
    public event Action<NetworkRPC>? RpcGone;

    internal void RaiseRpcCreated(NetworkRPC rpc) => RpcCreated?.Invoke(rpc);

    internal void RaiseRpcGone(NetworkRPC rpc) => RpcGone?.Invoke(rpc);

    /// <summary>The local user id in decimal.</summary>
    public string LocalUserId => Player.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>No backend (tests, offline tools): every call is dropped.</summary>
public sealed class NoRealtimeBackend : IRealtimeBackend
{
}
