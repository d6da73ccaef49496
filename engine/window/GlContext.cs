using System.Runtime.InteropServices;

namespace Tarrowind.Engine;

/// <summary>
/// The window's GL context and the thread it is current on. A GL context draws only on a thread it is current on,
/// and the window library makes it current only on the thread that opened the window: an engine that takes the
/// window over on another thread (a later test on another worker thread) would send every GL call into nothing and
/// draw black frames. So each engine makes the context current on its own thread when it takes the window. The
/// context is reached through GLX; where the window's context is not a GLX one, nothing is handed over.
/// A closed engine lets go of the context on its thread (<see cref="Release"/>), so the context is current on one
/// thread at most, as GLX requires: a threaded Mesa GL (<see cref="ThreadedGl"/>) queues the calls of a context in one
/// command buffer, whichever thread makes them.
/// </summary>
internal static class GlContext
{
    private static IntPtr s_Display;
    private static IntPtr s_Context;
    private static nuint s_Drawable;
    // The managed thread the context was last made current on.
    private static int s_Owner = -1;

    /// <summary>The window just opened on the calling thread: remembers its context, current on this thread.</summary>
    public static void Opened()
    {
        try
        {
            s_Context = glXGetCurrentContext();
            s_Display = glXGetCurrentDisplay();
            s_Drawable = glXGetCurrentDrawable();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_Context = IntPtr.Zero;
        }
        if (s_Display == IntPtr.Zero || s_Drawable == 0) s_Context = IntPtr.Zero;
        s_Owner = Environment.CurrentManagedThreadId;
    }

    /// <summary>Makes the context current on the calling thread unless it was made current here last; false when the
    /// GL refuses.</summary>
    public static bool Acquire()
    {
        int me = Environment.CurrentManagedThreadId;
        if (s_Owner == me) return true;
        if (s_Context != IntPtr.Zero && glXMakeCurrent(s_Display, s_Drawable, s_Context) == 0) return false;
        s_Owner = me;
        return true;
    }

    /// <summary>The engine that drew on the calling thread is closed: the context is made current on no thread here
    /// (the next engine takes it on its own thread).</summary>
    public static void Release()
    {
        if (s_Owner != Environment.CurrentManagedThreadId) return;
        if (s_Context != IntPtr.Zero) glXMakeCurrent(s_Display, 0, IntPtr.Zero);
        s_Owner = -1;
    }

    /// <summary>The window's context is current on the calling thread.</summary>
    internal static bool IsCurrentHere
    {
        get
        {
            try
            {
                return s_Context != IntPtr.Zero && glXGetCurrentContext() == s_Context;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentContext();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libGL.so.1")]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport("libGL.so.1")]
    private static extern int glXMakeCurrent(IntPtr display, nuint drawable, IntPtr context);
}
