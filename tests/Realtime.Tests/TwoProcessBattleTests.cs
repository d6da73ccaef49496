using System.Diagnostics;
using System.Text.RegularExpressions;
using Tarrowind.Rooms.TestClient;

namespace Tarrowind.Realtime.Tests;

/// <summary>Two game clients, each its own process, play one whole ranked match through the standalone room server.</summary>
public sealed partial class TwoProcessBattleTests
{
    /// <summary>The peers' match clock runs this many times faster than the service clock: the match clock's top speed.</summary>
    private const string Speed = "64";

    [Fact]
    public async Task Two_game_processes_meet_in_one_ranked_room_fill_it_with_bots_and_play_it_to_the_end_with_the_same_hashes_and_ranking()
    {
        using Process server = ChildProcess.Start("Tarrowind.Rooms.dll", "--port 0 --regions eu --quiet-events");
        var peers = new List<Process>();
        try
        {
            Match port = ListeningPort().Match(await server.StandardOutput.ReadLineAsync() ?? "");
            Assert.True(port.Success, "the server did not say its port");
            string args = $"--port {port.Groups[1].Value} --rounds 0 --humans 2 --speed {Speed} --timeout-s 600";
            // The first makes the room (no room waits) and holds its bots for the second, which finds it by the random join.
            Process one = ChildProcess.Start("Tarrowind.Realtime.Peer.dll", args + " --uid 9001");
            peers.Add(one);
            var before = new List<string>();
            using (var start = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
            {
                while (await one.StandardOutput.ReadLineAsync(start.Token) is { } line)
                {
                    before.Add(line);
                    if (line.StartsWith("joined ", StringComparison.Ordinal))
                        break;
                }
            }
            Assert.True(before.Count > 0 && before[^1].StartsWith("joined p", StringComparison.Ordinal), string.Join("\n", before));
            Process two = ChildProcess.Start("Tarrowind.Realtime.Peer.dll", args + " --uid 9002");
            peers.Add(two);

            Task<string>[] outputs = peers.Select(p => p.StandardOutput.ReadToEndAsync()).ToArray();
            Task<string>[] errors = peers.Select(p => p.StandardError.ReadToEndAsync()).ToArray();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(10));
            var said = new List<string[]>();
            for (int i = 0; i < peers.Count; i++)
            {
                await peers[i].WaitForExitAsync(timeout.Token);
                string text = await outputs[i];
                Assert.True(peers[i].ExitCode == 0, text + await errors[i]);
                said.Add(Lines(text));
            }

            string[] a = said[0], b = said[1];
            Assert.Equal(a, b);
            Assert.Contains("9001", a[0], StringComparison.Ordinal);
            Assert.Contains("9002", a[0], StringComparison.Ordinal);
            Assert.Equal(6, a[0].Split(' ')[^1].Split(',').Count(id => id.StartsWith('-')));
            // Every round from the first to the last, then the ranking of all eight seats.
            string[] rounds = a[1..^1];
            Assert.True(rounds.Length > 3, "the match ended after " + rounds.Length + " rounds");
            Assert.Equal(Enumerable.Range(1, rounds.Length).Select(r => "round " + r), rounds.Select(l => string.Join(' ', l.Split(' ')[..2])));
            Assert.StartsWith("ranking ", a[^1], StringComparison.Ordinal);
            Assert.Equal(8, a[^1]["ranking ".Length..].Split(',').Distinct().Count());
        }
        finally
        {
            foreach (Process p in peers.Append(server))
            {
                if (!p.HasExited)
                    p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
                p.Dispose();
            }
        }
    }

    /// <summary>The room and seats line, the round hash lines and the ranking.</summary>
    private static string[] Lines(string output) =>
        output.Split('\n', StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("room ", StringComparison.Ordinal) || l.StartsWith("round ", StringComparison.Ordinal) || l.StartsWith("ranking ", StringComparison.Ordinal))
            .ToArray();

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex ListeningPort();
}
