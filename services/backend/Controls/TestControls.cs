using System.Collections.Concurrent;

namespace Tarrowind.Backend.Controls;

/// <summary>
/// The test controls of a backend started with them switched on: the movable clock, fault injection and the
/// command log. A backend started without them keeps the system clock, injects nothing and logs nothing.
/// </summary>
public sealed class TestControls
{
    private readonly List<Fault> m_Faults = new();
    private readonly ConcurrentQueue<CommandLogEntry> m_Log = new();

    public TestControls(ServerClock clock) { Clock = clock; }

    public ServerClock Clock { get; }

    internal Func<long, int, int, Task<bool>>? GrantHandler { get; set; }

    /// <summary>Adds gold and gems to a player (false when there is no such player), as a test's starting purse.</summary>
    public Task<bool> GrantAsync(long uid, int gold, int gems) =>
        GrantHandler?.Invoke(uid, gold, gems) ?? Task.FromResult(false);

    internal Func<string, Task<(long Uid, string Sid)>>? SessionHandler { get; set; }

    /// <summary>
    /// Logs the account of a device id in (making the account when new, without a player): its uid and new session id,
    /// as a second client of a test would after its login.
    /// </summary>
    public Task<(long Uid, string Sid)> NewSessionAsync(string deviceId) =>
        SessionHandler?.Invoke(deviceId) ?? Task.FromResult((0L, ""));

    internal Func<long, int, int, Task<bool>>? CardHandler { get; set; }

    /// <summary>Adds cards of one unit to a player (owning the unit at level 1 when new), as a test's starting collection.</summary>
    public Task<bool> GrantCardsAsync(long uid, int unit, int cards) =>
        CardHandler?.Invoke(uid, unit, cards) ?? Task.FromResult(false);

    internal Func<long, int, int, Task<bool>>? ItemHandler { get; set; }

    /// <summary>Gives a player owned items of one kind (effect items wait unused), as a test's starting bag.</summary>
    public Task<bool> GrantItemsAsync(long uid, int itemId, int count) =>
        ItemHandler?.Invoke(uid, itemId, count) ?? Task.FromResult(false);

    internal Func<long, int, int, Task<bool>>? SpireHandler { get; set; }

    /// <summary>Gives a player perk points and the highest spire difficulty reached, as a test's starting progress.</summary>
    public Task<bool> GrantProgressAsync(long uid, int perkPoints, int spireLevel) =>
        SpireHandler?.Invoke(uid, perkPoints, spireLevel) ?? Task.FromResult(false);

    internal Func<long, int, string, string, int, int, Task<bool>>? MailHandler { get; set; }

    /// <summary>Sends a player a mail of a kind with gold and gems (false when there is no such player).</summary>
    public Task<bool> SendMailAsync(long uid, int kind, string title, string body, int gold, int gems) =>
        MailHandler?.Invoke(uid, kind, title, body, gold, gems) ?? Task.FromResult(false);

    internal Func<long, IReadOnlyList<(int Mid, int Progress)>, Task<bool>>? MissionHandler { get; set; }

    /// <summary>
    /// Sets a player's daily missions for the server's current day, in order, each with its progress (false when
    /// there is no such player or a mission kind is not in the mission table): a test's known missions in place of
    /// the day's draw.
    /// </summary>
    public Task<bool> SetMissionsAsync(long uid, IReadOnlyList<(int Mid, int Progress)> missions) =>
        MissionHandler?.Invoke(uid, missions) ?? Task.FromResult(false);

    internal Func<long, Task<PlayerPurse?>>? PurseHandler { get; set; }

    /// <summary>A player's gold, gems and pass experience as the store holds them, or null when there is no such player.</summary>
    public Task<PlayerPurse?> PurseAsync(long uid) => PurseHandler?.Invoke(uid) ?? Task.FromResult<PlayerPurse?>(null);

    /// <summary>The server is under maintenance: the version and heartbeat replies answer status -9.</summary>
    public bool Maintenance { get; set; }

    /// <summary>The login-page configuration the version reply hands out ("url"); null gives the empty one.</summary>
    public string? LoginPages { get; set; }

    public IReadOnlyList<CommandLogEntry> CommandLog => m_Log.ToArray();

    public void ClearLog() => m_Log.Clear();

    internal void Record(CommandLogEntry entry) => m_Log.Enqueue(entry);

    /// <summary>Adds a fault; times = 0 keeps it until <see cref="ClearFaults"/>.</summary>
    public void Inject(Fault fault)
    {
        lock (m_Faults) m_Faults.Add(fault);
    }

    public void ClearFaults()
    {
        lock (m_Faults) m_Faults.Clear();
    }

    /// <summary>Takes one use of the first fault that matches the command (0 matches post faults only).</summary>
    internal Fault? Take(int command, Func<FaultKind, bool> kinds)
    {
        lock (m_Faults)
        {
            foreach (var f in m_Faults)
            {
                if (f.Command != command || !kinds(f.Kind)) continue;
                if (f.Times > 0 && --f.Times == 0) m_Faults.Remove(f);
                return f;
            }
            return null;
        }
    }
}
