/*
 * Checks that a backend loses or doubles no balance change when it is killed under load. RunAsync
 * starts it, logs every session in and notes its opening balances, then runs one load task per
 * session beside a single killer task. Each load task keeps its own Books from the replies it
 * gets. Once the last restart is over and every session has finished its current round, the
 * balances are read back and compared with opening values plus Books.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;

namespace Tarrowind.Bench.Soak;

/// <summary>
/// Sessions buying gold with gems, playing ranked rooms alone to their result (the result's reward), chatting in
/// them and reading their record, against the standalone backend, which is killed with SIGKILL now and then and
/// started again on the same database and port. Each session adds up what every applied post's reply says it
/// changed; at the end each balance (gems, gold, trophies) must equal its start plus that sum.
/// </summary>
internal sealed class BackendSoak(int sessions, TimeSpan length, int kills)
{
    public sealed record Result(int Sessions, long Posts, long Retries, int Kills, int Mismatches, string Worst, TimeSpan Down);

    /// <summary>
    /// Changes since the session's start, not balances. Only the session's own task writes them,
    /// and the totals are read after all tasks have ended, so no lock is needed.
    /// </summary>
    private sealed class Books
    {
        public long Gems, Gold, Trophy, Posts;
    }

    public async Task<Result> RunAsync()
    {
        string data = Path.Combine(Path.GetTempPath(), "tw-soak-backend-" + Guid.NewGuid().ToString("N"));
        int port = FreePort();
        // Every restart reuses these arguments, so the backend comes back on the same port and
        // data directory.
        string[] args = ["--port", port.ToString(CultureInfo.InvariantCulture), "--data", data, "--test-controls"];
        Child backend = Child.Start("Tarrowind.Backend.dll", args);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = sessions * 2, PooledConnectionLifetime = TimeSpan.FromSeconds(5) })
        {
            BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(20),
        };
        var players = new Gateway[sessions];
        var books = new Books[sessions];
        var start = new (long Gems, long Gold, long Trophy)[sessions];
        using var setup = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        // Setup ends before the killer starts, so no kill can fall into it. Each pass fills only
        // its own index of the arrays.
        await Parallel.ForAsync(0, sessions, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var g = new Gateway(http, "soak-device-" + i + "-" + port);
            await g.LoginAsync("Soak" + i, setup.Token);
            (await http.PostAsync($"/test/grant?uid={g.Uid}&gems=1000000", null)).EnsureSuccessStatusCode();
            // Read after the grant, so the opening balance already contains the granted gems.
            JsonNode? me = await g.CallAsync(12002, null, setup.Token);
            start[i] = (Num(me, "gem"), Num(me, "candy"), Num(me, "trophy"));
            players[i] = g;
            books[i] = new Books();
        });

        var clock = Stopwatch.StartNew();
        // Two tokens: stop is looked at only between rounds, while give is what the calls receive.
        // Cancelling a call halfway would leave unknown whether the backend applied it, and the
        // books could no longer be compared.
        using var stop = new CancellationTokenSource();
        using var give = new CancellationTokenSource();
        var down = TimeSpan.Zero;
        int killed = 0;
        Task killer = Task.Run(async () =>
        {
            for (int k = 1; k <= kills; k++)
            {
                // Spaces the kills evenly inside the run: 3 kills in 60 minutes fall due at 15, 30
                // and 45. If a restart overruns the next due time, that kill follows at once.
                TimeSpan due = length * k / (kills + 1);
                if (due > clock.Elapsed) await Task.Delay(due - clock.Elapsed);
                backend.Kill();
                backend.Dispose();
                var gone = Stopwatch.StartNew();
                backend = Child.Start("Tarrowind.Backend.dll", args);
                down += gone.Elapsed;
                killed++;
                Console.WriteLine($"  backend killed and started again ({killed}/{kills}) at {clock.Elapsed.TotalSeconds:F0} s, down {gone.Elapsed.TotalSeconds:F1} s");
            }
        });
        Task[] load = Enumerable.Range(0, sessions).Select(i => Task.Run(async () =>
        {
            var rng = new Random(i);
            Gateway g = players[i];
            Books b = books[i];
            while (!stop.IsCancellationRequested)
            {
                // Out of ten picks, 0 to 4 buy gold, 5 to 7 play a room and 8 or 9 read the
                // record.
                int pick = rng.Next(10);
                if (pick < 5)
                {
                    JsonNode? d = await g.CallAsync(19004, new { id = 1 }, give.Token);
                    b.Posts++;
                    // Only a reply with status 1 is booked; any other leaves the expected balances
                    // as they were.
                    if ((string?)d?["status"] == "1")
                    {
                        b.Gems -= 60;
                        b.Gold += 1000;
                    }
                }
                else if (pick < 8)
                {
                    // A ranked room alone: made, started, a line of chat, the chat read, its result, its reward.
                    string room = (string)(await g.CallAsync(15006, null, give.Token))!["roomId"]!;
                    await g.CallAsync(15008, new { players = g.Uid.ToString(CultureInfo.InvariantCulture), type = 2 }, give.Token);
                    await g.CallAsync(16002, new { roomId = room, msg = "gl hf " + rng.Next(1000) }, give.Token);
                    await g.CallAsync(16001, new { roomId = room, startId = "0" }, give.Token);
                    await g.CallAsync(15011, new { data = $"{g.Uid},{rng.Next(1, 9)},", roomId = room }, give.Token);
                    JsonNode? r = await g.CallAsync(15014, new { roomId = room }, give.Token);
                    b.Posts += 6;
                    b.Gold += Num(r, "candy") + Num(r, "first_win_candy");
                    // Keeps the expected trophies from falling below zero at each step: with 20 at
                    // the start and -15 booked, a further -10 gives -20, not -25. Clamping only at
                    // the end would misplace later gains.
                    b.Trophy = Math.Max(-start[i].Trophy, b.Trophy + Num(r, "trophy"));
                }
                else
                {
                    await g.CallAsync(12002, null, give.Token);
                    b.Posts++;
                }
            }
        })).ToArray();

        await Task.Delay(length);
        // The load goes on until the last restart is done, so the final comparison meets a running
        // backend.
        await killer;
        stop.Cancel();
        // Rounds under way get two minutes to finish, retries included.
        give.CancelAfter(TimeSpan.FromMinutes(2));
        await Task.WhenAll(load);

        int mismatches = 0;
        string worst = "";
        for (int i = 0; i < sessions; i++)
        {
            JsonNode? me = await players[i].CallAsync(12002, null, CancellationToken.None);
            (long gems, long gold, long trophy) = (Num(me, "gem"), Num(me, "candy"), Num(me, "trophy"));
            (long Gems, long Gold, long Trophy) want = (start[i].Gems + books[i].Gems, start[i].Gold + books[i].Gold, start[i].Trophy + books[i].Trophy);
            if ((gems, gold, trophy) == want) continue;
            mismatches++;
            worst = $"session {i}: gems {gems} gold {gold} trophies {trophy}, its posts say {want}";
        }
        backend.Dispose();
        // Closes this process's pooled SQLite connections, which could otherwise hold files in the
        // directory open. A deletion that still fails with an IOException leaves the directory
        // behind without costing the result.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return new Result(sessions, books.Sum(b => b.Posts), players.Sum(p => (long)p.Retries), killed, mismatches, worst, down);
    }

    /// <summary>
    /// Reads a number whether the JSON holds it as 12 or "12"; a missing node, key or null value
    /// counts as 0.
    /// </summary>
    private static long Num(JsonNode? n, string key) => n?[key] is { } v ? long.Parse(v.ToString(), CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// Binding to port 0 lets the system choose a free one, which is released again for the backend
    /// to listen on.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
