using System.Globalization;
using System.Runtime.InteropServices;
using Tarrowind.Backend;

// Standalone backend for several clients: dotnet run --project services/backend -- --port N --data DIR
var options = new BackendOptions { Port = 8002 };
for (int i = 0; i < args.Length; i++)
{
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--port" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535:
            options.Port = port; break;
        case "--data": options.DataDir = Next() ?? options.DataDir; break;
        case "--host": options.Host = Next() ?? options.Host; break;
        case "--content": options.ContentRoot = Next(); break;
        case "--test-controls": options.TestControls = true; break;
        case "--full-sync": options.FullSync = true; break;
        case "--min-battle-s" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int min):
            options.MinWinningBattleSeconds = min;
            break;
        default:
            Console.Error.WriteLine($"unknown or incomplete argument \"{args[i]}\"");
            Console.Error.WriteLine("usage: --port N --data DIR [--host ADDRESS] [--content DIR] [--test-controls] [--full-sync] [--min-battle-s N]");
            return 2;
    }
}

RunningBackend backend;
try
{
    backend = await BackendHost.StartAsync(options);
}
catch (Exception e)
{
    // A start-up fault is the operator's to mend: one clear line and exit 2, never a stack trace.
    Console.Error.WriteLine("backend cannot start: " + StartupFault.Describe(e, options));
    return 2;
}
await using var running = backend;
Console.WriteLine($"backend ready: account gateway {backend.AccountGatewayUrl}, logic gateway {backend.LogicGatewayUrl}");
using var stop = new CancellationTokenSource();
// SIGTERM and SIGINT (Ctrl+C) end the wait below, so the backend stops and its store closes before the exit.
void OnSignal(PosixSignalContext context)
{
    context.Cancel = true;
    stop.Cancel();
}
using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
try { await Task.Delay(Timeout.Infinite, stop.Token); }
catch (OperationCanceledException) { }
Console.WriteLine("backend stopped");
return 0;
