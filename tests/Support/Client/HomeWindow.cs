using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Social;

namespace Tarrowind.Tests.Support.Window;

/// <summary>
/// The way of the home window tests to the home screen: a new player named at the nickname screen and through the
/// first-run choices by mouse (the expert answer ends the tutorial), or a known one.
/// </summary>
public static class HomeWindow
{
    public static HomeView ReachHome(PlayClient client, string name, bool fresh = true)
    {
        HomeView home = ReachHomeScreen(client, name, fresh);
        if (!fresh) return home;
        PassFirstRun(client.Drive, c => client.Tap(c), ChoosePlayerModelView.Expert);
        client.Drive.Frames(3);
        return client.View<HomeView>()!;
    }

    /// <summary>
    /// A new player's first-run choices by mouse: the invitation code closed, the first language kept, the first pet
    /// taken (<paramref name="atPetChoice"/> runs while it shows), and the newcomer (1) or expert (2) answer; with the expert answer it waits for the tutorial's end.
    /// </summary>
    public static void PassFirstRun(TestDriver drive, Action<Component> tap, int answer, Action? atPetChoice = null)
    {
        static T? View<T>() where T : UIView => UIMgr.Instance?.GetUIViewInstance<T>();
        Assert.True(drive.RunUntil(() => View<FillInviteCodeView>() != null, 600), "no invitation code prompt");
        drive.Frames(2);
        tap(View<FillInviteCodeView>()!.m_btnClose!);
        Assert.True(drive.RunUntil(() => View<HomeSettingView>() is { isFirstLanguage: true }, 300), "no first language choice");
        drive.Frames(2);
        tap(View<HomeSettingView>()!.Transform.Find("Panel/BtnClose")!.SceneObject.GetComponent<Button>()!);
        Assert.True(drive.RunUntil(() => View<PickpetView>() != null, 300), "no first pet choice");
        drive.Frames(2);
        atPetChoice?.Invoke();
        tap(View<PickpetView>()!.Btn1!);
        Assert.True(drive.RunUntil(() => View<ChoosePlayerModelView>() != null, 900), "no newcomer-or-expert question");
        drive.Frames(2);
        ChoosePlayerModelView question = View<ChoosePlayerModelView>()!;
        tap(answer == ChoosePlayerModelView.Expert ? question.BtnExpert! : question.BtnNewbie!);
        Assert.True(drive.RunUntil(() => View<ChoosePlayerModelView>() == null, 120), "the question stays");
        if (answer == ChoosePlayerModelView.Expert)
            Assert.True(drive.RunUntil(() => UiRoles.Tutorial.IsFinish() && View<HomeView>()?.BtnOffline?.SceneObject.ActiveSelf == true, 300), "the tutorial goes on");
    }

    /// <summary>The home screen behind the first-run choices of a new player.</summary>
    public static HomeView ReachHomeScreen(PlayClient client, string name, bool fresh = true)
    {
        if (fresh)
        {
            Assert.True(client.RunUntil(() => client.View<SigninView>() != null, 1800), "no nickname screen");
            SigninView signin = client.View<SigninView>()!;
            Assert.True(client.RunUntil(() => client.View<SplashView>() == null, 600), "the splash stays");
            client.Tap(signin.InputTxt!);
            client.Drive.Type(name);
            client.Tap(signin.BtnSignUp!);
        }
        Assert.True(client.RunUntil(() => Bootstrap.Instance?.State == Bootstrap.eBootState.FinishBoot, 1800), "no home");
        Assert.True(client.RunUntil(() => client.View<HomeView>() is { } home && home.TxtNickName!.Value.Length > 0
                                          && home.TxtNickName.Value == CommonManager.Instance.NickName, 60), "no name on the home screen");
        client.Drive.Frames(3);
        return client.View<HomeView>()!;
    }

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
