/*
 * Exercises the battle pass window from the home button: claiming a reward, buying points, and the
 * change of season. One test follows a new account from level 1 to level 2 and checks the window,
 * the CommonManager store and the backend's command log against each other. The other sets the
 * remaining season time to one second and watches the countdown and the reload. Store and window
 * are awaited separately, because the window may follow the store a little later.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The battle pass window against the local backend, opened by the home screen's pass button.</summary>
public class BattlePassWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("pass");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void A_reached_level_pays_its_free_reward_once_and_bought_points_reach_the_next_level()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "PassTester");
        Assert.True(home.BtnBattlePass!.SceneObject.ActiveInHierarchy);
        client.Tap(home.BtnBattlePass);
        // Current can be set before the window is ready, so isShowing is awaited too; the checks
        // below need filled rows.
        Assert.True(client.RunUntil(() => BattlePassView.Current?.isShowing == true, 600), "no pass window: " + RewardWindows.LastCommands(client));
        BattlePassView view = BattlePassView.Current!;
        Assert.True(CommonManager.Instance.IsClickBtnShowBattlePass);
        Assert.Equal(20, view.ItemList.Count);
        Assert.Equal("Level 1", view.TextLevel!.Value);
        Assert.Equal("0 / 100", view.TextExp!.Value);
        Assert.True(view.ItemList[0].HasClaim);
        Assert.False(view.ItemList[1].HasClaim);
        // The account has not bought the pass, so the premium side is locked in all 20 rows,
        // including level 1, which is already reached.
        Assert.All(view.ItemList, row => Assert.True(row.GoVipLocked!.ActiveSelf));
        // Level 4's premium side: the gems, then the random cards; level 20's first two of its kinds.
        Assert.Equal(["Icon/Purchase/Diamond03_256", "Icon/Unit/random"], view.ItemList[3].VipIcons);
        Assert.Equal("Icon/Purchase/Diamond03_256", view.ItemList[19].VipIcons[0]);
        Assert.StartsWith("Icon/Unit/", view.ItemList[19].VipIcons[1]);
        Assert.False(string.IsNullOrEmpty(view.TextRemainTime!.Value));
        client.Drive.Frames(5);
        Screenshot list = client.Shot("pass-1-window");
        // Looks at the picture itself, as the texts and flags above could be right with the marker
        // missing from the screen.
        Assert.True(PlayClient.Near(list, (0xD9, 0xB7, 0x5A), 12) > 200, "no level marker drawn");

        // A level not reached and a premium reward without the pass send nothing; level 1's free reward pays once.
        int gold = CommonManager.Instance.Candy;
        client.Tap(view.ItemList[1].BtnNormalReward!);
        client.Tap(view.ItemList[0].BtnVipReward!);
        client.Tap(view.ItemList[0].BtnNormalReward!);
        // Called directly right after the tap, so it reaches the row whatever state the button is
        // in; the claim is still under way and must not be sent twice.
        view.ItemList[0].ClickRewardNormal();
        Assert.True(client.RunUntil(() => client.View<GainRewardView>() != null, 600), "no reward popup: " + RewardWindows.LastCommands(client));
        // The log is not cleared in this test, so the single 31002 also shows that the two refused
        // taps sent no claim.
        Assert.Single(client.Backend.Controls!.CommandLog, c => c.Command == 31002);
        Assert.Equal(gold + 100, CommonManager.Instance.Candy);
        // The reward popup can come before the row has settled; the claim has ended when
        // collectingItem is empty and the claimed mark is on.
        Assert.True(client.RunUntil(() => view.collectingItem == null && view.ItemList[0].GoNormalClaimed!.ActiveSelf, 120));
        Assert.False(view.ItemList[0].HasClaim);
        client.Drive.Frames(3);
        client.Shot("pass-2-claimed");
        // Closed here so that the later wait for a GainRewardView finds the popup of the bought
        // points and not this one.
        client.View<GainRewardView>()!.OnClickOk();

        // Points bought with gems: the yes/no box, then level 2 with its reward waiting.
        int gems = CommonManager.Instance.Gem;
        client.Tap(view.BtnAddExp!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 60), "no purchase question");
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => CommonManager.Instance.m_BattlePassLv == 2, 600), "no level 2: " + RewardWindows.LastCommands(client));
        Assert.Equal(gems - 50, CommonManager.Instance.Gem);
        Assert.True(client.RunUntil(() => view.TextLevel!.Value == "Level 2" && view.ItemList[1].HasClaim, 120));
        // Level 1 is already claimed, so level 2's free reward is the one left waiting.
        Assert.Equal(1, CommonManager.Instance.HaveBattlePassRewardNum);
        Assert.True(client.RunUntil(() => client.View<GainRewardView>() != null, 60), "no points popup");
        client.View<GainRewardView>()!.OnClickOk();
        client.Drive.Frames(5);
        client.Shot("pass-3-level-two");

        // The badge on the home button counts the waiting reward; the back key closes the window.
        view.HandleEscape();
        Assert.True(client.RunUntil(() => BattlePassView.Current == null, 60));
        // The badge is expected to repeat the store's count of waiting rewards, here "1".
        Transform badge = home.BtnBattlePass.Transform.Find("RedDot")!;
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.Equal("1", badge.Find("textTip")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [SessionWindowFact]
    public void The_season_end_counts_three_seconds_and_loads_the_next_season()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "SeasonTester");
        client.Tap(home.BtnBattlePass!);
        Assert.True(client.RunUntil(() => BattlePassView.Current?.isShowing == true, 600), "no pass window");
        BattlePassView view = BattlePassView.Current!;
        // Opening the window may already have loaded the season, so the reload is recognised by
        // the count growing, not by the command being present.
        int loads = client.Backend.Controls!.CommandLog.Count(c => c.Command == 31001);
        // The season's last second: the notice counts 3, 2, 1 and then asks for the new season.
        CommonManager.Instance.SeasonLeftTime = 1;
        Assert.True(client.RunUntil(() => view.PopupWindow!.ActiveSelf, 120), "no season-end notice");
        // Read as soon as the notice appears, before the count moves on; the OK button must stay
        // disabled meanwhile.
        Assert.EndsWith("3", view.TextPopup!.Value);
        Assert.False(view.BtnPopupOk!.Interactable);
        client.Drive.Frames(3);
        client.Shot("pass-4-season-end");
        Assert.True(client.RunUntil(() => view.TextPopup!.Value.EndsWith('2'), 120));
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 31001) > loads, 300), "no reload");
        Assert.True(client.RunUntil(() => view.isShowing && !view.PopupWindow!.ActiveSelf, 600), "the new season is not shown");
        // The 1 set above has been replaced, which shows that the remaining time came from the new
        // season's reply.
        Assert.True(CommonManager.Instance.SeasonLeftTime > 1);
    }
}
