/*
 * Installs the client services on a headless host, sends one line through each logging entry of
 * the client, the data library, the simulation and the engine, and checks the resulting log file.
 * The file becomes the engine log's sink before the services are installed, and it is closed
 * before its lines are read. Switches, sink and library handlers are static, so the test saves or
 * clears them at the end, and the class belongs to the log collection to keep it from running
 * beside that collection's other tests.
 */
using Tarrowind.Client.App;
using Tarrowind.Client.Tests.UiCore;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.App;

/// <summary>The play command's log wiring, installed as the game installs it, with a line through every entry.</summary>
[Collection(LogCollection.Name)]
public sealed class BootLogTests
{
    [Fact]
    public void EveryLogEntryReachesTheConsoleSinkAndTheFileOnceAndNothingRecurses()
    {
        // A fresh folder for each run, so lines from an earlier run cannot upset the counts.
        string dir = Path.Combine(Path.GetTempPath(), "tw-bootlog-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "tarrowind.log");
        // Kept for the finally block, because the replacement below is seen by the whole process.
        LogSwitches switches = DebugUtils.Switches;
        DebugUtils.Switches = new LogSwitches { LogEnable = true, LogNetworkEnable = true };
        try
        {
            using (EngineLogFile file = EngineLogFile.Open(path))
            {
                EngineLog.SetSink(file.Write);
                // Disposed before the file is, as the inner scope ends first, so the sink is still
                // open while the host shuts down.
                using var host = EngineHost.CreateHeadless();
                ClientServices services = ClientServices.Install(host, new MemoryPlayerPrefs());
                Assert.Same(services, ClientServices.Of(host));
                // A second install on the same host must return the existing services, not build
                // another set that could log each line twice.
                Assert.Same(services, ClientServices.Install(host, new MemoryPlayerPrefs()));
                Assert.Same(services.Ui, UIMgr.Instance);
                Assert.IsType<HostUiSound>(UiRoles.Sound);
                // Nothing has supplied a home role at this point, so the placeholder is still in
                // place.
                Assert.IsType<MissingRoles>(UiRoles.Home);

                DebugUtils.Log("entry client-info");
                DebugUtils.LogNetwork("entry client-net");
                DebugUtils.Warning("entry client-warning");
                // The exception is never thrown, so its text has no stack trace and ends with the
                // message, which the check on line endings needs.
                DebugUtils.Error(new InvalidOperationException("entry client-error"));
                ConfigLib.DebugUtils.Log("entry data-info");
                ConfigLib.DebugUtils.LogWarning("entry data-warning");
                ConfigLib.DebugUtils.LogError("entry data-error");
                ZorDebug.Log("entry sim-info");
                ZorDebug.LogError("entry sim-error");
                ZorDebug.LogWarning("entry sim-warning");
                EngineLog.Info("entry engine-info");
            }
            string[] lines = File.ReadAllLines(path);
            foreach (string entry in new[]
            {
                "[Info] entry client-info", "[Info] [net] entry client-net", "[Warning] entry client-warning",
                "[Error] System.InvalidOperationException: entry client-error", "[Info] entry data-info",
                "[Warning] entry data-warning", "[Error] entry data-error", "[Info] entry sim-info", "[Error] entry sim-error", "[Warning] entry sim-warning",
                "[Info] entry engine-info",
            })
            {
                // Matches the end of the line, so anything written before the level is ignored.
                // Exactly one match is required: none means an entry is not wired up, and two mean
                // it is wired twice or feeds back into itself.
                Assert.Single(lines, l => l.EndsWith(entry, StringComparison.Ordinal));
            }
        }
        finally
        {
            // Runs even after a failed assertion, so later tests do not write to the closed file
            // or through this test's handlers.
            EngineLog.SetSink(null);
            DebugUtils.Switches = switches;
            ConfigLib.ConfigLibInterface.RegisterDebugHandler(null, null, null);
            ZorAILibInterface.RegisterDebugHandler(null, null, null, null);
            Directory.Delete(dir, recursive: true);
        }
    }
}
