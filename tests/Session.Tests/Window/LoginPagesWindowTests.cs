using System.Globalization;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The login pages that open by themselves over the idle home screen, one after the other, by mouse.</summary>
public class LoginPagesWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-loginpages-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static string Title(SpecialPopupView popup) => popup.TxtTitle1!.Value;

    private static string Views(PlayClient client) => string.Join(", ", client.Ui!.m_dicViewInstance.Keys.Select(k => k.Name));

    [SessionWindowFact]
    public void Claimable_pass_rewards_open_the_pass_once_and_each_closed_page_lets_the_next_follow_up_to_the_configured_one()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        string config = "{\"list\":[{\"TimeStart\":" + (now - 86400).ToString(CultureInfo.InvariantCulture) + ",\"TimeEnd\":"
                        + (now + 86400).ToString(CultureInfo.InvariantCulture) + ",\"IntervalMinute\":60,\"Url\":\"MsgBox_Title##MsgBox_Disconnect###0#\"}]}";
        // A player who bought pass points with gems in an earlier run, and has not claimed what they gave.
        using (var first = new PlayClient(m_Data))
        {
            HomeWindow.ReachHome(first, "PassHolder");
            Assert.True(first.Backend.Controls!.GrantAsync(CommonManager.Instance.Uid, 0, 5000).GetAwaiter().GetResult());
            NetworkRequests.BuyBattlePassExp();
            NetworkRequests.GetBatlePassInfo();
            Assert.True(first.RunUntil(() => CommonManager.Instance.HaveBattlePassRewardNum > 0, 600), "no pass reward to claim");
        }

        using var client = new PlayClient(m_Data, backend => backend.Controls!.LoginPages = config);
        LoginPagesSwitch.SwitchOn(client.Host);
        HomeView home = HomeWindow.ReachHome(client, "", fresh: false);
        CommonManager store = CommonManager.Instance;
        // The splash of a known player's start may still stand over the home for a while.
        Assert.True(client.RunUntil(() => client.View<BattlePassView>() != null, 1200),
            "the pass did not open by itself; open: " + Views(client) + ", rewards " + store.HaveBattlePassRewardNum + ", tried " + home.TryIanOpenPage);
        Assert.True(home.TryIanOpenPage);
        Assert.True(store.IsBattlePassFirstShowed);
        Assert.False(store.IsClickBtnShowBattlePass);
        client.Drive.Frames(5);
        client.Shot("loginpages-1-pass");
        BattlePassView pass = client.View<BattlePassView>()!;
        // A reward popup over it (the end of the tutorial pays late) is taken first, then the pass closed by its cross.
        if (client.View<GainRewardView>() is { } reward)
        {
            client.Tap(reward.BtnOk!);
            Assert.True(client.RunUntil(() => client.View<GainRewardView>() == null, 60), "the reward popup stays");
        }
        client.Tap(pass.BtnClose!);
        Assert.True(client.RunUntil(() => client.View<BattlePassView>() == null, 60), "the pass stays over " + Views(client));

        // The monthly calendar is next (today's cell waits); closed by its cross, it lets the next page come.
        Assert.True(client.RunUntil(() => client.View<DayRewardByThirtiethView>() != null, 60), "no calendar after the pass");
        client.Drive.Frames(5);
        client.Shot("loginpages-2-calendar");
        client.Tap(client.View<DayRewardByThirtiethView>()!.BtnClose!);
        Assert.True(client.RunUntil(() => client.View<DayRewardByThirtiethView>() == null, 60), "the calendar stays");

        // Then the pages of the day follow one at a time, each after the one before was closed, the configured page
        // last; the pass does not come back. The version reward's chest flies into its slot first (the home is busy
        // with it for some seconds) and the next page waits for it.
        TextManager t = TextManager.Instance;
        var titles = new List<string>();
        string configured = t.GetText("MsgBox_Title"), lastMessage = "";
        while (!titles.Contains(configured) && titles.Count < 5)
        {
            Assert.True(client.RunUntil(() => client.View<SpecialPopupView>() != null, 600),
"no page after [" + string.Join(", ", titles) + "], tried " + home.TryIanOpenPage + ", idle " + home.IsIdleForLoginPage() + " over " + Views(client));
            SpecialPopupView popup = client.View<SpecialPopupView>()!;
            client.Drive.Frames(5);
            titles.Add(Title(popup));
            lastMessage = popup.TxtMessage!.Value;
            client.Shot("loginpages-" + (titles.Count + 2) + "-page");
            Assert.Null(client.View<BattlePassView>());
            // The version reward comes back until it is claimed: the player claims it; the other pages close by the cross.
            client.Tap(titles[^1] == t.GetText("VersionAd_Title") ? popup.BtnOK! : popup.BtnClose!);
            Assert.True(client.RunUntil(() => client.View<SpecialPopupView>() == null, 120), "the page stays: " + titles[^1] + " over " + Views(client));
        }
        // The version reward (claimed), the new season's start, then the configured page.
        Assert.Equal([t.GetText("VersionAd_Title"), StringFormatter.Format(t.GetText(TextIdx.Rank_Season), store.m_CurSeason), configured], titles);
        Assert.True(store.VersionRewardClaimed);
        Assert.Equal(t.GetText("MsgBox_Disconnect"), lastMessage);

        // The configured page waits out its interval: nothing more opens over this home view.
        client.Drive.Frames(60);
        Assert.Null(client.View<SpecialPopupView>());
        Assert.Null(client.View<BattlePassView>());
        Assert.True(home.TryIanOpenPage);
    }
}
