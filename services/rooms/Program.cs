using System.Runtime.InteropServices;
using Tarrowind.Rooms;

// The standalone room server: dotnet run --project services/rooms -- --port N --regions eu,us,asia

// The socket reads run on the socket engine's own threads (two) instead of each being handed to the thread pool:
// what a read does (frame the message, queue it for the logic thread) never blocks, and a thread switch per
// received message is saved. The runtime reads these at the first socket; the environment may set them otherwise.
if (Environment.GetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS") == null)
{
    Environment.SetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS", "1");
    if (Environment.GetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_THREAD_COUNT") == null)
    {
        Environment.SetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_THREAD_COUNT", "2");
    }
}
var options = new RoomServerOptions { Port = 5055, Regions = ["eu", "us", "asia"] };
bool reportGc = false;
bool reportLatency = false;
for (int i = 0; i < args.Length; i++)
{
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--port" when int.TryParse(value, out int port) && port is >= 0 and <= 65535:
            options = options with { Port = port };
            i++;
            break;
        case "--regions" when value.Length > 0:
            options = options with { Regions = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
            i++;
            break;
        case "--best-region" when value.Length > 0:
            options = options with { BestRegion = value };
            i++;
            break;
        case "--clock-start-ms" when uint.TryParse(value, out uint start):
            options = options with { ClockStartMs = start };
            i++;
            break;
        case "--latency-ms" when int.TryParse(value, out int latency) && latency >= 0:
            options = options with { Chaos = options.Chaos with { LatencyMs = latency } };
            i++;
            break;
        case "--jitter-ms" when int.TryParse(value, out int jitter) && jitter >= 0:
            options = options with { Chaos = options.Chaos with { JitterMs = jitter } };
            i++;
            break;
        case "--session-check" when Uri.TryCreate(value, UriKind.Absolute, out Uri? check) && check.Scheme is "http" or "https":
            options = options with { TokenValidator = BackendSessionCheck.Validator(check) };
            i++;
            break;
        case "--send-threads" when int.TryParse(value, out int threads) && threads is >= 1 and <= 64:
            options = options with { SendThreads = threads };
            i++;
            break;
        case "--send-spacing-us" when int.TryParse(value, out int spacing) && spacing is >= 0 and <= 100_000:
            options = options with { SendPassSpacing = TimeSpan.FromMicroseconds(spacing) };
            i++;
            break;
        case "--inline-writes" when int.TryParse(value, out int inline) && inline >= 0:
            options = options with { InlineWriteConnections = inline };
            i++;
            break;
        case "--lan":
            options = options with { BindAddress = System.Net.IPAddress.Any };
            break;
        case "--quiet-events":
            options = options with { RecordEvents = false };
            break;
        case "--report-gc":
            reportGc = true;
            break;
        case "--report-latency":
            reportLatency = true;
            options = options with { Latency = new ServerLatency() };
            break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'");
            Console.Error.WriteLine("usage: --port N --regions eu,us,asia [--best-region R] [--clock-start-ms MS] [--latency-ms MS] [--jitter-ms MS] [--session-check URL] [--send-threads N] [--send-spacing-us US] [--inline-writes N] [--lan] [--quiet-events] [--report-gc] [--report-latency]");
            return 2;
    }
}
if (options.BestRegion.Length > 0 && !options.Regions.Contains(options.BestRegion))
{
    Console.Error.WriteLine($"best region '{options.BestRegion}' is not among the regions");
    return 2;
}

RoomServer started;
try
{
    started = RoomServer.Start(options);
}
catch (System.Net.Sockets.SocketException e) when (e.SocketErrorCode == System.Net.Sockets.SocketError.AddressAlreadyInUse)
{
    // One clear line and exit 2 for the operator, never a stack trace.
    Console.Error.WriteLine($"room server cannot start: the port {options.Port} on {options.BindAddress} is in use by another program");
    return 2;
}
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine($"room server cannot start: the port {options.Port} on {options.BindAddress} cannot be opened: {e.Message}");
    return 2;
}
using var server = started;
using GcReport? gcReport = reportGc ? new GcReport(Console.WriteLine) : null;
// A line a second of the time forwarded messages spent in the server (diagnostics/ServerLatency.cs).
using Timer? latencyReport = reportLatency ? new Timer(_ => Console.WriteLine(options.Latency!.TakeLine()), null, 1000, 1000) : null;
using var stop = new ManualResetEventSlim();
// SIGTERM and SIGINT (Ctrl+C) end the wait below, so the server closes its rooms before the exit.
void OnSignal(PosixSignalContext context)
{
    context.Cancel = true;
    stop.Set();
}
using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
// Said once a signal stops the server cleanly: whoever waits for this line may send one at once.
Console.WriteLine($"room server listening on {options.BindAddress}:{server.Port}, regions {string.Join(",", options.Regions)}");
stop.Wait();
Console.WriteLine("room server stopped");
return 0;
