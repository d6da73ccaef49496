/*
 * Follows one daily mission through its window: listed, brought to its goal by progress reports,
 * claimed, and replaced by a countdown. The test acts both through the buttons and through
 * NetworkRequests, and compares the store's gold with the rows and the backend's command log. A
 * second claim is tried twice, once while the first is in flight and once after the payment.
 */
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The daily missions window against the local backend.</summary>
public class DailyMissionWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("missions");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void A_finished_mission_pays_once_and_the_free_slot_counts_down_to_the_reset()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "MissionTester");
        DailyMissionView view = DailyMissionView.Open()!;
        Assert.NotNull(view);
        // A positive CId marks a row that the mission reply has filled; before that there is
        // nothing to check.
        Assert.True(client.RunUntil(() => view.Items[0].CId > 0, 600), "no missions: " + RewardWindows.LastCommands(client));
        client.Drive.Frames(5);
        client.Shot("missions-list");

        MissionRow row = view.Items[0];
        int goal = row.TableData!.Value.m_Value;
        Assert.Equal(MissionRow.Kind.Mission, row.Current);
        Assert.True(row.BtnGoto!.SceneObject.ActiveSelf);
        Assert.False(row.BtnFinish!.SceneObject.ActiveSelf);

        // The backend counts one step per report; the window follows each reply.
        for (int i = 0; i < goal; i++) NetworkRequests.UpdateMissionProcess(row.CId);
        Assert.True(client.RunUntil(() => row.CurNum >= goal, 900), "no progress: " + RewardWindows.LastCommands(client));
        Assert.True(row.BtnFinish.SceneObject.ActiveSelf);
        Assert.Equal(goal + "/" + goal, row.SliderNum!.Value);

        int gold = CommonManager.Instance.Candy;
        // Id and reward are kept before the claim, because the list is renewed afterwards and the
        // row may then show another mission.
        int cid = row.CId;
        int reward = row.MissionData!.reward!["gold"];
        client.Tap(row.BtnFinish);
        row.ClickFinish();  // a second tap while the claim is in flight sends nothing
        Assert.True(client.RunUntil(() => view.RewardPopup!.ActiveSelf, 600), "no reward: " + RewardWindows.LastCommands(client));
        Assert.Equal(gold + reward, CommonManager.Instance.Candy);
        Assert.Single(client.Backend.Controls!.CommandLog, c => c.Command == 20004);
        // The paid gold and pass experience fly from the row towards the gold counter and the pass button.
        Tarrowind.Ui.Core.FlyingIconsView fly = client.View<Tarrowind.Ui.Core.FlyingIconsView>()!;
        Assert.NotNull(fly);
        Tarrowind.Engine.Ui.Image[] flying = fly.m_Icons.Where(i => i.SceneObject.ActiveSelf).ToArray();
        bool passExp = row.MissionData.reward!.GetValueOrDefault("vipExp") > 0;
        // The order has to match that of the active icons, which are compared by index: the pass
        // button first, then the gold. Without pass experience the gold stands alone.
        Tarrowind.Engine.Component[] targets = passExp ? [HomeView.Current!.BtnBattlePass!, HomeView.Current.TxtGold!] : [HomeView.Current!.TxtGold!];
        Assert.Equal(targets.Length, flying.Length);
        float[] before = flying.Select((icon, i) => System.Numerics.Vector2.Distance(client.CentreOf(icon), client.CentreOf(targets[i]))).ToArray();
        client.Drive.Frames(3);
        client.Shot("missions-reward");
        client.Drive.Frames(20);
        for (int i = 0; i < flying.Length; i++)
            Assert.True(System.Numerics.Vector2.Distance(client.CentreOf(flying[i]), client.CentreOf(targets[i])) < before[i] / 2, "an icon does not fly to its place");
        client.Tap(view.BtnRewardOk!);
        Assert.False(view.RewardPopup!.ActiveSelf);

        // The paid mission leaves the list: two rows and the countdown in the third slot.
        Assert.True(client.RunUntil(() => view.Items[2].Current == MissionRow.Kind.Countdown, 600), "the paid mission stays");
        Assert.DoesNotContain(view.Items, r => r.CId == cid);
        Assert.Matches(@"\d+[hms]", view.Items[2].TextTime!.Value);
        // The text is a pattern with a place for the time, so a leftover {0} would mean it was
        // never filled in.
        Assert.DoesNotContain("{0}", view.Items[2].TextTime!.Value);
        client.Drive.Frames(3);
        client.Shot("missions-after-claim");

        // Claiming the same mission again is refused and pays nothing.
        NetworkRequests.GetMissionReward(cid);
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 20004) == 2, 600));
        // The log shows the request, not its effect on the store; these frames give a wrong
        // payment time to arrive before the gold is compared.
        client.Drive.Frames(10);
        Assert.Equal(gold + reward, CommonManager.Instance.Candy);

        view.Close();
        Assert.Null(DailyMissionView.Current);
    }
}
