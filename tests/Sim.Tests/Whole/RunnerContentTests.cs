using Tarrowind.MatchRunner;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>A match plays the content folder installed last (the runner's --content), not the one beside the program.</summary>
public sealed class RunnerContentTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("tw-content-").FullName;

    public void Dispose()
    {
        RunnerContent.Install();
        Directory.Delete(m_Dir, recursive: true);
    }

    [Fact]
    public void AMatchPlaysTheInstalledFolder()
    {
        // A copy of the packed content without its round table: a match played from it cannot run its rounds.
        string packed = RunnerContent.FindContentRoot();
        foreach (string folder in new[] { "tables", "settings", "steps" })
        {
            Directory.CreateDirectory(Path.Combine(m_Dir, folder));
            foreach (string file in Directory.GetFiles(Path.Combine(packed, folder)))
            {
                if (Path.GetFileName(file) != "tRound.bytes")
                    File.Copy(file, Path.Combine(m_Dir, folder, Path.GetFileName(file)));
            }
        }
        var setup = new MatchSetup(eGameMode.Online, 1, eSeating.Bots);

        RunnerContent.Install(m_Dir);
        MatchOutcome copy = MatchRun.Play(setup, maxRounds: 1);
        RunnerContent.Install();
        MatchOutcome beside = MatchRun.Play(setup, maxRounds: 1);

        Assert.Contains("tRound", copy.Failure ?? "");
        Assert.Null(beside.Failure);
    }
}
