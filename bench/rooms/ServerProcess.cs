using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarrowind.Bench.Rooms;

/// <summary>The standalone room server as a child process, with its CPU time and resident memory from /proc.</summary>
internal sealed partial class ServerProcess : IDisposable
{
    private readonly Process m_Process;

    public ServerProcess(string arguments)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Tarrowind.Rooms.dll");
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // TW_SERVER_ENV="NAME=VALUE NAME=VALUE" sets variables for the server alone (runtime settings to compare),
        // while this process keeps its own.
        foreach (string pair in (Environment.GetEnvironmentVariable("TW_SERVER_ENV") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0) start.Environment[pair[..eq]] = pair[(eq + 1)..];
        }
        m_Process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        string first = m_Process.StandardOutput.ReadLine() ?? "";
        Match match = Listening().Match(first);
        if (!match.Success) throw new InvalidOperationException("the server said: " + first);
        Port = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        // Keep reading so the server never blocks on a full pipe.
        _ = Task.Run(() => m_Process.StandardOutput.ReadToEnd());
    }

    public int Port { get; }

    /// <summary>User plus system CPU time of the server so far.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            m_Process.Refresh();
            return m_Process.TotalProcessorTime;
        }
    }

    /// <summary>Resident memory of the server, in bytes.</summary>
    public long ResidentBytes
    {
        get
        {
            foreach (string line in File.ReadLines($"/proc/{m_Process.Id}/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                string kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
            }
            return 0;
        }
    }

    public void Dispose()
    {
        try
        {
            m_Process.Kill(entireProcessTree: true);
            m_Process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        m_Process.Dispose();
    }

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex Listening();
}
