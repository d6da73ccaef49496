using System.Runtime.InteropServices;

namespace Tarrowind.Engine;

/// <summary>
/// Asks a Mesa GL for its own command thread before the window opens: GL calls are then queued on the drawing
/// thread and run by the driver on its thread, so the driver's vertex and triangle work (most of a frame where the GL
/// draws in software) runs beside the scene walk instead of after it. Other GLs ignore the setting, and one already
/// given in the environment (either way) is left as it is. The setting has to reach the C library's environment:
/// the runtime's own copy of the environment is not what the driver reads.
/// </summary>
internal static class ThreadedGl
{
    public const string Variable = "mesa_glthread";

    public static void Request()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            setenv(Variable, "true", 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to tell: the GL keeps its default.
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
