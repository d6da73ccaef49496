using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Tarrowind.Rooms;

/// <summary>
/// Reads every TCP connection of the server on one thread that waits on a level-triggered epoll set (Linux on
/// x64). A ready connection gets one receive per wake-up: what it leaves in the socket is reported again by the
/// next wait, so a read costs one receive, not a second one that finds the socket empty, and a busy wait returns
/// many connections at once. Elsewhere the connections read through the runtime's sockets (<see cref="IsSupported"/>).
/// </summary>
internal sealed unsafe partial class EpollReader : IDisposable
{
    private const int EpollIn = 0x001;
    private const int EpollRdHup = 0x2000;
    private const int CtlAdd = 1;
    private const int CtlDel = 2;
    private const int CloExec = 0x80000;
    private const int Interrupted = 4;
    private const int MaxEvents = 256;
    // The wait wakes this often to notice a shut-down.
    private const int WaitMs = 200;

    private readonly int m_Epoll;
    private readonly Thread m_Thread;
    private readonly ConcurrentDictionary<int, TcpServerConnection> m_Connections = new();
    private readonly Action<ServerConnection, byte[]> m_Received;
    private readonly Action<string> m_Note;
    private volatile bool m_Stopped;

    private EpollReader(int epoll, Action<ServerConnection, byte[]> received, Action<string> note)
    {
        m_Epoll = epoll;
        m_Received = received;
        m_Note = note;
        m_Thread = new Thread(Run) { IsBackground = true, Name = "room reader" };
        m_Thread.Start();
    }

    public static bool IsSupported => OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    /// <summary>A reader, or null when this platform has none or the epoll set cannot be made (the caller reads another way).</summary>
    public static EpollReader? TryStart(Action<ServerConnection, byte[]> received, Action<string> note)
    {
        if (!IsSupported) return null;
        int epoll = EpollCreate1(CloExec);
        if (epoll < 0)
        {
            note($"epoll set not made (error {Marshal.GetLastPInvokeError()}); the sockets are read by the runtime");
            return null;
        }
        return new EpollReader(epoll, received, note);
    }

    /// <summary>Starts reading a connection; false when it could not be added (the caller reads it another way).</summary>
    public bool Add(TcpServerConnection connection)
    {
        if (m_Stopped) return false;
        m_Connections[connection.Id] = connection;
        var e = new EpollEvent { Events = EpollIn | EpollRdHup, Data = (ulong)connection.Id };
        if (Control(connection, CtlAdd, &e)) return true;
        m_Connections.TryRemove(connection.Id, out _);
        return false;
    }

    /// <summary>Stops reading a connection (it is closing); safe from any thread and more than once.</summary>
    public void Remove(TcpServerConnection connection)
    {
        if (!m_Connections.TryRemove(connection.Id, out _)) return;
        var e = new EpollEvent();
        Control(connection, CtlDel, &e);
    }

    /// <summary>Stops the reader; its thread ends with its next wait and closes the set (nobody waits for it).</summary>
    public void Dispose() => m_Stopped = true;

    private bool Control(TcpServerConnection connection, int op, EpollEvent* e)
    {
        SafeHandle handle = connection.Handle;
        bool added = false;
        try
        {
            // The handle is held while its descriptor is used, so a socket closed meanwhile is never confused with a new one.
            handle.DangerousAddRef(ref added);
            return EpollCtl(m_Epoll, op, (int)handle.DangerousGetHandle(), e) == 0;
        }
        catch (ObjectDisposedException)
        {
            // Closed already: the kernel took it out of the set with its descriptor.
            return false;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private void Run()
    {
        try
        {
            Wait();
        }
        finally
        {
            Close(m_Epoll);
        }
    }

    private void Wait()
    {
        EpollEvent* events = stackalloc EpollEvent[MaxEvents];
        while (!m_Stopped)
        {
            int n = EpollWait(m_Epoll, events, MaxEvents, WaitMs);
            if (n < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == Interrupted) continue;
                m_Note($"epoll wait failed (error {error}); the reader stops");
                return;
            }
            for (int i = 0; i < n; i++)
            {
                if (!m_Connections.TryGetValue((int)events[i].Data, out TcpServerConnection? connection)) continue;
                bool open;
                try
                {
                    open = connection.ReadReady(m_Received);
                }
                catch (Exception e)
                {
                    // A fault in one connection's read ends that connection only.
                    m_Note($"client {connection.Id}: fault while reading: {e.Message}");
                    connection.Close("fault while reading", abort: true);
                    open = false;
                }
                if (!open) Remove(connection);
            }
        }
    }

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct EpollEvent
    {
        public int Events;
        public ulong Data;
    }

    [LibraryImport("libc", EntryPoint = "epoll_create1", SetLastError = true)]
    private static partial int EpollCreate1(int flags);

    [LibraryImport("libc", EntryPoint = "epoll_ctl", SetLastError = true)]
    private static partial int EpollCtl(int epoll, int op, int fd, EpollEvent* e);

    [LibraryImport("libc", EntryPoint = "epoll_wait", SetLastError = true)]
    private static partial int EpollWait(int epoll, EpollEvent* events, int maxEvents, int timeoutMs);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
