using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Realtime.Platform;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Realtime;

/// <summary>The game's realtime part of the client: the room client, the room manager and their frame update.</summary>
public sealed class RealtimeModule(RoomClientSettings settings) : IClientModule
{
    public const string AppId = "tarrowind";

    /// <summary>The room manager, once installed.</summary>
    public PunManager? Manager { get; private set; }

    /// <summary>
    /// Builds and registers the room client (serviced every frame), the room manager (ticked every frame) and its
    /// environment; the battle flow and the views are looked up in the engine's services when needed.
    /// </summary>
    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The rooms need an engine.");
        Manager = host.GetService<PunManager>() ?? Make(host);
    }

    private PunManager Make(EngineHost host)
    {
        var rooms = new RoomClient(settings) { AppId = AppId, GameVersion = RoomKeys.GameVersion };
        rooms.AttachTo(host);
        host.AddService<IRoomClient>(rooms);
        var env = new RealtimeEnv(rooms, new StorePlayerIdentity())
        {
            Backend = new RequestsBackend(),
            SaveSetting = (key, value) => PlayerPrefsManager.Instance.SetString(key, value),
            UnscaledTime = () => host.Clock.UnscaledTime,
            FlowSource = host.GetService<IBattleFlowRole>,
            ViewsSource = host.GetService<IRealtimeViews>,
            BotTimes = LeagueBotTimes,
        };
        var manager = new PunManager(env);
        host.AddService(manager);
        host.AddFrameCallback(() => manager.Frame(host.Clock.UnscaledDeltaTime, host.Clock.DeltaTime));
        ZorPlatform_GamePlay.CurrentRoomName = () => rooms.InRoom ? rooms.CurrentRoom?.Name : null;
        // A room battle's seats are named by user id: the local player's agent is the seat of this id.
        Tarrowind.Host.ZorAILibSceneAgent_Player.LocalUserId = () => env.LocalUserId;
        return manager;
    }


    /// <summary>The bot waits of the league row of a level (ranked or co-op columns).</summary>
    private static void LeagueBotTimes(int leagueLevel, bool coOp, out float firstMin, out float firstMax, out float min, out float max)
    {
        TableLeague.TableLeagueStruct row = ConfigLibInterface.TableLeague.GetDataByLv(leagueLevel).Struct;
        (firstMin, firstMax, min, max) = coOp
            ? (row.CoopFirstBotMin, row.CoopFirstBotMax, row.CoopBotMin, row.CoopBotMax)
            : (row.FirstBotMin, row.FirstBotMax, row.BotMin, row.BotMax);
    }
}

/// <summary>The room manager's part of the session's reply features: the backend's room ids and unit progressions reach the room logic.</summary>
public sealed class RealtimeRepliesModule : IClientModule
{
    public void Install(ClientContext context)
    {
        EngineHost? host = context.Host;
        NetworkClient.Of(host).Replies.Register(new RealtimeNetworkFeatures(() => host?.GetService<PunManager>()));
    }
}

/// <summary>The logged-in player as the player store holds it.</summary>
public sealed class StorePlayerIdentity : IPlayerIdentity
{
    private static CommonManager Store => CommonManager.Instance;

    public int Uid => Store.Uid;

    public string NickName => Store.NickName;

    public string Avatar => Store.Avatar;

    public int Trophy => Store.Trophy;

    public int CandyWeekly => Store.CandyWeekly;

    public int Level => Store.Level;

    public int HighScoreEndLessSolo => Store.HighScoreEndLessSolo;

    public int HighScoreEndLessTeam => Store.HighScoreEndLessTeam;

    public int AvatarFrame => Store.AvatarFrame;

    public int LeagueLevel => LeagueManager.Instance.LeagueScoreToLeagueLv(Store.Trophy);

    public bool FirstBattleHasBattled => Store.FirstBattleHasBattled();

    public string SessionToken => NetworkClient.Current.Account.SessionId ?? "";
}

/// <summary>The backend client's request API.</summary>
public sealed class RequestsBackend : IRealtimeBackend
{
    public void SetPhotonStatus(string room) => NetworkRequests.SetPhotonStatus(room);

    public void SetPhotonRegion(string region) => NetworkRequests.SetPhotonRegion(region);

    public void CreatePvpRoom(int gameMode) => NetworkRequests.CreatePvpRoom(gameMode);

    public void CreateCoOpPvpRoom() => NetworkRequests.CreateCoOpPvpRoom();

    public void RequestFriendAttacQuitRoom() => NetworkRequests.RequestFriendAttacQuitRoom(0);

    public void JoinPvpRoom(int roomId) => NetworkRequests.JoinPvpRoom(roomId);

    public void BattlePvpStartFight(string players) => NetworkRequests.BattlePvpStartFight(players);

    public void GetUnitProgressionInfoAndStartGame(string players) => NetworkRequests.GetUnitProgressionInfoAndStartGame(players);

    public void GetOtherPlayersUnlockSkin(string players) => NetworkRequests.GetOtherPlayersUnlockSkin(players);

    public void GetMissionList() => NetworkRequests.GetMissionList();

    public void RequestFriendAttackAgreeBattle(int roomId) => NetworkRequests.RequestFriendAttackAgreeBattle(roomId);

    public void RequestFriendAttackStart(int type) => NetworkRequests.RequestFriendAttackStart(type);
}
