namespace Tarrowind.Client.Tests.App;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) close the running game as its window's close does: exit code 0, the settings saved,
/// the local services stopped and the close written to the log.
/// </summary>
public sealed class QuitSignalProcessTests : IDisposable
{
    private readonly string m_Data = Directory.CreateTempSubdirectory("tw-signal-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_Data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [WindowTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_signal_closes_the_game_cleanly_with_exit_code_zero(string signal, string name)
    {
        string log = Path.Combine(m_Data, "tarrowind.log");
        using var game = new GameProcess("--data", m_Data);
        // Running: the local backend is up and the session has sent its first request.
        Assert.True(SpinWait.SpinUntil(() => ReadShared(log).Contains("Local backend started", StringComparison.Ordinal)
                                             && ReadShared(log).Contains("[net]", StringComparison.Ordinal), TimeSpan.FromMinutes(2)),
            "the game did not start: " + game.Stdout + game.Stderr);
        Thread.Sleep(1000);
        game.Signal(signal);
        // Patience for a loaded machine: the close stops the room server and the backend after the last frame.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the game ignored " + name + "; its log ends:\n" + string.Join("\n", ReadShared(log).Split('\n').TakeLast(25)));
        Assert.Equal(0, game.ExitCode);
        string text = File.ReadAllText(log);
        Assert.Contains("Local backend stopped", text, StringComparison.Ordinal);
        Assert.Contains("Closed on " + name + ": settings saved", text, StringComparison.Ordinal);
        Assert.Contains("first_login", File.ReadAllText(Path.Combine(m_Data, "settings.json")), StringComparison.Ordinal);
    }

    private static string ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
