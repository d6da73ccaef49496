using System.Globalization;
using Tarrowind.Bench.Soak;

// The services' soak (README.md beside this file): the backend's sessions through SIGKILLs and the room server's
// honest rooms beside a hostile client, at once. Exit code 0 when every goal held, 1 otherwise.
// Usage: Tarrowind.Bench.Soak [--sessions 100] [--minutes 10] [--kills 10] [--room-clients 200]
string Arg(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}

int sessions = int.Parse(Arg("--sessions", "100"), CultureInfo.InvariantCulture);
var length = TimeSpan.FromMinutes(double.Parse(Arg("--minutes", "10"), CultureInfo.InvariantCulture));
int kills = int.Parse(Arg("--kills", "10"), CultureInfo.InvariantCulture);
int roomClients = int.Parse(Arg("--room-clients", "200"), CultureInfo.InvariantCulture);
const long MemoryGoal = 300L * 1024 * 1024;
// The room clients' notes (the hostile's refused requests, calls on objects it dropped) are counted, not printed.
long notes = 0;
Tarrowind.Engine.EngineLog.SetSink((level, text) =>
{
    Interlocked.Increment(ref notes);
    if (level == Tarrowind.Engine.LogLevel.Error) Console.Error.WriteLine(text);
});

Console.WriteLine($"soak: {sessions} backend sessions and {kills} kills, {roomClients} room clients and one hostile, {length.TotalMinutes:0.#} min");
Task<BackendSoak.Result> backend = new BackendSoak(sessions, length, kills).RunAsync();
Task<RoomSoak.Result> rooms = Task.Run(() => new RoomSoak(roomClients, length).Run());
BackendSoak.Result b = await backend;
RoomSoak.Result r = await rooms;

Console.WriteLine($"backend: {b.Sessions} sessions, {b.Posts} posts applied, {b.Retries} resent after a lost reply, {b.Kills} kills "
    + $"(down {b.Down.TotalSeconds:F0} s in all); balances off their posts: {b.Mismatches}{(b.Worst.Length > 0 ? " (" + b.Worst + ")" : "")}");
Console.WriteLine($"rooms: {r.Rooms} honest rooms of 8 ({r.Clients} clients with the hostile), {r.Commands} commands; rooms whose members all hold "
    + $"the same hash: {r.RoomsAgreeing}/{r.Rooms}");
Console.WriteLine($"  server resident memory {r.StartResidentBytes / 1048576} MiB at the start, {r.MaxResidentBytes / 1048576} MiB at most (goal under 300)");
Console.WriteLine($"  hostile: {r.HostileRooms} rooms made to live for ever, {r.HostileObjects} objects asked for, {r.HostileRefusals} requests refused, {r.HostileDrops} drops");
Console.WriteLine($"  room client log lines: {notes}");
bool ok = b.Mismatches == 0 && b.Kills == kills && r.RoomsAgreeing == r.Rooms && r.MaxResidentBytes < MemoryGoal;
Console.WriteLine(ok ? "every goal held" : "A GOAL FAILED");
return ok ? 0 : 1;
