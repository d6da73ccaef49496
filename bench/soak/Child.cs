using System.Diagnostics;
using System.Globalization;

namespace Tarrowind.Bench.Soak;

/// <summary>A service of this output folder as a child process: its first line awaited, its output drained, its memory read from /proc.</summary>
internal sealed class Child : IDisposable
{
    private static readonly List<Child> s_Live = [];
    private readonly Process m_Process;

    static Child()
    {
        // A soak that ends on a fault leaves no service behind.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => KillAll();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => KillAll();
    }

    private static void KillAll()
    {
        lock (s_Live)
        {
            foreach (Child c in s_Live.ToArray()) c.Dispose();
        }
    }

    private Child(Process process, string firstLine)
    {
        m_Process = process;
        FirstLine = firstLine;
    }

    public string FirstLine { get; }

    public int Id => m_Process.Id;

    public static Child Start(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (string a in args) info.ArgumentList.Add(a);
        Process p = Process.Start(info) ?? throw new InvalidOperationException("could not start " + dll);
        Task<string?> first = p.StandardOutput.ReadLineAsync();
        if (!first.Wait(TimeSpan.FromSeconds(60)) || first.Result == null)
        {
            p.Kill(entireProcessTree: true);
            throw new InvalidOperationException(dll + " did not start: " + p.StandardError.ReadToEnd());
        }
        _ = Task.Run(() => p.StandardOutput.ReadToEnd());
        _ = Task.Run(() => p.StandardError.ReadToEnd());
        var child = new Child(p, first.Result);
        lock (s_Live) s_Live.Add(child);
        return child;
    }

    /// <summary>Resident memory in bytes (0 once gone).</summary>
    public long ResidentBytes
    {
        get
        {
            try
            {
                foreach (string line in File.ReadLines($"/proc/{m_Process.Id}/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                        return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
                }
            }
            catch (IOException)
            {
            }
            return 0;
        }
    }

    /// <summary>SIGKILL: no clean-up, as a crash or a power cut.</summary>
    public void Kill()
    {
        lock (s_Live) s_Live.Remove(this);
        m_Process.Kill();
        m_Process.WaitForExit();
    }

    public void Dispose()
    {
        lock (s_Live) s_Live.Remove(this);
        if (!m_Process.HasExited)
        {
            m_Process.Kill(entireProcessTree: true);
            m_Process.WaitForExit(5000);
        }
        m_Process.Dispose();
    }
}
