using Tarrowind.Client.UI.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>A fresh player signed up and on the home screen, for the reward windows' tests.</summary>
internal static class RewardWindows
{
    public static HomeView ReachHome(PlayClient client, string name)
    {
        Assert.True(client.RunUntil(() => client.View<SigninView>() != null, 1800), "no nickname screen");
        SigninView signin = client.View<SigninView>()!;
        Assert.True(client.RunUntil(() => client.View<SplashView>() == null, 600), "the splash stays");
        client.Tap(signin.InputTxt!);
        client.Drive.Type(name);
        client.Tap(signin.BtnSignUp!);
        Assert.True(client.RunUntil(() => Bootstrap.Instance?.State == Bootstrap.eBootState.FinishBoot, 900), "no home");
        return client.View<HomeView>()!;
    }

    public static string LastCommands(PlayClient client) =>
        string.Join(", ", client.Backend.Controls!.CommandLog.TakeLast(6).Select(c => c.Command + " " + c.Status + " " + c.Result));

    public static string NewDataFolder(string kind) => Path.Combine(Path.GetTempPath(), "tw-" + kind + "-" + Guid.NewGuid().ToString("N"));

    public static void Delete(string folder)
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
