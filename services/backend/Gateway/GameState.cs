/*
 * Builds the object graph of one backend from its options and takes it down again. The store is
 * opened first, then the player and session caches over it, and last the writer that runs jobs
 * against them and tells the caches how a job ended. When test controls are enabled, the
 * constructor also installs hooks that let a test change or read an account directly. Those hooks
 * go through the same writer as game commands, so they do not race with them.
 */
using Tarrowind.Backend.Commands;
using Tarrowind.Backend.Controls;
using Tarrowind.Backend.Design;
using Tarrowind.Backend.Store;

namespace Tarrowind.Backend.Gateway;

/// <summary>Everything one running backend holds: the store, the design values, the clock, sessions and handlers.</summary>
public sealed class GameState : IDisposable
{
    private readonly Action<string> m_Log;

    public GameState(BackendOptions options)
    {
        Options = options;
        // Set before the parts below are built, because Log is handed to the checkpointer and the
        // writer.
        m_Log = options.Log ?? (line => Console.Error.WriteLine(line));
        Clock = new ServerClock();
        // Stays null unless the options ask for test controls, and then none of the hooks below is
        // installed.
        Controls = options.TestControls ? new TestControls(Clock) : null;
        Design = DesignValues.Load(options.ContentRoot ?? DesignTables.DefaultContentRoot);
        string file = Path.Combine(options.DataDir, "backend.db");
        Db = new Database(file, options.FullSync);
        Checkpoints = new Checkpointer(file, Log);
        Players = new PlayerCache(Db);
        Sessions = new Sessions(Db);
        Handlers = CommandTable.Build();
        // Players must already exist here, since Players.PostDone and Players.Committed bind to
        // that instance at once. The two callbacks that reset player data also forget the
        // sessions: both caches mirror the store, and a session kept after a rollback could carry
        // a number or id that was never saved.
        Writer = new StoreWriter(Db, Players.PostDone, () => { Players.RolledBack(); Sessions.Forget(); }, Players.Committed,
            () => { Players.Clear(); Sessions.Forget(); }, Log);
        // Returns false for an unknown uid and changes nothing. MarkDirty follows the changes, as
        // in the other hooks that edit a cached player.
        if (Controls != null)
            Controls.GrantHandler = (uid, gold, gems) => Writer.RunAsync(() =>
            {
                if (Players.Get(uid) is not { } p) return false;
                Wallet.AddGold(p, gold);
                Wallet.AddGem(p, gems);
                Players.MarkDirty(p);
                return true;
            });
        if (Controls != null)
            Controls.SessionHandler = deviceId => Writer.RunAsync(() =>
            {
                // The pattern fails when no row is found, and the account is then inserted in the
                // same job, so the UPDATE in Sessions.Start finds its row. A known device keeps
                // its uid but gets a new session, which replaces the one it had.
                long uid = Db.Scalar("SELECT uid FROM accounts WHERE device_id=$d", ("$d", deviceId)) is long found
                    ? found
                    : InsertDeviceAccount(deviceId);
                return (uid, Sessions.Start(uid, ServerClock.RealSeconds).Sid);
            });
        if (Controls != null)
            Controls.CardHandler = (uid, unit, cards) => Writer.RunAsync(() =>
            {
                if (Players.Get(uid) is not { } p) return false;
                Commands.Rewards.AddCards(p, unit, cards);
                Players.MarkDirty(p);
                return true;
            });
        if (Controls != null)
            Controls.ItemHandler = (uid, itemId, count) => Writer.RunAsync(() =>
            {
                // Both the player and the item id are checked before anything is added. Each copy
                // takes its own id from NextItemId; a count of zero or less adds nothing and still
                // returns true.
                if (Players.Get(uid) is not { } p || !Design.ItemRows.TryGetValue(itemId, out var row)) return false;
                for (int i = 0; i < count; i++)
                    p.OwnedItems.Add(new Store.OwnedItem { Id = p.NextItemId++, ItemId = itemId, Type = row.EffectType, Duration = row.Duration });
                Players.MarkDirty(p);
                return true;
            });
        if (Controls != null)
            Controls.SpireHandler = (uid, points, level) => Writer.RunAsync(() =>
            {
                if (Players.Get(uid) is not { } p) return false;
                // Points are added, but the level can only rise: a level of 3 given to a player at
                // 5 leaves 5.
                p.PerkPoints += points;
                p.SpireLevel = Math.Max(p.SpireLevel, level);
                Players.MarkDirty(p);
                return true;
            });
        if (Controls != null)
            Controls.MailHandler = (uid, kind, title, body, gold, gems) => Writer.RunAsync(() =>
            {
                // The player is loaded only to prove that the uid exists. The mail is sent through
                // Db and the player object stays unchanged, so there is no MarkDirty.
                if (Players.Get(uid) is null) return false;
                Commands.MailCommands.Send(Db, uid, kind, title, body, new Commands.Reward { Gold = gold, Gem = gems }, Clock.NowSeconds);
                return true;
            });
        if (Controls != null)
            Controls.MissionHandler = (uid, missions) => Writer.RunAsync(() =>
            {
                // All mission ids are checked before the list is cleared, so one unknown id leaves
                // the player's missions as they were. An empty list is accepted and removes them
                // all; negative progress becomes 0.
                if (Players.Get(uid) is not { } p || missions.Any(m => !Design.Missions.ContainsKey(m.Mid))) return false;
                p.MissionDay = Ctx.Day(Clock.NowSeconds);
                p.Missions.Clear();
                foreach ((int mid, int progress) in missions)
                    p.Missions.Add(new MissionState { Id = p.NextMissionId++, Mid = mid, Progress = Math.Max(0, progress) });
                Players.MarkDirty(p);
                return true;
            });
        if (Controls != null)
            Controls.PurseHandler = uid => Writer.RunAsync(() =>
                Players.Get(uid) is { } p ? new PlayerPurse(p.Gold, p.Gem, p.PassExp) : null);
    }

    /// <summary>
    /// Call it only inside a writer job: LastId refers to the insert just made, so no other insert
    /// may come between.
    /// </summary>
    private long InsertDeviceAccount(string deviceId)
    {
        Db.Exec("INSERT INTO accounts(device_id, created) VALUES($i, $t)", ("$i", deviceId), ("$t", Clock.NowSeconds));
        return Db.LastId();
    }

    /// <summary>The store's only user: every read and write of the store runs through it.</summary>
    public StoreWriter Writer { get; }

    public BackendOptions Options { get; }
    public ServerClock Clock { get; }
    public TestControls? Controls { get; }
    public DesignValues Design { get; }
    public Database Db { get; }
    public Checkpointer Checkpoints { get; }
    public PlayerCache Players { get; }
    public Sessions Sessions { get; }
    public IReadOnlyDictionary<int, Handler> Handlers { get; }

    /// <summary>The logic gateway's address, named by the version reply.</summary>
    public string LogicGatewayUrl { get; set; } = "";

    public void Log(string line) => m_Log("[backend] " + line);

    /// <summary>
    /// The writer goes first because its jobs use the database, and the database goes last.
    /// </summary>
    public void Dispose()
    {
        Writer.Dispose();
        Checkpoints.Dispose();
        Db.Dispose();
    }
}
