using System.Diagnostics;

namespace Tarrowind.Bench.Rooms;

/// <summary>
/// The clients of a range of rooms in one process: <c>threads</c> threads each service their share of them, then
/// sleep <c>sleepMs</c>. Rooms never span two groups, so a group's room figures are complete by themselves.
/// </summary>
internal sealed class ClientGroup
{
    private readonly List<BenchClient> m_Clients = [];
    private readonly Thread[] m_Workers;
    private volatile bool m_Running = true;
    private volatile bool m_JoinPhase;
    private int[] m_SentStart = [];
    private int[] m_ReceivedStart = [];
    private int[] m_OwnGcStart = [];
    private TimeSpan m_OwnPausedStart;

    public ClientGroup(int firstRoom, int rooms, int seats, int port, int threads, int sleepMs)
    {
        for (int r = firstRoom; r < firstRoom + rooms; r++)
        {
            for (int s = 0; s < seats; s++) m_Clients.Add(new BenchClient(r, s, port));
        }
        BenchClient[][] slices = Enumerable.Range(0, threads).Select(t => m_Clients.Where((_, i) => i % threads == t).ToArray()).ToArray();
        m_Workers = slices.Select(slice => new Thread(() => Work(slice, sleepMs)) { IsBackground = true }).ToArray();
    }

    public int Count => m_Clients.Count;

    public void Start()
    {
        foreach (Thread w in m_Workers) w.Start();
    }

    /// <summary>Creates the rooms, then has the others join; false (with a line on the console) when not everyone got in.</summary>
    public bool Join()
    {
        if (!WaitFor(() => m_Clients.Where(c => c.Seat == 0).All(c => c.Net != null), 60)) Console.WriteLine("not every room was created");
        m_JoinPhase = true;
        if (WaitFor(() => m_Clients.All(c => c.Client.InRoom && c.Client.RoomObjects.Count == 1), 60)) return true;
        Console.WriteLine($"only {m_Clients.Count(c => c.Client.InRoom)} of {m_Clients.Count} clients got into their rooms");
        return false;
    }

    /// <summary>Sends for a warm-up of 2 s (the first seconds run unoptimised code), then stops until nothing is on its way.</summary>
    public void WarmUp()
    {
        foreach (BenchClient c in m_Clients) c.Measuring = true;
        Thread.Sleep(2000);
        foreach (BenchClient c in m_Clients) c.Measuring = false;
        Thread.Sleep(200);
    }

    /// <summary>Starts the measured seconds with clean counts.</summary>
    public void BeginMeasuring()
    {
        m_SentStart = m_Clients.Select(c => c.Sent).ToArray();
        m_ReceivedStart = m_Clients.Select(c => c.Received).ToArray();
        foreach (BenchClient c in m_Clients)
        {
            c.Latencies.Clear();
            c.DispatchLatencies.Clear();
        }
        m_OwnGcStart = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        m_OwnPausedStart = GC.GetTotalPauseDuration();
        foreach (BenchClient c in m_Clients) c.Measuring = true;
    }

    /// <summary>Ends the measured seconds, lets what is on its way arrive, stops the threads and gives the figures.</summary>
    public GroupResult EndMeasuring()
    {
        string ownGc = $"gen0 {GC.CollectionCount(0) - m_OwnGcStart[0]} gen1 {GC.CollectionCount(1) - m_OwnGcStart[1]} gen2 {GC.CollectionCount(2) - m_OwnGcStart[2]}, paused {(GC.GetTotalPauseDuration() - m_OwnPausedStart).TotalMilliseconds:F1} ms";
        foreach (BenchClient c in m_Clients) c.Measuring = false;
        Thread.Sleep(500);
        m_Running = false;
        foreach (Thread w in m_Workers) w.Join();
        var rooms = new List<RoomResult>();
        foreach (IGrouping<int, (BenchClient Client, int Index)> g in m_Clients.Select((c, i) => (c, i)).GroupBy(p => p.c.Room))
        {
            long sent = g.Sum(p => p.Client.Sent - m_SentStart[p.Index]);
            long got = g.Min(p => p.Client.Received - m_ReceivedStart[p.Index]);
            float[] l = g.SelectMany(p => p.Client.Latencies).Order().ToArray();
            rooms.Add(new RoomResult(sent, got, l.Length == 0 ? float.NaN : l[(int)(0.99 * (l.Length - 1))]));
        }
        return new GroupResult(
            m_Clients.SelectMany(c => c.Latencies).ToArray(),
            m_Clients.SelectMany(c => c.DispatchLatencies).ToArray(),
            rooms,
            [ownGc]);
    }

    private void Work(BenchClient[] slice, int sleepMs)
    {
        foreach (BenchClient c in slice) c.Client.Connect("eu");
        var joined = new HashSet<BenchClient>();
        while (m_Running)
        {
            long now = Stopwatch.GetTimestamp();
            foreach (BenchClient c in slice)
            {
                c.Client.Service();
                if (m_JoinPhase && c.Seat > 0 && c.Client.IsConnectedAndReady && !c.Client.InRoom && joined.Add(c)) c.Join();
                c.Tick(now);
            }
            Thread.Sleep(sleepMs);
        }
    }

    private static bool WaitFor(Func<bool> condition, int timeoutSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > timeoutSeconds) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}

/// <summary>One room's measured seconds: its members' sends, the fewest of them any member received, its p99 in ms.</summary>
internal readonly record struct RoomResult(long Sent, long LeastReceived, float P99);

/// <summary>A group's measured seconds: every delivery's latency at arrival and at dispatch (ms), its rooms, its process's collections.</summary>
internal sealed record GroupResult(float[] Latencies, float[] Dispatched, List<RoomResult> Rooms, List<string> ProcessGc)
{
    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        Write(w, Latencies);
        Write(w, Dispatched);
        w.Write(Rooms.Count);
        foreach (RoomResult r in Rooms)
        {
            w.Write(r.Sent);
            w.Write(r.LeastReceived);
            w.Write(r.P99);
        }
        w.Write(ProcessGc.Count);
        foreach (string line in ProcessGc) w.Write(line);
    }

    public static GroupResult Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        float[] latencies = ReadFloats(r);
        float[] dispatched = ReadFloats(r);
        var rooms = new List<RoomResult>();
        for (int i = r.ReadInt32(); i > 0; i--) rooms.Add(new RoomResult(r.ReadInt64(), r.ReadInt64(), r.ReadSingle()));
        var gc = new List<string>();
        for (int i = r.ReadInt32(); i > 0; i--) gc.Add(r.ReadString());
        return new GroupResult(latencies, dispatched, rooms, gc);
    }

    public static GroupResult Merge(IEnumerable<GroupResult> parts)
    {
        GroupResult[] all = parts.ToArray();
        return new GroupResult(all.SelectMany(p => p.Latencies).ToArray(), all.SelectMany(p => p.Dispatched).ToArray(),
            all.SelectMany(p => p.Rooms).ToList(), all.SelectMany(p => p.ProcessGc).ToList());
    }

    private static void Write(BinaryWriter w, float[] values)
    {
        w.Write(values.Length);
        foreach (float v in values) w.Write(v);
    }

    private static float[] ReadFloats(BinaryReader r)
    {
        var values = new float[r.ReadInt32()];
        for (int i = 0; i < values.Length; i++) values[i] = r.ReadSingle();
        return values;
    }
}
