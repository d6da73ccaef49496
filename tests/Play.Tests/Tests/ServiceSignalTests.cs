/*
 * Starts the room server and the backend as real processes, signals each through the kill program,
 * and checks its exit, exit code and farewell line.
 */
using System.Diagnostics;
using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>The standalone services end cleanly on SIGTERM and SIGINT, as a service manager or Ctrl+C stops them.</summary>
public sealed class ServiceSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void StandaloneServicesStopOnASignal(string signal)
    {
        using var data = new TempFolder("signal-" + signal.ToLowerInvariant());
        using ServiceProcesses services = ServiceProcesses.Start(data.Path, testControls: false);
        // The room server goes first, so the backend is signalled only after the room server has
        // passed its checks.
        foreach ((ChildProcess process, string farewell) in new[] { (services.Rooms, "room server stopped"), (services.Backend, "backend stopped") })
        {
            using (Process kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), $"{process.Label} ignored SIG{signal}\n{process.Tail()}");
            // .NET reports 143 (128 + 15) for a process that SIGTERM ended outright, so 0 needs a
            // handled signal.
            Assert.Equal(0, process.ExitCode);
            Assert.Contains(process.Lines, l => l.Contains(farewell, StringComparison.Ordinal));
        }
    }
}
