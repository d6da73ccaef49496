using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The back key on the home battle page with the keyboard of the real window: one quit box, which the key closes.</summary>
public class HomeBackKeyWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-backkey-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static int Boxes() => UIMgr.Instance!.SceneObject.GetComponentsInChildren<MessageBoxView>().Count;

    [SessionWindowFact]
    public void Back_key_asks_to_quit_once_and_a_second_press_closes_the_question()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "BackKey");
        client.Drive.Frames(5);
        Assert.Equal(3, home.GetCurrentView());

        client.Drive.PressBack();
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 60), "no quit question");
        client.Drive.Frames(3);
        client.Shot("home-back-quit-question");
        Assert.Equal(1, Boxes());

        // The box above the home takes the next press: it closes, and no second box opens beneath it.
        client.Drive.PressBack();
        Assert.True(client.RunUntil(() => Boxes() == 0, 60), Boxes() + " quit boxes after the second press");
        client.Drive.Frames(3);
        Assert.Null(client.View<MessageBoxView>());
        Assert.False(client.Host.QuitRequested);
        client.Shot("home-back-question-closed");
    }
}
