using System.Diagnostics;
using System.Globalization;
using Tarrowind.Client.Host;
using Tarrowind.Engine;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Peer;
using Tarrowind.Realtime.Platform;

// One game client without a scene, as its own process: it connects to a room server on this machine, searches a
// ranked room of eight (joining one that waits, or creating its own), plays the match with the bots its master
// seats, and prints "seats ..." and "round R hash H" for its first K rounds, then "OK". Exit code 1 on a timeout,
// a divergence or a refusal.
// Usage: Tarrowind.Realtime.Peer --port N --uid U [--rounds 3] [--delay-s 0] [--speed 8] [--timeout-s 240]
string Arg(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}

int Int(string name, string fallback) => int.Parse(Arg(name, fallback), CultureInfo.InvariantCulture);

using var world = new TcpPeerWorld(Int("--port", "5055"), double.Parse(Arg("--speed", "8"), CultureInfo.InvariantCulture), Int("--uid", "1"));
var client = new TestClient(world, Int("--uid", "1"));
int rounds = Int("--rounds", "3");
float delay = Int("--delay-s", "0");
var timeout = TimeSpan.FromSeconds(Int("--timeout-s", "240"));
bool searched = false;
long last = 0;
while (world.Watch.Elapsed < timeout)
{
    Thread.Sleep(15);
    long now = world.Watch.ElapsedMilliseconds;
    float dt = (now - last) / 1000f;
    last = now;
    world.Pump();
    client.Frame(dt);
    if (!searched && world.Watch.Elapsed.TotalSeconds >= delay)
        searched = client.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
    if (client.Diverged)
    {
        Console.WriteLine("DIVERGED");
        return 1;
    }
    if (Enumerable.Range(1, rounds).All(r => client.Votes.ContainsKey((short)r)))
    {
        Console.WriteLine("room " + client.Rooms.CurrentRoom?.Name + " seats " + string.Join(",", client.Rpc!.PlayerIds));
        for (short r = 1; r <= rounds; r++)
            Console.WriteLine("round " + r + " hash " + client.Votes[r].ToString("x8", CultureInfo.InvariantCulture));
        Console.WriteLine("OK");
        return 0;
    }
}
Console.WriteLine("TIMEOUT: state " + client.Rooms.State + ", room " + client.Rooms.CurrentRoom?.Name + ", rounds voted " + client.Votes.Count);
return 1;

/// <summary>One client's world: TCP to a room server, its own room ids (apart from another process's), fast bots.</summary>
internal sealed class TcpPeerWorld : IPeerWorld, IDisposable
{
    private readonly List<Action> m_Later = [];
    private readonly EngineHost m_Engine;
    private readonly int m_Port;
    private int m_RoomId;

    public TcpPeerWorld(int port, double speed, int uid)
    {
        m_Port = port;
        Speed = speed;
        m_RoomId = uid * 1000;
        m_Engine = EngineHost.CreateHeadless();
        ZorAssetBundleManager.ResetInstance();
        ZorAssetBundleManager.CreateInstance().DeserializeFromJson(ZorResources.LoadText("bundle")!);
        JoinPvpPunLogic.BotTimes = (int _, bool _, out float a, out float b, out float c, out float d) => { a = 0; b = 0.2f; c = 0; d = 0.2f; };
    }

    public Stopwatch Watch { get; } = Stopwatch.StartNew();

    public double Speed { get; }

    public RoomClientSettings Settings(uint offlineClockStartMs) => new() { Port = m_Port, OfflineClockStartMs = offlineClockStartMs };

    public void Later(Action a) => m_Later.Add(a);

    public int NextRoomId() => ++m_RoomId;

    public void Pump()
    {
        foreach (Action a in m_Later.ToArray())
            a();
        m_Later.Clear();
    }

    public void Dispose() => m_Engine.Dispose();
}
