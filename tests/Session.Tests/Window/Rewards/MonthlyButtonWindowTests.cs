using System.Numerics;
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
            FlyInLandsOnTheButton(client, home);


            // The button opens the calendar, and again after it was closed.
            for (int i = 0; i < 2; i++)
            {
                client.Tap(home.BtnDayRewardThirty);
                Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "the button did not open the calendar (" + i + ")");
                Assert.True(DayRewardByThirtiethView.Current!.ItemList[0].GoHaveGet!.ActiveSelf);
                client.Tap(DayRewardByThirtiethView.Current.BtnClose!);
                Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current == null, 60));
                client.Drive.Frames(2);
                Assert.False(home.ImgThirty!.SceneObject.ActiveSelf, "the button flew in again (" + i + ")");
                Assert.True(home.IsDayRewardThirtyActive);
            }
            // Used once, the button keeps the calendar's closings from going on with the login pages.
            Assert.True(home.isThirtyDayReward, "the button's use was forgotten when the calendar closed");
        }
        using (var client = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(mid + 3600)))
        {
            HomeView home = HomeWindow.ReachHome(client, "Monthly", fresh: false);
            Assert.True(client.RunUntil(() => home.BtnDayRewardThirty!.SceneObject.ActiveSelf, 120), "the button did not stay");
            Assert.False(home.ImgThirty!.SceneObject.ActiveSelf, "the button flew in again after a restart");
        }
    }

    /// <summary>
    /// The first time the calendar closes with the button earned, a picture of the button flies from the middle of
    /// the page to the button's place in half a second, closing in on it every frame, while the button is neither
    /// seen nor tapped; then the picture goes and the button shows where it landed.
    /// </summary>
    private static void FlyInLandsOnTheButton(PlayClient client, HomeView home)
    {
        RectTransform img = home.ImgThirty!;
        var button = (RectTransform)home.BtnDayRewardThirty!.Transform;
        Assert.True(img.SceneObject.ActiveInHierarchy, "no picture flies in with the new button");
        Assert.False(home.IsDayRewardThirtyActive, "the button showed before its picture landed");
        Assert.Equal(0f, button.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Vector2 goal = client.CentreOf(button);
        var distances = new List<float>();
        int frames = 0;
        while (img.SceneObject.ActiveInHierarchy && frames < 60)
        {
            distances.Add(Vector2.Distance(client.CentreOf(img), goal));
            if (frames == 8) client.Shot("monthly-button-flying");
            client.Drive.Frames(1);
            frames++;
        }
        Assert.False(img.SceneObject.ActiveInHierarchy, "the picture never landed");
        // Half a second at 60 frames a second; the tap that closed the calendar took the first few.
        Assert.InRange(frames, 12, 33);
        Assert.True(distances[0] > 150f, "the picture did not start away from the button: " + distances[0]);
        for (int i = 1; i < distances.Count; i++)
            Assert.True(distances[i] <= distances[i - 1] + 0.5f, "the picture moved away from the button at frame " + i + ": " + string.Join(", ", distances));
        Assert.True(distances[^1] < 0.15f * distances[0], "the picture stopped short of the button: " + string.Join(", ", distances));
        Assert.True(home.IsDayRewardThirtyActive, "the button did not show as its picture landed");
        Assert.Equal(goal, client.CentreOf(button));
        Assert.Equal(1f, button.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        client.Drive.Frames(2);
        client.Shot("monthly-button");
    }
}
