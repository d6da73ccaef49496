/*
 * Runs a nested dotnet publish of the client into a temp folder, then starts the resulting
 * executable on the fixture's display and plays a new player through to home. The publish must
 * have ended with code 0 before its output is looked at, and the game is launched from that output
 * alone. DropBuildVariables edits the child's environment for the publish step.
 */
using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>The release for players: a published folder's own program starts on its own and reaches the home screen.</summary>
[PlayMinutes(3)]
public sealed class PublishTests(PlayDisplay display) : IClassFixture<PlayDisplay>
{
    [PlayFact]
    public void APublishedReleaseStartsAndReachesHome()
    {
        using var output = new TempFolder("publish");
        string project = Path.Combine(Artifacts.RepoRoot, "client", "Tarrowind.Client.csproj");
        using (ChildProcess publish = ChildProcess.Start("publish", "dotnet",
                   ["publish", project, "-c", "Release", "-r", "linux-x64", "-o", output.Path, "-nologo", "-v", "q"],
                   configure: DropBuildVariables))
        {
            // The wait comes first because an exit code exists only once the process has ended.
            Assert.True(publish.WaitForExit(TimeSpan.FromMinutes(10)), "the publish did not end in 10 minutes\n" + publish.Tail());
            Assert.True(publish.ExitCode == 0, $"the publish failed ({publish.ExitCode})\n{publish.Tail()}");
        }
        string program = Path.Combine(output.Path, "Tarrowind");
        Assert.True(File.Exists(program), "no program in the published folder");
        Assert.True(File.Exists(Path.Combine(output.Path, "content", ".manifest")), "no packed content in the published folder");

        using var data = new TempFolder("published-data");
        using var game = GameProcess.Start(data.Path, new GameStartOptions { Display = display, Label = "published", Executable = program });
        FirstRun.ReachHomeAsExpert(game, "Shipped");
        GameState home = game.WaitState(s => s.Name == "Shipped", "the player's name at home");
        Assert.True(home.Candy > 0, "no gold at home: " + home);
        Widget battle = game.WaitWidget("BtnStartWithEight", w => w.Reachable);
        Shot shot = game.Shot("home");
        // Being reachable does not prove the button was painted, so the screenshot is checked too:
        // a flat area gives one colour, and at least seven are needed here.
        Assert.True(shot.Colours(battle) > 6, "the battle button is not drawn");
        Assert.Contains(game.Find("Shipped"), w => w.Path.Contains("HomeView"));
    }

    /// <summary>The test host's MSBuild variables would point the nested build at the wrong SDK parts.</summary>
    private static void DropBuildVariables(System.Diagnostics.ProcessStartInfo info)
    {
        // ToList copies the matching keys first, so the loop does not remove from the collection
        // it is enumerating. The first prefix ignores case, so MSBUILD_EXE_PATH matches as well.
        foreach (string key in info.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)
                                                                 || k.StartsWith("DOTNET_HOST_PATH", StringComparison.Ordinal)).ToList())
            info.Environment.Remove(key);
    }
}
