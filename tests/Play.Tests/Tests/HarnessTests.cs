using Tarrowind.Play.Tests.Harness;

namespace Tarrowind.Play.Tests;

/// <summary>The harness itself: a game process starts, its probe tells what it shows and where, X input reaches it.</summary>
[PlayMinutes(1)]
public sealed class HarnessTests(PlayDisplay display) : IClassFixture<PlayDisplay>
{
    [PlayFact]
    public void AFreshGameShowsTheNameScreenWhereTheProbeSaysIt()
    {
        using var data = new TempFolder("harness");
        using var game = GameProcess.Start(display, data.Path, label: "harness");
        game.WaitForView("SigninView");
        Widget ok = game.WaitWidget("OK", w => w.Reachable && w.Interactable);
        GameState state = game.State();
        Assert.True(ok.X >= 0 && ok.Y >= 0 && ok.X + ok.W <= state.WindowWidth && ok.Y + ok.H <= state.WindowHeight, ok.ToString());
        Assert.Equal("SigninView", game.TopView());
        Shot shot = game.Shot("name-screen");
        Assert.Equal(state.WindowWidth, shot.Width);
        // The button is drawn where the probe says: its text has more than a flat fill.
        Assert.True(shot.Colours(ok) > 4, $"the OK button's area is flat ({shot.Colours(ok)} colours)");
        Assert.True(game.Find("no such widget here").Count == 0);

        // Keys reach the focused field one at a time, capitals and spaces included.
        game.Click("InputTxt");
        for (int i = 0; i < 14; i++) game.Key("BackSpace");
        game.TypeText("Ab 1");
        game.WaitFor(p => p.Find("InputTxt").Count > 0 && p.Find("Ab 1").Any(w => w.Path.Contains("InputTxt")), "the typed name in the field", frames: 600);
    }
}
