namespace Tarrowind.Client.Tests.App;

/// <summary>
/// The terminal of the play command as a player sees it: start-up, warnings, errors and the close; every other line
/// only in the log file. A bad command line ends at once with exit code 2 and the usage.
/// </summary>
public sealed class QuietTerminalProcessTests : IDisposable
{
    private readonly string m_Data = Directory.CreateTempSubdirectory("tw-terminal-").FullName;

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

    [WindowFact]
    public void A_start_to_the_login_prints_a_handful_of_lines_and_the_log_file_keeps_the_rest()
    {
        using var game = new GameProcess("--data", m_Data, "--frames", "600");
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(3)), "the game did not close after its frames");
        Assert.Equal(0, game.ExitCode);
        string[] stdout = Lines(game.Stdout);
        string[] log = File.ReadAllLines(Path.Combine(m_Data, "tarrowind.log"));
        Assert.True(stdout.Length <= 12, $"{stdout.Length} lines on the terminal:\n" + string.Join('\n', stdout));
        Assert.DoesNotContain(stdout, l => l.StartsWith("[Error]", StringComparison.Ordinal) || l.Contains("[net]", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines(game.Stderr), l => l.StartsWith("[Error]", StringComparison.Ordinal));
        // The login's requests and the session's lines are in the file.
        Assert.Contains(log, l => l.Contains("[Info] [net] [Combined Cnt]", StringComparison.Ordinal));
        Assert.Contains(stdout, l => l.StartsWith("[Info] Content loaded", StringComparison.Ordinal));
        Assert.Contains(stdout, l => l.StartsWith("[Info] Closed", StringComparison.Ordinal));
        Assert.True(log.Length > stdout.Length, "the log file holds no more than the terminal");
    }

    [Fact]
    public void A_replay_file_that_does_not_exist_ends_with_exit_code_two_and_says_so()
    {
        string missing = Path.Combine(m_Data, "no-such-replay.txt");
        using var game = new GameProcess("--replay", missing);
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("--replay " + missing + ": no such file", game.Stderr, StringComparison.Ordinal);
        Assert.Contains("[--data <folder>]", game.Stderr, StringComparison.Ordinal);
    }

    private static string[] Lines(string text) =>
        text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0 && !l.StartsWith("ATTENTION:", StringComparison.Ordinal)).ToArray();
}
