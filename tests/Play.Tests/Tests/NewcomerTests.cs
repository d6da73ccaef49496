using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>
/// A fresh install played as a new player would by mouse and keys: the name, the invitation code and the first
/// language closed, a pet, "I'm new", then the tutorial's practice battle from its first shop to its closing box
/// and back home with the tutorial over, where the login pages open one after another (the battle pass first, the
/// season's page among them) and are closed by mouse; once as it comes, once with the game pinned to a core that a busy process
/// shares (the tutorial's start raced the battle's start there).
/// </summary>
[PlayMinutes(4)]
public sealed class NewcomerTests(PlayDisplay display) : IClassFixture<PlayDisplay>
{
    [PlayFact]
    public void ANewcomerPlaysTheTutorialBattleToItsEndAndComesHome() => Walk(display, busyCore: false);

    /// <summary>The same walk, each of the two in a class of its own so that they run side by side.</summary>
    internal static void Walk(PlayDisplay display, bool busyCore)
    {
        string label = busyCore ? "newcomer-busy" : "newcomer";
        using var data = new TempFolder(label);
        using BusyCore? busy = busyCore ? BusyCore.Start() : null;
        using var game = GameProcess.Start(data.Path, new GameStartOptions { Display = display, Label = label, Core = busy?.Core });

        FirstRun.ToPlayerQuestion(game, "Newbie");
        game.Click("BtnNewbie", w => w.Path.Contains("ChoosePlayerModelView"));
        game.WaitState(s => s.Tutorial == 10040, "the pointer at the battle button");
        Widget battle = game.WaitWidget("BtnStartWithEight", w => w.Reachable);
        game.Shot("tutorial-0-pointer-at-battle");
        game.Click(battle);

        new TutorialBattle(game).PlayToTheEnd();

        game.WaitForView("HomeView", frames: 3600);
        GameState home = game.WaitState(s => s.Tutorial == 0 && !s.InBattle, "the tutorial to be over at home");
        // The first free home opens the battle pass (its first rewards wait), then the new season's page; each closed
        // by its cross lets the next come, until the home stands alone.
        List<string> pages = PlayerSteps.BackHome(game);
        Assert.True(pages.Count > 0 && pages[0] == "BattlePassView", "the pass did not open first: " + string.Join("; ", pages));
        Assert.Contains(pages, p => p.StartsWith("SpecialPopupView: Season ", StringComparison.Ordinal) && p.EndsWith(" / New season", StringComparison.Ordinal));
        Assert.Equal("Newbie", home.Name);
        // The home's own buttons are free again: the offline modes' entry shows.
        game.WaitWidget("BtnOffline", w => w.Reachable);
        Shot shot = game.Shot("tutorial-9-home");
        Assert.True(shot.Colours(game.WaitWidget("BtnStartWithEight")) > 6, "the battle button is not drawn");
        string log = game.Log();
        Assert.DoesNotContain("Unhandled", log);
    }
}

/// <summary>The newcomer's walk with the game pinned to a core that a busy process shares.</summary>
[PlayMinutes(5)]
public sealed class NewcomerOnABusyCoreTests(PlayDisplay display) : IClassFixture<PlayDisplay>
{
    [PlayFact]
    public void ANewcomerOnABusyCorePlaysTheTutorialBattleToItsEndAndComesHome() => NewcomerTests.Walk(display, busyCore: true);
}
