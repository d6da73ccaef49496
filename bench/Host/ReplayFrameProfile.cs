using System.Diagnostics;
using Tarrowind.Engine;

namespace Tarrowind.Bench.Host;

/// <summary>
/// Where a frame of the eight-board replay view goes, part by part, in the window (run under xvfb-run): the
/// frame's CPU time on the main thread (wall time above it is waiting for the GL), the simulation ticks, the agents' Update and LateUpdate, the cameras' scene walk and their GL calls,
/// the screen drawers and the swap; with draw calls, meshes and vertices. Prints min / median / max over the
/// frames of the fight. These are firmer than a frame rate on a loaded machine: read the draw calls and the CPU
/// parts side by side.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- profile-replay [frames] [round, 25 unless given]
/// </summary>
internal static class ReplayFrameProfile
{
    public static void Run(int frames, int round)
    {
        if (!EngineHost.CanOpenWindow)
            throw new InvalidOperationException("No display: run this profile under xvfb-run.");
        using var world = new HostReplayWorld(window: true, round);
        frames = Math.Clamp(frames, 1, world.FightEnd - world.Driver.Frame);
        string[] names = ["frame", "frame CPU", "sim ticks", "update", "late update", "cameras", " scene walk", " GL calls", "screen", "present"];
        var samples = new double[names.Length][];
        for (int i = 0; i < names.Length; i++) samples[i] = new double[frames];
        int drawCalls = 0, meshes = 0, vertices = 0, others = 0, visited = 0;
        FrameTimings t = world.Engine.LastFrame;
        for (int f = 0; f < frames; f++)
        {
            if (f == frames / 2) t.MeshTally = new Dictionary<string, (int Meshes, int Vertices)>();
            if (f == frames / 2 + 1) PrintTally(t);
            if (f == frames / 2 + 2 && Environment.GetEnvironmentVariable("TW_PROFILE_SHOT") is { Length: > 0 } shot)
            {
                world.Driver.Advance(1f / 60f);
                world.Engine.StepAndCapture().SavePng(shot);
                Console.WriteLine($"  picture of a frame of the fight: {shot}");
            }
            double cpu = ThreadCpuMs();
            long start = Stopwatch.GetTimestamp();
            world.Driver.Advance(1f / 60f);
            double sim = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            world.Engine.Step(1f / 60f);
            samples[0][f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            samples[1][f] = ThreadCpuMs() - cpu;
            samples[2][f] = sim;
            samples[3][f] = t.UpdateMs;
            samples[4][f] = t.LateUpdateMs;
            samples[5][f] = t.CamerasMs;
            samples[6][f] = t.SceneWalkMs;
            samples[7][f] = t.CamerasMs - t.SceneWalkMs;
            samples[8][f] = t.ScreenMs;
            samples[9][f] = t.PresentMs;
            drawCalls = Math.Max(drawCalls, t.DrawCalls);
            meshes = Math.Max(meshes, t.Meshes);
            vertices = Math.Max(vertices, t.Vertices);
            others = Math.Max(others, t.Others);
            visited = Math.Max(visited, t.RenderersVisited);
        }
        Console.WriteLine($"Replay view, eight boards, round {world.Round}, {frames} frames of the fight (ms a frame: min / median / max)");
        for (int i = 0; i < names.Length; i++)
        {
            double[] s = samples[i];
            Array.Sort(s);
            Console.WriteLine($"  {names[i],-12} {s[0],7:F2} {s[s.Length / 2],7:F2} {s[^1],7:F2}");
        }
        Console.WriteLine($"  most in a frame: {drawCalls} draw calls, {meshes} meshes, {vertices} vertices, {others} particle effects and lines, {visited} renderers visited by the cameras");
        int effects = 0, particles = 0;
        foreach (IDrawable3D d in world.Engine.Registry<IDrawable3D>().Items)
        {
            if (d is not ParticleEffect p) continue;
            effects++;
            particles += p.ParticleCount;
        }
        Console.WriteLine($"  particle effects {effects} holding {particles} particles");
        Console.WriteLine($"  renderers {world.Engine.Registry<MeshRenderer>().Count}, rasteriser threads {Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "one a core"}, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
    }

    /// <summary>What one frame drew: vertices by camera, then the meshes that took the most (TW_PROFILE_TALLY=N rows, 12 unless given).</summary>
    private static void PrintTally(FrameTimings t)
    {
        Dictionary<string, (int Meshes, int Vertices)> tally = t.MeshTally!;
        t.MeshTally = null;
        int rows = int.TryParse(Environment.GetEnvironmentVariable("TW_PROFILE_TALLY"), out int n) ? n : 12;
        Console.WriteLine("  one frame's vertices by camera, then by object | mesh | blend (copies, vertices):");
        foreach (var kv in tally.Where(kv => kv.Key.StartsWith("camera ", StringComparison.Ordinal)).OrderByDescending(kv => kv.Value.Vertices))
            Console.WriteLine($"    {kv.Key,-56} {kv.Value.Meshes,6} {kv.Value.Vertices,8}");
        foreach (var kv in tally.Where(kv => !kv.Key.StartsWith("camera ", StringComparison.Ordinal)).OrderByDescending(kv => kv.Value.Vertices).Take(rows))
            Console.WriteLine($"    {kv.Key,-56} {kv.Value.Meshes,6} {kv.Value.Vertices,8}");
    }

    /// <summary>CPU time the calling thread has used (user and system), in milliseconds; wall time above it is waiting.</summary>
    internal static double ThreadCpuMs()
    {
        Span<long> usage = stackalloc long[18];
        if (GetRusage(1, ref usage[0]) != 0) return 0;
        return (usage[0] + usage[2]) * 1000.0 + (usage[1] + usage[3]) / 1000.0;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRusage(int who, ref long usage);
}
