namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// A new player's first screens by mouse and keys: the name typed and confirmed, the invitation code and the first
/// language closed, the first pet taken, then the newcomer or the expert answer. Each step waits for its screen and
/// keeps a picture (LABEL-firstrun-N-….png).
/// </summary>
public static class FirstRun
{
    /// <summary>Types a name on the name screen (the field emptied first) and confirms it.</summary>
    public static void EnterName(GameProcess game, string name)
    {
        game.WaitForView("SigninView");
        game.WaitFor(p => !p.Views().Views.Contains("SplashView"), "the splash to go", frames: 3600);
        game.Click("InputTxt", w => w.Path.Contains("SigninView"));
        for (int i = 0; i < 16; i++) game.Key("BackSpace");
        game.TypeText(name);
        game.WaitFor(p => p.Find(name).Any(w => w.Path.Contains("InputTxt")), $"the name \"{name}\" in the field", frames: 600);
        game.Shot("firstrun-1-name");
        game.Click("BtnSignUp", w => w.Path.Contains("SigninView"));
        game.WaitFor(p => !p.Views().Views.Contains("SigninView"), "the name screen to close");
    }

    /// <summary>From the name screen to the newcomer-or-expert question (its view open).</summary>
    public static void ToPlayerQuestion(GameProcess game, string name)
    {
        EnterName(game, name);
        CloseIn(game, "FillInviteCodeView", "BtnClose", "firstrun-2-invite");
        CloseIn(game, "HomeSettingView", "BtnClose", "firstrun-3-language");
        game.WaitForTopView("PickpetView");
        game.Shot("firstrun-4-pet");
        game.Click("Btn2", w => w.Path.Contains("PickpetView"));
        game.WaitFor(p => !p.Views().Views.Contains("PickpetView"), "the pet choice to close");
        game.WaitForTopView("ChoosePlayerModelView");
        game.Shot("firstrun-5-newcomer-or-expert");
    }

    /// <summary>
    /// A new player named <paramref name="name"/> answers "expert": the tutorial ends and the home screen is free once
    /// the login pages it opens are closed (named in the answer).
    /// </summary>
    public static List<string> ReachHomeAsExpert(GameProcess game, string name)
    {
        ToPlayerQuestion(game, name);
        game.Click("BtnExpert", w => w.Path.Contains("ChoosePlayerModelView"));
        game.WaitFor(p => !p.Views().Views.Contains("ChoosePlayerModelView"), "the question to close");
        game.WaitState(s => s.Tutorial == 0, "the tutorial to end");
        return PlayerSteps.BackHome(game);
    }

    private static void CloseIn(GameProcess game, string view, string button, string shot)
    {
        game.WaitForTopView(view);
        game.Shot(shot);
        game.Click(button, w => w.Path.Contains(view));
        game.WaitFor(p => !p.Views().Views.Contains(view), view + " to close");
    }
}
