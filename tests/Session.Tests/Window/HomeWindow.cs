/*
 * Brings a client to a home screen that already shows the player's name, and clears a test's data
 * folder afterwards. ReachHome signs a new player in first, or with fresh false goes straight to
 * waiting for the boot to finish.
 */
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The way of the home window tests to the home screen: a new player named at the nickname screen, or a known one.</summary>
public static class HomeWindow
{
    public static HomeView ReachHome(PlayClient client, string name, bool fresh = true)
    {
        if (fresh)
        {
            Assert.True(client.RunUntil(() => client.View<SigninView>() != null, 1800), "no nickname screen");
            SigninView signin = client.View<SigninView>()!;
            // The nickname screen can exist while the splash is still open, so the tap and the
            // typing wait for both conditions.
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
            // A missing folder or a file still in use throws an IOException, swallowed below so
            // that cleanup does not fail the test.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
