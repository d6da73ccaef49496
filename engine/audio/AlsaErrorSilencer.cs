using System.Runtime.InteropServices;

namespace Tarrowind.Engine;

/// <summary>
/// Keeps the ALSA library's own error lines (printed straight to the error stream while the sound device is probed
/// on a machine without a sound card) off the console: installs a handler that drops them, through ALSA's native
/// <c>snd_lib_error_set_handler</c>, and puts the default back when disposed. Does nothing where ALSA is absent.
/// Usage: <c>using (AlsaErrorSilencer.Begin()) Raylib.InitAudioDevice();</c>
/// </summary>
internal sealed unsafe class AlsaErrorSilencer : IDisposable
{
    private readonly nint m_Library;
    private readonly delegate* unmanaged<nint, int> m_SetHandler;

    private AlsaErrorSilencer(nint library, delegate* unmanaged<nint, int> setHandler)
    {
        m_Library = library;
        m_SetHandler = setHandler;
        m_SetHandler((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Drop);
    }

    public static IDisposable? Begin()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint library)) return null;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint export))
        {
            NativeLibrary.Free(library);
            return null;
        }
        return new AlsaErrorSilencer(library, (delegate* unmanaged<nint, int>)export);
    }

    /// <summary>Puts ALSA's default handler back and lets go of the library (the sound library keeps its own hold).</summary>
    public void Dispose()
    {
        m_SetHandler(0);
        NativeLibrary.Free(m_Library);
    }

    // ALSA calls it with a format and its variadic arguments; they are never read, so the fixed part suffices.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
