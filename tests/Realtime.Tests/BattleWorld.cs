using System.Diagnostics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Tests;

/// <summary>
/// The room worlds, one at a time (each takes the in-process room server's whole attention and a clock of real
/// time); they run beside the window tests, as everything they hold is their own: their engine, their server, their
/// clients' bot waits and platforms (the bundle list is loaded once for all, <see cref="TestStart"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealtimeCollection
{
    public const string Name = "Realtime";
}

/// <summary>An in-process room server and several game clients pumped on the test's thread, frame by frame.</summary>
public sealed class BattleWorld : IPeerWorld, IDisposable
{
    private readonly List<Action> m_Later = [];
    private readonly EngineHost m_Engine;
    private int m_RoomId = 100;

    public BattleWorld(double speed = 8, RoomServerOptions? options = null)
    {
        Speed = speed;
        m_Engine = EngineHost.CreateHeadless();
        Server = RoomServer.StartInProcess(options ?? new RoomServerOptions { Regions = ["eu"] });
    }

    public double Speed { get; }

    public Stopwatch Watch { get; } = Stopwatch.StartNew();

    public RoomServer Server { get; }

    public List<TestClient> Clients { get; } = [];

    public TestClient Add(int uid, uint offlineClockStartMs = 0)
    {
        var c = new TestClient(this, uid, offlineClockStartMs);
        Clients.Add(c);
        return c;
    }

    public int NextRoomId() => ++m_RoomId;

    public RoomClientSettings Settings(uint offlineClockStartMs) =>
        new() { LinkFactory = Server.ConnectLoopback, OfflineClockStartMs = offlineClockStartMs };

    /// <summary>Puts latency and jitter on what the server sends to a connected user.</summary>
    public void Chaos(string userId, ChaosOptions chaos) => Server.SetChaos(userId, chaos).GetAwaiter().GetResult();

    public void Later(Action a) => m_Later.Add(a);

    /// <summary>Pumps every client, about 60 frames a second, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what, int timeoutMs = 60000)
    {
        var watch = Stopwatch.StartNew();
        long last = watch.ElapsedMilliseconds;
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs)
                Assert.Fail("timed out waiting until " + what);
            Thread.Sleep(15);
            long now = watch.ElapsedMilliseconds;
            float dt = (now - last) / 1000f;
            last = now;
            foreach (Action a in m_Later.ToArray())
                a();
            m_Later.Clear();
            foreach (TestClient c in Clients.ToArray())
                c.Frame(dt);
        }
    }

    /// <summary>Kills a client as a crash would: its connection cut, its process state gone.</summary>
    public void Kill(TestClient c)
    {
        Clients.Remove(c);
        Server.DropUser(c.Uid.ToString()).GetAwaiter().GetResult();
        c.Rooms.Dispose();
    }

    public void Dispose()
    {
        foreach (TestClient c in Clients)
            c.Rooms.Dispose();
        Server.Dispose();
        m_Engine.Dispose();
    }
}
