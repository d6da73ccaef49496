using System.Diagnostics;

namespace Tarrowind.Client.Tests.App;

/// <summary>The play command's own executable started as a process of its own (stdout and stderr collected).</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process m_Process;
    private readonly System.Text.StringBuilder m_Stdout = new();
    private readonly System.Text.StringBuilder m_Stderr = new();

    public GameProcess(params string[] args)
    {
        string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        // A process started from a background job inherits SIGINT ignored (as a shell's background jobs do), and a
        // test host may be one: the game starts with the signals' default handling, as from a player's terminal.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--default-signal=INT,TERM");
        start.ArgumentList.Add(host);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarrowind.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        m_Process = new Process { StartInfo = start };
        m_Process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (m_Stdout) m_Stdout.AppendLine(e.Data); };
        m_Process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (m_Stderr) m_Stderr.AppendLine(e.Data); };
        m_Process.Start();
        m_Process.BeginOutputReadLine();
        m_Process.BeginErrorReadLine();
    }

    public int Id => m_Process.Id;

    public int ExitCode => m_Process.ExitCode;

    public string Stdout
    {
        get
        {
            lock (m_Stdout) return m_Stdout.ToString();
        }
    }

    public string Stderr
    {
        get
        {
            lock (m_Stderr) return m_Stderr.ToString();
        }
    }

    /// <summary>Waits for the exit (a guard against a hang, not a measure of speed) and for the last output lines.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!m_Process.WaitForExit(limit)) return false;
        m_Process.WaitForExit();
        return true;
    }

    /// <summary>Sends a POSIX signal by name (TERM, INT) with the system's kill command.</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start(new ProcessStartInfo("kill", ["-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public void Dispose()
    {
        if (!m_Process.HasExited) m_Process.Kill(entireProcessTree: true);
        m_Process.Dispose();
    }
}
