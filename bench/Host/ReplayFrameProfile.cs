using System.Diagnostics;
using Tarrowind.Engine;

namespace Tarrowind.Bench.Host;

/// <summary>
/// Where a frame of the eight-board replay view goes, part by part, in the window (run under xvfb-run): the
/// simulation ticks of the frame, the agents' Update and LateUpdate, the cameras' scene walk and their GL calls,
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
        string[] names = ["frame", "sim ticks", "update", "late update", "cameras", " scene walk", " GL calls", "screen", "present"];
        var samples = new double[names.Length][];
        for (int i = 0; i < names.Length; i++) samples[i] = new double[frames];
        int drawCalls = 0, meshes = 0, vertices = 0, others = 0;
        FrameTimings t = world.Engine.LastFrame;
        for (int f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Driver.Advance(1f / 60f);
            double sim = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            world.Engine.Step(1f / 60f);
            samples[0][f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            samples[1][f] = sim;
            samples[2][f] = t.UpdateMs;
            samples[3][f] = t.LateUpdateMs;
            samples[4][f] = t.CamerasMs;
            samples[5][f] = t.SceneWalkMs;
            samples[6][f] = t.CamerasMs - t.SceneWalkMs;
            samples[7][f] = t.ScreenMs;
            samples[8][f] = t.PresentMs;
            drawCalls = Math.Max(drawCalls, t.DrawCalls);
            meshes = Math.Max(meshes, t.Meshes);
            vertices = Math.Max(vertices, t.Vertices);
            others = Math.Max(others, t.Others);
        }
        Console.WriteLine($"Replay view, eight boards, round {world.Round}, {frames} frames of the fight (ms a frame: min / median / max)");
        for (int i = 0; i < names.Length; i++)
        {
            double[] s = samples[i];
            Array.Sort(s);
            Console.WriteLine($"  {names[i],-12} {s[0],7:F2} {s[s.Length / 2],7:F2} {s[^1],7:F2}");
        }
        Console.WriteLine($"  most in a frame: {drawCalls} draw calls, {meshes} meshes, {vertices} vertices, {others} particle effects and lines");
        Console.WriteLine($"  renderers {world.Engine.Registry<MeshRenderer>().Count}, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
    }
}
