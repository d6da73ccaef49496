using System.Globalization;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// The standalone backend and room server as processes of their own on free loopback ports (the room server checks
/// sessions against the backend), for several game processes to meet in. Dispose kills both.
/// Usage: <c>using var services = ServiceProcesses.Start(data.Path); GameProcess.Start(d1, services.GameArgs(...))</c>.
/// </summary>
public sealed class ServiceProcesses : IDisposable
{
    private ServiceProcesses(ChildProcess backend, ChildProcess rooms, int backendPort, int roomsPort, string dataFolder)
    {
        Backend = backend;
        Rooms = rooms;
        BackendPort = backendPort;
        RoomsPort = roomsPort;
        DataFolder = dataFolder;
    }

    public ChildProcess Backend { get; }

    public ChildProcess Rooms { get; }

    public int BackendPort { get; }

    public int RoomsPort { get; }

    /// <summary>The backend's database folder.</summary>
    public string DataFolder { get; }

    public Uri BackendUrl => new($"http://127.0.0.1:{BackendPort}/");

    public Uri SessionCheckUrl => new(BackendUrl, "session/check");

    /// <summary>Starts both and waits until each has said it is ready.</summary>
    /// <param name="testControls">The backend's test controls (clock, faults, command log).</param>
    public static ServiceProcesses Start(string dataFolder, bool testControls = true, IEnumerable<string>? roomArgs = null)
    {
        // A free port may be taken by another program before a service binds it (other test hosts start servers
        // too): a service that says its port is in use is started again on another.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return StartOnce(dataFolder, testControls, roomArgs);
            }
            catch (PlayFailure failure) when (attempt < 3 && failure.Message.Contains("in use", StringComparison.Ordinal))
            {
            }
        }
    }

    private static ServiceProcesses StartOnce(string dataFolder, bool testControls, IEnumerable<string>? roomArgs)
    {
        Directory.CreateDirectory(dataFolder);
        int backendPort = FreePort.Next();
        // The games of these tests run their match clock up to 40 times faster: a real match's shortest win shrinks alike.
        var backendArgs = new List<string> { Artifacts.BackendDll, "--port", I(backendPort), "--data", dataFolder, "--min-battle-s", "7" };
        if (testControls) backendArgs.Add("--test-controls");
        ChildProcess backend = ChildProcess.Start("backend", "dotnet", backendArgs);
        ChildProcess? rooms = null;
        try
        {
            if (backend.WaitForLine("backend ready", TimeSpan.FromSeconds(90)) == null)
                throw new PlayFailure($"the backend did not start (exit {(backend.HasExited ? backend.ExitCode : -1)})\n{backend.Tail()}");
            int roomsPort = FreePort.Next();
            var args = new List<string> { Artifacts.RoomsDll, "--port", I(roomsPort), "--regions", "eu,us,asia",
                "--session-check", new Uri(new Uri($"http://127.0.0.1:{backendPort}/"), "session/check").ToString() };
            args.AddRange(roomArgs ?? []);
            rooms = ChildProcess.Start("rooms", "dotnet", args);
            if (rooms.WaitForLine("room server listening", TimeSpan.FromSeconds(90)) == null)
                throw new PlayFailure($"the room server did not start (exit {(rooms.HasExited ? rooms.ExitCode : -1)})\n{rooms.Tail()}");
            return new ServiceProcesses(backend, rooms, backendPort, roomsPort, dataFolder);
        }
        catch
        {
            rooms?.Dispose();
            backend.Dispose();
            throw;
        }
    }

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Keep(Rooms);
        Keep(Backend);
        Rooms.Dispose();
        Backend.Dispose();
    }

    private static void Keep(ChildProcess process)
    {
        if (Shot.KeepFolder is not { } keep) return;
        try
        {
            Directory.CreateDirectory(keep);
            File.WriteAllLines(Path.Combine(keep, process.Label + "-console.txt"), process.Lines);
        }
        catch (IOException)
        {
        }
    }
}
