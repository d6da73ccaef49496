using System.Globalization;
using Tarrowind.Realtime;
using Tarrowind.Realtime.Peer;

// One game client without a scene, as its own process: it connects to a room server on this machine, searches a
// ranked room of eight (joining one that waits, or creating its own), plays the shop now and then for its own seat
// in the match with the bots its master seats, and prints "room ... seats ...", "round R hash H" for its first K
// rounds (K 0: every round to the match's end, then "ranking seat:life,..."), then "OK". It says "joined ROOM" as
// soon as it is in its room. A master seats its first bot once --humans players are in the room. Exit code 1 on a
// timeout, a divergence, a failed rollback or a refusal. It says "started" when its battle starts; when its room
// connection breaks in the battle (a stalled process) it says "lost ROOM", then "rejoined ROOM" once the battle
// runs here again, or "home ROOM" when the rejoin window (--rejoin-window-s) passed without it (exit code 0).
// Usage: Tarrowind.Realtime.Peer --port N --uid U [--rounds 3] [--humans 1] [--delay-s 0] [--speed 8] [--timeout-s 240] [--rejoin-window-s 90]
string Arg(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}

int Int(string name, string fallback) => int.Parse(Arg(name, fallback), CultureInfo.InvariantCulture);

int uid = Int("--uid", "1");
int humans = Int("--humans", "1");
using var world = new TcpPeerWorld(Int("--port", "5055"), double.Parse(Arg("--speed", "8"), CultureInfo.InvariantCulture), uid, ownEngine: true);
var client = new TestClient(world, uid);
int rounds = Int("--rounds", "3");
float delay = Int("--delay-s", "0");
var timeout = TimeSpan.FromSeconds(Int("--timeout-s", "240"));
client.Manager.Reconnect.WindowSeconds = Int("--rejoin-window-s", "90");
bool home = false;
client.Manager.Reconnect.Lost += room => Console.WriteLine("lost " + room);
client.Manager.Reconnect.Rejoined += room => Console.WriteLine("rejoined " + room);
client.Manager.Reconnect.GaveUp += room =>
{
    Console.WriteLine("home " + room);
    home = true;
};
bool searched = false, joined = false, started = false;
long last = 0;
int frame = 0;
while (world.Watch.Elapsed < timeout)
{
    Thread.Sleep(15);
    long now = world.Watch.ElapsedMilliseconds;
    float dt = (now - last) / 1000f;
    last = now;
    world.Pump();
    client.HoldBotsUntil(humans);
    client.Frame(dt);
    client.Shop(++frame);
    if (!searched && world.Watch.Elapsed.TotalSeconds >= delay)
        searched = client.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
    if (!joined && client.Rooms.InRoom)
    {
        joined = true;
        Console.WriteLine("joined " + client.Rooms.CurrentRoom?.Name);
    }
    if (!started && client.Started)
    {
        started = true;
        Console.WriteLine("started");
    }
    if (home)
        return 0;
    if (client.Diverged || client.RollbackFailed)
    {
        Console.WriteLine(client.Diverged ? "DIVERGED" : "ROLLBACK FAILED");
        return 1;
    }
    int upTo = rounds > 0 ? rounds : client.Finished ? client.EndRound : -1;
    if (upTo > 0 && Enumerable.Range(1, upTo).All(r => client.Votes.ContainsKey((short)r)))
    {
        Console.WriteLine("room " + client.Rooms.CurrentRoom?.Name + " seats " + string.Join(",", client.Rpc!.PlayerIds));
        for (short r = 1; r <= upTo; r++)
            Console.WriteLine("round " + r + " hash " + client.Votes[r].ToString("x8", CultureInfo.InvariantCulture));
        if (rounds == 0)
            Console.WriteLine("ranking " + client.Ranking());
        Console.WriteLine("OK");
        Console.Error.WriteLine("played in " + world.Watch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        return 0;
    }
}
Console.WriteLine("TIMEOUT: state " + client.Rooms.State + ", room " + client.Rooms.CurrentRoom?.Name + " with " + client.Rooms.CurrentRoom?.PlayerCount
    + " players, rounds voted " + client.Votes.Count + ", round " + client.Round + ", ended in round " + client.EndRound);
return 1;
