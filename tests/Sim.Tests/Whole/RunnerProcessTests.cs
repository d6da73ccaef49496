using System.Diagnostics;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// The runner as a program: two runs on one seed in separate processes print the same bytes and write the same
/// replay text (and the same hashes as a run in this process); replaying that text in a third process with the
/// hashes as the expectation agrees, and a hash file that differs is named.
/// </summary>
public class RunnerProcessTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("tw-runner-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private static (int code, string stdout) Runner(params string[] args)
    {
        string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarrowind.MatchRunner.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        // A guard against a hang, not a measure of speed.
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the runner did not finish");
        return (process.ExitCode, stdout + stderr.Result);
    }

    [Theory]
    [InlineData("Online", 3, false)]
    [InlineData("OfflineEndless", 4, false)]
    [InlineData("Offline", 5, true)]
    public void TwoRunsOnOneSeedGiveTheSameBytes(string mode, int seed, bool bots)
    {
        string[] Args(string name) =>
        [
            "play", "--mode", mode, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--rounds", "5",
            "--replay", Path.Combine(m_Dir, name + ".replay"), "--hashes", Path.Combine(m_Dir, name + ".hashes"), .. bots ? new[] { "--bots" } : [],
        ];
        (int code1, string out1) = Runner(Args("a"));
        (int code2, string out2) = Runner(Args("b"));

        Assert.Equal(0, code1);
        Assert.Equal(0, code2);
        Assert.Equal(out1, out2);
        Assert.Equal(File.ReadAllBytes(Path.Combine(m_Dir, "a.replay")), File.ReadAllBytes(Path.Combine(m_Dir, "b.replay")));
        string hashes = File.ReadAllText(Path.Combine(m_Dir, "a.hashes"));
        Assert.Equal(hashes, File.ReadAllText(Path.Combine(m_Dir, "b.hashes")));
        Assert.True(hashes.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length >= 3, out1);

        MatchOutcome inProcess = MatchRun.Play(new MatchSetup(Enum.Parse<eGameMode>(mode), seed, bots ? eSeating.Bots : eSeating.Scripted), maxRounds: 5);
        Assert.Equal(hashes, inProcess.HashText);

        (int replayCode, string replayOut) = Runner("replay", Path.Combine(m_Dir, "a.replay"), "--rounds", "5", "--expect", Path.Combine(m_Dir, "a.hashes"));
        Assert.Equal(0, replayCode);
        Assert.Contains("same ", replayOut);

        string[] lines = File.ReadAllLines(Path.Combine(m_Dir, "a.hashes"));
        lines[1] = lines[1][..^8] + "00000000";
        File.WriteAllLines(Path.Combine(m_Dir, "wrong.hashes"), lines);
        (int wrongCode, string wrongOut) = Runner("replay", Path.Combine(m_Dir, "a.replay"), "--rounds", "5", "--expect", Path.Combine(m_Dir, "wrong.hashes"));
        Assert.Equal(1, wrongCode);
        Assert.Contains("differs at hash 2", wrongOut);
    }

    [Theory]
    [InlineData("play", "--mode", "Nowhere")]
    [InlineData("play", "--seed", "x")]
    [InlineData("fly")]
    [InlineData("replay")]
    public void BadArgumentsExitWithUsage(params string[] args)
    {
        (int code, string text) = Runner(args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", text);
    }

    [Fact]
    public void AnUnreadableReplayTextExitsWithItsLine()
    {
        string path = Path.Combine(m_Dir, "bad.replay");
        File.WriteAllText(path, "3\n\t\t0,999,\n");
        (int code, string text) = Runner("replay", path);
        Assert.Equal(2, code);
        Assert.Contains("line 2", text);
    }
}
