using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The home mission panel opens on its missions at once and its refresh button bears a sign, not a letter.</summary>
public class MissionOpenWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("mission-open");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void TheWindowShowsTheHeldMissionsBeforeAnyReplyAndItsRefreshButtonsBearTheRefreshSign()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Quick");
        Assert.True(client.RunUntil(() => CommonManager.Instance.MissionList.Count > 0, 600), "the login brought no missions");
        int asked = client.Backend.Controls!.CommandLog.Count(c => c.Command == 20002);
        client.Backend.Controls.Inject(new Tarrowind.Backend.Controls.Fault { Kind = Tarrowind.Backend.Controls.FaultKind.Delay, Command = 20001, DelayMs = 1500, Times = 1 });

        // Tapped, the panel stands with the held missions before its own request (held back here) is answered.
        client.Tap(home.BtnMission!);
        HomeDailyMission view = home.HomeMission!;
        Assert.True(view.IsShown);
        Assert.Equal(asked, client.Backend.Controls.CommandLog.Count(c => c.Command == 20002));
        Assert.Equal(CommonManager.Instance.MissionList[0].id, view.Items[0]!.CId);
        Assert.Equal(MissionRow.Kind.Mission, view.Items[0]!.Current);

        // Once the reply came, each refresh button shows the refresh sign and no text.
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 20002) > asked && view.Items[0]!.BtnRefresh!.SceneObject.ActiveInHierarchy, 600), "no refresh button");
        client.Drive.Frames(3);
        client.Shot("missions-open");
        foreach (MissionRow row in view.Items.OfType<MissionRow>().Where(r => r.BtnRefresh is { SceneObject.ActiveInHierarchy: true }))
        {
            Assert.Empty(row.BtnRefresh!.SceneObject.GetComponentsInChildren<Text>());
            Image sign = row.BtnRefresh.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
            Assert.Same(UiPictures.Sprite("ui_refresh"), sign.Sprite);
        }
    }
}
