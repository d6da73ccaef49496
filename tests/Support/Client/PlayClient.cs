using System.Numerics;
using Tarrowind.Backend;
using Tarrowind.Client;
using Tarrowind.Client.App;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Tests.Support.Window;

/// <summary>
/// The real client in a window, started as the play command starts it (settings, local backend and session in
/// one data folder), driven by injected input, on the test's fixed step per frame (<see cref="TestWindow"/>).
/// Pictures are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public sealed class PlayClient : IGameClient, IDisposable
{
    private readonly Preferences m_Settings;

    /// <param name="realTime">The game on the measured time at its own frame rate, as it runs for a player, instead
    /// of the test's fixed step: for the few tests that were seen to need it (each says why).</param>
    /// <param name="width">Window width (height: <paramref name="height"/>); a portrait 540 × 960 unless told.</param>
    public PlayClient(string dataFolder, Action<RunningBackend>? beforeStart = null, bool realTime = false, int width = 540, int height = 960)
    {
        DataFolder = dataFolder;
        Host = EngineHost.CreateWindow(realTime ? new EngineOptions { Width = width, Height = height } : TestWindow.Options(width, height));
        m_Settings = new Preferences(Path.Combine(dataFolder, "settings.json"));
        ClientServices.Install(Host, new PreferencesPlayerPrefs(m_Settings));
        Backend = LocalBackend.Start(Host, dataFolder, testControls: true) ?? throw new InvalidOperationException("no local backend");
        SessionStart.Install(Host, m_Settings, dataFolder, Backend);
        beforeStart?.Invoke(Backend);
        SessionModule.Start(Host);
        Drive = new TestDriver(Host);
    }

    public string DataFolder { get; }

    public EngineHost Host { get; }

    public RunningBackend Backend { get; }

    public TestDriver Drive { get; }

    public UIMgr? Ui => UIMgr.Instance;

    public T? View<T>() where T : UIView => UIMgr.Instance?.GetUIViewInstance<T>();

    public bool RunUntil(Func<bool> condition, int frames = 1800) => Drive.RunUntil(condition, frames);

    /// <summary>The centre of a widget in window pixels (origin top-left).</summary>
    public Vector2 CentreOf(Component widget)
    {
        var rect = (RectTransform)widget.Transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Vector2 c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, Host.ScreenHeight - c.Y);
    }

    public void Tap(Component widget) => Drive.Tap(CentreOf(widget));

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

    /// <summary>How many sampled pixels lie near a colour.</summary>
    public static int Near(Screenshot shot, (byte R, byte G, byte B) c, int tolerance = 14)
    {
        int n = 0;
        for (int y = 0; y < shot.Height; y += 2)
        for (int x = 0; x < shot.Width; x += 2)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (Math.Abs(r - c.R) <= tolerance && Math.Abs(g - c.G) <= tolerance && Math.Abs(b - c.B) <= tolerance) n++;
        }
        return n;
    }

    public void Dispose()
    {
        m_Settings.Save();
        Host.Dispose();
        LocalBackend.Stop(Backend);
    }
}
