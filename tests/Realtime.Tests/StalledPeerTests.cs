/*
 * Runs a room server and three peers as real processes and judges them by the lines they print.
 * The master joins first, then two more peers enter its room; once both have started they are
 * stopped and later continued with signals. The test then reads each peer's output to the end and
 * checks the loss, the rejoin or going home, and the round lines. The lines already taken by
 * ReadUntil are kept and put before the rest, since a stream gives them only once.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Tarrowind.Rooms.TestClient;

namespace Tarrowind.Realtime.Tests;

/// <summary>
/// Game processes stalled in a ranked match for longer than the server's idle time (a closed laptop lid, a
/// debugger): the server drops them; on waking each notices the lost connection and rejoins within its window,
/// or tells the player and goes home when the window has passed.
/// </summary>
public sealed partial class StalledPeerTests
{
    /// <summary>
    /// Sends a signal to a process by its id and returns 0 on success, which the test asserts when
    /// it stops and continues the peers.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>
    /// SigStop freezes a process without its consent, so the peer gets no chance to say goodbye;
    /// SigCont lets it run on.
    /// </summary>
    private const int SigCont = 18, SigStop = 19;

    [Fact]
    public async Task A_peer_stalled_past_the_idle_time_rejoins_and_votes_the_same_hashes_and_one_past_its_window_goes_home()
    {
        Assert.True(OperatingSystem.IsLinux(), "the stall is made with the Linux stop and continue signals");
        using Process server = ChildProcess.Start("Tarrowind.Rooms.dll", "--port 0 --regions eu --quiet-events");
        var peers = new List<Process>();
        try
        {
            // With port 0 the system picks a free port, so the number must be read from the
            // server's first line before a peer can start.
            Match port = ListeningPort().Match(await server.StandardOutput.ReadLineAsync() ?? "");
            Assert.True(port.Success, "the server did not say its port");
            string args = $"--port {port.Groups[1].Value} --rounds 8 --humans 3 --speed 8 --timeout-s 400";
            Process master = ChildProcess.Start("Tarrowind.Realtime.Peer.dll", args + " --uid 9101");
            peers.Add(master);
            var masterLines = new List<string>();
            // The others start only after this line, so that they find the master's room.
            await ReadUntil(master, masterLines, l => l.StartsWith("joined p", StringComparison.Ordinal));
            // The rejoining peer has the whole window; the other's window is shorter than its stall.
            Process rejoins = ChildProcess.Start("Tarrowind.Realtime.Peer.dll", args + " --uid 9102");
            Process goesHome = ChildProcess.Start("Tarrowind.Realtime.Peer.dll", args + " --uid 9103 --rejoin-window-s 10");
            peers.Add(rejoins);
            peers.Add(goesHome);
            var rejoinsLines = new List<string>();
            var homeLines = new List<string>();
            await ReadUntil(rejoins, rejoinsLines, l => l == "started");
            await ReadUntil(goesHome, homeLines, l => l == "started");
            // Three more seconds of play put the stall inside the battle and not at its first
            // moment.
            await Task.Delay(3000);

            Assert.Equal(0, kill(rejoins.Id, SigStop));
            Assert.Equal(0, kill(goesHome.Id, SigStop));
            // Twenty seconds is twice the 10 s window of the third peer, so that window has passed
            // when it wakes.
            await Task.Delay(20_000);
            Assert.Equal(0, kill(rejoins.Id, SigCont));
            Assert.Equal(0, kill(goesHome.Id, SigCont));

            string[][] said = new string[3][];
            // The order matches peers: master, rejoining peer, peer that goes home. The same index
            // is used for all three lists.
            List<string>[] before = [masterLines, rejoinsLines, homeLines];
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(5));
            for (int i = 0; i < 3; i++)
            {
                // The output is read to its end before the wait for exit, because a peer blocked
                // on a full pipe would never exit.
                string rest = await peers[i].StandardOutput.ReadToEndAsync(timeout.Token);
                await peers[i].WaitForExitAsync(timeout.Token);
                said[i] = [.. before[i], .. rest.Split('\n', StringSplitOptions.TrimEntries)];
                Assert.True(peers[i].ExitCode == 0, string.Join("\n", said[i]) + await peers[i].StandardError.ReadToEndAsync());
            }

            // Both stalled peers saw the connection lost; one came back into the battle, the other went home.
            Assert.Contains(said[1], l => l.StartsWith("lost p", StringComparison.Ordinal));
            // The lines hold more than the bare word, so the prefix is matched.
            Assert.Contains(said[1], l => l.StartsWith("rejoined p", StringComparison.Ordinal));
            Assert.Contains(said[2], l => l.StartsWith("lost p", StringComparison.Ordinal));
            Assert.Contains(said[2], l => l.StartsWith("home p", StringComparison.Ordinal));
            Assert.DoesNotContain(said[2], l => l.StartsWith("rejoined", StringComparison.Ordinal));
            Assert.DoesNotContain(said[0], l => l.StartsWith("lost", StringComparison.Ordinal));

            string[] masterRounds = Rounds(said[0]), rejoinedRounds = Rounds(said[1]);
            Assert.Equal(8, masterRounds.Length);
            // Whole lines are compared, in order: the rejoined peer must have printed the same
            // eight rounds as the master, none missing, doubled or different.
            Assert.Equal(masterRounds, rejoinedRounds);
        }
        finally
        {
            foreach (Process p in peers.Append(server))
            {
                if (!p.HasExited)
                {
                    // If a check fails during the stall, the peers are still stopped here, so they
                    // are continued before they are killed.
                    kill(p.Id, SigCont);
                    p.Kill(entireProcessTree: true);
                }
                p.WaitForExit(5000);
                p.Dispose();
            }
        }
    }

    /// <summary>
    /// Reads lines into the list until one satisfies done. The matching line is kept too. If the
    /// output ends first the test fails with everything read so far; after two minutes the read is
    /// cancelled and throws.
    /// </summary>
    private static async Task ReadUntil(Process peer, List<string> lines, Func<string, bool> done)
    {
        using var start = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        while (await peer.StandardOutput.ReadLineAsync(start.Token) is { } line)
        {
            lines.Add(line.Trim());
            if (done(line.Trim()))
                return;
        }
        Assert.Fail("the peer ended before it said what was awaited:\n" + string.Join("\n", lines));
    }

    private static string[] Rounds(string[] lines) => lines.Where(l => l.StartsWith("round ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Group 1 is the port: "listening on host:5055" gives 5055.
    /// </summary>
    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex ListeningPort();
}
