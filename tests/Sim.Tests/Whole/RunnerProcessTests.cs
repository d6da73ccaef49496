using ConfigLib;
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

        // A wrong deep digest is named as such; a list copied from a client's report (round hashes without the
        // deep digest) is compared by its round hashes.
        string[] lines = File.ReadAllLines(Path.Combine(m_Dir, "a.hashes"));
        string[] wrong = (string[])lines.Clone();
        wrong[1] = wrong[1][..^8] + "00000000";
        File.WriteAllLines(Path.Combine(m_Dir, "wrong.hashes"), wrong);
        (int wrongCode, string wrongOut) = Runner("replay", Path.Combine(m_Dir, "a.replay"), "--rounds", "5", "--expect", Path.Combine(m_Dir, "wrong.hashes"));
        Assert.Equal(1, wrongCode);
        Assert.Contains("differs at hash 2 (deep digest only)", wrongOut);
        File.WriteAllLines(Path.Combine(m_Dir, "report.hashes"), lines.Select(l => l[..l.IndexOf(" deep ", StringComparison.Ordinal)]));
        (int reportCode, string reportOut) = Runner("replay", Path.Combine(m_Dir, "a.replay"), "--rounds", "5", "--expect", Path.Combine(m_Dir, "report.hashes"));
        Assert.Equal(0, reportCode);
        Assert.Contains("same ", reportOut);
    }

    /// <summary>
    /// A client that rolled back again and again, records reaching it 350 to 390 frames late: its replay text,
    /// replayed in another process, gives the full list of round hashes (with the deciding round's, raised a frame
    /// after the end) and deep digests of the client that got every record on time.
    /// </summary>
    [Fact]
    public void ARolledBackClientsReplayInAnotherProcessGivesTheOthersFullHashList()
    {
        RunnerContent.Install();
        var room = new LockstepRoom(new MatchSetup(eGameMode.OnlineTeam, 9), delays: new[] { 0, 350 }, jitter: 40, seed: 9);
        room.Run(ZorConstants.MaxRound, MatchRun.DefaultMaxFrames);
        MatchClient onTime = room.Clients[0], late = room.Clients[1];
        Assert.True(onTime.Ended);
        Assert.True(late.Rollbacks > 20, "rollbacks: " + late.Rollbacks);
        string replay = Path.Combine(m_Dir, "late.replay"), hashes = Path.Combine(m_Dir, "on-time.hashes");
        File.WriteAllText(replay, ZorAILibInterface.GetReplayStr(late.Context));
        File.WriteAllText(hashes, string.Concat(onTime.Hashes.Select(h => h + "\n")));

        (int code, string text) = Runner("replay", replay, "--expect", hashes);
        Assert.Equal(0, code);
        Assert.Contains(FormattableString.Invariant($"same {onTime.Hashes.Count} hashes"), text);
    }

    [Theory]
    [InlineData("play", "--mode", "Nowhere")]
    [InlineData("play", "--mode", "Online,Offline")]
    [InlineData("play", "--mode", "0")]
    [InlineData("play", "--mode", "257")]
    [InlineData("play", "--seed", "x")]
    [InlineData("play", "--sed", "5")]
    [InlineData("play", "--rounds", "-1")]
    [InlineData("play", "--max-frames", "0")]
    [InlineData("replay", "a.replay", "--bots")]
    [InlineData("fly")]
    [InlineData("replay")]
    public void BadArgumentsExitWithUsage(params string[] args)
    {
        (int code, string text) = Runner(args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", text);
        Assert.DoesNotContain("Unhandled", text);
    }

    /// <summary>The runner's own list of mode names spells every mode as the mode type does, at its number.</summary>
    [Fact]
    public void TheRunnersModeNamesAreTheModeTypes()
    {
        Assert.Equal(Enum.GetNames<eGameMode>(), MatchSetup.ModeNames);
        foreach (eGameMode mode in Enum.GetValues<eGameMode>())
        {
            Assert.Equal(mode.ToString(), MatchSetup.ModeName(mode));
            Assert.Equal(FormattableString.Invariant($"{mode} seed -3 bots"), new MatchSetup(mode, -3, eSeating.Bots).ToString());
        }
        Assert.Equal("OnlineTeam seed 7 scripted", new MatchSetup(eGameMode.OnlineTeam, 7).ToString());
        Assert.Equal("200", MatchSetup.ModeName((eGameMode)200));
    }

    /// <summary>Files named on the command line that cannot be read or written: one line naming the file, exit 2.</summary>
    [Theory]
    [InlineData("play", "--expect", "{dir}/missing.hashes")]
    [InlineData("replay", "{dir}/missing.replay")]
    [InlineData("play", "--content", "{dir}/no-content")]
    [InlineData("play", "--rounds", "1", "--hashes", "{dir}/no-folder/x.hashes")]
    [InlineData("play", "--rounds", "1", "--replay", "{dir}")]
    public void AFileThatCannotBeUsedExitsWithItsName(params string[] args)
    {
        string[] resolved = args.Select(a => a.Replace("{dir}", m_Dir, StringComparison.Ordinal)).ToArray();
        (int code, string text) = Runner(resolved);
        Assert.Equal(2, code);
        Assert.DoesNotContain("Unhandled", text);
        Assert.Contains(resolved[^1], text);
    }

    /// <summary>A replay or hash file past its cap (an endless device, a huge sparse file) is refused without reading it whole.</summary>
    [Theory]
    [InlineData("replay", "/dev/zero")]
    [InlineData("replay", "{dir}/huge.replay")]
    [InlineData("play", "--rounds", "1", "--expect", "/dev/zero")]
    [InlineData("play", "--rounds", "1", "--expect", "{dir}/huge.replay")]
    public void AFileBeyondItsCapIsRefusedWithItsName(params string[] args)
    {
        if (OperatingSystem.IsWindows()) return;
        using (var huge = File.Create(Path.Combine(m_Dir, "huge.replay"))) huge.SetLength(65L * 1024 * 1024);
        string[] resolved = args.Select(a => a.Replace("{dir}", m_Dir, StringComparison.Ordinal)).ToArray();
        (int code, string text) = Runner(resolved);
        Assert.Equal(2, code);
        Assert.Contains(resolved[^1] + ": refused: larger than", text);
        Assert.DoesNotContain("Unhandled", text);
    }

    /// <summary>
    /// A damaged install is refused at start naming the file: a byte flipped in a packed table, a missing step
    /// file or setting, and a table key that no longer reads (with a manifest made to match, so the key itself is
    /// what fails).
    /// </summary>
    [Theory]
    [InlineData("tables/tRound.bytes", "flip")]
    [InlineData("tables/tSynergy.bytes", "flip")]
    [InlineData("steps", "delete-one")]
    [InlineData("settings/tablekey.txt", "delete")]
    [InlineData(".manifest", "delete")]
    [InlineData("settings/tablekey.txt", "garbage")]
    public void ADamagedInstallIsRefusedNamingTheFile(string target, string damage)
    {
        string content = Path.Combine(m_Dir, "content");
        CopyFolder(RunnerContent.FindContentRoot(), content);
        string path = Path.Combine(content, target);
        switch (damage)
        {
            case "flip":
                byte[] bytes = File.ReadAllBytes(path);
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(path, bytes);
                break;
            case "delete-one":
                path = Directory.GetFiles(path).Order(StringComparer.Ordinal).First();
                target = "steps/" + Path.GetFileName(path);
                File.Delete(path);
                break;
            case "delete":
                File.Delete(path);
                break;
            case "garbage":
                File.WriteAllText(path, "not a key");
                var files = Directory.GetFiles(content, "*", SearchOption.AllDirectories)
                    .Select(f => Path.GetRelativePath(content, f).Replace('\\', '/'))
                    .Where(f => !f.StartsWith('.'));
                File.WriteAllText(Path.Combine(content, ConfigLib.ContentManifest.FileName), ConfigLib.ContentManifest.Build(content, files));
                break;
        }
        (int code, string text) = Runner("play", "--rounds", "1", "--content", content);
        Assert.Equal(2, code);
        Assert.DoesNotContain("Unhandled", text);
        Assert.Contains(damage == "garbage" ? "cannot be used" : "damaged install", text);
        Assert.Contains(target, text);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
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

    [Fact]
    public void TheContentFolderOfTheCommandLineIsTheOnePlayed()
    {
        // A copy of the packed content without its design tables: a match played from it cannot start.
        string packed = RunnerContent.FindContentRoot();
        string copy = Path.Combine(m_Dir, "content");
        Directory.CreateDirectory(Path.Combine(copy, "tables"));
        File.Copy(Path.Combine(packed, ".packed"), Path.Combine(copy, ".packed"));
        string key = Path.Combine(copy, TableKeySetting.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(key)!);
        File.Copy(Path.Combine(packed, TableKeySetting.RelativePath), key);
        // The manifest of that folder names the tables it lacks: the install is refused, naming a table.
        (int code, string text) = Runner("play", "--rounds", "1", "--content", copy);
        Assert.Equal(2, code);
        Assert.Contains("damaged install", text);
        Assert.Contains(copy, text);
    }
}
