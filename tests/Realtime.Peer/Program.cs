using System.Diagnostics;
using System.Globalization;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Peer;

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

using var world = new TcpPeerWorld(Int("--port", "5055"), double.Parse(Arg("--speed", "8"), CultureInfo.InvariantCulture), Int("--uid", "1"), ownEngine: true);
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
