/*
 * Taps today's calendar cell twice while the first claim's reply is held back, and checks that one
 * 34002 command is logged and one reward counted. The order matters: the delay is set before the
 * first tap, and the second tap waits until the backend has logged the first claim.
 */
using Tarrowind.Backend.Controls;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The monthly calendar's claims by mouse against the local backend: one in flight at a time.</summary>
public class MonthlyClaimInFlightWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("monthly-twice");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void TwoTapsOnTodaysCellSendOneClaimWhichPaysOnce()
    {
        // Noon UTC is twelve hours from either midnight, so the calendar's day does not turn
        // during the run.
        long mid = new DateTimeOffset(2026, 12, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        using var client = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(mid));
        HomeWindow.ReachHome(client, "TwoTaps");
        DayRewardByThirtiethView.Open();
        Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "no calendar: " + RewardWindows.LastCommands(client));
        DayRewardByThirtiethView view = DayRewardByThirtiethView.Current!;
        Assert.True(view.ItemList[0].IsClaimable);
        client.Drive.Frames(5);

        // The claim's reply is held back: the second tap meanwhile sends nothing.
        client.Backend.Controls!.Inject(new Fault { Kind = FaultKind.Delay, Command = 34002, DelayMs = 1200, Times = 1 });
        client.Tap(view.ItemList[0].BtnItem!);
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == 34002), 600), "no claim sent");
        client.Tap(view.ItemList[0].BtnItem!);
        Assert.True(client.RunUntil(() => CommonManager.Instance.IsGetThirtyRewardToday, 900), "the claim was not paid: " + RewardWindows.LastCommands(client));
        // The extra frames give a wrongly sent second claim time to reach the log before it is
        // counted.
        client.Drive.Frames(10);
        Assert.Equal(1, client.Backend.Controls.CommandLog.Count(c => c.Command == 34002));
        Assert.Equal(1, CommonManager.Instance.ThirtyRewardGetTimes);
        Assert.True(view.ItemList[0].GoHaveGet!.ActiveSelf);
        client.Shot("monthly-claim-once");
    }
}
