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
        m_Log = options.Log ?? (line => Console.Error.WriteLine(line));
        Clock = new ServerClock();
        Controls = options.TestControls ? new TestControls(Clock) : null;
        Design = DesignValues.Load(options.ContentRoot ?? DesignTables.DefaultContentRoot);
        Db = new Database(Path.Combine(options.DataDir, "backend.db"), options.FullSync);
        Players = new PlayerCache(Db);
        Sessions = new Sessions(Db);
        Handlers = CommandTable.Build();
    }

    public BackendOptions Options { get; }
    public ServerClock Clock { get; }
    public TestControls? Controls { get; }
    public DesignValues Design { get; }
    public Database Db { get; }
    public PlayerCache Players { get; }
    public Sessions Sessions { get; }
    public IReadOnlyDictionary<int, Handler> Handlers { get; }

    /// <summary>Serialises posts: the store has one connection and one writer.</summary>
    public SemaphoreSlim Gate { get; } = new(1, 1);

    /// <summary>The logic gateway's address, named by the version reply.</summary>
    public string LogicGatewayUrl { get; set; } = "";

    public void Log(string line) => m_Log("[backend] " + line);

    public void Dispose()
    {
        Db.Dispose();
        Gate.Dispose();
    }
}
