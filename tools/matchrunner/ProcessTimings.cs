using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Tarrowind.MatchRunner;

/// <summary>
/// What the process spent so far, for comparing builds and runtime settings (--timings, on the error stream): the
/// time since the process started, its CPU time, the JIT's compile time and the methods and IL it compiled, and the
/// garbage collections. Unlike the wall time of a loaded machine, the JIT figures hardly move between runs.
/// </summary>
public static class ProcessTimings
{
    public static string Text()
    {
        using var process = Process.GetCurrentProcess();
        double wall = (DateTime.Now - process.StartTime).TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"timings wall {wall:F3} s cpu {process.TotalProcessorTime.TotalSeconds:F3} s jit {JitInfo.GetCompilationTime().TotalSeconds:F3} s " +
            $"methods {JitInfo.GetCompiledMethodCount()} il {JitInfo.GetCompiledILBytes()} B " +
            $"gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }
}
