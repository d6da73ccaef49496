using Tarrowind.Backend.Client;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The seven-day login rewards against the local backend.</summary>
public class SevenDayWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("seven");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void Today_is_claimed_once_and_other_days_send_nothing()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "WeekTester");
        DayRewardBySevenView.Open();
        Assert.True(client.RunUntil(() => DayRewardBySevenView.Current != null, 600), "no screen: " + RewardWindows.LastCommands(client));
        DayRewardBySevenView view = DayRewardBySevenView.Current!;
        Assert.Equal(DayRewardBySevenView.Days, view.GoIcon.Count);
        Assert.True(view.GoIcon[0].Light!.ActiveSelf);
        Assert.False(view.GoIcon[1].Light!.ActiveSelf);
        Assert.All(view.GoIcon, c => Assert.NotEmpty(c.Shown));
        client.Drive.Frames(5);
        client.Shot("seven-day");

        int gold = CommonManager.Instance.Candy, gems = CommonManager.Instance.Gem;
        client.Tap(view.GoIcon[3].Root.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        client.Tap(view.GoIcon[0].Root.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Assert.True(client.RunUntil(() => view.Popup!.Visible, 600), "no reward: " + RewardWindows.LastCommands(client));
        Assert.Single(client.Backend.Controls!.CommandLog, c => c.Command == 27002);
        var reward = view.Popup!.Last!;
        Assert.Equal(gold + reward.gold, CommonManager.Instance.Candy);
        Assert.Equal(gems + reward.gem, CommonManager.Instance.Gem);
        client.Drive.Frames(3);
        client.Shot("seven-day-reward");

        // The backend pays a day once.
        NetworkRequests.DayRewardGetTodayRewardBySeven();
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 27002) == 2, 600));
        client.Drive.Frames(5);
        Assert.Equal(gold + reward.gold, CommonManager.Instance.Candy);

        client.Tap(view.BtnGet!);
        Assert.True(client.RunUntil(() => DayRewardBySevenView.Current == null, 120), "the screen stays");
        Assert.Equal(1, CommonManager.Instance.DailyRewardHaveGet[^1]);
    }
}
