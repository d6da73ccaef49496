using System.Diagnostics;
using System.Numerics;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

// Joins (or creates) one room on a room server, says hello with a buffered call and waits until it has heard
// the hello of every expected player. Prints "OK" and the senders, exit code 0; exit code 1 on a timeout or a
// refusal ("REFUSED" and the cause). With --until-players K it waits instead until the room holds K players (a game
// that says no hello) and prints "OK" with their user ids, staying in the room --linger-ms more (so a slow peer sees
// it there); --app, --version and --token speak as another client.
// Usage: Tarrowind.Rooms.TestClient --port N --user U --room R --players K [--region eu] [--host 127.0.0.1]
//        [--until-players K] [--linger-ms M] [--app A] [--version V] [--token T]
string Arg(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}

int port = int.Parse(Arg("--port", "5055"), System.Globalization.CultureInfo.InvariantCulture);
string user = Arg("--user", "1");
string roomName = Arg("--room", "lan");
int players = int.Parse(Arg("--players", "2"), System.Globalization.CultureInfo.InvariantCulture);
int untilPlayers = int.Parse(Arg("--until-players", "0"), System.Globalization.CultureInfo.InvariantCulture);
int lingerMs = int.Parse(Arg("--linger-ms", "0"), System.Globalization.CultureInfo.InvariantCulture);
var client = new RoomClient(new RoomClientSettings { Host = Arg("--host", "127.0.0.1"), Port = port })
{
    AppId = Arg("--app", "two-process"),
    GameVersion = Arg("--version", "1"),
    UserId = user,
    NickName = "player " + user,
    AuthToken = Arg("--token", ""),
};
var heard = new SortedSet<string>(StringComparer.Ordinal);
var hooks = new Hooks(client, roomName, heard);
client.AddCallbackTarget(hooks);
client.RegisterTemplate("Network/NetworkView", o => hooks);
client.Connect(Arg("--region", "eu"));

var watch = Stopwatch.StartNew();
while (watch.Elapsed < TimeSpan.FromSeconds(30))
{
    client.Service();
    if (hooks.Refused is { } cause)
    {
        Console.WriteLine($"REFUSED {user}: {cause}");
        return 1;
    }
    if (untilPlayers > 0)
    {
        if (client.InRoom && client.CurrentRoom!.PlayerCount >= untilPlayers)
        {
            Console.WriteLine($"OK {user} with {string.Join(" ", client.CurrentRoom.Players.Select(p => p.UserId))} in {client.CurrentRoom.Name} at {client.Region}");
            for (var linger = System.Diagnostics.Stopwatch.StartNew(); linger.ElapsedMilliseconds < lingerMs;)
            {
                client.Service();
                Thread.Sleep(5);
            }
            return 0;
        }
        Thread.Sleep(2);
        continue;
    }
    if (hooks.Net == null && client.InRoom && client.IsMasterClient) hooks.Net = client.Instantiate("Network/NetworkView", Vector3.Zero, Quaternion.Identity);
    if (hooks.Net == null && client.InRoom && client.RoomObjects.Count > 0) hooks.Net = client.RoomObjects.First();
    if (hooks.Net != null && !hooks.SaidHello)
    {
        hooks.SaidHello = hooks.Net.Call("Hello", DeliveryTarget.AllBufferedViaServer, user);
    }
    if (heard.Count >= players)
    {
        Console.WriteLine($"OK {user} heard {string.Join(" ", heard)} in {client.CurrentRoom!.Name} at {client.Region}");
        client.Disconnect();
        client.Service();
        return 0;
    }
    Thread.Sleep(2);
}
Console.WriteLine($"TIMEOUT {user}: state {client.State}, heard {string.Join(" ", heard)}");
return 1;

internal sealed class Hooks(RoomClient client, string roomName, SortedSet<string> heard) : IRoomCallbacks, IRoomObjectBehaviour
{
    public RoomObject? Net { get; set; }
    public bool SaidHello { get; set; }
    public DisconnectCause? Refused { get; private set; }

    public void OnDisconnected(DisconnectCause cause)
    {
        if (cause != DisconnectCause.DisconnectByClientLogic) Refused = cause;
    }

    public void OnConnectedToMaster() => client.JoinRoom(roomName);

    public void OnJoinRoomFailed(short returnCode, string message) =>
        client.CreateRoom(roomName, new RoomOptions { MaxPlayers = 8, PublishUserId = true, CleanupCacheOnLeave = false, EmptyRoomTtl = 10_000 });

    public void OnCreateRoomFailed(short returnCode, string message) => client.JoinRoom(roomName);

    public void OnRoomCall(RoomObject roomObject, string method, object?[] args, RoomCallInfo info)
    {
        if (method == "Hello" && args is [string said] && said == info.SenderUserId) heard.Add(said);
    }

    public void OnRoomObjectDestroyed(RoomObject roomObject) => Net = null;
}
