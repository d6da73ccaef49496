/*
 * Checks that a login reward is still paid when its screen is closed while the claim is under way,
 * once for the monthly calendar and once for the seven-day track. Each test notes the balance, has
 * the backend delay the reply to the claim command, taps the claim and closes the screen. It then
 * waits on CommonManager, which outlives the view, for the reward to arrive. The delay has to be
 * injected before the tap, or the reply could come while the screen is still open.
 */
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>Login calendar claims whose reply comes after their screen was closed, by mouse against the local backend.</summary>
public class LateCalendarClaimWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("monthly-closed");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void AClaimAnsweredAfterTheCalendarClosedStillPaysAndMarksTheDay()
    {
        // Noon keeps the run clear of a day change, and the 10th is not the month's last day, when
        // missed cells go on sale. The clock is set as the client is built, before the login reads
        // the date.
        long mid = new DateTimeOffset(2026, 12, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        using var client = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(mid));
        HomeWindow.ReachHome(client, "LateClaimer");
        DayRewardByThirtiethView.Open();
        Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "no calendar: " + RewardWindows.LastCommands(client));
        DayRewardByThirtiethView view = DayRewardByThirtiethView.Current!;
        Assert.True(view.ItemList[0].IsClaimable);
        client.Drive.Frames(5);
        int gold = CommonManager.Instance.Candy;
        // Holds back one reply to 34002 by 1.5 seconds. With Times at 1, later requests are
        // answered at their usual speed.
        client.Backend.Controls!.Inject(new Tarrowind.Backend.Controls.Fault { Kind = Tarrowind.Backend.Controls.FaultKind.Delay, Command = 34002, DelayMs = 1500, Times = 1 });

        // Claimed, then closed before the reply.
        client.Tap(view.ItemList[0].BtnItem!);
        client.Drive.Frames(5);
        // Shows that the reply is still outstanding after five frames; otherwise the close below
        // would come after the claim and test nothing.
        Assert.False(CommonManager.Instance.IsGetThirtyRewardToday);
        client.Tap(view.BtnClose!);
        Assert.Null(DayRewardByThirtiethView.Current);
        // No calendar is open now, so the flag, the count and the gold can only come from handling
        // the reply without its view.
        Assert.True(client.RunUntil(() => CommonManager.Instance.IsGetThirtyRewardToday, 600), "the claim was not paid: " + RewardWindows.LastCommands(client));
        Assert.Equal(1, CommonManager.Instance.ThirtyRewardGetTimes);
        Assert.True(CommonManager.Instance.Candy > gold, "the gold stays behind");

        // Reopened, the calendar shows today collected and offers nothing more today.
        DayRewardByThirtiethView.Open();
        Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "no calendar again");
        view = DayRewardByThirtiethView.Current!;
        client.Drive.Frames(3);
        Assert.True(view.ItemList[0].GoHaveGet!.ActiveSelf);
        // Cell 1 is next in line, but one claim a day is the rule, so it stays closed until
        // tomorrow.
        Assert.False(view.ItemList[1].IsClaimable);
        client.Shot("monthly-after-late-claim");
        view.OnClose();
    }

    [SessionWindowFact]
    public void ASevenDayClaimAnsweredAfterItsScreenClosedStillPays()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "LateWeek");
        DayRewardBySevenView.Open();
        Assert.True(client.RunUntil(() => DayRewardBySevenView.Current != null, 600), "no screen: " + RewardWindows.LastCommands(client));
        DayRewardBySevenView view = DayRewardBySevenView.Current!;
        client.Drive.Frames(5);
        // Both balances are noted because the final wait accepts a rise in either, which spares
        // the test from knowing what day one pays.
        int gold = CommonManager.Instance.Candy, gems = CommonManager.Instance.Gem;
        client.Backend.Controls!.Inject(new Tarrowind.Backend.Controls.Fault { Kind = Tarrowind.Backend.Controls.FaultKind.Delay, Command = 27002, DelayMs = 1500, Times = 1 });
        client.Tap(view.GoIcon[0].Root.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        client.Drive.Frames(5);
        client.Tap(view.BtnClose!);
        // This screen may take some frames to go, so its closing is waited for, unlike the
        // calendar's, which is gone right after the tap.
        Assert.True(client.RunUntil(() => DayRewardBySevenView.Current == null, 120), "the screen stays");
        Assert.True(client.RunUntil(() => CommonManager.Instance.Candy > gold || CommonManager.Instance.Gem > gems, 600),
            "the reward stays behind: " + RewardWindows.LastCommands(client));
    }
}
