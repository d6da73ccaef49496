/*
 * Builds a UI tree in a window once, then times single engine steps over it. Setup fills m_Host
 * before UiFrame steps it, and Cleanup disposes it after the last iteration. The code changes
 * nothing in the tree between measured steps, so the mean reflects a standing screen and not its
 * construction.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Bench.Engine;

/// <summary>
/// One frame of a UI screen of 300 widgets (100 cells of a grid, each a background, an icon and a label) in the
/// portrait window, frame rate uncapped. Run under a display: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet
/// run -c Release --project bench -- --filter *UiFrame*</c>; frames per second = 1 / mean.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class UiFrameBenchmarks
{
    private EngineHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (!EngineHost.CanOpenWindow) throw new InvalidOperationException("The UI frame benchmark needs a display (xvfb-run).");
        // A frame cap would add its waiting time to the mean, hence a target of 0.
        m_Host = EngineHost.CreateWindow(new EngineOptions { TargetFps = 0, Resizable = false });
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var grid = (RectTransform)SceneObject.Create<RectTransform>("Grid", canvas.Transform).Transform;
        // Anchors at opposite corners with a zero size delta make the grid take its parent's full
        // size.
        grid.SetAnchors(Vector2.Zero, Vector2.One);
        grid.SizeDelta = Vector2.Zero;
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(200f, 180f);
        layout.Spacing = new Vector2(10f, 10f);
        layout.Padding = new Padding(20f, 20f, 20f, 20f);
        // Each pass adds three drawn widgets, so 100 passes give 300; another count makes results
        // incomparable with earlier ones.
        for (int i = 0; i < 100; i++)
        {
            var cell = SceneObject.Create<RectTransform>("Cell" + i, grid);
            // Green cycles through five shades by i % 5, from 0.3 to 0.7.
            cell.AddComponent<Image>().Color = new UiColor(0.2f, 0.3f + i % 5 * 0.1f, 0.5f);
            cell.AddComponent<Button>();
            var icon = (RectTransform)SceneObject.Create<RectTransform>("Icon", cell.Transform).Transform;
            icon.SizeDelta = new Vector2(100f, 100f);
            icon.AnchoredPosition = new Vector2(0f, 25f);
            var img = icon.SceneObject.AddComponent<Image>();
            img.Color = new UiColor(0.9f, 0.7f, 0.2f);
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Radial360;
            // Runs from 0.1 (i = 0) to 1.0 (i = 9), then repeats, so no icon has an empty fill.
            img.FillAmount = (i % 10 + 1) / 10f;
            var label = (RectTransform)SceneObject.Create<RectTransform>("Label", cell.Transform).Transform;
            label.SizeDelta = new Vector2(190f, 50f);
            label.AnchoredPosition = new Vector2(0f, -60f);
            var text = label.SceneObject.AddComponent<Text>();
            text.Value = $"Item {i}";
            text.FontSize = 36f;
            text.Alignment = TextAnchor.MiddleCenter;
        }
        // These frames run inside setup, which keeps their first-time work out of the measured
        // steps.
        m_Host.RunFrames(3);
    }

    [Benchmark]
    public void UiFrame() => m_Host.Step();

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();
}
