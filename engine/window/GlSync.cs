using System.Runtime.InteropServices;

namespace Tarrowind.Engine;

/// <summary>The GL's own flush, which the window library does not offer.</summary>
internal static class GlSync
{
    private static bool s_Unavailable;

    /// <summary>
    /// Hands the commands queued so far to the driver without waiting for them. A software driver starts rasterising
    /// them on its own threads at once, while this thread goes on queueing the next ones; unflushed, all of a frame's
    /// rasterising waits for the swap.
    /// </summary>
    public static void Flush()
    {
        if (s_Unavailable) return;
        try
        {
            glFlush();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_Unavailable = true;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glFlush();
}
