using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// A process the test started, with its standard output and error kept line by line (the last few thousand); its
/// whole process tree is killed on dispose.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private const int KeptLines = 4000;
    private readonly Process m_Process;
    private readonly ConcurrentQueue<string> m_Lines = new();

    private ChildProcess(Process process, string label)
    {
        m_Process = process;
        Label = label;
    }

    public string Label { get; }

    public int Id => m_Process.Id;

    public bool HasExited => m_Process.HasExited;

    public int ExitCode => m_Process.ExitCode;

    public IReadOnlyList<string> Lines => m_Lines.ToArray();

    /// <summary>Starts a process; <paramref name="configure"/> may change its start (e.g. drop inherited variables).</summary>
    public static ChildProcess Start(string label, string fileName, IEnumerable<string> args, IReadOnlyDictionary<string, string>? env = null,
        Action<ProcessStartInfo>? configure = null)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        if (env != null)
        {
            foreach ((string key, string value) in env) info.Environment[key] = value;
        }
        configure?.Invoke(info);
        var process = new Process { StartInfo = info };
        var child = new ChildProcess(process, label);
        process.OutputDataReceived += (_, e) => child.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => child.Keep(e.Data);
        if (!process.Start()) throw new InvalidOperationException("cannot start " + fileName);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    private void Keep(string? line)
    {
        if (line == null) return;
        m_Lines.Enqueue(line);
        while (m_Lines.Count > KeptLines) m_Lines.TryDequeue(out _);
    }

    /// <summary>Waits for an output line that contains <paramref name="text"/>; null when the process ended or time ran out.</summary>
    public string? WaitForLine(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            string? hit = m_Lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            if (hit != null) return hit;
            if (m_Process.HasExited)
            {
                m_Process.WaitForExit();
                return m_Lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            }
            Thread.Sleep(50);
        }
        return null;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!m_Process.WaitForExit(timeout)) return false;
        m_Process.WaitForExit();
        return true;
    }

    /// <summary>The last lines of the output, for a failure's message.</summary>
    public string Tail(int lines = 40) => string.Join('\n', m_Lines.ToArray().TakeLast(lines));

    /// <summary>Kills the process and its children (idempotent).</summary>
    public void Kill()
    {
        try
        {
            if (!m_Process.HasExited) m_Process.Kill(entireProcessTree: true);
            m_Process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        Kill();
        m_Process.Dispose();
    }
}
