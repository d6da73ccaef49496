using System.Numerics;
using ConfigLib;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The home's daily mission panel by mouse against the local backend, which is given two known missions.</summary>
public class HomeMissionPanelWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("mission-panel");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    // Kind 3 (one 3-star unit, goal 1) is done and pays 500 gold and 80 pass experience; kind 9 is far from done.
    private const int DoneKind = 3, FarKind = 9;

    [SessionWindowFact]
    public void TheMissionButtonOpensThePanelWhoseClaimPaysGoldAndPassExperienceWithTheIconsFlyingToTheirCounters()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Panel");
        Assert.True(client.Backend.Controls!.SetMissionsAsync(CommonManager.Instance.Uid, [(DoneKind, 1), (FarKind, 0)]).Result);

        // The button opens the panel on the home screen, not a window over it.
        client.Tap(home.BtnMission!);
        HomeDailyMission panel = home.HomeMission!;
        Assert.True(client.RunUntil(() => panel.Items[1]?.TableData?.m_Id == FarKind && panel.Items[0]?.TableData?.m_Id == DoneKind, 900),
            "no missions: " + RewardWindows.LastCommands(client));
        Assert.Null(client.View<DailyMissionView>());
        client.Drive.Frames(20);
        client.Shot("mission-panel");
        Assert.True(panel.IsShown);
        Assert.Equal(Vector3.One, panel.RtTrans!.LocalScale);
        // The panel stands on the screen, its close button and its rows' texts inside the window.
        Assert.InRange(client.CentreOf(panel.BtnClose!).X, 0, 540);
        Assert.InRange(client.CentreOf(panel.Items[0]!.TextContent!).X, 0, 540);

        // Two missions: two rows with their wording, mode and progress, the third slot hidden.
        Assert.False(panel.MissionItems[2]!.ActiveSelf);
        MissionRow done = panel.Items[0]!, far = panel.Items[1]!;
        foreach (MissionRow row in new[] { done, far })
        {
            TableMissionStruct table = row.TableData!.Value;
            Assert.Equal(TextManager.Instance.GetText(table.m_Desc), row.TextContent!.Value);
            Assert.Equal(TextManager.Instance.GetText("Mission_Mode" + table.m_WarMode), row.TextMode!.Value);
            Assert.NotEqual("", row.TextMode.Value);
        }
        Assert.Equal("1/1", done.SliderNum!.Value);
        Assert.Equal("0/" + far.TableData!.Value.m_Value, far.SliderNum!.Value);
        Assert.True(done.BtnFinish!.SceneObject.ActiveInHierarchy);
        Assert.False(done.BtnGoto!.SceneObject.ActiveInHierarchy);
        Assert.True(far.BtnGoto!.SceneObject.ActiveInHierarchy);
        Assert.False(far.BtnFinish!.SceneObject.ActiveInHierarchy);
        // The claim button bears the rewards: 500 gold and 80 pass experience.
        Assert.Equal(("500", "80"), (done.TextRewardGold[1]!.Value, done.TextRewardVip[1]!.Value));
        Assert.True(done.ImgRewardGold[1]!.SceneObject.ActiveInHierarchy && done.ImgRewardVip[1]!.SceneObject.ActiveInHierarchy);

        // The claim: one sent for two taps; the gold and pass are paid, no popup, the icons fly to their counters.
        int gold = CommonManager.Instance.Candy, passExp = CommonManager.Instance.BattlePassExp;
        int claims = client.Backend.Controls.CommandLog.Count(c => c.Command == 20004);
        client.Tap(done.BtnFinish);
        done.BtnFinish.SceneObject.SetActive(true);
        done.ClickFinish();
        Assert.True(client.RunUntil(() => CommonManager.Instance.Candy != gold, 600), "no reward: " + RewardWindows.LastCommands(client));
        Assert.Equal(claims + 1, client.Backend.Controls.CommandLog.Count(c => c.Command == 20004));
        Assert.Equal((gold + 500, passExp + 80), (CommonManager.Instance.Candy, CommonManager.Instance.BattlePassExp));
        Assert.Equal((gold + 500).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), home.TxtGold!.Value);
        Image goldIcon = panel.TempRewardGold[0]!, passIcon = panel.TempRewardVip[0]!;
        Assert.True(goldIcon.SceneObject.ActiveSelf && passIcon.SceneObject.ActiveSelf, "no icon flies");
        float goldFrom = Vector2.Distance(client.CentreOf(goldIcon), client.CentreOf(home.TxtGold));
        float passFrom = Vector2.Distance(client.CentreOf(passIcon), client.CentreOf(home.BtnBattlePass!));
        client.Drive.Frames(12);
        client.Shot("mission-panel-flying");
        Assert.True(Vector2.Distance(client.CentreOf(goldIcon), client.CentreOf(home.TxtGold)) < goldFrom / 2, "the gold does not fly to the gold counter");
        Assert.True(Vector2.Distance(client.CentreOf(passIcon), client.CentreOf(home.BtnBattlePass!)) < passFrom / 2, "the pass icon does not fly to the pass button");
        Assert.True(client.RunUntil(() => !goldIcon.SceneObject.ActiveSelf && !passIcon.SceneObject.ActiveSelf, 120), "an icon stays after landing");
        Assert.Null(client.View<DailyMissionView>());

        // The list comes again without the paid mission: one row left, moved up.
        Assert.True(client.RunUntil(() => !panel.MissionItems[1]!.ActiveSelf, 600), "the paid mission stays");
        Assert.Equal(FarKind, panel.Items[0]!.TableData!.Value.m_Id);
        client.Drive.Frames(3);
        client.Shot("mission-panel-after-claim");

        // The back key closes the panel and leaves the home as it was (no quit question); another page hides it.
        client.Tap(home.BtnMission!);
        Assert.True(panel.IsShown);
        client.Drive.PressKey(Tarrowind.Engine.Key.Escape);
        client.Drive.Frames(2);
        Assert.False(panel.IsShown);
        Assert.Null(client.View<MessageBoxView>());
        client.Tap(home.BtnMission!);
        Assert.True(panel.IsShown);
        home.OnClickShop();
        client.Drive.Frames(2);
        Assert.False(panel.IsShown);

        // With no mission left the list reply shows the completed text (the reset countdown) and closes the panel.
        Assert.True(client.Backend.Controls.SetMissionsAsync(CommonManager.Instance.Uid, []).Result);
        Assert.True(client.RunUntil(() => { home.OnClickBattle(); return home.GetCurrentView() == 3 && !home.IsSliding; }, 120), "no way back to the battle page");
        client.Tap(home.BtnMission!);
        Assert.True(panel.IsShown);
        Assert.True(client.RunUntil(() => !panel.IsShown, 600), "the panel stays open on an empty list");
        Assert.True(panel.TextCompleted!.SceneObject.ActiveSelf);
        Assert.Matches(@"\d+[hms]", panel.TextCompleted.Value);
        Assert.All(panel.MissionItems, slot => Assert.False(slot!.ActiveSelf));
    }
}
