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

    private static int Handles() => Directory.GetFiles("/proc/self/fd").Length;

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

    [SessionWindowFact]
    public void ClientsOpenedAndClosedOneAfterAnotherLeaveNothingBehind()
    {
        for (int i = 0; i < 3; i++) OneClient(i);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        (int, int, int, int) gpu = GpuCounts.Now;
        int threads = Threads(), handles = Handles(), subscriptions = Subscriptions();
        string before = Measure();
        var kept = new List<(string What, WeakReference Ref)>();
        for (int i = 3; i < 15; i++) kept.AddRange(OneClient(i));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // A closed backend's sockets and files are let go by its own shutdown a moment later (slower on a busy machine),
        // and a connection pooled to a backend that closed goes when the pool's idle time (a minute) has passed.
        SpinWait.SpinUntil(() => Threads() <= threads + 6 && Handles() <= handles + 6, TimeSpan.FromSeconds(90));
        string after = Measure();
        Assert.True(gpu == GpuCounts.Now && Threads() <= threads + 6 && Handles() <= handles + 6 && Subscriptions() == subscriptions,
            $"after 3 clients: {before}; after 15: {after}");
        // The backend client's transport is process-wide and holds the last client's engine until the next one starts.
        kept.RemoveAt(kept.FindLastIndex(k => k.What == "engine"));
        string[] alive = kept.Where(k => k.Ref.IsAlive).GroupBy(k => k.What).Select(g => g.Count() + " " + g.Key).ToArray();
        Assert.True(alive.Length == 0, "still reachable after 12 clients were closed: " + string.Join(", ", alive));
    }
}
