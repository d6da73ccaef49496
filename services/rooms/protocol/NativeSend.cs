using System.Runtime.InteropServices;

namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// A non-blocking send straight to libc (Linux on x64): the runtime's <c>Socket.Send</c> does the same system call
/// behind its own checks, error translation and native shim, which at tens of thousands of small writes a second
/// is work of its own.
/// </summary>
internal static partial class NativeSend
{
    private const int DontWait = 0x40;
    private const int NoSignal = 0x4000;
    private const int Again = 11;
    private const int Interrupted = 4;

    public static bool IsSupported => OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    /// <summary>
    /// Sends what the socket takes of <paramref name="data"/>: the bytes taken (0 when it takes none now), or -1 with
    /// <paramref name="error"/> the system's error number.
    /// </summary>
    public static int Send(SafeHandle socket, ReadOnlySpan<byte> data, out int error)
    {
        error = 0;
        bool added = false;
        try
        {
            // The handle is held across the call, so a socket closed meanwhile is never confused with a new one.
            socket.DangerousAddRef(ref added);
        }
        catch (ObjectDisposedException)
        {
            // Closed on another thread: the connection is going.
            error = 9;
            return -1;
        }
        // The call stays out of any exception block, where the runtime would not inline its transition.
        int fd = (int)socket.DangerousGetHandle();
        nint n;
        while ((n = SendTo(fd, ref MemoryMarshal.GetReference(data), data.Length, DontWait | NoSignal)) < 0)
        {
            error = Marshal.GetLastPInvokeError();
            if (error != Interrupted) break;
        }
        socket.DangerousRelease();
        if (n >= 0) return (int)n;
        if (error == Again) return 0;
        return -1;
    }

    /// <summary>A short name of a send's error number for the log.</summary>
    public static string Describe(int error) => error switch
    {
        9 => "socket closed",
        32 => "broken pipe",
        104 => "connection reset",
        110 => "timed out",
        _ => "error " + error,
    };

    [LibraryImport("libc", EntryPoint = "send", SetLastError = true)]
    private static partial nint SendTo(int fd, ref byte data, nint length, int flags);
}
