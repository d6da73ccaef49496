using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Units;
using Xunit.Abstractions;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The battle page's overlay (top bar, right column, bottom block, tab bar) driven by mouse and keys: the windows
/// opened over the home slide it away and back, the pages put it away as they are entered, and the leaderboards wait
/// out of sight until it has gone, then stand in place with both boards asked for.
/// Pictures (overlay-*) are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public class HomeOverlayWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int GetLeaderBoardCommand = 13001, GetEndLessLeaderBoardCommand = 13002;

    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-overlay-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static int Sent(PlayClient client, int command) => client.Backend.Controls!.CommandLog.Count(c => c.Command == command);

    private static (float Top, float Right, float Bottom, float Tab) Blocks(HomeView home) =>
        (home.HomePageTop!.AnchoredPosition.Y, home.HomePageRight!.AnchoredPosition.X, home.HomePageBottom!.AnchoredPosition.Y, home.TabBottom!.AnchoredPosition.Y);

    private static bool Between(float v, float a, float b) => v > MathF.Min(a, b) + 1f && v < MathF.Max(a, b) - 1f;

    private static void AssertShown(HomeView home, string when)
    {
        var b = Blocks(home);
        Assert.True(home.IsHomeShowing, when + ": not showing");
        Assert.Equal((HomeView.TopShownY, HomeView.RightShownX, HomeView.BottomShownY, HomeView.TabShownY), b);
        Assert.True(home.HomePageRight!.SceneObject.ActiveSelf, when + ": right column off");
        foreach ((RectTransform side, float shownX, _) in home.SideParts)
            Assert.True(MathF.Abs(side.AnchoredPosition.X - shownX) < 0.5f, $"{when}: {side.SceneObject.Name} at x {side.AnchoredPosition.X}, not {shownX}");
    }

    private static void AssertHidden(HomeView home, bool tabGone, string when)
    {
        var b = Blocks(home);
        Assert.False(home.IsHomeShowing, when + ": still showing");
        Assert.Equal((HomeView.TopHiddenY, HomeView.BottomHiddenY, tabGone ? HomeView.TabHiddenY : HomeView.TabShownY), (b.Top, b.Bottom, b.Tab));
        Assert.False(home.HomePageRight!.SceneObject.ActiveSelf, when + ": right column still on");
        foreach ((RectTransform side, _, float hiddenX) in home.SideParts)
            Assert.True(MathF.Abs(side.AnchoredPosition.X - hiddenX) < 0.5f, $"{when}: {side.SceneObject.Name} at x {side.AnchoredPosition.X}, not {hiddenX}");
    }

    /// <summary>A few frames into the 0.3 s slide every moving block stands between its ends.</summary>
    private static void AssertMidway(HomeView home, bool showing, bool tabMoves, string when)
    {
        var b = Blocks(home);
        bool mid = Between(b.Top, HomeView.TopShownY, HomeView.TopHiddenY) && Between(b.Bottom, HomeView.BottomShownY, HomeView.BottomHiddenY)
                   && Between(b.Right, HomeView.RightShownX, HomeView.RightHiddenX)
                   && (!tabMoves || Between(b.Tab, HomeView.TabShownY, HomeView.TabHiddenY));
        Assert.True(mid, $"{when}: not midway {b}");
        Assert.True(home.HomePageRight!.SceneObject.ActiveSelf, when + ": the right column left before its slide ended");
        Assert.Equal(showing, home.IsHomeShowing);
    }

    private static Button Child(UIView view, string path) => view.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;

    [SessionWindowFact]
    public void Windows_pages_and_the_leaderboards_slide_the_overlay_away_and_back()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Slider");
        CommonManager store = CommonManager.Instance;
        if (store.mUnitCard.Count == 0)
        {
            Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, 1001, 5).GetAwaiter().GetResult());
            Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        }
        Assert.True(client.RunUntil(() => home.ShowcaseUnit != 0, 600), "no showcase unit");
        client.Drive.Frames(30);
        AssertShown(home, "home");
        // The left column and the mode doors go out with the right column.
        Assert.Equal(2, home.SideParts.Count);
        SceneObject showcase = home.Transform.FindDeep("GoRoot")!.SceneObject;
        Assert.True(showcase.Transform.Find("Model")!.SceneObject.ActiveSelf, "no showcase unit on the battle page");

        // The item bag: every block and the tab bar slide out, the showcase with them; closing brings all back.
        client.Tap(home.BtnItemBag!);
        Assert.True(client.RunUntil(() => client.View<ItemBagView>() != null, 60), "no item bag");
        client.Drive.Frames(4);
        AssertMidway(home, showing: false, tabMoves: true, "item bag opening");
        client.Drive.Frames(30);
        AssertHidden(home, tabGone: true, "item bag");
        Assert.False(showcase.ActiveSelf, "the showcase stayed under the item bag");
        client.Shot("overlay-itembag");
        client.Tap(Child(client.View<ItemBagView>()!, "Panel/BtnClose"));
        Assert.True(client.RunUntil(() => client.View<ItemBagView>() == null, 60), "the item bag stayed");
        client.Drive.Frames(4);
        AssertMidway(home, showing: true, tabMoves: true, "item bag closing");
        client.Drive.Frames(30);
        AssertShown(home, "after the item bag");
        Assert.True(showcase.ActiveSelf, "no showcase after the item bag");

        // The pet list: the tab bar goes too and the showcase unit is put away; its close brings them back.
        client.Tap(home.Transform.FindDeep("BtnPet")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => client.View<PetInfoView>() != null, 60), "no pet list");
        client.Drive.Frames(34);
        AssertHidden(home, tabGone: true, "pet list");
        Assert.False(showcase.Transform.Find("Model")!.SceneObject.ActiveSelf, "the showcase unit stayed under the pet list");
        client.Shot("overlay-pets");
        client.Tap(client.View<PetInfoView>()!.BtnClose!);
        Assert.True(client.RunUntil(() => client.View<PetInfoView>() == null, 60), "the pet list stayed");
        client.Drive.Frames(34);
        AssertShown(home, "after the pet list");
        Assert.True(showcase.Transform.Find("Model")!.SceneObject.ActiveSelf, "no showcase unit after the pet list");

        // The unit detail page from the showcase: the overlay slides away (the tab bar stays) and comes back as it closes.
        Assert.True(client.RunUntil(() => HomeShowcaseDoor.Button(home) is { Enabled: true }, 300), "no showcase button");
        client.Tap(HomeShowcaseDoor.Button(home)!);
        Assert.True(client.RunUntil(() => client.View<CardDetailView>() is { SceneObject.ActiveSelf: true }, 60), "no unit detail");
        client.Drive.Frames(34);
        AssertHidden(home, tabGone: false, "unit detail");
        client.Tap(client.View<CardDetailView>()!.BtnClose!);
        client.Drive.Frames(34);
        AssertShown(home, "after the unit detail");

        // The leaderboards: out of sight while the overlay leaves (the tab bar stays), then in place; both boards asked for.
        int boards = Sent(client, GetLeaderBoardCommand), endless = Sent(client, GetEndLessLeaderBoardCommand);
        client.Tap(home.Transform.FindDeep("BtnLeaderBoard")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => home.IsLeaderBoardShown, 60), "no leaderboards");
        RectTransform panel = (RectTransform)home.LeaderBoard!.Transform.Find("Panel")!;
        client.Drive.Frames(3);
        Assert.Equal(HomeView.LeaderBoardAway, panel.AnchoredPosition);
        AssertMidway(home, showing: false, tabMoves: false, "leaderboards opening");
        Assert.False(home.Transform.FindDeep("PetRoot")!.SceneObject.ActiveSelf, "the pet stayed under the leaderboards");
        client.Drive.Frames(30);
        Assert.Equal(HomeView.LeaderBoardPlace, panel.AnchoredPosition);
        AssertHidden(home, tabGone: false, "leaderboards");
        Assert.True(client.RunUntil(() => Sent(client, GetLeaderBoardCommand) > boards && Sent(client, GetEndLessLeaderBoardCommand) > endless, 300),
            "the boards were not both asked for");
        client.Shot("overlay-leaderboard");
        client.Tap(Child(home.LeaderBoard!, "Panel/BtnClose"));
        client.Drive.Frames(34);
        Assert.False(home.IsLeaderBoardShown, "the leaderboards stayed");
        AssertShown(home, "after the leaderboards");
        // The back key closes them as well.
        client.Tap(home.Transform.FindDeep("BtnLeaderBoard")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => home.IsLeaderBoardShown, 60), "no leaderboards the second time");
        client.Drive.Frames(30);
        client.Drive.PressBack();
        client.Drive.Frames(34);
        Assert.False(home.IsLeaderBoardShown, "the back key left the leaderboards");
        AssertShown(home, "after the back key");

        // The units page slides the overlay away (the tab bar stays); the social page puts it away at once; the
        // battle page brings it back.
        Button Tab(string name) => Child(home, "TabBottom/" + name + "/Btn" + name);
        client.Tap(Tab("Units"));
        client.Drive.Frames(6);
        Assert.True(Between(Blocks(home).Top, HomeView.TopShownY, HomeView.TopHiddenY), $"units page: top bar at {Blocks(home).Top}");
        Assert.True(client.RunUntil(() => !home.IsSliding, 120), "the units page did not settle");
        client.Drive.Frames(10);
        AssertHidden(home, tabGone: false, "units page");
        client.Shot("overlay-units");
        client.Tap(Tab("Battle"));
        Assert.True(client.RunUntil(() => !home.IsSliding, 120), "the battle page did not settle");
        client.Drive.Frames(40);
        AssertShown(home, "back on the battle page");
        client.Tap(Tab("Social"));
        client.Drive.Frames(3);
        AssertHidden(home, tabGone: false, "social page");
        client.Shot("overlay-social");
        Assert.True(client.RunUntil(() => !home.IsSliding, 120), "the social page did not settle");
        client.Tap(Tab("Battle"));
        client.Drive.Frames(8);
        AssertMidway(home, showing: true, tabMoves: false, "coming back from the social page");
        client.Drive.Frames(40);
        AssertShown(home, "battle page again");
        client.Shot("overlay-battle");

        // The splash closing over the home: the overlay and the tab bar put away at once, then sliding in.
        SessionServices.Current.Home.OnSplashClosed();
        Assert.Equal((HomeView.TopHiddenY, HomeView.BottomHiddenY, HomeView.TabHiddenY), (Blocks(home).Top, Blocks(home).Bottom, Blocks(home).Tab));
        client.Drive.Frames(4);
        AssertMidway(home, showing: true, tabMoves: true, "after the splash");
        client.Drive.Frames(30);
        AssertShown(home, "after the splash");
        output.WriteLine($"blocks at the end {Blocks(home)}");
    }
}
