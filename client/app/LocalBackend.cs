using Tarrowind.Backend;
using Tarrowind.Engine;

namespace Tarrowind.Client.App;

/// <summary>
/// The local backend that the play command starts in this process (127.0.0.1, a free port, the database under the
/// user's data folder), so that the game is playable on one machine. It is registered in the engine's services:
/// the client's gateway settings take its <see cref="RunningBackend.AccountGatewayUrl"/> and
/// <see cref="RunningBackend.ErrorLogUrl"/>. A backend that fails to start is logged with the one line that says why;
/// the play command then asks the player to start fresh (<see cref="LocalDataRepair"/>).
/// </summary>
public static class LocalBackend
{
    /// <summary>The backend's folder in the data folder.</summary>
    public const string FolderName = "backend";

    /// <summary>Starts the backend; its database lives in <paramref name="dataFolder"/>/backend when one is given.</summary>
    public static RunningBackend? Start(EngineHost host, string? dataFolder = null, bool testControls = false) =>
        Start(host, dataFolder, out _, testControls);

    /// <summary>As <see cref="Start(EngineHost, string?, bool)"/>; <paramref name="fault"/> says why it did not start ("" when it did).</summary>
    public static RunningBackend? Start(EngineHost host, string? dataFolder, out string fault, bool testControls = false)
    {
        fault = "";
        var options = new BackendOptions
        {
            ContentRoot = host.ContentRoot,
            TestControls = testControls,
            Log = line => DebugUtils.Log(line),
        };
        // A match clock run faster ends a real match sooner by the same factor.
        options.MinWinningBattleSeconds = (int)(options.MinWinningBattleSeconds / Tarrowind.Host.MatchClockSpeed.Factor);
        if (dataFolder != null) options.DataDir = Path.Combine(dataFolder, FolderName);
        try
        {
            var backend = BackendHost.StartAsync(options).GetAwaiter().GetResult();
            host.AddService(backend);
            DebugUtils.Log("Local backend started at " + backend.BaseAddress);
            return backend;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException
                                      or Microsoft.Data.Sqlite.SqliteException)
        {
            fault = StartupFault.Describe(e, options);
            DebugUtils.Error("The local backend did not start: " + fault);
            return null;
        }
    }

    public static void Stop(RunningBackend? backend)
    {
        if (backend == null) return;
        backend.StopAsync().GetAwaiter().GetResult();
        DebugUtils.Log("Local backend stopped");
    }
}
