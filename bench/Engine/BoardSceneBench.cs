using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarrowind.Engine;

namespace Tarrowind.Bench.Engine;

/// <summary>
/// One frame of the battle scene in the window: 8 boards of 6 × 8 tiles (each board one combined mesh, as the
/// game's batch renderer makes it) with 20 animated units each. "Watched" looks at one board as the battle camera
/// does; "AllInView" pulls back until all eight boards are on screen. Needs a display (run under xvfb-run).
/// The frame rate is 1 / mean time. Run: xvfb-run -a dotnet run -c Release --project bench -- --filter *BoardScene*
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BoardSceneBench
{
    private EngineHost? m_Host;
    private Camera? m_Camera;

    [Params(false, true)]
    public bool AllInView { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = EngineHost.CreateWindow(new EngineOptions { TargetFps = 0 });
        m_Host.Scenes.Register("Boards", _ => BuildScene(m_Host));
        m_Host.Scenes.LoadNow("Boards");
        m_Camera = Camera.Main;
        if (AllInView)
        {
            // Straight down, the row of boards along the tall side of the window.
            m_Camera!.Transform.Position = new Vector3(352, 620, 4);
            m_Camera.Transform.LookAt(new Vector3(352, 0, 4), Vector3.UnitX);
            m_Camera.FarClip = 2000;
        }
        m_Host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    [Benchmark]
    public void Frame() => m_Host!.Step();

    internal static void BuildScene(EngineHost host)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 45f;
        camera.Transform.Position = new Vector3(2.5f, 9.5f, -6.5f);
        camera.Transform.LookAt(new Vector3(2.5f, 0, 3.5f));

        ModelLibrary models = ModelLibrary.For(host);
        Mesh tileMesh = Primitives.Cube();
        var light = UiColor.FromBytes(120, 160, 80);
        var dark = UiColor.FromBytes(95, 130, 62);
        for (int board = 0; board < 8; board++)
        {
            var origin = new SceneObject($"Board{board}");
            origin.Transform.Position = new Vector3(board * 100, 0, 0);
            var builder = new MeshBuilder();
            for (int x = 0; x < 6; x++)
            {
                for (int z = 0; z < 8; z++)
                {
                    Matrix4x4 m = Matrix4x4.CreateScale(0.96f, 0.1f, 0.96f) * Matrix4x4.CreateTranslation(x, -0.05f, z);
                    builder.Append(tileMesh, m, (x + z) % 2 == 0 ? light : dark);
                }
            }
            origin.AddComponent<MeshRenderer>().Set(builder.Build("Board"), Material.Lit(UiColor.White));
            string[] clips = ["Idle", "Run", "Attack", "Shoot"];
            for (int u = 0; u < 20; u++)
            {
                SceneObject unit = models.Instantiate($"mdl_Unit_{1001 + u}_{1 + u % 3}", origin.Transform);
                unit.Transform.LocalPosition = new Vector3(u % 6, 0, u / 6 + (u >= 10 ? 3 : 0));
                unit.Transform.LocalEulerAngles = new Vector3(0, u >= 10 ? 180 : 0, 0);
                unit.GetComponent<Animation>()!.Play(clips[u % clips.Length]);
                if (unit.GetComponent<Animator>() is Animator animator) animator.Enabled = false;
            }
        }
    }
}
