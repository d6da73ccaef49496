using System.Diagnostics;

namespace Tarrowind.Bench.Rooms;

/// <summary>
/// A share of the bench's rooms in a process of its own (<c>--client-processes N</c>): this program again with
/// <c>--child</c>, told "go" on its input once every process's clients are in their rooms, writing its figures
/// to a file when it is done. Its own collections and thread pool are then apart from the other shares'.
/// </summary>
internal sealed class ClientProcess : IDisposable
{
    private const string PoolSpinVariable = "DOTNET_ThreadPool_UnfairSemaphoreSpinLimit";
    private readonly Process m_Process;
    private readonly string m_ResultPath;

    /// <param name="poolSpin">
    /// Whether the child's thread pool spins for work (the runtime's default). Off by default: 8 processes of idle
    /// pool threads calling <c>sched_yield</c> took about a third of the clients' CPU, and on a machine they share
    /// with the server (the cores of one <c>taskset</c>) that run queue was the measured tail, not the server.
    /// </param>
    public ClientProcess(int port, int firstRoom, int rooms, int seats, int threads, int sleepMs, int seconds, bool poolSpin)
    {
        m_ResultPath = Path.Combine(Path.GetTempPath(), $"rooms-bench-{Environment.ProcessId}-{firstRoom}.bin");
        string dll = Path.Combine(AppContext.BaseDirectory, "Tarrowind.Bench.Rooms.dll");
        var start = new ProcessStartInfo("dotnet",
            $"\"{dll}\" --child --port {port} --first-room {firstRoom} --rooms {rooms} --clients {seats} --threads {threads} --sleep-ms {sleepMs} --seconds {seconds} --result \"{m_ResultPath}\"")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (!poolSpin && Environment.GetEnvironmentVariable(PoolSpinVariable) == null) start.Environment[PoolSpinVariable] = "0";
        m_Process = Process.Start(start) ?? throw new InvalidOperationException("a client process did not start");
    }

    /// <summary>Waits for the child's clients to be in their rooms; false when it says otherwise or ends.</summary>
    public bool WaitJoined() => WaitForLine("joined");

    public void Go()
    {
        m_Process.StandardInput.WriteLine("go");
        m_Process.StandardInput.Flush();
    }

    /// <summary>The child's figures once it is done; null (with a line on the console) when it failed.</summary>
    public GroupResult? Result()
    {
        if (!WaitForLine("done")) return null;
        GroupResult result = GroupResult.Read(m_ResultPath);
        File.Delete(m_ResultPath);
        return result;
    }

    /// <summary>The child's user plus system CPU time so far.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            m_Process.Refresh();
            return m_Process.HasExited ? TimeSpan.Zero : m_Process.TotalProcessorTime;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!m_Process.HasExited) m_Process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        m_Process.Dispose();
    }

    private bool WaitForLine(string expected)
    {
        while (m_Process.StandardOutput.ReadLine() is { } line)
        {
            if (line == expected) return true;
            Console.WriteLine("client process: " + line);
        }
        Console.WriteLine($"a client process ended before it said '{expected}'");
        return false;
    }
}
