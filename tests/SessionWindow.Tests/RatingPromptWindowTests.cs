using System.Numerics;
using Tarrowind.Backend.Controls;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The rating prompt among the login pages over the idle home, by mouse, against the local backend.</summary>
public class RatingPromptWindowTests : IDisposable
{
    private const int RateCommand = 12015;

    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-rating-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_prompt_comes_at_its_counts_last_of_the_pages_is_put_off_by_not_now_and_rating_pays_four_gems_once_and_closes_it()
    {
        using var client = new PlayClient(m_Data);
        LoginPagesSwitch.SwitchOn(client.Host);
        HomeWindow.ReachHomeScreen(client, "Rater");
        CommonManager store = CommonManager.Instance;
        // Five ranked matches played in earlier runs: the prompt is due.
        for (int i = 0; i < 5; i++) store.OnCountRateTimes();
        HomeWindow.PassFirstRun(client.Drive, c => client.Tap(c), ChoosePlayerModelView.Expert);
        HomeView home = client.View<HomeView>()!;

        // The day's other pages come first, each closed by mouse; the prompt follows the last of them.
        List<string> before = LoginPagesWalk.CloseWhatStandsOverHome(client, stopAt: () => client.View<GradeScoreView>() != null);
        Assert.True(client.RunUntil(() => client.View<GradeScoreView>() != null, 120), "no rating prompt after " + string.Join("; ", before));
        Assert.Contains(nameof(BattlePassView), before);
        client.Drive.Frames(5);
        GradeScoreView rating = client.View<GradeScoreView>()!;
        Screenshot prompt = client.Shot("rating-1-prompt");
        TextManager t = TextManager.Instance;
        Text Label(Button b) => b.SceneObject.GetComponentInChildren<Text>(true)!;
        Assert.Equal(t.GetText("Reputation_title"), rating.Transform.Find("Panel/TxtTitle")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(t.GetText("Reputation_pls"), rating.Transform.Find("Panel/TxtInfo")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(t.GetText("Reputation_yes"), Label(rating.Btn_Yes!).Value);
        Assert.Equal(t.GetText("Reputation_no"), Label(rating.Btn_NO!).Value);
        // Both buttons are drawn whole inside the window in its lower half, Not now left of Rate, Rate a green button.
        var window = new ScreenBox(Vector2.Zero, new Vector2(client.Host.ScreenWidth, client.Host.ScreenHeight));
        ScreenBox yes = ScreenBox.Of(rating.Btn_Yes!), no = ScreenBox.Of(rating.Btn_NO!);
        foreach (ScreenBox b in new[] { yes, no })
        {
            Assert.True(b.Inside(window), $"a button {b} leaves the window {window}");
            Assert.InRange(b.Centre.Y, 0, client.Host.ScreenHeight / 2f);
        }
        Assert.True(no.Max.X <= yes.Min.X, $"Not now {no} is not left of Rate {yes}");
        (byte r, byte g, byte bl, _) = prompt.GetPixel((int)(yes.Min.X + (yes.Max.X - yes.Min.X) * 0.1f), (int)(client.Host.ScreenHeight - yes.Centre.Y));
        Assert.True(g > r + 30 && g > bl + 30, $"the Rate button is not drawn green ({r},{g},{bl})");

        // The back key neither closes the prompt nor reaches the home below it.
        client.Drive.PressBack();
        client.Drive.Frames(10);
        Assert.Same(rating, client.View<GradeScoreView>());
        Assert.Null(client.View<MessageBoxView>());

        // Not now counts the refusal and closes; at the count of six the schedule offers nothing more.
        client.Tap(rating.Btn_NO!);
        Assert.True(client.RunUntil(() => client.View<GradeScoreView>() == null, 60), "Not now left the prompt open");
        Assert.Equal(6, store.OnGetRateTimes());
        client.Drive.Frames(30);
        Assert.Null(client.View<GradeScoreView>());
        Assert.True(home.TryIanOpenPage, "the schedule did not run again after the prompt closed");

        // Three ranked matches later (nine) it comes again, when a page closes over the same home.
        for (int i = 0; i < 3; i++) store.OnCountRateTimes();
        home.SetIanOpenPageFalse();
        Assert.True(client.RunUntil(() => client.View<GradeScoreView>() != null, 60), "no prompt at the count of nine");
        client.Drive.Frames(3);
        rating = client.View<GradeScoreView>()!;
        int gems = store.Gem;
        PlayerPurse purse = client.Backend.Controls!.PurseAsync(store.Uid).GetAwaiter().GetResult()!;
        EngineAnalytics.Recorded.Clear();

        // Rate: the report goes out and is recorded; its reward flies a gem away, then the prompt closes.
        client.Tap(rating.Btn_Yes!);
        Assert.True(client.RunUntil(() => rating.TempPurchasedGem!.ActiveSelf, 300), "no gem flew after the rating");
        client.Shot("rating-2-gem");
        Assert.True(client.RunUntil(() => client.View<GradeScoreView>() == null, 120), "the prompt stayed after its reward");
        Assert.Equal(gems + 4, store.Gem);
        Assert.Equal(1, store.ShowGradeScoreView);
        Assert.Equal(purse.Gems + 4, client.Backend.Controls!.PurseAsync(store.Uid).GetAwaiter().GetResult()!.Gems);
        Assert.Equal(1, client.Backend.Controls.CommandLog.Count(c => c.Command == RateCommand));
        Assert.Contains(EngineAnalytics.Recorded.Events, e => e.Name == AnalyticsManager.EV_RateInStore);

        // Rated: the prompt is never offered again, and a second report pays nothing.
        client.Drive.Frames(30);
        for (int i = 0; i < 6; i++) store.OnCountRateTimes();
        Assert.Equal(15, store.OnGetRateTimes());
        home.SetIanOpenPageFalse();
        client.Drive.Frames(30);
        Assert.Null(client.View<GradeScoreView>());
        NetworkRequestsRate();
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == RateCommand) == 2, 300), "the second report got no reply");
        client.Drive.Frames(5);
        Assert.Equal(gems + 4, store.Gem);
        Assert.Equal(1, store.ShowGradeScoreView);
        Assert.Equal(purse.Gems + 4, client.Backend.Controls.PurseAsync(store.Uid).GetAwaiter().GetResult()!.Gems);
    }

    private static void NetworkRequestsRate() => Tarrowind.Backend.Client.NetworkRequests.SetSocialComment();
}
