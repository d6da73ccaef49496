using Tarrowind.Backend.Client;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The monthly sign-in calendar against the local backend on a moved clock.</summary>
public class MonthlyCalendarWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("monthly");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void A_day_is_claimed_once_per_UTC_day_and_the_next_cell_opens_the_next_day()
    {
        long mid = new DateTimeOffset(2026, 12, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        using var client = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(mid));
        HomeWindow.ReachHome(client, "MonthTester");
        DayRewardByThirtiethView.Open();
        Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "no calendar: " + RewardWindows.LastCommands(client));
        DayRewardByThirtiethView view = DayRewardByThirtiethView.Current!;
        Assert.Equal(DayRewardByThirtiethView.Cells, view.ItemList.Count);
        Assert.Equal("2026.12.1-2026.12.31", view.TxtTime!.Value);
        Assert.False(view.isCanPass);
        Assert.True(view.ItemList[0].IsClaimable);
        Assert.False(view.ItemList[1].IsClaimable);
        client.Drive.Frames(5);
        client.Shot("monthly-calendar");

        // Today's cell pays into the store; a tap on tomorrow's cell sends nothing.
        int gold = CommonManager.Instance.Candy, gems = CommonManager.Instance.Gem;
        client.Tap(view.ItemList[1].BtnItem!);
        client.Tap(view.ItemList[0].BtnItem!);
        Assert.True(client.RunUntil(() => view.Popup!.Visible, 600), "no reward: " + RewardWindows.LastCommands(client));
        var reward = view.Popup!.Last!;
        Assert.Equal(gold + reward.gold, CommonManager.Instance.Candy);
        Assert.Equal(gems + reward.gem, CommonManager.Instance.Gem);
        Assert.Equal(1, CommonManager.Instance.ThirtyRewardGetTimes);
        Assert.True(view.ItemList[0].GoHaveGet!.ActiveSelf);
        Assert.Single(client.Backend.Controls!.CommandLog, c => c.Command == 34002);
        client.Drive.Frames(3);
        client.Shot("monthly-reward");
        client.Tap(view.BtnGet!);
        Assert.False(view.Popup.Visible);

        // The same UTC day a second claim is refused by the backend and the track stays.
        client.Tap(view.ItemList[1].BtnItem!);
        NetworkRequests.DayRewardGetTodayRewardByThirty();
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 34002) == 2, 600));
        client.Drive.Frames(5);
        Assert.False(view.Popup.Visible);
        Assert.Equal(1, CommonManager.Instance.ThirtyRewardGetTimes);

        // Past midnight the screen fetches its state again and offers the second cell.
        client.Backend.Controls.Clock.Advance(86400);
        NetworkRequests.GetMissionList();
        // Two round trips (the mission list, then the calendar's state), each queued behind the request spacing.
        Assert.True(client.RunUntil(() => view.ItemList[1].IsClaimable, 1800),
            $"no new day: {RewardWindows.LastCommands(client)}; the game's day {ServerDate.Now:yyyy-MM-dd HH:mm}, taken today " +
            $"{CommonManager.Instance.IsGetThirtyRewardToday}, taken {CommonManager.Instance.ThirtyRewardGetTimes}");
        client.Tap(view.ItemList[1].BtnItem!);
        Assert.True(client.RunUntil(() => view.Popup.Visible, 600), "no second reward: " + RewardWindows.LastCommands(client));
        Assert.Equal(2, CommonManager.Instance.ThirtyRewardGetTimes);
        client.Tap(view.BtnGet!);
        view.OnClose();
        Assert.Null(DayRewardByThirtiethView.Current);
    }
}
