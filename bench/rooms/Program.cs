using System.Diagnostics;
using System.Globalization;
using Tarrowind.Bench.Rooms;

// Load test of the room server: R rooms of 8 clients on loopback, each client sending one buffered call every
// 100 ms and a clock call every 3 s. Reports the server's CPU, the delivery latency above the configured latency,
// the memory per room and whether any room fell behind.
int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

int rooms = Option("--rooms", 125);
int seats = Option("--clients", 8);
int seconds = Option("--seconds", 20);
int latency = Option("--latency-ms", 0);
int threads = Option("--threads", 8);
int sleepMs = Option("--sleep-ms", 1);

// TW_SERVER_ARGS adds options of the server's command line (its send threads and pass spacing, to compare).
using var server = new ServerProcess($"--port 0 --regions eu --quiet-events --report-gc --latency-ms {latency} {Environment.GetEnvironmentVariable("TW_SERVER_ARGS")}");
Console.WriteLine($"server on port {server.Port}; {rooms} rooms x {seats} clients, {seconds} s, configured latency {latency} ms");
long baseMemory = server.ResidentBytes;

var clients = new List<BenchClient>();
for (int r = 0; r < rooms; r++)
{
    for (int s = 0; s < seats; s++) clients.Add(new BenchClient(r, s, server.Port));
}
BenchClient[][] slices = Enumerable.Range(0, threads).Select(t => clients.Where((_, i) => i % threads == t).ToArray()).ToArray();
bool running = true;
bool joinPhase = false;
var workers = slices.Select(slice => new Thread(() =>
{
    foreach (BenchClient c in slice) c.Client.Connect("eu");
    var joined = new HashSet<BenchClient>();
    while (Volatile.Read(ref running))
    {
        long now = Stopwatch.GetTimestamp();
        foreach (BenchClient c in slice)
        {
            c.Client.Service();
            if (Volatile.Read(ref joinPhase) && c.Seat > 0 && c.Client.IsConnectedAndReady && !c.Client.InRoom && joined.Add(c)) c.Join();
            c.Tick(now);
        }
        Thread.Sleep(sleepMs);
    }
}) { IsBackground = true }).ToArray();
foreach (Thread w in workers) w.Start();

bool WaitFor(Func<bool> condition, int timeoutSeconds)
{
    var watch = Stopwatch.StartNew();
    while (!condition())
    {
        if (watch.Elapsed.TotalSeconds > timeoutSeconds) return false;
        Thread.Sleep(50);
    }
    return true;
}

if (!WaitFor(() => clients.Where(c => c.Seat == 0).All(c => c.Net != null), 60)) Console.WriteLine("not every room was created");
Volatile.Write(ref joinPhase, true);
if (!WaitFor(() => clients.All(c => c.Client.InRoom && c.Client.RoomObjects.Count == 1), 60))
{
    Console.WriteLine($"only {clients.Count(c => c.Client.InRoom)} of {clients.Count} clients got into their rooms");
}
long roomsMemory = server.ResidentBytes;

foreach (BenchClient c in clients) c.Measuring = true;
Thread.Sleep(2000); // warm-up: the first seconds run unoptimised code
foreach (BenchClient c in clients) c.Measuring = false;
Thread.Sleep(200);
// Nothing is on its way now: the counts start clean.
int[] sentStart = clients.Select(c => c.Sent).ToArray();
int[] receivedStart = clients.Select(c => c.Received).ToArray();
foreach (BenchClient c in clients)
{
    c.Latencies.Clear();
    c.DispatchLatencies.Clear();
}
TimeSpan cpuStart = server.CpuTime;
int gcFrom = server.GcLineCount;
int[] ownGcStart = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
TimeSpan ownPausedStart = GC.GetTotalPauseDuration();
var wall = Stopwatch.StartNew();
foreach (BenchClient c in clients) c.Measuring = true;
Thread.Sleep(seconds * 1000);
TimeSpan cpu = server.CpuTime - cpuStart;
double elapsed = wall.Elapsed.TotalSeconds;
long endMemory = server.ResidentBytes;
string serverGc = server.GcSummary(gcFrom);
string ownGc = $"gen0 {GC.CollectionCount(0) - ownGcStart[0]} gen1 {GC.CollectionCount(1) - ownGcStart[1]} gen2 {GC.CollectionCount(2) - ownGcStart[2]}, paused {(GC.GetTotalPauseDuration() - ownPausedStart).TotalMilliseconds:F1} ms";
// Stop sending and let what is on its way arrive, so every room's count of sent and received calls is complete.
foreach (BenchClient c in clients) c.Measuring = false;
Thread.Sleep(500);
Volatile.Write(ref running, false);
foreach (Thread w in workers) w.Join();

float[] all = clients.SelectMany(c => c.Latencies).Order().ToArray();
float[] dispatched = clients.SelectMany(c => c.DispatchLatencies).Order().ToArray();
float Percentile(double p) => all.Length == 0 ? float.NaN : all[Math.Min(all.Length - 1, (int)(p * all.Length))];
float DispatchPercentile(double p) => dispatched.Length == 0 ? float.NaN : dispatched[Math.Min(dispatched.Length - 1, (int)(p * dispatched.Length))];
int sent = clients.Select((c, i) => c.Sent - sentStart[i]).Sum();
// Per room: the share of its members' sends that reached each member.
double[] roomShare = clients.GroupBy(c => c.Room).Select(g =>
{
    double sentHere = g.Sum(c => c.Sent - sentStart[clients.IndexOf(c)]);
    double got = g.Min(c => c.Received - receivedStart[clients.IndexOf(c)]);
    return sentHere == 0 ? 0 : got / sentHere;
}).ToArray();
double[] roomP99 = clients.GroupBy(c => c.Room).Select(g =>
{
    float[] l = g.SelectMany(c => c.Latencies).Order().ToArray();
    return l.Length == 0 ? double.NaN : l[(int)(0.99 * (l.Length - 1))];
}).ToArray();

Console.WriteLine($"calls sent {sent / elapsed:F0}/s, deliveries measured {all.Length / elapsed:F0}/s");
Console.WriteLine($"server CPU {cpu.TotalSeconds / elapsed * 100:F1}% of one core");
Console.WriteLine($"latency above configured, send to arrival: p50 {Percentile(0.50) - latency:F2} ms, p99 {Percentile(0.99) - latency:F2} ms, max {Percentile(1.0) - latency:F2} ms");
Console.WriteLine($"at dispatch (client threads polling every {sleepMs} ms): p50 {DispatchPercentile(0.50) - latency:F2} ms, p99 {DispatchPercentile(0.99) - latency:F2} ms");
Console.WriteLine($"worst room: p99 {roomP99.Max() - latency:F2} ms, least delivered share {roomShare.Min():P1}");
Console.WriteLine($"server memory: {baseMemory / 1048576.0:F1} MiB idle, {roomsMemory / 1048576.0:F1} MiB with rooms, {endMemory / 1048576.0:F1} MiB after the run");
Console.WriteLine($"memory per room: {(roomsMemory - baseMemory) / 1024.0 / rooms:F1} KiB at the start, {(endMemory - baseMemory) / 1024.0 / rooms:F1} KiB after {seconds + 2} s of buffered calls");
Console.WriteLine($"server garbage collections: {serverGc}");
Console.WriteLine($"this process's (the clients') garbage collections: {ownGc}");
return 0;
