using Tarrowind.Backend.Controls;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>A mission claim the backend answers with an error code, on the home's mission panel by mouse.</summary>
public class MissionPanelRefusedClaimWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("mission-refused");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    // Kind 3 (one 3-star unit, goal 1) is done.
    private const int DoneKind = 3;

    [SessionWindowFact]
    public void AClaimAnsweredWithAnErrorCodeBringsTheClaimButtonBackAndTheNextTapClaimsAndPays()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Refused");
        Assert.True(client.Backend.Controls!.SetMissionsAsync(CommonManager.Instance.Uid, [(DoneKind, 1)]).Result);
        client.Tap(home.BtnMission!);
        HomeDailyMission panel = home.HomeMission!;
        Assert.True(client.RunUntil(() => panel.Items[0]?.TableData?.m_Id == DoneKind && panel.Items[0]!.BtnFinish!.SceneObject.ActiveInHierarchy, 900),
            "no mission to claim: " + RewardWindows.LastCommands(client));
        MissionRow row = panel.Items[0]!;

        // The claim is refused with an error code of its own (not a status): nothing is paid, the panel goes on.
        int gold = CommonManager.Instance.Candy;
        client.Backend.Controls.Inject(new Fault { Kind = FaultKind.ResultCode, Command = 20004, Code = 90005, Times = 1 });
        client.Tap(row.BtnFinish!);
        Assert.True(panel.GettingReward);
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == 20004), 600), "no claim sent");
        Assert.True(client.RunUntil(() => !panel.GettingReward, 300), "the refused claim stays in flight");
        Assert.True(row.BtnFinish!.SceneObject.ActiveInHierarchy, "the claim button does not come back");
        Assert.Equal(gold, CommonManager.Instance.Candy);
        Assert.Null(client.View<MessageBoxView>());
        client.Drive.Frames(3);
        client.Shot("mission-panel-refused-claim");

        // The next tap claims again and is paid.
        client.Tap(row.BtnFinish);
        Assert.True(client.RunUntil(() => CommonManager.Instance.Candy > gold, 600), "the second claim is not paid: " + RewardWindows.LastCommands(client));
        Assert.Equal(2, client.Backend.Controls.CommandLog.Count(c => c.Command == 20004));
    }
}
