using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tarrowind.Rooms;

namespace Tarrowind.Bench.Rooms;

/// <summary>The standalone room server as a child process, with its CPU time and resident memory from /proc.</summary>
internal sealed partial class ServerProcess : IDisposable
{
    private readonly Process m_Process;

    public ServerProcess(string arguments)
    {
        // TW_SERVER_DLL runs another build of the server (an earlier one, to compare side by side).
        string dll = Environment.GetEnvironmentVariable("TW_SERVER_DLL") is { Length: > 0 } other ? other : Path.Combine(AppContext.BaseDirectory, "Tarrowind.Rooms.dll");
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
        // Keep reading so the server never blocks on a full pipe; its garbage collection lines are kept.
        _ = Task.Run(() =>
        {
            while (m_Process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("gc ", StringComparison.Ordinal)) lock (m_GcLines) m_GcLines.Add(line);
                if (line.StartsWith("lat ", StringComparison.Ordinal)) lock (m_LatencyLines) m_LatencyLines.Add(line);
            }
        });
    }

    private readonly List<string> m_GcLines = [];
    private readonly List<string> m_LatencyLines = [];

    /// <summary>The server's latency lines so far (one a second, with <c>--report-latency</c>).</summary>
    public int LatencyLineCount
    {
        get
        {
            lock (m_LatencyLines) return m_LatencyLines.Count;
        }
    }

    /// <summary>
    /// The server's own share of the latency over its lines from <paramref name="from"/> on: from the read of a
    /// message to its application and to the return of the write that sent it, p50 / p99 / max in ms.
    /// </summary>
    public string LatencySummary(int from)
    {
        string[] lines;
        lock (m_LatencyLines) lines = m_LatencyLines.Skip(from).ToArray();
        long[] applied = new long[LatencyHistogram.Buckets];
        long[] written = new long[LatencyHistogram.Buckets];
        foreach (string line in lines)
        {
            string[] parts = line.Split(' ');
            if (parts.Length != 5 || !LatencyHistogram.Parse(parts[2], applied) || !LatencyHistogram.Parse(parts[4], written)) return "latency lines not understood: " + line;
        }
        if (lines.Length == 0) return "no latency report";
        string Of(long[] counts) => string.Create(CultureInfo.InvariantCulture,
            $"p50 {LatencyHistogram.Percentile(counts, 0.5) / 1000.0:F2} ms, p99 {LatencyHistogram.Percentile(counts, 0.99) / 1000.0:F2} ms, max {LatencyHistogram.Percentile(counts, 1.0) / 1000.0:F2} ms ({counts.Sum()})");
        return $"read to applied: {Of(applied)}; read to written (oldest message of each write): {Of(written)}";
    }

    /// <summary>The server's garbage collection lines so far (one a second, with <c>--report-gc</c>).</summary>
    public int GcLineCount
    {
        get
        {
            lock (m_GcLines) return m_GcLines.Count;
        }
    }

    /// <summary>The sum of the collection lines from <paramref name="from"/> on: counts, pauses, longest pause, bytes, and the sampled types since the start.</summary>
    public string GcSummary(int from)
    {
        string[] lines;
        lock (m_GcLines) lines = m_GcLines.Skip(from).ToArray();
        if (lines.Length == 0) return "no collection report";
        double[] sums = new double[6];
        string longestKind = "";
        var pauses = new List<string>();
        foreach (string line in lines)
        {
            Match m = GcLine().Match(line);
            if (!m.Success) continue;
            for (int i = 0; i < 6; i++)
            {
                double v = double.Parse(m.Groups[i < 5 ? i + 1 : 7].Value, CultureInfo.InvariantCulture);
                if (i == 4 && v > sums[4]) longestKind = m.Groups[6].Value;
                if (i == 4 && v > 0) pauses.Add(string.Create(CultureInfo.InvariantCulture, $"{v:F1}"));
                sums[i] = i == 4 ? Math.Max(sums[i], v) : sums[i] + v;
            }
        }
        string sampled = lines[^1][(lines[^1].IndexOf("sampled", StringComparison.Ordinal) + 8)..];
        return string.Create(CultureInfo.InvariantCulture,
            $"gen0 {sums[0]:F0} gen1 {sums[1]:F0} gen2 {sums[2]:F0} collections in {lines.Length} s, paused {sums[3]:F1} ms, longest {sums[4]:F1} ms ({longestKind}; each second's longest: {string.Join(" ", pauses)}), allocated {sums[5] / 1024 / lines.Length:F2} MiB/s; allocation samples since the server started: {sampled}");
    }

    [GeneratedRegex(@"gen0 (\d+) gen1 (\d+) gen2 (\d+) paused ([\d.]+) ms longest ([\d.]+) ms \((gen\d).* allocated (\d+) KiB")]
    private static partial Regex GcLine();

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

    /// <summary>User CPU time of the server so far (<see cref="CpuTime"/> less it is the kernel's, its sockets' work).</summary>
    public TimeSpan UserCpuTime
    {
        get
        {
            m_Process.Refresh();
            return m_Process.UserProcessorTime;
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
