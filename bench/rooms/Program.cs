using System.Globalization;
using Tarrowind.Bench.Rooms;

// Load test of the room server: R rooms of 8 clients on loopback, each client sending one buffered call every
// 100 ms and a clock call every 3 s. Reports the server's CPU, the delivery latency above the configured latency
// (at the clients and inside the server), the memory per room and whether any room fell behind.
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
int processes = Option("--client-processes", 8);
// The client processes' thread pools spin for work only when asked (ClientProcess: that spinning was the tail).
bool poolSpin = args.Contains("--client-pool-spin");

if (args.Contains("--child"))
{
    // One share of the rooms (ClientProcess): join, say so, wait for "go", measure, write the figures.
    var share = new ClientGroup(Option("--first-room", 0), rooms, seats, Option("--port", 0), threads, sleepMs);
    share.Start();
    Console.WriteLine(share.Join() ? "joined" : "not joined");
    if (Console.ReadLine() != "go") return 1;
    share.WarmUp();
    share.BeginMeasuring();
    Thread.Sleep(seconds * 1000);
    share.EndMeasuring().Write(args[Array.IndexOf(args, "--result") + 1]);
    Console.WriteLine("done");
    return 0;
}

// TW_SERVER_ARGS adds options of the server's command line (its send threads and pass spacing, to compare).
// --no-server-latency leaves out the server's latency lines (their cost, or a server without them).
string reportLatency = args.Contains("--no-server-latency") ? "" : "--report-latency";
using var server = new ServerProcess($"--port 0 --regions eu --quiet-events --report-gc {reportLatency} --latency-ms {latency} {Environment.GetEnvironmentVariable("TW_SERVER_ARGS")}");
string where = processes > 0 ? $"in {processes} client processes ({Math.Max(1, threads / processes)} threads each{(poolSpin ? ", pool threads spinning" : "")})" : $"in this process ({threads} threads)";
Console.WriteLine($"server on port {server.Port}; {rooms} rooms x {seats} clients {where}, {seconds} s, configured latency {latency} ms");
long baseMemory = server.ResidentBytes;

ClientGroup? group = null;
var children = new List<ClientProcess>();
try
{
    if (processes > 0)
    {
        for (int p = 0; p < processes; p++)
        {
            int first = rooms * p / processes;
            children.Add(new ClientProcess(server.Port, first, rooms * (p + 1) / processes - first, seats, Math.Max(1, threads / processes), sleepMs, seconds, poolSpin));
        }
        foreach (ClientProcess child in children) child.WaitJoined();
    }
    else
    {
        group = new ClientGroup(0, rooms, seats, server.Port, threads, sleepMs);
        group.Start();
        group.Join();
    }
    long roomsMemory = server.ResidentBytes;

    // The warm-up, then the measured seconds: the children run the same steps on their own clock from "go".
    if (group != null) group.WarmUp();
    foreach (ClientProcess child in children) child.Go();
    if (children.Count > 0) Thread.Sleep(2200);
    TimeSpan cpuStart = server.CpuTime;
    TimeSpan userStart = server.UserCpuTime;
    TimeSpan clientsStart = ClientsCpu(children);
    int gcFrom = server.GcLineCount;
    int latencyFrom = server.LatencyLineCount;
    var wall = System.Diagnostics.Stopwatch.StartNew();
    group?.BeginMeasuring();
    Thread.Sleep(seconds * 1000);
    TimeSpan cpu = server.CpuTime - cpuStart;
    TimeSpan user = server.UserCpuTime - userStart;
    TimeSpan clientsCpu = ClientsCpu(children) - clientsStart;
    double elapsed = wall.Elapsed.TotalSeconds;
    long endMemory = server.ResidentBytes;
    string serverGc = server.GcSummary(gcFrom);
    string serverLatency = server.LatencySummary(latencyFrom);
    var parts = new List<GroupResult>();
    if (group != null) parts.Add(group.EndMeasuring());
    foreach (ClientProcess child in children)
    {
        if (child.Result() is { } result) parts.Add(result);
    }
    GroupResult all = GroupResult.Merge(parts);
    new Report(all, latency, sleepMs).Print(elapsed);
    Console.WriteLine($"server CPU {cpu.TotalSeconds / elapsed * 100:F1}% of one core (user {user.TotalSeconds / elapsed * 100:F1}%, system {(cpu - user).TotalSeconds / elapsed * 100:F1}%)");
    // The clients' own load: when they and the server want about all the cores this run may use, the run queue
    // (real-time priority or not) is part of every latency measured.
    if (children.Count > 0) Console.WriteLine($"client processes' CPU {clientsCpu.TotalSeconds / elapsed * 100:F0}% of one core, with the server's on {Environment.ProcessorCount} cores this run may use");
    Console.WriteLine($"in the server, its lines of the measured seconds: {serverLatency}");
    Console.WriteLine($"server memory: {baseMemory / 1048576.0:F1} MiB idle, {roomsMemory / 1048576.0:F1} MiB with rooms, {endMemory / 1048576.0:F1} MiB after the run");
    Console.WriteLine($"memory per room: {(roomsMemory - baseMemory) / 1024.0 / rooms:F1} KiB at the start, {(endMemory - baseMemory) / 1024.0 / rooms:F1} KiB after {seconds + 2} s of buffered calls");
    Console.WriteLine($"server garbage collections: {serverGc}");
    Console.WriteLine($"the clients' garbage collections, by process: {string.Join("; ", all.ProcessGc)}");
}
finally
{
    foreach (ClientProcess child in children) child.Dispose();
}
return 0;

static TimeSpan ClientsCpu(List<ClientProcess> children)
{
    TimeSpan sum = TimeSpan.Zero;
    foreach (ClientProcess child in children) sum += child.CpuTime;
    return sum;
}
