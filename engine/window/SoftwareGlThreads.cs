using System.Runtime.InteropServices;

namespace Tarrowind.Engine;

/// <summary>
/// How many rasteriser threads the software GL (Mesa's llvmpipe, the GL of machines without a graphics card) starts:
/// set for the process before the window opens, unless the environment already names a count. Left to itself it
/// takes one thread per core; each camera's drawing wakes every one of them, and the frame's swap waits for the last
/// to finish, so on a busy machine the stragglers among many threads cost more than their share of the work saves.
/// Four threads (fewer on a machine of under eight cores) measured faster there than fifteen, and rasterise a
/// frame of eight boards in time. Other GL drivers ignore the setting.
/// </summary>
internal static class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The rasteriser threads for a machine of this many cores.</summary>
    public static int For(int cores) => Math.Clamp(cores / 2, 1, 4);

    /// <summary>Sets the count in the process's native environment, where the driver reads it as it starts.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is { Length: > 0 }) return;
        string count = For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            // The runtime keeps its own copy of the environment: the driver reads the C library's.
            if (setenv(Variable, count, 0) == 0) Environment.SetEnvironmentVariable(Variable, count);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"The software GL's thread count could not be set: {ex.Message}");
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
