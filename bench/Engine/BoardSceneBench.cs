using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarrowind.Engine;

namespace Tarrowind.Bench.Engine;

/// <summary>
/// One frame of a battle scene of eight boards in the window: 6 × 8 tiles on each board (one combined mesh, as
/// the game's batch renderer makes it) and 20 units each, moving under their animators and animations as in a
/// fight. "Watched" is the battle camera looking at one board (the other seven are drawn by no camera but still
/// animate); "EightCameras" is the replay view's layout, eight cameras side by side, two across and four down,
/// each showing only its own board's layer. Needs a display (run under xvfb-run); the frame rate is 1 / mean.
/// Run: xvfb-run -a dotnet run -c Release --project bench -- --filter *BoardScene*
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BoardSceneBench
{
    /// <summary>The first of the layers that keep each board to its own camera.</summary>
    private const int FirstBoardLayer = 16;

    private EngineHost? m_Host;

    [Params("Watched", "EightCameras")]
    public string Cameras { get; set; } = "Watched";

    [GlobalSetup]
    public void Setup()
    {
        m_Host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960, TargetFps = 0 });
        m_Host.Scenes.Register("Boards", _ => BuildScene(m_Host, Cameras == "EightCameras"));
        m_Host.Scenes.LoadNow("Boards");
        m_Host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    [Benchmark]
    public void Frame() => m_Host!.Step(1f / 60f);

    internal static void BuildScene(EngineHost host, bool eightCameras)
    {
        if (!eightCameras)
        {
            var camera = new SceneObject("Main Camera").AddComponent<Camera>();
            camera.IsMain = true;
            camera.FieldOfView = 45f;
            camera.Transform.Position = new Vector3(2.5f, 9.5f, -6.5f);
            camera.Transform.LookAt(new Vector3(2.5f, 0, 3.5f));
        }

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
            int[] states = [100, 400, 500, 200];
            for (int u = 0; u < 20; u++)
            {
                SceneObject unit = models.Instantiate($"mdl_Unit_{1001 + u}_{1 + u % 3}", origin.Transform);
                unit.Transform.LocalPosition = new Vector3(u % 6, 0, u / 6 + (u >= 10 ? 3 : 0));
                unit.Transform.LocalEulerAngles = new Vector3(0, u >= 10 ? 180 : 0, 0);
                // The animator drives the clips where the model has one, as the unit agents drive it in a battle.
                if (unit.GetComponent<Animator>() is Animator { Controller: not null } animator)
                {
                    animator.SetInteger("Anim", states[u % states.Length]);
                    animator.SetTrigger("Play");
                }
                else
                    unit.GetComponent<Animation>()!.Play(clips[u % clips.Length]);
            }
            if (eightCameras)
            {
                Layers.Define(FirstBoardLayer + board, "BenchBoard" + (board + 1));
                origin.SetLayerRecursively(FirstBoardLayer + board);
                AddBoardCamera(board);
            }
        }
    }

    /// <summary>The replay view's camera of one board: its cell of the 2 × 4 grid, looking down at the board's middle.</summary>
    private static void AddBoardCamera(int board)
    {
        Camera cam = new SceneObject("BoardCamera" + (board + 1)).AddComponent<Camera>();
        cam.IsMain = board == 0;
        cam.FieldOfView = 48f;
        cam.Depth = board;
        cam.CullingMask = 1 << (FirstBoardLayer + board);
        cam.Viewport = new PixelRect(board % 2 / 2f, board / 2 / 4f, 0.5f, 0.25f);
        var centre = new Vector3(board * 100 + 3f, 0f, 3.5f);
        cam.Transform.Position = centre + new Vector3(0f, 7.5f, -6.5f);
        cam.Transform.LookAt(centre);
    }
}
