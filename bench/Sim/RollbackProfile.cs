using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// The late battle's rollback outside BenchmarkDotNet, iteration by iteration: the same set-up and points as
/// <see cref="LateBattleBenchmarks"/>, each rollback split into its restore, its first frame and the other 29
/// (wall time, and the thread's time on a core beside it), with the collections and bytes that fell inside it. With "gc" a full blocking collection runs between the set-up and the measured
/// rollback (as BenchmarkDotNet forces by default), with "flush" a walk over a buffer larger than the caches, with
/// "nogc" neither; "counted" is "nogc" with the restore, the first frame and the other 29 run inside lsearch, lfind
/// and qsort, for callgrind --toggle-collect.
/// </summary>
internal static class RollbackProfile
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>This thread's time on a core, in microseconds: waits for the core under load left out.</summary>
    private static double ThreadCpuMicroseconds()
    {
        const int ThreadCpuTime = 3;
        ClockGetTime(ThreadCpuTime, out TimeSpec t);
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }

    public static void Run(int iterations, string mode, bool warmUp = false)
    {
        bool forceGc = mode == "gc";
        bool flush = mode == "flush";
        // Regions an instruction counter can tell apart (see CountedRegion), without a forced collection.
        bool counted = mode == "counted";
        byte[] sweep = new byte[flush ? 64 << 20 : 0];
        var bench = new LateBattleBenchmarks();
        bench.Setup();
        // What a client does under its battle's loading screen: the rollback's code run once in a world of its own.
        double warmUpMicroseconds = 0;
        if (warmUp)
        {
            long warmStart = Stopwatch.GetTimestamp();
            Tarrowind.Sim.ZorRollbackWarmUp.Run();
            warmUpMicroseconds = Stopwatch.GetElapsedTime(warmStart).TotalMicroseconds;
        }
        // The profile's own code inside the timed region is compiled before the first rollback, and its lists hold
        // every figure from the start: otherwise the first rollback also timed the compiling of these wrappers and a
        // list's growth (0.6 to 1 ms of a 2 ms first rollback), which a client's rollback does not run.
        PrepareHarness();
        using AllocationSampler? sampler = AllocationSampler.FromEnvironment();
        sampler?.Start();
        var restore = new List<double>(iterations);
        var frames = new List<double>(iterations);
        var total = new List<double>(iterations);
        var cpuRestore = new List<double>(iterations);
        var firstFrame = new List<double>(iterations);
        var otherFrames = new List<double>(iterations);
        var cpuTotal = new List<double>(iterations);
        int withGc = 0;
        long bytes = 0;
        for (int it = 0; it < iterations; it++)
        {
            bench.BeforeRollback();
            if (forceGc)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
            }
            if (flush)
            {
                // Every cache line of a buffer larger than the caches: what a collection's walk does to them.
                for (int i = 0; i < sweep.Length; i += 64)
                    sweep[i]++;
            }
            int gen0 = GC.CollectionCount(0);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            double cpuStart = ThreadCpuMicroseconds();
            long start = Stopwatch.GetTimestamp();
            if (counted)
                CountedRegion.InLSearch(bench.Restore);
            else
                bench.Restore();
            long restored = Stopwatch.GetTimestamp();
            double cpuRestored = ThreadCpuMicroseconds();
            if (counted)
                CountedRegion.InLFind(bench.ResimulateFirst);
            else
                bench.ResimulateFirst();
            long first = Stopwatch.GetTimestamp();
            if (counted)
                CountedRegion.InQSort(() => { for (int f = 1; f < 30; f++) bench.ResimulateOne(); });
            else
            {
                for (int f = 1; f < 30; f++)
                    bench.ResimulateOne();
            }
            long end = Stopwatch.GetTimestamp();
            double cpuEnd = ThreadCpuMicroseconds();
            firstFrame.Add(Stopwatch.GetElapsedTime(restored, first).TotalMicroseconds);
            otherFrames.Add(Stopwatch.GetElapsedTime(first, end).TotalMicroseconds / 29);
            cpuRestore.Add(cpuRestored - cpuStart);
            cpuTotal.Add(cpuEnd - cpuStart);
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (GC.CollectionCount(0) != gen0)
                withGc++;
            restore.Add(Stopwatch.GetElapsedTime(start, restored).TotalMicroseconds);
            frames.Add(Stopwatch.GetElapsedTime(restored, end).TotalMicroseconds);
            total.Add(Stopwatch.GetElapsedTime(start, end).TotalMicroseconds);
        }
        Console.WriteLine($"{iterations} rollbacks, {(forceGc ? "full collection before each" : flush ? "caches swept before each" : "no forced collection")}, "
            + $"{withGc} with a collection inside, {bytes / Math.Max(iterations, 1)} B each"
            + (warmUp ? $", after a warm-up of {warmUpMicroseconds:F0} us" : ", no warm-up"));
        if (total.Count > 0)
            Console.WriteLine($"  first rollback     restore {restore[0],8:F1} us  frame 1 {firstFrame[0],8:F1} us  rollback {total[0],8:F1} us  on core {cpuTotal[0],8:F1} us");
        Print("restore", restore);
        Print("30 frames", frames);
        Print("rollback", total);
        Print("frame 1", firstFrame);
        Print("frames 2-30, each", otherFrames);
        Print("restore, on core", cpuRestore);
        Print("rollback, on core", cpuTotal);
        sampler?.Stop();
        sampler?.Print();
    }

    /// <summary>Compiles the wrappers the timed region calls (not the simulation's code, which is what is measured).</summary>
    private static void PrepareHarness()
    {
        foreach (string name in new[] { nameof(LateBattleBenchmarks.Restore), nameof(LateBattleBenchmarks.ResimulateFirst), nameof(LateBattleBenchmarks.ResimulateOne) })
        {
            System.Reflection.MethodInfo? method = typeof(LateBattleBenchmarks).GetMethod(name,
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
            if (method != null)
                System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(
            typeof(RollbackProfile).GetMethod(nameof(ThreadCpuMicroseconds), System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.MethodHandle);
        ThreadCpuMicroseconds();
    }

    private static void Print(string label, List<double> values)
    {
        if (values.Count == 0)
            return;
        values.Sort();
        Console.WriteLine($"  {label,-18} min {values[0],8:F1} us  median {values[values.Count / 2],8:F1} us  "
            + $"mean {values.Average(),8:F1} us  max {values[^1],8:F1} us");
    }
}
