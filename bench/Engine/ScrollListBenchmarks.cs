using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Bench.Engine;

/// <summary>
/// One frame of a masked scroll view of 50 or 2,000 cells (a coloured row with a label each), 12 rows in view:
/// off-screen cells are culled, so the long list should cost about what the short one does. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --filter *ScrollList*</c>.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class ScrollListBenchmarks
{
    private EngineHost m_Host = null!;

    [Params(50, 2000)]
    public int Cells;

    [GlobalSetup]
    public void Setup()
    {
        if (!EngineHost.CanOpenWindow) throw new InvalidOperationException("The scroll list benchmark needs a display (xvfb-run).");
        m_Host = EngineHost.CreateWindow(new EngineOptions { TargetFps = 0, Resizable = false });
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var viewport = (RectTransform)SceneObject.Create<RectTransform>("Viewport", canvas.Transform).Transform;
        viewport.SizeDelta = new Vector2(800f, 1200f);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", viewport).Transform;
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, Cells * 100f);
        ScrollRect scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        for (int i = 0; i < Cells; i++)
        {
            var rt = (RectTransform)SceneObject.Create<RectTransform>("Cell" + i, content).Transform;
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(0f, 100f);
            rt.AnchoredPosition = new Vector2(0f, -i * 100f);
            rt.SceneObject.AddComponent<Image>().Color = new UiColor(0.2f, 0.3f + i % 5 * 0.1f, 0.5f);
            var label = (RectTransform)SceneObject.Create<RectTransform>("Label", rt).Transform;
            label.SetAnchors(Vector2.Zero, Vector2.One);
            label.SizeDelta = Vector2.Zero;
            Text t = label.SceneObject.AddComponent<Text>();
            t.Value = "Row " + i;
            t.FontSize = 40f;
        }
        m_Host.RunFrames(3);
    }

    [Benchmark]
    public void ScrollFrame() => m_Host.Step();

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();
}
