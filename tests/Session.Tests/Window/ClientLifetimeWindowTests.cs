using System.Runtime.CompilerServices;
using Tarrowind.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// One test host opens and closes the real client many times (every window test of this project does): each closed
/// client must have given back what it took (GPU meshes and textures, text textures and atlas pages, threads, file
/// handles), or the host runs out of them and crashes; and nothing of a closed client may stay reachable (its
/// context, managers, views and the subscriptions they made).
/// </summary>
public class ClientLifetimeWindowTests
{
    private static int Threads() =>
        int.Parse(File.ReadAllLines("/proc/self/status").First(l => l.StartsWith("Threads:", StringComparison.Ordinal))[8..].Trim());

    /// <summary>
    /// Open handles but those of the runtime's and our assemblies: an assembly loaded for the first time keeps its
    /// file open for the process's life, once.
    /// </summary>
    private static int Handles() => HandleKinds().Where(k => !IsAssembly(k.Key)).Sum(k => k.Value);

    private static bool IsAssembly(string path) =>
        path.EndsWith(".dll", StringComparison.Ordinal) || path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal);

    /// <summary>What the open handles are, by kind (a socket, a pipe, an event or a file's path), for a failure's message.</summary>
    private static Dictionary<string, int> HandleKinds()
    {
        var kinds = new Dictionary<string, int>();
        foreach (string fd in Directory.GetFiles("/proc/self/fd"))
        {
            string kind;
            try { kind = new FileInfo(fd).LinkTarget ?? "?"; }
            catch (IOException) { continue; }
            int bracket = kind.IndexOf(":[", StringComparison.Ordinal);
            if (bracket > 0) kind = kind[..bracket];
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        }
        return kinds;
    }

    private static string MoreHandles(Dictionary<string, int> before, Dictionary<string, int> after) =>
        string.Join(", ", after.Where(k => k.Value > before.GetValueOrDefault(k.Key))
            .Select(k => $"{k.Key} +{k.Value - before.GetValueOrDefault(k.Key)}"));

    private static long ResidentMb() =>
        long.Parse(File.ReadAllLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))[6..].Trim().Split(' ')[0]) / 1024;

    // Not inlined, so that no local of the test method keeps the client's objects reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string What, WeakReference Ref)[] OneClient(int round)
    {
        string data = Path.Combine(Path.GetTempPath(), "tw-life-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var client = new PlayClient(data);
            Assert.True(client.RunUntil(() => client.View<SigninView>() != null, 1800), "no nickname screen in round " + round);
            client.Drive.Frames(3);
            Assert.True(client.Shot("lifetime-" + round).CountColours() > 10, "round " + round + " drew nothing");
            Assert.Same(ClientContext.For(client.Host), ClientContext.Current);
            return
            [
                ("engine", new WeakReference(client.Host)),
                ("context", new WeakReference(ClientContext.Current)),
                ("screen manager", new WeakReference(UIMgr.Instance)),
                ("text manager", new WeakReference(TextManager.Instance)),
                ("player store", new WeakReference(CommonManager.Instance)),
                ("nickname view", new WeakReference(client.View<SigninView>())),
            ];
        }
        finally
        {
            HomeWindow.DeleteFolder(data);
        }
    }

    /// <summary>Handlers on the process-wide events a client subscribes to while it lives.</summary>
    private static int Subscriptions()
    {
        int Count(Type type, string name) =>
            (type.GetField(name, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)?.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
        return Count(typeof(Tarrowind.Realtime.NetworkRPC), "Created") + Count(typeof(Tarrowind.Realtime.NetworkRPC), "Gone")
            + Count(typeof(Tarrowind.Battle.BattleFlow), "Quit");
    }

    private static string Measure() =>
        $"GPU {GpuCounts.Now}, {Threads()} threads, {Handles()} handles, {Subscriptions()} event handlers, {ResidentMb()} MB resident";

    /// <summary>Threads and handles once what closed clients let go a moment later is gone (up to <paramref name="wait"/>).</summary>
    private static (int Threads, int Handles) Settled(int threads, int handles, TimeSpan wait)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // A closed backend's sockets and files are let go by its own shutdown a moment later (slower on a busy machine),
        // and a connection pooled to a backend that closed goes when the pool's idle time (a minute) has passed.
        SpinWait.SpinUntil(() => Threads() <= threads + 3 && Handles() <= handles + 3, wait);
        return (Threads(), Handles());
    }

    [SessionWindowFact]
    public void ClientsOpenedAndClosedOneAfterAnotherLeaveNothingBehind()
    {
        for (int i = 0; i < 3; i++) OneClient(i);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        (int, int, int, int) gpu = GpuCounts.Now;
        int threads = Threads(), handles = Handles(), subscriptions = Subscriptions();
        Dictionary<string, int> kindsBefore = HandleKinds();
        string before = Measure();
        var kept = new List<(string What, WeakReference Ref)>();
        for (int i = 3; i < 9; i++) kept.AddRange(OneClient(i));
        (int Threads, int Handles) half = Settled(threads, handles, TimeSpan.FromSeconds(45));
        string middle = Measure();
        for (int i = 9; i < 15; i++) kept.AddRange(OneClient(i));
        (int Threads, int Handles) end = Settled(half.Threads, half.Handles, TimeSpan.FromSeconds(90));
        string after = Measure();
        // What a client keeps, each of the twelve keeps: it shows in both halves. The host ran other tests before this
        // one, and something of theirs may take a few handles once while these clients run; that shows in one half.
        bool threadsGrew = half.Threads > threads + 3 && end.Threads > half.Threads + 3;
        bool handlesGrew = half.Handles > handles + 3 && end.Handles > half.Handles + 3;
        Assert.True(gpu == GpuCounts.Now && !threadsGrew && !handlesGrew && Subscriptions() == subscriptions,
            $"after 3 clients: {before}; after 9: {middle}; after 15: {after}; more handles: {MoreHandles(kindsBefore, HandleKinds())}");
        // The backend client's transport is process-wide and holds the last client's engine until the next one starts.
        kept.RemoveAt(kept.FindLastIndex(k => k.What == "engine"));
        string[] alive = kept.Where(k => k.Ref.IsAlive).GroupBy(k => k.What).Select(g => g.Count() + " " + g.Key).ToArray();
        Assert.True(alive.Length == 0, "still reachable after 12 clients were closed: " + string.Join(", ", alive));
    }
}
