using Tarrowind.Backend;
using Tarrowind.Client;
using Tarrowind.Client.App;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;

namespace Tarrowind.Tests.Support.Realtime;

/// <summary>A test that opens the real game window: skipped where no display is available (run under xvfb-run).</summary>
public sealed class GameWindowFactAttribute : Tarrowind.Tests.Support.WindowFactAttribute;

/// <summary>A table of tests that open the real game window: skipped where no display is available.</summary>
public sealed class GameWindowTheoryAttribute : Tarrowind.Tests.Support.WindowTheoryAttribute;

/// <summary>
/// The real game in a window as the play command starts it, with its local backend and local room server in this
/// process, logged in as a new player and on the home screen, on the test's fixed step per frame (<see cref="TestWindow"/>).
/// Pictures are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public sealed class GameWindow : Tarrowind.Tests.Support.Window.IGameClient, IDisposable
{
    private readonly Preferences m_Settings;

    /// <param name="localRooms">False leaves the room server to <paramref name="beforeStart"/> (a standalone one).</param>
    /// <param name="realTime">The game on the measured time at its own frame rate instead of the test's fixed step:
    /// for a test whose other side is a process of its own that keeps real time while the game's own waits (a room's
    /// bots) count game time.</param>
    /// <param name="width">Window width (height: <paramref name="height"/>); a portrait 540 × 960 unless told.</param>
    public GameWindow(string name, Action<GameWindow>? beforeStart = null, bool localRooms = true, bool realTime = false, int width = 540, int height = 960)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "tw-rooms-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        // Capped at the game's frame rate: the game's own waits run on game time while its room server, its polls
        // and the other players' processes keep real time, so its game time must never run ahead of real time.
        Host = EngineHost.CreateWindow(realTime ? new EngineOptions { Width = width, Height = height } : TestWindow.Options(width, height, uncapped: false));
        m_Settings = new Preferences(Path.Combine(DataFolder, "settings.json"));
        ClientServices.Install(Host, new PreferencesPlayerPrefs(m_Settings));
        Backend = LocalBackend.Start(Host, DataFolder, testControls: true) ?? throw new InvalidOperationException("no local backend");
        if (localRooms) Rooms = LocalRooms.Start(Host, Backend) ?? throw new InvalidOperationException("no local room server");
        SessionStart.Install(Host, m_Settings, DataFolder, Backend);
        beforeStart?.Invoke(this);
        SessionModule.Start(Host);
        Drive = new TestDriver(Host);
        ReachHome(name);
    }

    public string DataFolder { get; }

    public EngineHost Host { get; }

    public RunningBackend Backend { get; }

    /// <summary>The local room server, or null when the game uses a standalone one.</summary>
    public RoomServer? Rooms { get; }

    /// <summary>Points the game's room client at a room server on this machine.</summary>
    public void UseRoomServer(int port) => ((RoomClient)RoomClient).Settings.Port = port;

    public TestDriver Drive { get; }

    public IRoomClient RoomClient => Host.GetService<IRoomClient>()!;

    public PunManager Manager => Host.GetService<PunManager>()!;

    public T? View<T>() where T : UIView => UIMgr.Instance?.GetUIViewInstance<T>();

    public bool RunUntil(Func<bool> condition, int frames = 1800) => Drive.RunUntil(condition, frames);

    /// <summary>
    /// Runs until the room manager takes a start again: it takes one every 10 s, and the login's region probe is one.
    /// Measured from the last guarded start seen (on the game's clock; the probe may start only now, on a slow
    /// machine), or 10.5 s from now when none is seen.
    /// </summary>
    public void WaitRoomStartGuard()
    {
        PunManager manager = Manager;
        float begun = manager.Env.UnscaledTime(), started = 0f;
        Assert.True(RunUntil(() =>
        {
            if (manager.s_RoutineStartTime > 0f) started = manager.s_RoutineStartTime;
            float now = manager.Env.UnscaledTime();
            return started > 0f ? now - started > 10.1f : now - begun > 10.5f;
        }), "the room manager's start guard never passed");
    }

    /// <summary>The home screen's mode chooser set to <paramref name="mode"/> and its start button tapped.</summary>
    public void ChooseAndStart(CommonManager.eChooseMode mode)
    {
        HomeView home = View<HomeView>()!;
        home.OnChooseMode(mode);
        Tap(home.BtnStartWithEight!);
    }

    public void Tap(Component widget)
    {
        var rect = (RectTransform)widget.Transform;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rect.GetWorldCorners(corners);
        System.Numerics.Vector2 c = (corners[0] + corners[2]) / 2f;
        Drive.Tap(new System.Numerics.Vector2(c.X, Host.ScreenHeight - c.Y));
    }

    public Screenshot Shot(string name)
    {
        Screenshot shot = Host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            shot.SavePng(Path.Combine(keep, name + ".png"));
        }
        return shot;
    }

    private void ReachHome(string name)
    {
        Assert.True(RunUntil(() => View<SigninView>() != null), "no nickname screen");
        SigninView signin = View<SigninView>()!;
        Assert.True(RunUntil(() => View<SplashView>() == null, 600), "the splash stays");
        Tap(signin.InputTxt!);
        Drive.Type(name);
        Tap(signin.BtnSignUp!);
        Assert.True(RunUntil(() => Bootstrap.Instance?.State == Bootstrap.eBootState.FinishBoot && View<HomeView>() != null), "no home");
        // The first-run choices of a new player, the expert answer ending the tutorial.
        Tarrowind.Tests.Support.Window.HomeWindow.PassFirstRun(Drive, Tap, ChoosePlayerModelView.Expert);
        Drive.Frames(3);
    }

    public void Dispose()
    {
        m_Settings.Save();
        Host.Dispose();
        LocalRooms.Stop(Host, Rooms);
        LocalBackend.Stop(Backend);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
