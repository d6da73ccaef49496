using System.Globalization;
using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>A core of this process's set kept busy by a pinned <c>yes</c>, for a game pinned to the same core.</summary>
public sealed class BusyCore : IDisposable
{
    private readonly ChildProcess m_Yes;

    private BusyCore(int core, ChildProcess yes)
    {
        Core = core;
        m_Yes = yes;
    }

    public int Core { get; }

    /// <summary>Takes the last core this process may run on.</summary>
    public static BusyCore Start()
    {
        int core = AllowedCores().Last();
        ChildProcess yes = ChildProcess.Start("busy", "taskset", ["-c", core.ToString(CultureInfo.InvariantCulture), "sh", "-c", "exec yes > /dev/null"]);
        return new BusyCore(core, yes);
    }

    private static List<int> AllowedCores()
    {
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal));
        var cores = new List<int>();
        foreach (string part in (line?.Split(':')[1] ?? "0").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] range = part.Split('-');
            int from = int.Parse(range[0], CultureInfo.InvariantCulture), to = int.Parse(range[^1], CultureInfo.InvariantCulture);
            for (int c = from; c <= to; c++) cores.Add(c);
        }
        return cores.Count > 0 ? cores : [0];
    }

    public void Dispose() => m_Yes.Dispose();
}
