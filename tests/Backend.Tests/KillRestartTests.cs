/*
 * Buys gold packs from eight clients at once against a separate backend process, kills it and
 * starts another on the same data folder. Each purchase is noted in a shared list before it is
 * sent, and its reply is added when it arrives. After the restart the noted commands are sent
 * again with their old serials and compared with the noted replies. The final balances then show
 * whether a purchase was lost or charged twice.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

/// <summary>
/// The backend as a real process, killed with SIGKILL in the middle of load and restarted on the same database:
/// every reply that was sent is still true, nothing is half-applied, and resent serials come from the cache.
/// </summary>
public sealed class KillRestartTests : IDisposable
{
    /// <summary>
    /// Both processes of a test use this one folder, which is how the second finds the first one's
    /// state. The random name keeps runs apart.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-backend-kill-" + Guid.NewGuid().ToString("N"));

    private sealed class ServerProcess : IDisposable
    {
        public required Process Process { get; init; }
        public required Uri BaseAddress { get; init; }
        /// <summary>
        /// Also works after the test has killed the process itself, and ends it when an assertion
        /// fails earlier.
        /// </summary>
        public void Dispose() { if (!Process.HasExited) Process.Kill(); Process.Dispose(); }
    }

    /// <summary>
    /// Returns only once the process has printed its ready line, so callers can connect at once. An
    /// early exit or 30 seconds of silence counts as a failed start.
    /// </summary>
    private async Task<ServerProcess> StartAsync()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Tarrowind.Backend.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, so the address has to be read from the ready
        // line. The test controls are needed for the grant request.
        foreach (string a in new[] { dll, "--port", "0", "--data", m_Data, "--test-controls" }) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        // Error output is read and dropped; if nobody read it, a full pipe could block the
        // process.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var ready = p.StandardOutput.ReadLineAsync();
        if (await Task.WhenAny(ready, Task.Delay(30_000)) != ready || ready.Result == null)
        {
            p.Kill();
            throw new InvalidOperationException("the backend process did not start");
        }
        // "backend ready: account gateway http://127.0.0.1:PORT/gateway.php, ..."
        string line = ready.Result;
        int at = line.IndexOf("http://", StringComparison.Ordinal);
        var account = new Uri(line[at..line.IndexOf(',', at)]);
        return new ServerProcess { Process = p, BaseAddress = new Uri(account, "/") };
    }

    /// <summary>
    /// Reply stays null when the process died before answering, so it is unknown whether that
    /// purchase was applied.
    /// </summary>
    private sealed record Sent(TestClient Client, Cmd Claim, string? Reply);

    [Fact]
    public async Task Killed_mid_load_every_sent_reply_stays_true_and_resends_come_from_the_cache()
    {
        var sent = new List<Sent>();
        var clients = new List<TestClient>();
        var startGems = new Dictionary<TestClient, int>();
        var startGold = new Dictionary<TestClient, int>();
        using (var server = await StartAsync())
        {
            for (int i = 0; i < 8; i++)
            {
                var c = new TestClient(server.BaseAddress, "kill-device-" + i);
                await c.LoginAndCreateAsync("K" + i);
                // A million gems pay for 16,666 packs at 60 each, so the load does not run dry.
                using (var grant = new HttpClient { BaseAddress = server.BaseAddress })
                    (await grant.PostAsync($"/test/grant?uid={c.Uid}&gems=1000000", null)).EnsureSuccessStatusCode();
                var me = await c.CallAsync(12002);
                startGems[c] = I(me, "gem");
                startGold[c] = I(me, "candy");
                clients.Add(c);
            }
            using var stop = new CancellationTokenSource();
            var load = clients.Select(c => Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    var claim = new Cmd(19004, new { id = 1 }, c.LastSerial + 1);
                    var entry = new Sent(c, claim, null);
                    // Noted before sending, so a purchase that was applied but not answered is
                    // still counted. The lock is needed because eight tasks share the list.
                    lock (sent) sent.Add(entry);
                    try
                    {
                        var list = await c.SendAsync(claim);
                        lock (sent) sent[sent.IndexOf(entry)] = entry with { Reply = list[0]!.ToJsonString() };
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException) { return; }
                }
            })).ToArray();
            await Task.Delay(1500);
            // Killed before the loops are told to stop, so requests are still under way at that
            // moment.
            server.Process.Kill();
            await server.Process.WaitForExitAsync();
            stop.Cancel();
            await Task.WhenAll(load);
        }

        Assert.True(sent.Count(s => s.Reply != null) > 20, "too little load before the kill");
        using var restarted = await StartAsync();
        foreach (var group in sent.GroupBy(s => s.Client))
        {
            var c = group.Key;
            // Takes over the old user and session ids without a new login, so the session too must
            // have survived the restart.
            using var again = new TestClient(restarted.BaseAddress, c.DeviceId) { Uid = c.Uid, Sid = c.Sid };
            // Grouping keeps the order of sending, so the serials are repeated in rising order.
            foreach (var s in group)
            {
                var reply = (await again.SendAsync(s.Claim))[0]!;
                if (s.Reply != null) Assert.Equal(s.Reply, reply.ToJsonString());
                else Assert.Equal("1", (string?)reply["d"]!["status"]);
            }
            // Every purchase was applied exactly once: the ones answered before the kill and the ones in flight.
            var me = (await again.SendAsync(new Cmd(12002, null, c.LastSerial + 1000)))[0]!["d"];
            // With 25 purchases noted, 1500 gems must be gone and 25,000 gold added.
            Assert.Equal(startGems[c] - 60 * group.Count(), I(me, "gem"));
            Assert.Equal(startGold[c] + 1000 * group.Count(), I(me, "candy"));
        }
        foreach (var c in clients) c.Dispose();
    }

    public void Dispose()
    {
        // A folder that is missing or still in use does not fail the test.
        try { Directory.Delete(m_Data, recursive: true); } catch (IOException) { }
    }
}
