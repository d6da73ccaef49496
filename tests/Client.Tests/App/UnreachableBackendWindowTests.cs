/*
 * Starts the windowed client against a local port where nothing listens, and follows the player
 * through a failed login, a failed retry and a successful one. FreePort picks the port,
 * ServiceAddresses stores it in the settings, and the session starts from those. The real backend
 * is started on that same port only after the second message box has appeared, so the next tap can
 * reach it.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Tarrowind.Backend;
using Tarrowind.Client.App;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Client.Tests.App;

/// <summary>
/// A client started with <c>--backend</c> at an address where nothing answers yet: the player is told over the
/// splash, and the box's button (the restart that tries again) logs in once the backend is up.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public sealed class UnreachableBackendWindowTests : IDisposable
{
    private readonly string m_Data = Directory.CreateTempSubdirectory("tw-unreachable-").FullName;

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException; a folder left behind must not
        // fail the test.
        try
        {
            Directory.Delete(m_Data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void An_unreachable_backend_is_told_over_the_splash_and_the_retry_logs_in_once_it_is_up()
    {
        int port = FreePort();
        var options = new StartOptions { BackendAddress = new Uri($"http://127.0.0.1:{port}/"), DataFolder = m_Data };
        using var host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960 });
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        // Stored before the client services and the session are installed, so that they find this
        // address in the settings.
        ServiceAddresses.Store(options, settings);
        ClientServices.Install(host, new PreferencesPlayerPrefs(settings));
        SessionStart.Install(host, settings, m_Data, null);
        SessionModule.Start(host);
        var drive = new TestDriver(host);

        MessageBoxView? box = null;
        Assert.True(drive.RunUntil(() => (box = StartupWindow.OpenBox()) != null, 900), "no message about the unreachable backend");
        drive.Frames(5);
        Assert.NotNull(UIMgr.Instance!.GetUIViewInstance<SplashView>());
        Assert.Equal(TextManager.Instance.GetText("MsgBox_Disconnect"), box!.Text_Content!.Value);
        // The box is drawn over the splash: its button's green shows where the splash would cover it.
        Vector2 button = StartupWindow.CentreOf(host, box.Btn_OK!);
        Screenshot shot = StartupWindow.Keep(host.StepAndCapture(), "unreachable-backend-box");
        (byte r, byte g, byte b, _) = shot.GetPixel((int)button.X, (int)button.Y);
        // The green margin tells the button from what lies beneath: (60, 180, 90) passes, while a
        // grey (120, 120, 120) fails.
        Assert.True(g > r + 40 && g > b + 20, $"the box's button is hidden: ({r}, {g}, {b}) at {button}");

        // Pressed while nothing answers, the box comes again.
        drive.Tap(StartupWindow.CentreOf(host, box.Btn_OK!));
        // Another instance is required, because the first box could still be open just after the
        // tap.
        Assert.True(drive.RunUntil(() => StartupWindow.OpenBox() is { } again && again != box, 900), "the retry did not try again");
        box = StartupWindow.OpenBox()!;
        drive.Frames(5);

        // Uses the port the client already has stored, and blocks here until the backend runs, so
        // no frame is stepped meanwhile.
        RunningBackend backend = BackendHost.StartAsync(new BackendOptions
        {
            Port = port,
            DataDir = Path.Combine(m_Data, "backend"),
            ContentRoot = host.ContentRoot,
        }).GetAwaiter().GetResult();
        try
        {
            // The centre is worked out from the new box, not from the one tapped before.
            drive.Tap(StartupWindow.CentreOf(host, box.Btn_OK!));
            Assert.True(drive.RunUntil(() => UIMgr.Instance?.GetUIViewInstance<SigninView>() != null, 1800), "no login after the retry");
            Assert.True(drive.RunUntil(() => UIMgr.Instance?.GetUIViewInstance<SplashView>() == null, 600), "the splash stays");
            Assert.Null(StartupWindow.OpenBox());
            StartupWindow.Keep(host.StepAndCapture(), "unreachable-backend-retried");
        }
        finally
        {
            // Stops the backend even when an assertion fails, before Dispose deletes the data
            // folder that holds its files.
            backend.StopAsync().GetAwaiter().GetResult();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port, which is read back once the listener has
        // started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The listener is closed before returning, so that connections to the port find nobody and
        // the backend can bind it later.
        listener.Stop();
        return port;
    }
}
