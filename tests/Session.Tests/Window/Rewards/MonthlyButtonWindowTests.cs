using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The battle page's monthly calendar button: it comes after the first claim and opens the calendar any time.</summary>
public class MonthlyButtonWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("monthlybutton");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_button_appears_after_the_first_claim_opens_the_calendar_again_and_stays_after_a_restart()
    {
        long mid = new DateTimeOffset(2026, 12, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        using (var client = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(mid)))
        {
            HomeView home = HomeWindow.ReachHome(client, "Monthly");
            Assert.False(home.BtnDayRewardThirty!.SceneObject.ActiveSelf);
            DayRewardByThirtiethView.Open();
            Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "no calendar: " + RewardWindows.LastCommands(client));
            DayRewardByThirtiethView view = DayRewardByThirtiethView.Current!;
            client.Drive.Frames(5);
            client.Tap(view.ItemList[0].BtnItem!);
            Assert.True(client.RunUntil(() => view.Popup!.Visible, 600), "no reward: " + RewardWindows.LastCommands(client));
            client.Tap(view.BtnGet!);
            client.Tap(view.BtnClose!);
            Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current == null, 60), "the calendar did not close");
            Assert.True(home.BtnDayRewardThirty.SceneObject.ActiveInHierarchy, "no calendar button after the first claim");
            client.Drive.Frames(3);
            client.Shot("monthly-button");

            // The button opens the calendar, and again after it was closed.
            for (int i = 0; i < 2; i++)
            {
                client.Tap(home.BtnDayRewardThirty);
                Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "the button did not open the calendar (" + i + ")");
                Assert.True(DayRewardByThirtiethView.Current!.ItemList[0].GoHaveGet!.ActiveSelf);
                client.Tap(DayRewardByThirtiethView.Current.BtnClose!);
                Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current == null, 60));
            }
        }
        using (var client = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(mid + 3600)))
        {
            HomeView home = HomeWindow.ReachHome(client, "Monthly", fresh: false);
            Assert.True(client.RunUntil(() => home.BtnDayRewardThirty!.SceneObject.ActiveSelf, 120), "the button did not stay");
        }
    }
}
