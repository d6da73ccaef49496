using ClientLog = Tarrowind.Client.UI.Core.DebugUtils;
using Tarrowind.Engine;

namespace Tarrowind.Client.App;

/// <summary>
/// Start-up of the play command: opens the portrait window at 60 frames a second, loads the packed content,
/// shows the first scene and closes cleanly (settings saved, window and sound device released) when the window
/// is closed, the back key is pressed or the frame budget of <c>--frames</c> is spent.
/// </summary>
public static class GameStart
{
    public static int Run(StartOptions options)
    {
        EngineLog.SetSink((level, text) =>
        {
            switch (level)
            {
                case LogLevel.Error: ClientLog.Error(text); break;
                case LogLevel.Warning: ClientLog.Warning(text); break;
                default: ClientLog.Log(text); break;
            }
        });
        if (!EngineHost.CanOpenWindow)
        {
            Console.Error.WriteLine("No display is available: the game needs a window (under CI use xvfb-run).");
            return 2;
        }
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions());
        ContentCheck.Report report = ContentCheck.Run(host);
        ClientLog.Log("Content loaded: " + report);
        if (options.ReplayPath != null)
        {
            if (!ReplayWatch.Start(host, options.ReplayPath))
                return 1;
        }
        else
        {
            host.Scenes.Register(FirstScene.Name, _ => FirstScene.Build(host, report.ToString()));
            host.Scenes.LoadNow(FirstScene.Name);
        }

        if (options.Frames > 0)
        {
            for (int i = 0; i < options.Frames - 1 && !host.QuitRequested; i++) host.Step();
            Finish(host, options);
        }
        else
        {
            host.Run();
            if (options.ScreenshotPath != null) Finish(host, options);
        }
        return report.TablesOk ? 0 : 1;
    }

    private static void Finish(EngineHost host, StartOptions options)
    {
        if (options.ScreenshotPath == null)
        {
            host.Step();
            return;
        }
        host.StepAndCapture().SavePng(options.ScreenshotPath);
        ClientLog.Log("Saved the last frame to " + options.ScreenshotPath);
    }
}
