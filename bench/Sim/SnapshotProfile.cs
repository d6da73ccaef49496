using System.Diagnostics;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// The ring snapshot in a running battle outside BenchmarkDotNet, iteration by iteration: the set-up and points of
/// <see cref="LateBattleBenchmarks"/>'s "ring snapshot in a running battle", each snapshot timed over the ring frame
/// 16 snapshots old ("old"), then again over the frame it has just written ("again"), with the bytes and
/// collections inside them; "loop" times copies alone, for a profiler.
/// </summary>
internal static class SnapshotProfile
{
    public static void Run(int iterations, string mode)
    {
        var bench = new LateBattleBenchmarks();
        bench.Setup();
        if (mode == "loop")
        {
            Loop(bench, iterations);
            return;
        }
        ZorContext ctx = bench.Context;
        ZorStaticRingBuffer<ZorFrameSnapshot> ring = ctx.m_ZorFrameManager.m_FrameDataRingBuffer;
        var old = new List<double>();
        var again = new List<double>();
        long bytes = 0;
        int withGc = 0;
        for (int it = 0; it < iterations; it++)
        {
            bench.BeforeSnapshotInBattle();
            ZorFrameData live = ctx.m_ZorFrameManager.CurrentFrame;
            int gen0 = GC.CollectionCount(0);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            RingSnapshot.Take(ctx);
            long taken = Stopwatch.GetTimestamp();
            ring.Current.Take(live, ctx);
            long end = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (GC.CollectionCount(0) != gen0)
                withGc++;
            old.Add(Stopwatch.GetElapsedTime(start, taken).TotalMicroseconds);
            again.Add(Stopwatch.GetElapsedTime(taken, end).TotalMicroseconds);
        }
        Console.WriteLine($"{iterations} snapshots in a running battle, {withGc} with a collection inside, {bytes / Math.Max(iterations, 1)} B each (both copies)");
        Print("old", old);
        Print("again", again);
    }

    /// <summary>
    /// Copies only, for a profiler: the battle at eight points is kept in eight frames, and sixteen frames take them in
    /// turn, each copy over a frame that holds the point before (another state, other brains in some slots).
    /// </summary>
    private static void Loop(LateBattleBenchmarks bench, int iterations)
    {
        ZorContext ctx = bench.Context;
        var points = new ZorFrameData[8];
        for (int p = 0; p < points.Length; p++)
        {
            bench.BeforeSnapshotInBattle();
            points[p] = new ZorFrameData();
            ctx.m_ZorFrameManager.CurrentFrame.CopyTo(points[p], ctx);
        }
        var ring = new ZorFrameSnapshot[16];
        for (int j = 0; j < ring.Length; j++)
        {
            ring[j] = new ZorFrameSnapshot();
            ring[j].Take(points[j % 8], ctx);
        }
        var times = new List<double>();
        for (int t = 0; t < iterations; t++)
        {
            int j = t % ring.Length;
            int round = t / ring.Length;
            long start = Stopwatch.GetTimestamp();
            ring[j].Take(points[(j + round + 1) % 8], ctx);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        Print("copy over another point", times);
    }

    private static void Print(string label, List<double> values)
    {
        if (values.Count == 0)
            return;
        values.Sort();
        Console.WriteLine($"  {label,-16} min {values[0],8:F1} us  median {values[values.Count / 2],8:F1} us  "
            + $"mean {values.Average(),8:F1} us  max {values[^1],8:F1} us");
    }
}
