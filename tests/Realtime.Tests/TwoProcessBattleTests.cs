using System.Diagnostics;
using Tarrowind.Rooms.TestClient;
using System.Text.RegularExpressions;

namespace Tarrowind.Realtime.Tests;

/// <summary>Two game clients, each its own process, play one ranked match through the standalone room server.</summary>
public sealed partial class TwoProcessBattleTests
{
    [Fact]
    public async Task Two_game_processes_meet_in_one_ranked_room_fill_it_with_bots_and_vote_the_same_round_hashes()
    {
        using Process server = ChildProcess.Start("Tarrowind.Rooms.dll", "--port 0 --regions eu --quiet-events");
        try
        {
            Match port = ListeningPort().Match(await server.StandardOutput.ReadLineAsync() ?? "");
            Assert.True(port.Success, "the server did not say its port");
            // The first makes the room (no room waits); the second, later, finds it by the random join.
            using Process one = ChildProcess.Start("Tarrowind.Realtime.Peer.dll", $"--port {port.Groups[1].Value} --uid 9001 --rounds 3");
            await Task.Delay(6000);
            using Process two = ChildProcess.Start("Tarrowind.Realtime.Peer.dll", $"--port {port.Groups[1].Value} --uid 9002 --rounds 3");
            var said = new List<string>();
            foreach (Process p in new[] { one, two })
            {
                Task<string> output = p.StandardOutput.ReadToEndAsync();
                using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(5));
                await p.WaitForExitAsync(timeout.Token);
                string text = await output;
                Assert.True(p.ExitCode == 0, text + await p.StandardError.ReadToEndAsync());
                said.Add(text);
            }
            string[] a = Lines(said[0]), b = Lines(said[1]);
            Assert.Equal(4, a.Length);
            Assert.Equal(a, b);
            Assert.Contains("9001", a[0], StringComparison.Ordinal);
            Assert.Contains("9002", a[0], StringComparison.Ordinal);
            Assert.Equal(6, a[0].Split(' ')[^1].Split(',').Count(id => id.StartsWith('-')));
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }
    }

    /// <summary>The room and seats line and the round hash lines.</summary>
    private static string[] Lines(string output) =>
        output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("room ", StringComparison.Ordinal) || l.StartsWith("round ", StringComparison.Ordinal)).ToArray();

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex ListeningPort();
}
