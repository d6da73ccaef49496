using System.Diagnostics;
using Tarrowind.Rooms.TestClient;
using System.Text.RegularExpressions;
using Tarrowind.Backend.Client;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>
/// The game and a second client process meet in one room of the standalone room server, which lets each in only
/// with the current backend session of its user.
/// </summary>
[Collection(RealtimeWindowCollection.Name)]
public sealed partial class StandaloneServerWindowTests
{
    /// <summary>Runs a client process to its end (on this thread: the game's services belong to it).</summary>
    private static (int Code, string Output) Run(string arguments)
    {
        using Process p = ChildProcess.Start("Tarrowind.Rooms.TestClient.dll", arguments);
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the client process did not end");
        return (p.ExitCode, output.Result + p.StandardError.ReadToEnd());
    }

    // On real time: the client process must join the game's room before the game's bots fill it, which they do
    // after seconds of game time.
    [GameWindowFact]
    public void TheGameAndAClientProcessMeetInOneRoomOfTheStandaloneServerEachWithItsOwnSession()
    {
        Process? server = null;
        int port = 0;
        try
        {
            using var game = new GameWindow("Meeter", g =>
            {
                server = ChildProcess.Start("Tarrowind.Rooms.dll", $"--port 0 --regions eu,us --session-check {g.Backend.SessionCheckUrl}");
                Match m = ListeningPort().Match(server.StandardOutput.ReadLine() ?? "");
                Assert.True(m.Success, "the server did not say its port");
                port = int.Parse(m.Groups[1].Value);
                g.UseRoomServer(port);
            }, localRooms: false, realTime: true);
            (long uid, string sid) = game.Backend.Controls!.NewSessionAsync("second-device").GetAwaiter().GetResult();
            string Args(long user, string token, string room) =>
                $"--port {port} --region eu --room {room} --until-players 2 --app {RealtimeModule.AppId} --version {RoomKeys.GameVersion} --user {user} --token {token}";

            // A wrong token, and the right token under another user's id, are refused before any room.
            (int code, string output) = Run(Args(uid, "0123456789abcdef0123456789abcdef", "x"));
            Assert.True(code == 1 && output.Contains("REFUSED", StringComparison.Ordinal), output);
            (code, output) = Run(Args(uid + 1000, sid, "x"));
            Assert.True(code == 1 && output.Contains("REFUSED", StringComparison.Ordinal), output);

            game.View<HomeView>()!.OnClickSoloBattle();
            Assert.True(game.RunUntil(() => game.RoomClient is { InRoom: true, CurrentRoom.Name: ['p', ..] }, 1800), "the game found no room");
            string room = game.RoomClient.CurrentRoom!.Name;
            Assert.Equal(NetworkClient.Current.Account.SessionId, ((Platform.RoomClient)game.RoomClient).AuthToken);

            // With its own session the second client joins the game's room, and the game sees it there.
            // It stays a while once it sees both players: a loaded machine draws the game's frames slowly.
            using Process second = ChildProcess.Start("Tarrowind.Rooms.TestClient.dll", Args(uid, sid, room) + " --linger-ms 8000");
            Task<string> said = second.StandardOutput.ReadToEndAsync();
            Assert.True(game.RunUntil(() => game.RoomClient.CurrentRoom?.Players.Any(p => p.UserId == uid.ToString()) == true, 1800),
                "the game never saw the second client: " + (second.HasExited ? said.Result : "still running"));
            Assert.True(game.RunUntil(() => second.HasExited, 600), "the second client did not finish");
            string text = said.Result;
            Assert.True(second.ExitCode == 0, text);
            Assert.Contains($"in {room} at eu", text, StringComparison.Ordinal);
            Assert.Contains(CommonManager.Instance.Uid.ToString(), text, StringComparison.Ordinal);
        }
        finally
        {
            server?.Kill(entireProcessTree: true);
            server?.WaitForExit(5000);
            server?.Dispose();
        }
    }

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex ListeningPort();
}
