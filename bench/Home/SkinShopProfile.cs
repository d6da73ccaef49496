using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Tests.Support.Window;
using Tarrowind.Ui.Home;

namespace Tarrowind.Bench.Home;

/// <summary>
/// Where a frame of the home screen's skin shop goes, in the window (run under xvfb-run): the real client as the play
/// command starts it, a new player at home, the shop page's skin tab open at its top ("top"), or its list scrolled
/// on by a slow drag while it is measured ("scroll"), its models hidden ("nomodels"), its models filmed once and
/// kept ("still"), the home's background drawn under the page ("withbg"), or the shop page's first tab ("gems"). Prints min / median / max of the frame (wall and main-thread
/// CPU), the agents' Update and LateUpdate, the cameras (scene walk and GL calls), the UI drawing and the swap; then
/// the cameras drawn into textures, the models the cards show, the render textures made, the 3D and UI draw calls
/// and what a frame allocated. The frames are stepped as fast as they go (the fixed step), so the frame time is the
/// frame rate's bound.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- profile-skinshop [frames] [top|scroll|nomodels|still|withbg|gems]
/// </summary>
internal static class SkinShopProfile
{
    public static void Run(int frames, string how)
    {
        string data = Path.Combine(Path.GetTempPath(), "tw-skinshop-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var client = new PlayClient(data);
            HomeView home = HomeWindow.ReachHome(client, "Tailor");
            client.Tap(home.Transform.FindDeep("BtnShop")!.SceneObject.GetComponent<Button>()!);
            client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 1, 300);
            client.Drive.Frames(30);
            if (how != "gems")
                client.Tap(home.Transform.Find("ViewRects/Page1/ShopTabs/Tab1")!.SceneObject.GetComponent<Button>()!);
            client.Drive.Frames(60);
            HomeSkinShop shop = home.SceneObject.GetComponentInChildren<HomeSkinShop>(includeInactive: true)!;
            // The home's sky and hills drawn again under the opaque shop page, as before they were hidden there.
            if (how == "withbg")
                home.Transform.Find("Background")!.SceneObject.SetActive(true);
            if (how == "still")
            {
                foreach (UiModelView v in home.SceneObject.GetComponentsInChildren<UiModelView>()) v.RenderEvery = int.MaxValue;
            }
            if (how == "nomodels")
            {
                foreach (UiModelView v in home.SceneObject.GetComponentsInChildren<UiModelView>()) v.SceneObject.SetActive(false);
            }
            Measure(client, shop, Math.Max(1, frames), how == "scroll");
            PrintFill(client.Host);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Measure(PlayClient client, HomeSkinShop shop, int frames, bool scroll)
    {
        EngineHost host = client.Host;
        FrameTimings t = host.LastFrame;
        string[] names = ["frame", "process CPU", "frame CPU", "update", "late update", "cameras", " scene walk", " GL calls", "UI drawing", "present", "KB allocated"];
        string[] counts = ["texture films", "models shown", "textures made", "3D draw calls", "UI draw calls", "UI graphics", "text pictures", "atlas copies", "UI fill (% screen)"];
        var samples = new double[names.Length][];
        var countSamples = new double[counts.Length][];
        for (int i = 0; i < names.Length; i++) samples[i] = new double[frames];
        for (int i = 0; i < counts.Length; i++) countSamples[i] = new double[frames];
        System.Numerics.Vector2 from = shop.Scroll != null ? client.CentreOf(shop.Scroll) : default;
        var textures = new HashSet<RenderTexture>();
        int made = 0;
        Console.WriteLine($"measuring {frames} frames (process {Environment.ProcessId}), {(scroll ? "the list dragged on" : "at the list's top")}");
        for (int f = 0; f < frames; f++)
        {
            if (scroll && shop.Scroll != null)
            {
                // A finger down the list and back, a few pixels a frame.
                float y = from.Y - 300f * MathF.Sin(f * MathF.PI / 120f);
                host.Input.InjectTouch(0, f == 0 ? TouchPhase.Began : f == frames - 1 ? TouchPhase.Ended : TouchPhase.Moved, new System.Numerics.Vector2(from.X, y));
            }
            Battle.FrameMeter meter = Battle.FrameMeter.Start(host, f, frames);
            host.Step(1f / 60f);
            double wall = meter.WallMs, processCpu = meter.ProcessCpuMs, threadCpu = meter.ThreadCpuMs, kb = meter.KbAllocated;
            int films = 0;
            foreach (Camera cam in host.Registry<Camera>().Items)
            {
                if (cam.TargetTexture is { } tex && cam.Enabled && cam.SceneObject.ActiveInHierarchy)
                {
                    films++;
                    if (textures.Add(tex)) made++;
                }
            }
            double[] row =
            [
                wall, processCpu, threadCpu, t.UpdateMs, t.LateUpdateMs, t.CamerasMs, t.SceneWalkMs, t.CamerasMs - t.SceneWalkMs,
                t.ScreenMs, t.PresentMs, kb,
            ];
            for (int i = 0; i < row.Length; i++) samples[i][f] = row[i];
            double[] countRow =
            [
                films, shop.ModelCount, made, t.DrawCalls, UiFrameStats.DrawCalls, UiFrameStats.Graphics, UiFrameStats.TextPictures, UiFrameStats.AtlasCopies,
                100.0 * UiFrameStats.PixelsCovered / Math.Max(1, host.ScreenWidth * host.ScreenHeight),
            ];
            for (int i = 0; i < countRow.Length; i++) countSamples[i][f] = countRow[i];
        }
        Console.WriteLine($"Skin shop, {shop.Items.Count} rows, {frames} frames (a frame: min / median / max / mean)");
        Battle.HudFrameProfile.Print(names, samples, "F2");
        Battle.HudFrameProfile.Print(counts, countSamples, "F0");
        Console.WriteLine($"  load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
    }

    /// <summary>The shown UI graphics that cover the most of the window (their boxes cut to the window), and their sum.</summary>
    private static void PrintFill(EngineHost host)
    {
        float w = host.ScreenWidth, h = host.ScreenHeight;
        var drawn = new List<(double Share, string Name)>();
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        foreach (Canvas canvas in UiSystem.Current.Canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            foreach (Graphic g in canvas.SceneObject.GetComponentsInChildren<Graphic>())
            {
                if (!g.IsActiveAndEnabled || g.Color.A <= 0f || g.Transform is not RectTransform rt) continue;
                rt.GetWorldCorners(c);
                float x0 = Math.Clamp(Math.Min(c[0].X, c[2].X), 0f, w), x1 = Math.Clamp(Math.Max(c[0].X, c[2].X), 0f, w);
                float y0 = Math.Clamp(Math.Min(c[0].Y, c[2].Y), 0f, h), y1 = Math.Clamp(Math.Max(c[0].Y, c[2].Y), 0f, h);
                double share = (x1 - x0) * (y1 - y0) / (w * h);
                if (share <= 0.0) continue;
                string path = g.SceneObject.Name;
                for (Transform? t = g.Transform.Parent; t != null && path.Length < 90; t = t.Parent) path = t.SceneObject.Name + "/" + path;
                string sprite = g is Image { Sprite: { } sp } ? " [" + sp.Name + "]" : "";
                drawn.Add((share, g.GetType().Name + sprite + " a" + g.Color.A.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " " + path));
            }
        }
        Console.WriteLine($"  shown graphics inside the window {drawn.Count}, covering {100.0 * drawn.Sum(d => d.Share):F0}% of it; the largest:");
        foreach ((double share, string name) in drawn.OrderByDescending(d => d.Share).Take(int.TryParse(Environment.GetEnvironmentVariable("TW_PROFILE_FILL"), out int n) ? n : 12))
            Console.WriteLine($"    {100.0 * share,6:F1}%  {name}");
    }
}
