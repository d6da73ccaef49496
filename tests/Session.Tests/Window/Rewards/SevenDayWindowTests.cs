/*
 * Drives the seven-day reward screen in a real client window, once for claiming and once for its
 * right-to-left layout. Both tests reach the home, open the view and wait for its Current to be
 * set before reading any card. The claim test then compares the backend's command log and the
 * store's balances, so its steps build on each other and must keep their order.
 */
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The seven-day login rewards against the local backend.</summary>
public class SevenDayWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder. The client,
    /// declared with using, is disposed at the end of the test method, before Dispose deletes the
    /// folder.
    /// </summary>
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
        // The panel ends under the last row of days, with no empty band below it.
        ScreenBox panel = ScreenBox.Of(view.DaysRoot!.Parent!), last = ScreenBox.Of(view.GoIcon[^1].Root.Transform);
        // Screen heights grow upward, so this is the gap under the last card as a share of the
        // panel's height: a panel from 100 to 600 with the last card's bottom at 120 gives 20 /
        // 500 = 0.04, which passes.
        float band = (last.Min.Y - panel.Min.Y) / (panel.Max.Y - panel.Min.Y);
        Assert.True(band is > 0f and < 0.06f, $"the last days at {last} leave {band:P0} of the panel {panel} empty below");

        // Read before any tap, as the later checks compare against these balances plus the reward.
        int gold = CommonManager.Instance.Candy, gems = CommonManager.Instance.Gem;
        // The fourth day is tapped first, and today's card right after it. The log must then hold
        // a single 27002, which shows that the tap on the other day sent nothing.
        client.Tap(view.GoIcon[3].Root.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        client.Tap(view.GoIcon[0].Root.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Assert.True(client.RunUntil(() => view.Popup!.Visible, 600), "no reward: " + RewardWindows.LastCommands(client));
        Assert.Single(client.Backend.Controls!.CommandLog, c => c.Command == 27002);
        var reward = view.Popup!.Last!;
        Assert.Equal(gold + reward.gold, CommonManager.Instance.Candy);
        Assert.Equal(gems + reward.gem, CommonManager.Instance.Gem);
        client.Drive.Frames(3);
        client.Shot("seven-day-reward");
        // The reward popup says what it is, above the rewards.
        Tarrowind.Engine.Ui.Text title = view.Popup.Root!.Transform.Find("Body/TxtTitle")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Text>()!;
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Box_reward_got), title.Value);
        Assert.True(ScreenBox.Of(title).Min.Y > ScreenBox.Of(view.Popup.Root.Transform.Find("Body/Slot1")!).Max.Y, "the popup's title is not above its rewards");

        // The backend pays a day once.
        NetworkRequests.DayRewardGetTodayRewardBySeven();
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 27002) == 2, 600));
        client.Drive.Frames(5);
        Assert.Equal(gold + reward.gold, CommonManager.Instance.Candy);

        client.Tap(view.BtnGet!);
        Assert.True(client.RunUntil(() => DayRewardBySevenView.Current == null, 120), "the screen stays");
        Assert.Equal(1, CommonManager.Instance.DailyRewardHaveGet[^1]);
    }

    [SessionWindowFact]
    public void In_arabic_the_days_run_from_the_right_inside_their_panel()
    {
        // The folder is only a path so far. The language must be saved in it before the client
        // starts on the same folder; the check after reaching home proves that it was taken up.
        Directory.CreateDirectory(m_Data);
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)eLANGUAGE.AR);
        settings.Save();
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "WeekTester");
        Assert.Equal(eLANGUAGE.AR, TextManager.Instance.currentLanguage);
        DayRewardBySevenView.Open();
        Assert.True(client.RunUntil(() => DayRewardBySevenView.Current != null, 600), "no screen: " + RewardWindows.LastCommands(client));
        DayRewardBySevenView view = DayRewardBySevenView.Current!;
        client.Drive.Frames(5);
        client.Shot("seven-day-ar");
        ScreenBox panel = ScreenBox.Of(view.DaysRoot!);
        ScreenBox[] days = view.GoIcon.Select(c => ScreenBox.Of(c.Root.Transform)).ToArray();
        Assert.All(days.Select((d, i) => (d, i)), x => Assert.True(x.d.Inside(panel, 2f), $"day {x.i + 1} at {x.d} out of {panel}"));
        // Each row's first day stands rightmost, the next to its left.
        for (int i = 1; i < 4; i++) Assert.True(days[i].Centre.X < days[i - 1].Centre.X, $"day {i + 1} at {days[i]} is right of day {i} at {days[i - 1]}");
        Assert.True(days[5].Centre.X < days[4].Centre.X, $"day 6 at {days[5]} is right of day 5 at {days[4]}");
    }
}
