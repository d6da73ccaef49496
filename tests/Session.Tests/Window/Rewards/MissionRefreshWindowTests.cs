/*
 * Refreshes one mission of the home panel and checks that a single 20003 command goes out, that
 * the row shows another kind under the same id, and that no refresh button remains. The reply is
 * delayed so that a second row can be tapped while the first refresh is pending. The last part
 * calls the panel's reward handler directly, without a claim to the backend.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The home mission panel's refresh, by mouse against the local backend, which replaces one mission a day.</summary>
public class MissionRefreshWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("mission-refresh");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void ARefreshReplacesOneMissionAndLeavesNoRefreshButtonAndATapWhileItIsOnItsWaySendsNothing()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Refresher");
        client.Tap(home.BtnMission!);
        HomeDailyMission view = home.HomeMission!;
        Assert.True(view.IsShown);
        // Two buttons are required so that First and Last below pick different rows; with one,
        // both would be the same row.
        Assert.True(client.RunUntil(() => view.Items.Count(r => r!.BtnRefresh is { SceneObject.ActiveInHierarchy: true }) >= 2, 600),
            "fewer than two refresh buttons: " + RewardWindows.LastCommands(client));
        MissionRow first = view.Items.First(r => r!.BtnRefresh!.SceneObject.ActiveInHierarchy)!;
        MissionRow other = view.Items.Last(r => r!.BtnRefresh!.SceneObject.ActiveInHierarchy)!;
        // Both values are saved now because the same row object later shows the new mission: its
        // id stays and its kind changes.
        int cid = first.CId, oldKind = first.MissionData!.mid;
        // Progress below the goal is the condition under which the refresh asks first, which the
        // message box below depends on.
        Assert.True(first.CurNum < first.TableData!.Value.m_Value);
        client.Backend.Controls!.Inject(new Tarrowind.Backend.Controls.Fault { Kind = Tarrowind.Backend.Controls.FaultKind.Delay, Command = 20003, DelayMs = 1500, Times = 1 });

        // A mission not yet done asks first; yes sends the refresh.
        client.Tap(first.BtnRefresh!);
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.NotNull(box);
        client.Tap(box.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() == null, 120), "the question stays");

        // While the reply is held back, the other row's refresh asks nothing and sends nothing.
        client.Tap(other.BtnRefresh!);
        client.Drive.Frames(5);
        Assert.Null(client.View<MessageBoxView>());

        Assert.True(client.RunUntil(() => first.TableData?.m_Id != oldKind, 900),
            "no replacement: " + RewardWindows.LastCommands(client));
        Assert.True(client.RunUntil(() => view.Items.All(r => !r!.BtnRefresh!.SceneObject.ActiveInHierarchy), 120), "a refresh button is left");
        // This also covers the tap on the other row: had it sent a refresh, the log would hold
        // two.
        Assert.Single(client.Backend.Controls.CommandLog, c => c.Command == 20003);
        Assert.Equal(cid, first.CId);
        Assert.Equal("0/" + first.TableData!.Value.m_Value, first.SliderNum!.Value);
        client.Drive.Frames(3);
        client.Shot("missions-after-refresh");

        // A reward of pass experience alone still reaches the pass.
        int passExp = CommonManager.Instance.BattlePassExp;
        int gold = CommonManager.Instance.Candy;
        view.OnGetMissionReward(other.CId, new Dictionary<string, int> { ["vipExp"] = 7 });
        Assert.Equal((passExp + 7, gold), (CommonManager.Instance.BattlePassExp, CommonManager.Instance.Candy));
        // TempRewardVip runs parallel to Items, so the claimed row's index finds its flying icon.
        Assert.True(view.TempRewardVip[Array.IndexOf(view.Items, other)]!.SceneObject.ActiveSelf, "the pass icon does not fly");
        Assert.Null(client.View<DailyMissionView>());
    }
}
