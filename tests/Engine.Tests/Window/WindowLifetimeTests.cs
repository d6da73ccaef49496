using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Window;

/// <summary>
/// A test process opens and closes many window engines one after another: each closed engine must have given back
/// what it took (GPU meshes and textures, the scene's draw material, text textures and atlas pages, threads, file handles), or a host that runs
/// a whole project's window tests runs out of them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLifetimeTests
{
    private static int Threads() =>
        int.Parse(File.ReadAllLines("/proc/self/status").First(l => l.StartsWith("Threads:", StringComparison.Ordinal))[8..].Trim());

    private static int Handles() => Directory.GetFiles("/proc/self/fd").Length;

    private static void OneEngine(int round)
    {
        using EngineHost host = EngineHost.CreateWindow(TestWindow.Options(270, 480));
        AudioSystem.For(host);
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        new SceneObject("Cube").AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Flat(UiColor.Red));
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var text = SceneObject.Create<RectTransform>("Text", (RectTransform)canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(400, 80);
        text.Value = "Round " + round;
        host.RunFrames(3);
        Assert.True(host.StepAndCapture().CountColours() > 2, "round " + round + " drew nothing");
    }

    private static (int Meshes, int Textures, int Text, int Pages) Gpu() => GpuCounts.Now;

    [WindowFact]
    public void ClosedEnginesGiveBackTheirGpuObjectsThreadsAndHandles()
    {
        for (int i = 0; i < 3; i++) OneEngine(i);
        (int, int, int, int) gpu = Gpu();
        int threads = Threads(), handles = Handles();
        for (int i = 3; i < 40; i++) OneEngine(i);
        Assert.Equal((0, 0, 0, 0), gpu);
        Assert.Equal(gpu, Gpu());
        Assert.Equal(0, SceneRenderer.MaterialsHeld);
        Assert.InRange(Threads(), 0, threads + 4);
        Assert.InRange(Handles(), 0, handles + 4);
    }
}
