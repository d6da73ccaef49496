using ConfigLib;
using Tarrowind.Backend;
using Tarrowind.Engine;
using Tarrowind.Rooms;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;

namespace Tarrowind.Client.App;

/// <summary>
/// Start-up of the play command: opens the portrait window at 60 frames a second, loads the packed content,
/// starts the local backend and room server (unless others are named) and the session (the first scene, then the boot and the login to the home screen),
/// and closes cleanly (settings saved, backend stopped, window and sound device released) when the window is
/// closed, SIGTERM or SIGINT arrives (<see cref="QuitSignals"/>) or the frame budget of <c>--frames</c> is spent. The back key is the game's own (it closes popups).
/// </summary>
public static class GameStart
{
    public static int Run(StartOptions options)
    {
        // The one log: every line ends in the engine log, which writes the log file and (start-up, close, warnings
        // and errors) the console.
        using EngineLogFile logFile = EngineLogFile.Open(Path.Combine(options.DataFolderOrDefault, "tarrowind.log"));
        EngineLog.SetSink(logFile.Write);
        try
        {
            return RunWindow(options, logFile);
        }
        finally
        {
            EngineLog.SetSink(null);
        }
    }

    private static int RunWindow(StartOptions options, EngineLogFile logFile)
    {
        if (!EngineHost.CanOpenWindow)
        {
            EngineLog.Error("No display is available: the game needs a window (under CI use xvfb-run).");
            return 2;
        }
        // A damaged or incomplete install is refused before anything is shown, naming the file.
        if (ContentManifest.Verify(ContentTableBytes.DefaultContentRoot) is { } damage)
        {
            EngineLog.Error("The game's content is damaged: " + damage);
            return 2;
        }
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { SizeFromMonitor = true });
        using AutomationProbe? probe = AutomationProbe.StartFromEnvironment(host);
        var settings = new Preferences(Path.Combine(options.DataFolderOrDefault, "settings.json"));
        ClientServices services = ClientServices.Install(host, new PreferencesPlayerPrefs(settings));
        // The idle home screen offers the login pages (the battle pass, the calendars, the day's pages) one at a time.
        LoginPagesSwitch.SwitchOn(host);
        ContentCheck.Report report = ContentCheck.Run(host, services.TablesReady);
        DebugUtils.Log("Content loaded: " + report);
        ServiceAddresses.Store(options, settings);
        bool localBackend = !options.UsesRemoteBackend && options.ReplayPath == null;
        string fault = "";
        RunningBackend? backend = localBackend ? LocalBackend.Start(host, options.DataFolderOrDefault, out fault) : null;
        bool roomsElsewhere = options.ReplayPath == null && ServiceAddresses.RoomsElsewhere(options, settings);
        // A local backend that cannot start on the data folder leaves the player a choice on the splash; local play
        // never falls back to a remote address.
        LocalDataRepair? repair = localBackend && backend == null ? new LocalDataRepair(host, options.DataFolderOrDefault, fault, !roomsElsewhere) : null;
        RoomServer? rooms = null;
        if (options.ReplayPath == null)
        {
            if (roomsElsewhere) ServiceAddresses.UseNamedRooms(host, settings);
            else if (repair == null) rooms = LocalRooms.Start(host, backend);
        }
        using var signals = new QuitSignals(host);
        // From here the terminal shows warnings and errors only; the log file keeps every line.
        DebugUtils.Log("Started; the full log is " + logFile.FilePath);
        logFile.ConsoleLevel = LogLevel.Warning;
        try
        {
            return RunScenes(host, options, report, settings, backend, signals, repair);
        }
        finally
        {
            logFile.ConsoleLevel = LogLevel.Info;
            settings.Save();
            LocalRooms.Stop(host, rooms ?? repair?.Rooms);
            LocalBackend.Stop(backend ?? repair?.Backend);
            DebugUtils.Log(signals.Received is { } signal ? "Closed on " + signal + ": settings saved, services stopped" : "Closed: settings saved, services stopped");
        }
    }

    private static int RunScenes(EngineHost host, StartOptions options, ContentCheck.Report report, Preferences settings, RunningBackend? backend, QuitSignals signals,
        LocalDataRepair? repair)
    {
        if (options.ReplayPath != null)
        {
            if (!ReplayWatch.Start(host, options.ReplayPath, options.ReplayFrom))
                return 1;
        }
        else if (options.Practice)
        {
            // The session is there from the start, so that leaving the practice leads through the login home.
            SessionStart.Install(host, settings, options.DataFolderOrDefault, backend, repair);
            PracticeStart.Start(host);
        }
        else
        {
            SessionStart.Install(host, settings, options.DataFolderOrDefault, backend, repair);
            SessionModule.Start(host);
        }

        if (options.Frames > 0)
        {
            for (int i = 0; i < options.Frames - 1 && !host.QuitRequested; i++) host.Step();
            Finish(host, options);
        }
        else
        {
            if (signals.Received == null) host.Run();
            if (options.ScreenshotPath != null) Finish(host, options);
        }
        return report.TablesOk && !(options.ReplayPath != null && ReplayWatch.Failed) ? 0 : 1;
    }

    private static void Finish(EngineHost host, StartOptions options)
    {
        if (options.ScreenshotPath == null)
        {
            host.Step();
            return;
        }
        host.StepAndCapture().SavePng(options.ScreenshotPath);
        DebugUtils.Log("Saved the last frame to " + options.ScreenshotPath);
    }
}
