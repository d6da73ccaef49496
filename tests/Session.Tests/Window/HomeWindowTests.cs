/*
 * Drives the home screen through its page slides, the chest popup and reveal, the start of a
 * practice match, a chest flying into a slot, and the page badges. Each test starts its own client
 * on a new data folder, signs in through HomeWindow.ReachHome, then alternates input with RunUntil
 * or Drive.Frames so the client can react before the next assertion. CommonManager.Instance holds
 * the player's state that the views read, and some tests change it directly to set up a case.
 * Shots are taken along the way at the points worth looking at.
 */
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Client.UI.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The home screen in the real window after a fresh login against the local backend.</summary>
public class HomeWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one an empty folder and
    /// ReachHome meets a player without a name.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-home-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned, when its client, declared with using, has already
    /// been disposed.
    /// </summary>
    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    internal static HomeView ReachHome(PlayClient client) => HomeWindow.ReachHome(client, "HomeTester");

    private static void Wait(PlayClient client, float seconds)
    {
        // Measures the engine's clock rather than counting frames, so the pause holds whatever the
        // frame length; RunUntil's limit of 600 must leave room for the seconds asked.
        float start = Tarrowind.Engine.Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => Tarrowind.Engine.Time.TimeSinceStart - start >= seconds, 600));
    }

    [SessionWindowFact]
    public void Every_page_the_chest_reveal_and_settings_are_drawn_and_two_quick_presses_make_one_slide()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        client.Drive.Frames(5);
        client.Shot("home-3-battle");

        // A second press 0.2 s after the first is refused: one slide.
        int slides = home.Slides;
        // One frame of exactly 0.2 s, so a loaded machine cannot stretch the gap past the debounce.
        home.OnClickPage(1);
        client.Host.Step(0.2f);
        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding, 120));
        Assert.Equal(slides + 1, home.Slides);
        // The refused press is dropped, not queued: page 1 is still the current one after the
        // slide has ended.
        Assert.Equal(1, home.GetCurrentView());
        client.Drive.Frames(3);
        client.Shot("home-1-gem-shop");
        home.ClickShopTabs(1);
        client.Drive.Frames(3);
        client.Shot("home-1-skin-shop");
        home.ClickShopTabs(2);
        client.Drive.Frames(3);
        client.Shot("home-1-pets");

        // Page 1 was shown above, and 3 comes last because the chest steps that follow are played
        // on the battle page.
        foreach (int page in new[] { 2, 4, 5, 3 })
        {
            // Longer than the 0.2 s gap refused above; without the pause the press could be
            // dropped and the wait for the page would run out.
            Wait(client, 0.35f);
            home.OnClickPage(page);
            // IsSliding alone could be false before a slide has begun, so the page number is
            // checked with it.
            Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == page, 120), "no slide to " + page);
            client.Drive.Frames(3);
            client.Shot("home-" + page + "-page");
        }

        // The new player's chest: the popup offers the unlock, which the backend starts.
        Assert.True(client.RunUntil(() => home.ChestSlots!.Slots[0].Chest != null, 300), "no chest in slot 1");
        client.Tap(home.ChestSlots!.Slots[0].Button!);
        ChestInfoView popup = client.View<ChestInfoView>()!;
        Assert.NotNull(popup);
        Assert.Equal(ChestInfoView.Action.Unlock, popup.CurrentAction());
        client.Drive.Frames(3);
        client.Shot("home-chest-popup");
        client.Tap(popup.BtnAction!);
        Assert.True(client.RunUntil(() => home.ChestSlots.Slots[0].State == ChestMath.ChestState.Unlocking, 300), "the unlock did not start");
        Assert.Null(client.View<ChestInfoView>());

        // Open it now for gems: the reveal, then a double tap to the summary.
        int gems = CommonManager.Instance.Gem;
        // The same slot button now leads to another action: the chest is Unlocking, so the popup
        // offers OpenByGem where it offered Unlock before.
        client.Tap(home.ChestSlots.Slots[0].Button!);
        popup = client.View<ChestInfoView>()!;
        Assert.Equal(ChestInfoView.Action.OpenByGem, popup.CurrentAction());
        client.Tap(popup.BtnAction!);
        // The reveal is looked up in the UI's object tree; on failure the message lists the last
        // six backend commands with their results.
        Assert.True(client.RunUntil(() => client.Ui!.SceneObject.GetComponentInChildren<ChestOpenView>() != null, 300),
            "no reveal: " + string.Join(", ", client.Backend.Controls!.CommandLog.TakeLast(6).Select(c => c.Command + " " + c.Status + " " + c.Result)));
        ChestOpenView reveal = client.Ui!.SceneObject.GetComponentInChildren<ChestOpenView>()!;
        Assert.True(CommonManager.Instance.Gem < gems);
        Assert.Equal(ChestMath.ChestState.Empty, home.ChestSlots.Slots[0].State);
        // The chest shakes as its model, then each unit card stands as the unit's model in the skin in use.
        Assert.NotNull(reveal.ChestSpot!.Model);
        Assert.Equal(UiModelView.LayerIndex, reveal.ChestSpot.Model!.SceneObject.Layer);
        client.Drive.Frames(40);
        client.Shot("home-chest-reveal");
        static bool IsUnit(int id) => id is >= 1001 and <= 9999;
        // Shown is checked against both ends before it indexes Rewards: with three rewards only 0
        // to 2 pass, and the card must also hold a unit id, from 1001 to 9999.
        Assert.True(client.RunUntil(() => reveal.Shown >= 0 && reveal.Shown < reveal.Rewards.Count && IsUnit(reveal.Rewards[reveal.Shown].Id), 300),
            "no unit card: " + string.Join(", ", reveal.Rewards.Select(r => r.Id)));
        int shownUnit = reveal.Rewards[reveal.Shown].Id;
        Assert.Equal(UIModelUtility.UnitModelName(ConfigLib.ConfigLibInterface.TableUnit.GetUnitData(shownUnit, 1)!, 1), reveal.UnitSpot!.ModelName);
        // Kept now because the spot's own reference is null once the summary opens, and the model
        // must then be found inactive.
        Transform unitModel = reveal.UnitSpot.Model!;
        client.Drive.Frames(12);
        client.Shot("home-chest-reveal-unit");
        reveal.OnTap();
        reveal.OnTap();
        Assert.True(reveal.InSummary);
        // The card's model is given back; the opened chest stands over the summary.
        Assert.Null(reveal.UnitSpot.Model);
        Assert.False(unitModel.SceneObject.ActiveSelf);
        Assert.NotNull(reveal.ChestSpot.Model);
        client.Drive.Frames(30);
        client.Shot("home-chest-summary");
        // Key and count are read while the chest still stands there; the stage is a shared
        // instance, so the test compares with the count before, not with a fixed number.
        string chestKey = Tarrowind.Client.Host.ZorStage.ModelKey(reveal.ChestSpot.ModelName, Tarrowind.Client.Host.eZorModelType.Unit);
        int parked = Tarrowind.Client.Host.ZorStage.Instance.ParkedCount(chestKey);
        // In the summary a further tap ends the reveal, which parks the chest model: one more
        // under the same key.
        reveal.OnTap();
        client.Drive.Frames(2);
        Assert.Equal(parked + 1, Tarrowind.Client.Host.ZorStage.Instance.ParkedCount(chestKey));

        home.OnClickSettings();
        client.Drive.Frames(3);
        client.Shot("home-settings");
        Assert.Equal(21, client.View<HomeSettingView>()!.LanguageButtons.Count);
    }

    [SessionWindowFact]
    public void The_start_button_of_a_new_player_starts_a_practice_match()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        client.Tap(home.BtnOffline!);
        Assert.True(home.ChooseModePanel!.ActiveSelf);
        client.Drive.Frames(3);
        client.Shot("home-mode-chooser");
        // Mode2 in the chooser is the practice mode, as the stored choice checked below shows;
        // choosing it also closes the panel.
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode2")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Assert.False(home.ChooseModePanel.ActiveSelf);
        Assert.Equal(CommonManager.eChooseMode.ePvePractice, CommonManager.Instance.GetChooseMode());
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => Tarrowind.Client.Battle.BattleFlow.Instance != null, 1800), "no battle");
        var rooms = client.Host.GetService<Tarrowind.Realtime.Platform.IRoomClient>()!;
        // A practice match still has a room, but an offline one named "offline".
        Assert.True(rooms.OfflineMode);
        Assert.Equal("offline", rooms.CurrentRoom?.Name);
        client.Drive.Frames(60);
        client.Shot("home-practice-started");
    }

    [SessionWindowFact]
    public void A_granted_chest_flies_into_the_first_free_slot_and_lands_there()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        CommonManager store = CommonManager.Instance;
        // Slot 1 must be filled first, otherwise the first free slot would not be slot 2.
        Assert.True(client.RunUntil(() => home.ChestSlots!.Slots[0].Chest != null, 300), "no chest in slot 1");

        // The backend's list already holds the new chest in slot 2; it stays out of the slots until it lands.
        store.m_GachaList.Add(new QuillonProtocol.GachaListData { id = 901, gacha_id = 2, slot_id = 2, cd = 3600 });
        store.NewGachaId = 2;
        home.ShowPlayInfo();
        // FlyingTo counts from zero, so 1 is slot 2; it returns to -1 when no chest is in flight.
        Assert.Equal(1, home.ChestSlots!.FlyingTo);
        Tarrowind.Engine.Ui.Image icon = home.ChestSlots.Transform.Find("IconFlyChest")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Image>()!;
        Assert.True(icon.SceneObject.ActiveSelf);
        Wait(client, 1.0f);
        client.Shot("home-chest-fly-in");
        // Together with the second already waited this exceeds the pause and both moves, so the
        // flight must be over.
        Wait(client, HomeChestSlots.FlyPause + 2 * HomeChestSlots.FlyMove);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.Equal(-1, home.ChestSlots.FlyingTo);
        // Landing clears the announced chest, and only then does the slot hold record 901.
        Assert.Equal(0, store.NewGachaId);
        Assert.Equal(901, home.ChestSlots.Slots[1].Chest?.id);
        client.Drive.Frames(3);
        client.Shot("home-chest-landed");
    }

    [SessionWindowFact]
    public void Page_badges_show_the_unread_mail_and_go_when_their_page_is_entered()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");

        // The welcome mail is unread: the mail notice poll (after 5 s) puts a 1 on the events tab.
        Assert.True(client.RunUntil(() => home.BadgeText(5) == "1", 900), "no events badge");
        // Shows that the mail notice command had reached the backend by the time the badge
        // appeared.
        Assert.Contains(client.Backend.Controls!.CommandLog, c => c.Command == 17007);
        home.SetShopHint(2);
        client.Drive.Frames(3);
        client.Shot("home-badges");
        Assert.Equal("2", home.BadgeText(1));
        // BadgeText gives null for a page without a badge, here page 2, which had no count set.
        Assert.Null(home.BadgeText(2));

        // Entering the events page by its tab hides its badge; the shop's goes when the shop is entered.
        client.Tap(home.Transform.Find("TabBottom/Events/BtnEvents")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 5, 120));
        Assert.Null(home.BadgeText(5));
        Wait(client, 0.35f);
        home.OnClickPage(1);
        // Checked with no frame in between: the badge goes with the press itself, not at the end
        // of the slide.
        Assert.Null(home.BadgeText(1));
        // A count for the page shown is not put on its badge.
        home.SetShopHint(3);
        Assert.Null(home.BadgeText(1));
    }
}
