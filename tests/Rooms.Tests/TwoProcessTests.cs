/*
 * Runs the server and two test clients as real child processes and checks that each client reports
 * hearing both users in one room. The server's first output line supplies the port that the
 * clients are started with.
 */
using System.Diagnostics;
using Tarrowind.Rooms.TestClient;
using System.Text.RegularExpressions;

namespace Tarrowind.Rooms.Tests;

/// <summary>The standalone server and two client processes on one machine meet in one room.</summary>
public partial class TwoProcessTests
{
    [Fact]
    public async Task Two_client_processes_join_one_room_through_the_standalone_server()
    {
        using Process server = ChildProcess.Start("Tarrowind.Rooms.dll", "--port 0 --regions eu,us,asia");
        try
        {
            // With --port 0 the number is known only from this line, so no client can start
            // earlier. A null line at the end of output becomes "" and fails the match.
            string? first = await server.StandardOutput.ReadLineAsync();
            Match port = ListeningPort().Match(first ?? "");
            Assert.True(port.Success, "server said: " + first);
            using Process one = ChildProcess.Start("Tarrowind.Rooms.TestClient.dll", $"--port {port.Groups[1].Value} --user 101 --room lan --players 2");
            using Process two = ChildProcess.Start("Tarrowind.Rooms.TestClient.dll", $"--port {port.Groups[1].Value} --user 202 --room lan --players 2");
            // Both clients are already running here; each is told to expect two players, so
            // waiting for one before starting the other could stall.
            foreach (Process p in new[] { one, two })
            {
                Task<string> output = p.StandardOutput.ReadToEndAsync();
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                await p.WaitForExitAsync(timeout.Token);
                string text = await output;
                Assert.True(p.ExitCode == 0, text + await p.StandardError.ReadToEndAsync());
                Assert.Contains("heard 101 202 in lan at eu", text, StringComparison.Ordinal);
            }
        }
        finally
        {
            // The server does not end with its clients, so it is killed even when an assertion
            // fails.
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }
    }

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex ListeningPort();
}
