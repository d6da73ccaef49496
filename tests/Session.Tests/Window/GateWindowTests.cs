using System.Globalization;
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The whole loop as a new player meets it: a fresh data folder, the nickname, the first-run choices (the expert
/// answer ends the tutorial), home, the practice start by mouse,
/// the loading screen, the battle bought and placed by mouse, the match to its end, the result screen closed by
/// mouse, and home again with what the backend gave. Pictures are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public class GateWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-gate-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static eZorAIState LevelState => HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    private static bool InputBlocked => ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: true };

    /// <summary>The shop as the player sees it: dealt cards shown and the loading screen gone (it closes a few frames
    /// after the inputs are let through, and takes the back key while it shows).</summary>
    private static bool InShop() =>
        BattleView.Instance is { } view && HudBrains.MyPlayer is { } me && LevelState == eZorAIState.Idle && !InputBlocked
        && me.m_DynamicStruct.m_CardDealt.Any(c => c.m_Id > 0) && view.Cards.Any(c => c.SceneObject.ActiveSelf)
        && UIMgr.Instance?.GetUIViewInstance<BattleloadingView>() == null;

    private static int Sent(PlayClient client, int command) => client.Backend.Controls!.CommandLog.Count(c => c.Command == command);

    private static int BenchCount() => HudBrains.MyPlayer!.m_DynamicStruct.m_HomeSlots.Count(s => s.m_CardInfo.m_Id > 0);

    private static int BoardCount() => HudBrains.MyPlayer!.m_DynamicStruct.m_BoardUnitInfoList.Count;

    private static List<ZorBrainData_Player> Players() => MatchWindow.Players();

    private static Vector2 CellOnScreen(float x, float z)
    {
        Vector3 origin = HudBrains.Me!.MyTransform.Position;
        Vector3 p = Camera.Main!.WorldToScreenPoint(origin + new Vector3(x + 0.5f, 0f, z + 0.5f));
        return new Vector2(p.X, p.Y);
    }

    private static LeagueResultView? ResultView(PlayClient client) =>
        (LeagueResultView?)client.View<BattleDefeatView>() ?? client.View<BattleVictoryView>();

    /// <summary>The mode button opens the chooser; practice is chosen and started by taps on the real buttons.</summary>
    private static void StartPracticeByMouse(PlayClient client, HomeView home, string shots)
    {
        client.Tap(home.BtnOffline!);
        Assert.True(home.ChooseModePanel!.ActiveSelf, "no mode chooser");
        client.Drive.Frames(3);
        client.Shot(shots + "-02-chooser");
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode2")!.SceneObject.GetComponent<Button>()!);
        Assert.False(home.ChooseModePanel.ActiveSelf);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => client.View<BattleloadingView>() != null || BattleFlow.Instance != null, 120), "the start did nothing");
        client.Shot(shots + "-03-loading");
        Assert.True(client.RunUntil(() => BattleView.Instance != null, 1800), "no battle screen");
        client.Shot(shots + "-04-battle");
    }

    [SessionWindowFact]
    public void A_running_practice_is_left_by_the_settings_quit_after_its_question_and_home_comes_back()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Quitter");
        StartPracticeByMouse(client, home, "quit");
        Assert.True(client.RunUntil(InShop, 3000), "the shop never opened");
        Assert.Equal(4, Players().Count);
        BattleView battle = BattleView.Instance!;

        // The back key opens the settings and closes them again; the battle screen stays.
        client.Drive.PressBack();
        client.Drive.Frames(2);
        Assert.NotNull(client.View<BattleSettingView>());
        client.Drive.PressBack();
        client.Drive.Frames(2);
        Assert.Null(client.View<BattleSettingView>());
        Assert.Same(battle, BattleView.Instance);

        // The face button opens the emoji window, whose settings button opens the settings and closes the window.
        client.Tap(battle.BtnExitObj!.GetComponent<Button>()!);
        Assert.True(battle.WindowEmoji!.IsOpen, "the face button opened no window");
        client.Drive.Frames(3);
        client.Shot("quit-05-emoji");
        Button gear = battle.WindowEmoji.BtnSetting!;
        Assert.True(gear.SceneObject.ActiveInHierarchy);
        client.Tap(gear);
        BattleSettingView settings = client.View<BattleSettingView>() ?? throw new Xunit.Sdk.XunitException("no battle settings");
        Assert.False(battle.WindowEmoji.IsOpen);
        client.Drive.Frames(3);
        client.Shot("quit-06-settings");
        Assert.True(settings.m_btnQuitGame!.Interactable);

        // Quit asks first; No (here the back key) keeps the battle and the settings.
        client.Tap(settings.m_btnQuitGame);
        MessageBoxView box = client.View<MessageBoxView>() ?? throw new Xunit.Sdk.XunitException("quit asked nothing");
        client.Drive.Frames(3);
        client.Shot("quit-07-question");
        // A practice takes no trophies, so its question doesn't say it would.
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Battle_Quit_Desc_NoTrophy), box.Text_Content!.Value);
        client.Drive.PressBack();
        client.Drive.Frames(2);
        Assert.Null(client.View<MessageBoxView>());
        Assert.Same(settings, client.View<BattleSettingView>());
        Assert.Same(battle, BattleView.Instance);

        // Yes leaves the battle: its scene objects and session gone, the pet's loss told once, home shown.
        client.Backend.Controls!.ClearLog();
        client.Tap(settings.m_btnQuitGame);
        box = client.View<MessageBoxView>()!;
        client.Drive.Frames(2);
        client.Tap(box.Btn_Yes!);
        Assert.True(client.RunUntil(() => MatchWindow.AtHome() && client.View<BattleSettingView>() == null, 600), "not back home");
        client.Drive.Frames(30);
        client.Shot("quit-08-home");
        Assert.Null(BattleSession.Current);
        // The home screen's pet may take the stage's pool again; nothing of the board is left on it.
        Assert.True(!ZorStage.Exists || ZorStage.Instance.StageTransform.Children.All(c => c.SceneObject.Name == "cache"), "the battle's stage is left");
        Assert.Empty(Players());
        Assert.Null(FloatingView.Instance);
        Assert.Equal(1, Sent(client, 22004));
        Assert.True(client.View<HomeView>()!.BtnStartWithEight!.SceneObject.ActiveInHierarchy);
    }

    [SessionWindowFact]
    public void A_new_player_goes_from_boot_through_a_practice_match_by_mouse_and_back_home()
    {
        var log = new List<string>();
        using IDisposable capture = EngineLog.Capture((level, line) =>
        {
            if (level != LogLevel.Info && !line.StartsWith("Anim", StringComparison.Ordinal) && !line.StartsWith("Model", StringComparison.Ordinal))
                lock (log) log.Add(level + " " + line);
        });
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Gatekeeper");
        client.Drive.Frames(5);
        client.Shot("gate-01-home");
        AssertMusic("Menu-Epic_Fantasy_Theme", 1f);
        CommonManager store = CommonManager.Instance;
        (int gold, int trophy, int chests) = (store.Candy, store.Trophy, store.m_GachaList.Count);

        StartPracticeByMouse(client, home, "gate");

        // The shop: the cheapest card bought to the bench by a tap.
        Assert.True(client.RunUntil(InShop, 3000), "the shop never opened");
        client.Drive.Frames(12);
        client.Shot("gate-05-shop");
        BattleView battle = BattleView.Instance!;
        ZorBrainData_Player me = HudBrains.MyPlayer!;
        ShopCardSlot buy = battle.Cards.Where(c => c.SceneObject.ActiveSelf).MinBy(c => c.Cost)!;
        Assert.True(buy.Cost <= me.m_DynamicStruct.m_Gold, "no card the new player can pay");
        int bench = BenchCount();
        client.Tap(buy);
        Assert.True(client.RunUntil(() => BenchCount() == bench + 1, 120), "the bought card is not on the bench");
        // The tapped slot keeps the panel colour of the others (white would hide its white name at the next deal).
        UiColor panel = battle.Cards.First(c => c != buy).SceneObject.GetComponent<Image>()!.DrawnColor;
        Assert.Equal(panel, buy.SceneObject.GetComponent<Image>()!.DrawnColor);
        client.Drive.Frames(6);
        client.Shot("gate-06-bought");

        // Its unit dragged from the bench onto an own-half cell.
        var displayer = (ChessBoardHomeDisplayer)HudBrains.Me!.m_HomeDisplayer!;
        Assert.True(client.RunUntil(() => Enumerable.Range(0, 8).Any(i => displayer.GetCardModel(i) != null), 120), "no unit on the bench");
        int slot = Enumerable.Range(0, 8).First(i => displayer.GetCardModel(i) != null);
        Vector3 at = Camera.Main!.WorldToScreenPoint(displayer.GetCardModel(slot)!.Position);
        int board = BoardCount();
        Vector2 to = CellOnScreen(2, 1);
        client.Drive.Drag(new Vector2(at.X, at.Y), to, steps: 16);
        Assert.True(client.RunUntil(() => BoardCount() == board + 1, 120), "the dragged unit was not placed");
        Assert.Equal(bench, BenchCount());
        client.Drive.Frames(6);
        client.Shot("gate-07-placed");

        // The match runs to its end as it would for the player (the units fight, the rounds go by, the player is
        // knocked out), only its clock 24 times as fast; a picture every 600 frames.
        int shots = 0, frames = 0;
        bool fought = false;
        var cutNames = new HashSet<string>();
        bool ended = client.RunUntil(() =>
        {
            if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform) platform.IncreaseElapsedTime(23f / 60f);
            if (++frames % 600 == 0)
            {
                client.Shot("gate-match-" + frames / 600);
                // Every dealt name is drawn whole on its card, the longest shrunk to fit.
                foreach (ShopCardSlot card in BattleView.Instance?.Cards ?? [])
                    if (card.SceneObject.ActiveInHierarchy && card.TextName is { } name && (name.Layout.Truncated || name.Layout.CutWord))
                        cutNames.Add(name.Value);
            }
            if (!fought && LevelState == eZorAIState.Run && ++shots > 90)
            {
                fought = true;
                client.Shot("gate-08-fight");
                AssertMusic("Map_Music_Final", 0.7f);
            }
            return ResultView(client) != null;
        }, 60 * 60 * 6);
        Assert.True(ended, $"no result screen; round {HudBrains.Level?.m_DynamicStruct.m_Round}, level {LevelState}, life {HudBrains.MyPlayer?.m_DynamicStruct.m_Life}; log:\n" + string.Join("\n", log.TakeLast(20)));
        Assert.Empty(cutNames);
        client.Drive.Frames(30);
        client.Shot("gate-09-result");

        // The result screen is closed by a tap once it takes one (3 s), and home comes back.
        LeagueResultView result = ResultView(client)!;
        float shown = Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => Time.TimeSinceStart - shown > 3.2f, 600));
        client.Shot("gate-10-result-ready");
        if (result.BtnOk is not { SceneObject.ActiveInHierarchy: true })
            Assert.True(result.Transform.FindDeep("TxtTapHint")?.SceneObject.ActiveInHierarchy == true, "the result screen does not say a tap goes on");
        int userInfos = Sent(client, 12002);
        Button close = result.BtnOk is { } ok && ok.SceneObject.ActiveInHierarchy ? ok : result.m_close!;
        client.Tap(close);
        Assert.True(client.RunUntil(() => client.View<HomeView>() is { } h && h.SceneObject.ActiveInHierarchy && BattleView.Instance == null, 600), "not back home");
        Assert.Null(ResultView(client));

        // The player record is asked again; the home screen shows what the backend gave (a practice pays nothing).
        Assert.True(client.RunUntil(() => Sent(client, 12002) > userInfos, 300), "no user record asked after the battle");
        client.Drive.Frames(30);
        client.Shot("gate-11-home-again");
        AssertMusic("Menu-Epic_Fantasy_Theme", 1f);
        home = client.View<HomeView>()!;
        Assert.Equal((gold, trophy, chests), (store.Candy, store.Trophy, store.m_GachaList.Count));
        Assert.Equal(store.Candy.ToString("N0", CultureInfo.InvariantCulture), home.TxtGold!.Value);
        Assert.Equal(store.Trophy.ToString("N0", CultureInfo.InvariantCulture), home.TxtTrophy!.Value);
        Assert.Equal(chests, home.ChestSlots!.Slots.Count(c => c.Chest != null));
    }

    /// <summary>The boot scene's audio manager plays the named music from the sound content, at the screen's share of its volume.</summary>
    private static void AssertMusic(string name, float scaler)
    {
        AudioManager audio = AudioManager.Instance ?? throw new Xunit.Sdk.XunitException("no audio manager");
        AudioSource? music = audio.m_asCurBgm;
        Assert.True(music is { IsDestroyed: false, IsPlaying: true }, "no music plays; wanted " + name);
        Assert.Equal(name, music!.Clip?.Name);
        Assert.Equal(scaler, audio.m_fBgmVolumeScaler);
    }

    /// <summary>The middle of a unit's touch shape (its model's collider) in window pixels.</summary>
    private static Vector2 FigureOnScreen(long unitId)
    {
        ZorAILibSceneAgent_Unit agent = OwnUnitAgents().First(a => a.BrainId == unitId);
        Collider shape = agent.SceneObject.GetComponentInChildren<Collider>(true)!;
        Vector3 centre = shape switch
        {
            SphereCollider sphere => sphere.Centre,
            BoxCollider box => box.Centre,
            CapsuleCollider capsule => capsule.Centre,
            _ => Vector3.Zero,
        };
        Vector3 p = Camera.Main!.WorldToScreenPoint(Vector3.Transform(centre, shape.Transform.LocalToWorldMatrix));
        return new Vector2(p.X, p.Y);
    }

    private static IEnumerable<ZorAILibSceneAgent_Unit> OwnUnitAgents() =>
        EngineHost.Current!.Scenes.ActiveScene.Roots.Concat(EngineHost.Current.Scenes.ResidentScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<ZorAILibSceneAgent_Unit>(true));

    private static int BagCount(short item) =>
        HudBrains.MyPlayer!.m_DynamicStruct.m_ItemBagList.TryGetValue(item, out short n) ? n : 0;

    [SessionWindowFact]
    public void An_item_dragged_from_the_bag_onto_a_board_units_figure_is_equipped_and_nothing_of_the_drag_is_left()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Equipper");
        StartPracticeByMouse(client, home, "equip");
        Assert.True(client.RunUntil(InShop, 3000), "the shop never opened");
        BattleView battle = BattleView.Instance!;

        // A unit placed by a drag out of the shop.
        ShopCardSlot card = battle.Cards.Where(c => c.SceneObject.ActiveSelf).MinBy(c => c.Cost)!;
        client.Drive.Drag(client.CentreOf(card), CellOnScreen(2, 1), steps: 16);
        Assert.True(client.RunUntil(() => BoardCount() == 1, 120), "the dragged card was not placed");

        // The drop of a neutral round, put straight into the bag of the live frame (the rounds' own drops depend on
        // the kills), then the next shop phase.
        ZorBrainData_Player me = HudBrains.MyPlayer!;
        ZorDynamicBrainStruct_Player.UnitInfo target = me.m_DynamicStruct.m_BoardUnitInfoList[0];
        long unitId = 0;
        ZorBrainData_Unit? placed = null;
        Assert.True(client.RunUntil(() =>
        {
            unitId = me.GetUnitBrainIdByGrid(target.m_GridX, target.m_GridZ);
            placed = ZorAILibInterface.GetBrainData(HudBrains.Context!, unitId, eZorAIType.Unit) as ZorBrainData_Unit;
            return placed != null && OwnUnitAgents().Any(a => a.BrainId == unitId);
        }, 120), "the placed unit has no brain or figure");
        ZorBrainData_Unit unit = placed!;
        short item = (short)ConfigLib.ConfigLibInterface.GetAllItemIds().First(id => id >= 1001 && unit.CanEquip(id));
        me.m_DynamicStruct.m_ItemBagList[item] = 2;
        client.Drive.Frames(12);
        int carried = unit.ItemList.Count;

        // The bag opened by its button; the item dragged out of it onto the unit.
        client.Tap(battle.Transform.FindDeep("BtnItem")!.SceneObject.GetComponent<Button>()!);
        Assert.True(battle.IsItemInventoryOpen, "the bag did not open");
        client.Drive.Frames(6);
        BattleViewItemSlot slot = battle.mItems.First(s => s.SceneObject.ActiveSelf && s.ItemId == item);
        int inBag = BagCount(item);
        client.Shot("equip-05-bag");
        // Dropped where a player aims: the middle of the unit's figure, which stands over the cells behind its own.
        Vector2 from = client.CentreOf(slot), to = FigureOnScreen(unitId);
        Vector2 cell = CellOnScreen(target.m_GridX, target.m_GridZ);
        Assert.True(cell.Y - to.Y > 20f, $"the figure's middle {to} is not above its cell {cell}");
        client.Host.Input.InjectTouch(0, TouchPhase.Began, from);
        client.Drive.Frames(1);
        for (int i = 1; i <= 16; i++)
        {
            client.Host.Input.InjectTouch(0, TouchPhase.Moved, Vector2.Lerp(from, to, i / 16f));
            client.Drive.Frames(1);
        }
        Assert.True(battle.itemDragging!.SceneObject.ActiveSelf, "no drag icon under the finger");
        client.Shot("equip-06-dragging");
        client.Host.Input.InjectTouch(0, TouchPhase.Ended, to);
        client.Drive.Frames(1);

        // The unit carries it, the bag holds one less, and the drag icon is gone.
        Assert.True(client.RunUntil(() => unit.ItemList.Count == carried + 1, 120),
            $"item {item} not on unit {unitId}: sent {string.Join(",", client.Backend.Controls!.CommandLog.Select(c => c.Command).TakeLast(3))}");
        Assert.Contains(item, unit.ItemList);
        Assert.Equal(inBag - 1, BagCount(item));
        client.Drive.Frames(12);
        client.Shot("equip-07-equipped");
        Assert.False(battle.itemDragging.SceneObject.ActiveInHierarchy, "the drag icon is left on the screen");
        Assert.Equal(DEPLOY_STATE.Idle, battle.mDragState);
    }
}
