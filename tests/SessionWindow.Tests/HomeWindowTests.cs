/*
 * Drives the home screen in a real client window, logged in to the local backend, and checks page
 * slides, chest unlock and reveal, practice start, the chest fly-in and the page badges. Each test
 * opens a PlayClient, reaches the home through HomeWindow.ReachHome, then alternates taps or
 * direct view calls with stepped frames until the expected state shows. Results are read from the
 * views, the CommonManager store and the backend's command log; the shots taken along the way are
 * not compared with anything. Steps inside a test build on the ones before, so a moved step
 * changes what later ones find.
 */
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The home screen in the real window after a fresh login against the local backend.</summary>
public class HomeWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives each one an empty folder
    /// and a new player. The tests rely on that: they expect the first chest in slot 1 and an
    /// unread welcome mail.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-home-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned, when its client, held by a using declaration, is
    /// already disposed and no longer works in the folder.
    /// </summary>
    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    internal static HomeView ReachHome(PlayClient client) => HomeWindow.ReachHome(client, "HomeTester");

    /// <summary>
    /// Lets the client run until the engine's clock, not a count of frames, has moved on by the
    /// given seconds, and fails the test if the limit passed to RunUntil is reached first.
    /// </summary>
    private static void Wait(PlayClient client, float seconds)
    {
        float start = Tarrowind.Engine.Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => Tarrowind.Engine.Time.TimeSinceStart - start >= seconds, 600));
    }

    /// <summary>
    /// One long pass through a new player's session: slides between pages, unlocks the first chest,
    /// opens it for gems, then opens a made-up chest for the cases the first cannot promise, and
    /// ends in the settings.
    /// </summary>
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
        // The second press must be dropped, not queued: a queued one would bring the count to
        // slides + 2 and end on page 2.
        Assert.True(client.RunUntil(() => !home.IsSliding, 120));
        Assert.Equal(slides + 1, home.Slides);
        Assert.Equal(1, home.GetCurrentView());
        client.Drive.Frames(3);
        client.Shot("home-1-gem-shop");
        home.ClickShopTabs(1);
        client.Drive.Frames(3);
        client.Shot("home-1-skin-shop");
        home.ClickShopTabs(2);
        client.Drive.Frames(3);
        client.Shot("home-1-pets");

        // Starts from page 1, where the shop tabs left it, and ends on 3, the battle page, whose
        // chest slots are tapped next.
        foreach (int page in new[] { 2, 4, 5, 3 })
        {
            // Puts each press past the debounce that refused the one at 0.2 s; a refused press
            // would leave the page where it was and fail the wait below.
            Wait(client, 0.35f);
            home.OnClickPage(page);
            // Both conditions are needed: a home that never began to slide is also not sliding.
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
        client.Drive.Frames(2);
        // The popup's button only raises the question; the unlock starts after the yes, and the
        // slot's state is waited for because the backend has to answer.
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => home.ChestSlots.Slots[0].State == ChestMath.ChestState.Unlocking, 300), "the unlock did not start");
        Assert.Null(client.View<ChestInfoView>());

        // Open it now for gems: the reveal, then a double tap to the summary.
        int gems = CommonManager.Instance.Gem;
        // The same slot button now leads to another action, since the chest is counting down:
        // OpenByGem in place of Unlock.
        client.Tap(home.ChestSlots.Slots[0].Button!);
        popup = client.View<ChestInfoView>()!;
        Assert.Equal(ChestInfoView.Action.OpenByGem, popup.CurrentAction());
        client.Tap(popup.BtnAction!);
        client.Drive.Frames(2);
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.Ui!.SceneObject.GetComponentInChildren<ChestOpenView>() != null, 300),
            "no reveal: " + string.Join(", ", client.Backend.Controls!.CommandLog.TakeLast(6).Select(c => c.Command + " " + c.Status + " " + c.Result)));
        ChestOpenView reveal = client.Ui!.SceneObject.GetComponentInChildren<ChestOpenView>()!;
        Assert.True(CommonManager.Instance.Gem < gems);
        // The slot is already empty while the reveal is still playing, so the show runs on a
        // result that the store has settled.
        Assert.Equal(ChestMath.ChestState.Empty, home.ChestSlots.Slots[0].State);
        // The chest shakes as its model, then each hero card stands as the unit's model in the skin in use, with
        // its upgrade bar filling by this chest's cards.
        Assert.NotNull(reveal.ChestSpot!.Model);
        Assert.Equal(ChestOpenView.ChestModelLayer, reveal.ChestSpot.Model!.SceneObject.Layer);
        Assert.Equal(ChestOpenView.RevealPass.Opening, reveal.Pass);
        client.Drive.Frames(10);
        client.Shot("home-chest-reveal");
        Assert.NotEmpty(reveal.bestUnits);
        // Heroes come highest quality first, and the results list every card by quality, then the items.
        Assert.Equal(reveal.bestUnits.Select(h => h.Row.Struct.m_Quality).OrderDescending(), reveal.bestUnits.Select(h => h.Row.Struct.m_Quality));
        Assert.Equal(reveal.bestUnits.Count + reveal.normalUnits.Count + reveal.items.Count, reveal.allRewards.Count);
        Assert.True(client.RunUntil(() => reveal.Pass == ChestOpenView.RevealPass.Hero, 600), "no hero pass");
        // A reveal entry pairs the hero's config row with the number of cards this chest gave.
        var (hero, got) = reveal.bestUnits[0];
        int heroId = hero.Struct.m_Id;
        Assert.Equal(heroId, reveal.allRewards[reveal.Shown].Id);
        Assert.Equal(UIModelUtility.UnitModelName(hero, 1), reveal.UnitSpot!.ModelName);
        Transform unitModel = reveal.UnitSpot.Model!;
        int level = Math.Max(1, CommonManager.Instance.GetCardLevelById(heroId));
        Assert.Equal(level.ToString(), reveal.Transform.Find("Card/Lv/TxtLv")!.SceneObject.GetComponent<Text>()!.Value);
        // No row for the next level gives 0, which stands for a hero at its top level: the bar
        // then shows the max text and is full.
        int need = ConfigLib.ConfigLibInterface.GetUnitLevelDataByQualityAndLv(hero.Struct.m_Quality, level + 1)?.Struct.Number ?? 0;
        // The store already counts this chest's cards, so the bar starts from held - got. With 5
        // held, 2 of them new, and 4 needed, it reads "3/4" first and "5/4" after filling.
        int held = CommonManager.Instance.GetCardNumById(heroId);
        Assert.Equal(need > 0 ? $"{held - got}/{need}" : TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max), reveal.BarText);
        if (need > 0)
        {
            Assert.True(client.RunUntil(() => reveal.BarText != $"{held - got}/{need}", 300), "the bar did not fill");
            // The id is compared along with the text, so that a bar belonging to the next hero
            // cannot pass as this one filled.
            Assert.Equal(($"{held}/{need}", heroId), (reveal.BarText, reveal.allRewards[reveal.Shown].Id));
        }
        Image fill = reveal.Transform.Find("Card/Bar/Fill")!.SceneObject.GetComponent<Image>()!;
        // The fill is capped though the text is not: 3 of 4 gives 0.75, 5 of 4 gives 1.
        float filled = need > 0 ? Math.Min(1f, held / (float)need) : 1f;
        Assert.True(client.RunUntil(() => Math.Abs(fill.FillAmount - filled) < 0.001f, 300), $"the bar stopped at {fill.FillAmount}, not {filled}");
        Assert.Equal(heroId, reveal.allRewards[reveal.Shown].Id);
        client.Shot("home-chest-reveal-unit");
        string chestKey = Tarrowind.Host.ZorStage.ModelKey(reveal.ChestSpot.ModelName, Tarrowind.Host.eZorModelType.Unit);
        // Counted before the skip, as are the key and the copied reward list, because the reveal
        // is gone once the taps are handled.
        int parked = Tarrowind.Host.ZorStage.Instance.ParkedCount(chestKey);
        var rewards = reveal.allRewards.ToList();
        // A double tap while the show runs skips to the reward summary with the same rewards.
        Assert.Equal(0, reveal.windowState);
        client.Tap(reveal.BtnFull!);
        client.Tap(reveal.BtnFull!);
        client.Drive.Frames(2);
        Assert.Null(client.Ui!.SceneObject.GetComponentInChildren<ChestOpenView>());
        // Both models go back with the reveal.
        Assert.Equal(parked + 1, Tarrowind.Host.ZorStage.Instance.ParkedCount(chestKey));
        Assert.False(unitModel.SceneObject.ActiveSelf);
        Tarrowind.Ui.Battle.ChestResultView summary = client.View<Tarrowind.Ui.Battle.ChestResultView>()!;
        Assert.NotNull(summary);
        // The summary keeps the reveal's order but lists only ids from 1001 to 9999 and ids found
        // in the gacha item table, so the expected list is filtered the same way.
        Assert.Equal(rewards.Where(r => r.Id is >= 1001 and <= 9999 || ConfigLib.ConfigLibInterface.GetGachaItemData(r.Id) != null).Select(r => r.Id),
            summary.Cells.Select(c => c.Id));
        client.Drive.Frames(30);
        client.Shot("home-chest-summary");
        Wait(client, 1.05f);
        client.Tap(summary.BtnBg!);
        client.Drive.Frames(2);
        Assert.Null(client.View<Tarrowind.Ui.Battle.ChestResultView>());

        // A chest of a top-level hero, a hero past its next level's need and two items: the heroes highest quality
        // first (full bar and the top line, then a bar stopped full under "held/need"), then the items pop into the grid.
        CommonManager store = CommonManager.Instance;
        int top = ConfigLib.ConfigLibInterface.GetUnitMaxLevelByQuality(5);
        int need2 = ConfigLib.ConfigLibInterface.GetUnitLevelDataByQualityAndLv(1, 2)!.Struct.Number;
        // The store holds the cards already credited, as the chest replies leave it.
        store.SetUnitInfo($"1009:3,1001:{need2 + 3}", $"1009:{top},1001:1");
        // Opens the reveal directly, without a backend request. Hero 1001 holds need2 + 3 cards,
        // need2 + 2 of them from this chest, so its bar must go from 1 to need2 + 3. The units are
        // passed lowest quality first, so the order checked below has to come from the reveal's
        // own sorting.
        UIMgr.Instance!.OpenChest(2, [new UnitNumData { unitId = 1001, num = need2 + 2 }, new UnitNumData { unitId = 1009, num = 3 }],
            [new ItemNumData { itemId = 1, num = 50 }, new ItemNumData { itemId = 103, num = 20 }]);
        Assert.True(client.RunUntil(() => client.Ui!.SceneObject.GetComponentInChildren<ChestOpenView>() is { Pass: ChestOpenView.RevealPass.Hero }, 600), "no hero pass");
        reveal = client.Ui!.SceneObject.GetComponentInChildren<ChestOpenView>()!;
        Assert.Equal([1009, 1001, 1, 103], reveal.allRewards.Select(r => r.Id));
        Assert.Equal(1009, reveal.allRewards[reveal.Shown].Id);
        Assert.Equal((1f, TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max)), (reveal.BarTarget, reveal.BarText));
        // Shown can be below zero when no reward is up, so it is tested before it is used as an
        // index.
        Assert.True(client.RunUntil(() => reveal.Shown >= 0 && reveal.allRewards[reveal.Shown].Id == 1001, 300), "no second hero");
        Assert.Equal($"1/{need2}", reveal.BarText);
        Assert.True(client.RunUntil(() => reveal.BarText != $"1/{need2}", 300), "the bar did not fill");
        Assert.Equal(($"{need2 + 3}/{need2}", 1f, 1001), (reveal.BarText, reveal.BarTarget, reveal.allRewards[reveal.Shown].Id));
        client.Drive.Frames(12);
        client.Shot("home-chest-reveal-full-bar");
        Assert.True(client.RunUntil(() => reveal.Pass == ChestOpenView.RevealPass.Items, 300), "no item pass");
        Transform items = reveal.Transform.Find("Grid")!;
        Assert.True(client.RunUntil(() => items.ChildCount == 2 && items.GetChild(1).LocalScale.X >= 1f, 300), "the item cells did not pop in");
        // The wait ends as soon as the last cell reaches full size; this also requires that
        // neither cell stands larger than 1.
        Assert.All(Enumerable.Range(0, 2), i => Assert.Equal(1f, items.GetChild(i).LocalScale.X, 3));
        client.Shot("home-chest-reveal-items");
        Assert.True(client.RunUntil(() => reveal.InSummary, 300), "no results after the items");
        // In the results one tap closes the reveal, where the running show was skipped with two.
        client.Tap(reveal.BtnFull!);
        client.Drive.Frames(2);
        Assert.Null(client.Ui!.SceneObject.GetComponentInChildren<ChestOpenView>());

        home.OnClickSettings();
        client.Drive.Frames(3);
        client.Shot("home-settings");
        // One toggle per offered language; the list is indexed by eLANGUAGE value elsewhere, so a
        // changed set of languages changes this count.
        Assert.Equal(20, client.View<HomeSettingView>()!.m_listLanTogs.Count);
    }

    /// <summary>
    /// Picks practice in the mode chooser, which closes the panel and stores the mode, then starts
    /// it. The match must run in the room client's offline mode, in a room named "offline".
    /// </summary>
    [SessionWindowFact]
    public void The_start_button_of_a_new_player_starts_a_practice_match()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        client.Tap(home.BtnOffline!);
        Assert.True(home.ChooseModePanel!.ActiveSelf);
        client.Drive.Frames(3);
        client.Shot("home-mode-chooser");
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode2")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Assert.False(home.ChooseModePanel.ActiveSelf);
        Assert.Equal(CommonManager.eChooseMode.ePvePractice, CommonManager.Instance.GetChooseMode());
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => Tarrowind.Battle.BattleFlow.Instance != null, 1800), "no battle");
        var rooms = client.Host.GetService<Tarrowind.Realtime.Platform.IRoomClient>()!;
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
        Assert.True(client.RunUntil(() => home.ChestSlots!.Slots[0].Chest != null, 300), "no chest in slot 1");

        // The backend's list already holds the new chest in slot 2; it stays out of the slots until it lands.
        store.m_GachaList.Add(new QuillonProtocol.GachaListData { id = 901, gacha_id = 2, slot_id = 2, cd = 3600 });
        // Names the gacha_id of the chest added above, not its id 901; ShowPlayInfo then starts
        // the flight for it.
        store.NewGachaId = 2;
        home.ShowPlayInfo();
        // FlyingTo is a zero-based slot index, so slot_id 2 is 1 here, and -1 means nothing is
        // flying.
        Assert.Equal(1, home.ChestSlots!.FlyingTo);
        Tarrowind.Engine.Ui.Image icon = home.ChestSlots.Transform.Find("IconFlyChest")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Image>()!;
        Assert.True(icon.SceneObject.ActiveSelf);
        Wait(client, 1.0f);
        client.Shot("home-chest-fly-in");
        // Covers the pause and both moves in full; the second already waited is the margin.
        Wait(client, HomeChestSlots.FlyPause + 2 * HomeChestSlots.FlyMove);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.Equal(-1, home.ChestSlots.FlyingTo);
        Assert.Equal(0, store.NewGachaId);
        Assert.Equal(901, home.ChestSlots.Slots[1].Chest?.id);
        client.Drive.Frames(3);
        client.Shot("home-chest-landed");
    }

    /// <summary>
    /// Follows a badge from its source to its removal, once for mail, fed by the notice poll, and
    /// once for the shop, fed by SetShopHint. BadgeText gives null for a tab without a badge.
    /// </summary>
    [SessionWindowFact]
    public void Page_badges_show_the_unread_mail_and_go_when_their_page_is_entered()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");

        // The welcome mail is unread: the mail notice poll (after 5 s) puts a 1 on the events tab.
        Assert.True(client.RunUntil(() => home.BadgeText(5) == "1", 900), "no events badge");
        Assert.Contains(client.Backend.Controls!.CommandLog, c => c.Command == 17007);
        home.SetShopHint(2);
        client.Drive.Frames(3);
        client.Shot("home-badges");
        Assert.Equal("2", home.BadgeText(1));
        Assert.Null(home.BadgeText(2));

        // Entering the events page by its tab hides its badge; the shop's goes when the shop is entered.
        client.Tap(home.Transform.Find("TabBottom/Events/BtnEvents")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 5, 120));
        Assert.Null(home.BadgeText(5));
        // Keeps the next press clear of the debounce after the tab tap.
        Wait(client, 0.35f);
        home.OnClickPage(1);
        // Checked with no frame run in between: the badge goes with the press, not at the end of
        // the slide.
        Assert.Null(home.BadgeText(1));
        // A count for the page shown is not put on its badge.
        home.SetShopHint(3);
        Assert.Null(home.BadgeText(1));
    }
}
