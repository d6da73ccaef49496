using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>Days left out: the seven-day track marks them missed, the monthly calendar sells them on its last day.</summary>
public class MissedDaysWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("missed");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void A_day_skipped_reads_missed_on_the_week_and_is_bought_for_gold_on_the_months_last_day()
    {
        long first = new DateTimeOffset(2026, 12, 29, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        using var client = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(first));
        HomeWindow.ReachHome(client, "Skipper");
        CommonManager store = CommonManager.Instance;

        // The first day: both calendars' first claims.
        NetworkRequests.DayRewardGetTodayRewardBySeven();
        NetworkRequests.DayRewardGetTodayRewardByThirty();
        Assert.True(client.RunUntil(() => client.Backend.Controls!.CommandLog.Count(c => c.Command is 27002 or 34002) == 2, 600), RewardWindows.LastCommands(client));

        // Two days later (the month's last day), with the day between left out.
        client.Backend.Controls!.Clock.Advance(2 * 86400);
        NetworkRequests.GetMissionList();
        // The server time comes with the heartbeat: asked for again every 120 frames until the client holds the new
        // day (on a busy machine the first answer may come after the frames the game's own heartbeat waits).
        int frames = 0;
        Assert.True(client.RunUntil(() =>
        {
            if (++frames % 120 == 0) NetworkRequests.HeartBeatGame();
            return ServerDate.Now.Day == 31;
        }, 2400), "the client never saw the new day");

        DayRewardBySevenView.Open();
        Assert.True(client.RunUntil(() => DayRewardBySevenView.Current != null, 600), "no seven-day screen: " + RewardWindows.LastCommands(client));
        DayRewardBySevenView week = DayRewardBySevenView.Current!;
        TextManager texts = TextManager.Instance;
        Assert.Equal([1, -1, 0], store.DailyRewardHaveGet);
        Assert.Equal((true, texts.GetText(1126)), (week.GoIcon[0].Claimed!.ActiveSelf, week.GoIcon[0].TxtClaimed!.Value));
        Assert.Equal((true, texts.GetText(1124)), (week.GoIcon[1].Claimed!.ActiveSelf, week.GoIcon[1].TxtClaimed!.Value));
        Assert.NotEqual(texts.GetText(1126), texts.GetText(1124));
        Assert.False(week.GoIcon[2].Claimed!.ActiveSelf);
        Assert.True(week.GoIcon[2].Light!.ActiveSelf);
        client.Drive.Frames(5);
        client.Shot("seven-day-missed");
        // The missed day pays nothing; today's does.
        client.Backend.Controls.ClearLog();
        client.Tap(week.GoIcon[1].Root.GetComponent<Button>()!);
        client.Drive.Frames(10);
        Assert.DoesNotContain(client.Backend.Controls.CommandLog, c => c.Command == 27002);
        client.Tap(week.GoIcon[2].Root.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => week.Popup!.Visible, 600), "no reward: " + RewardWindows.LastCommands(client));
        client.Tap(week.BtnGet!);
        Assert.True(client.RunUntil(() => DayRewardBySevenView.Current == null, 120), "the seven-day screen stays");

        // The month: today's claim first, then every cell not claimed can be bought.
        DayRewardByThirtiethView.Open();
        Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "no calendar: " + RewardWindows.LastCommands(client));
        DayRewardByThirtiethView month = DayRewardByThirtiethView.Current!;
        Assert.False(month.isCanPass);
        Assert.True(month.ItemList[0].IsClaimed && month.ItemList[1].IsClaimable,
            $"claimed {store.ThirtyRewardGetTimes}, today taken {store.IsGetThirtyRewardToday}, last {store.DailyThirtyRewardLastTimes}, server day {ServerDate.Now}");
        client.Drive.Frames(5);
        client.Tap(month.ItemList[1].BtnItem!);
        Assert.True(client.RunUntil(() => month.Popup!.Visible, 600), "no reward for today: " + RewardWindows.LastCommands(client));
        client.Tap(month.BtnGet!);
        Assert.True(month.isCanPass);
        Assert.True(month.ItemList[2].ShowsMakeUp && !month.ItemList[1].ShowsMakeUp);

        int price = ConfigLibInterface.Configs.DayRetroactiveGold;
        Assert.True(client.Backend.Controls.GrantAsync(store.Uid, price, 0).GetAwaiter().GetResult());
        // The direct claims above paid the backend only; its balance is the one the make-up costs from.
        int gold = client.Backend.Controls.PurseAsync(store.Uid).GetAwaiter().GetResult()!.Gold;
        client.Backend.Controls.ClearLog();
        client.Tap(month.ItemList[2].BtnItem!);
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.NotNull(box);
        Assert.Contains(price.ToString(), box.Text_Content!.Value, StringComparison.Ordinal);
        client.Drive.Frames(3);
        client.Shot("monthly-make-up-ask");
        client.Tap(box.Btn_Yes!);
        Assert.True(client.RunUntil(() => month.Popup!.Visible, 600), "no make-up reward: " + RewardWindows.LastCommands(client));
        Assert.Single(client.Backend.Controls.CommandLog, c => c.Command == 34003);
        Assert.Equal(gold - price + month.Popup!.Last!.gold, store.Candy);
        Assert.Equal(store.Candy, client.Backend.Controls.PurseAsync(store.Uid).GetAwaiter().GetResult()!.Gold);
        Assert.True(month.ItemList[2].GoHaveGet!.ActiveSelf);
        Assert.False(month.ItemList[2].ShowsMakeUp);
        client.Tap(month.BtnGet!);
        client.Drive.Frames(3);
        client.Shot("monthly-made-up");

        // A bought cell is not sold twice.
        client.Tap(month.ItemList[2].BtnItem!);
        client.Drive.Frames(5);
        Assert.Null(client.View<MessageBoxView>());
        month.OnClose();
    }
}
