/*
 * Plays the tutorial's practice battle by mouse in a real window, once from the first shop hint to
 * the return home and once resumed at round 4. Each move follows one pattern: wait until the
 * tutorial has paused on a step, tap or drag, then wait with WaitStep for the next step id. The
 * helpers below turn cards, units and board cells into window positions, and the texts they return
 * explain a failed move. TutorialManager.Report is static, so both tests replace it and put it
 * back in a finally block.
 */
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support.Window;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;

namespace Tarrowind.Tutorial.Tests.Window;

/// <summary>
/// The scripted practice battle of the tutorial in the real game, played by mouse from its first step to the closing
/// box, which leads back home with the tutorial over.
/// </summary>
[Collection("tutorial")]
public sealed class TutorialBattleWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_practice_battle_of_the_tutorial_is_played_step_by_step_and_ends_at_home()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "Learner");
        TutorialManager tutorial = TutorialManager.Instance;
        var reported = new List<int>();
        // Records each reported step and still passes it on, so the backend keeps the player's
        // progress as in a normal game.
        TutorialManager.Report = step =>
        {
            reported.Add(step);
            Tarrowind.Backend.Client.NetworkRequests.SetTutorialStep(step);
        };
        try
        {
            // The backend kept step 10040: the practice battle starts by itself in the tutorial mode.
            tutorial.SetCurrentStep(10040);
            WaitStep(client, 10050, "the battle did not start");
            Assert.True(client.RunUntil(() => IsHint(client, TextIdx.Tutorial_1005_click_unit_and_buy), 1200), "no shop hint");
            // The battle stands still while the hint waits for the player, and dragging from the
            // shop is barred, so the card has to be bought by a tap.
            Assert.True(tutorial.m_Pause);
            Assert.False(tutorial.IsDragFromShop());
            client.Shot("tutorial-1-shop-hint");

            // Round 1: buy, place, look at the unit, close the details, acknowledge the time display.
            client.Tap(FirstOffered());
            WaitStep(client, 10060, "buying did not end the shop step");
            string dragged = DragBenchUnitTo(client, 1, 1);
            WaitStep(client, 10070, "placing did not end the bench step (" + dragged + ")");
            // Lets the placed unit come to rest before its position is read for the tap.
            client.Drive.Frames(20);
            client.Shot("tutorial-1b-placed");
            Vector2 unitAt = OnScreen(FirstBoardUnit());
            // Read before the tap, because the details that open may then cover the spot; it goes
            // into the failure message.
            string over = client.Host.GetService<Tarrowind.Engine.Ui.UiSystem>()?.Events.RaycastTop(unitAt)?.Name ?? "nothing";
            client.Drive.Tap(unitAt);
            WaitStep(client, 10080, "no unit details (the tap at " + unitAt + " was over " + over + ")");
            client.Shot("tutorial-2-unit-details");
            client.Drive.Tap(new Vector2(client.Host.ScreenWidth / 2f, 40f));
            WaitStep(client, 10090, "the details did not close");
            // The step id changes before the overlay is sure to take clicks, so the test waits for
            // its background button before it goes on.
            Assert.True(client.RunUntil(() => Overlay(client)?.BtnBg?.SceneObject.ActiveSelf == true, 120), "no click catcher");
            client.Drive.Frames(2);
            client.Shot("tutorial-3-time-info");
            // The pointer rings the phase timer it talks about, whole inside the window.
            var ring = (RectTransform)Overlay(client)!.RtEffect!.Find("Ring")!;
            // Both centres are taken in the same frame and must lie less than 12 apart; the hand
            // is checked apart from the ring, as it could stick out of the window while the ring
            // does not.
            Vector2 ringAt = client.CentreOf(ring), timerAt = client.CentreOf(BattleView.Instance!.DetailInfo!.TxtPhaseTimer!);
            Assert.True(Vector2.Distance(ringAt, timerAt) < 12f, $"the pointer at {ringAt} is not on the timer at {timerAt}");
            Assert.True(OnScreenWhole(client, (RectTransform)Overlay(client)!.RtEffect!.Find("Hand")!), "the pointer is cut off by the window");
            client.Tap(Overlay(client)!.BtnBg!);
            WaitStep(client, 10100, "the time hint did not end");
            Assert.False(tutorial.m_Pause);

            // Round 2: a second unit straight from the shop onto the board, then the synergy tooltip.
            Assert.True(client.RunUntil(() => TutorialWorld.Round == 2 && tutorial.m_Pause, 3600), "round 2 did not come");
            // Step 10100 bars buying by tap, so the card is dragged from the shop straight to cell
            // (2, 1).
            Assert.False(tutorial.IsClickFromShop());
            client.Drive.Drag(client.CentreOf(FirstOffered()), CellOnScreen(2, 1), steps: 16);
            WaitStep(client, 10110, "the second unit was not placed");
            OpenAndCloseSynergyTooltip(client);
            WaitStep(client, 10120, "the synergy step did not end");

            // Round 3: three equal cards, the star-up hint, the new unit onto the board, the team size.
            Assert.True(client.RunUntil(() => TutorialWorld.Round == 3 && tutorial.m_Pause, 3600), "round 3 did not come");
            client.Shot("tutorial-3a-round3");
            // Each purchase ends one step: three of them lead from 10120 through 10130 and 10140
            // to 10150.
            for (int bought = 0; bought < 3; bought++)
            {
                // Read before the tap, since the step may already have changed by the time the tap
                // returns.
                int before = tutorial.CurrentId;
                client.Tap(FirstOffered());
                Assert.True(client.RunUntil(() => tutorial.CurrentId != before, 300), "buy " + (bought + 1) + " did not end step " + before);
                client.Shot("tutorial-3b-bought-" + bought);
            }
            Assert.Equal(10150, tutorial.CurrentId);
            Assert.True(client.RunUntil(() => Overlay(client)?.BtnBg?.SceneObject.ActiveSelf == true, 120), "no star-up hint");
            client.Shot("tutorial-4-star-up");
            client.Tap(Overlay(client)!.BtnBg!);
            WaitStep(client, 10160, "the star-up hint did not end");
            // The click catcher has to be gone before the drag, or it could take the press meant
            // for the unit on the bench.
            Assert.True(client.RunUntil(() => Overlay(client)?.BtnBg?.SceneObject.ActiveSelf == false, 60), "the click catcher stays");
            client.Shot("tutorial-4b-star-unit-to-board");
            DragBenchUnitTo(client, 3, 1);
            WaitStep(client, 10170, "the third unit was not placed");
            BattleViewDetailInfo bar = BattleView.Instance!.DetailInfo!;
            // Taps until the step ends, at most six times, with up to 40 frames for each tap to
            // take effect; the loop condition prevents buying more experience than the step needs.
            for (int i = 0; i < 6 && tutorial.CurrentId == 10170; i++)
            {
                client.Tap(bar.BtnAddExp!);
                client.RunUntil(() => tutorial.CurrentId != 10170, 40);
            }
            WaitStep(client, 10180, "the team size step did not end");

            // Round 4: the fourth unit, the tooltip again, then the fight; the closing box leads home.
            Assert.True(client.RunUntil(() => TutorialWorld.Round == 4 && tutorial.m_Pause, 3600), "round 4 did not come");
            client.Drive.Drag(client.CentreOf(FirstOffered()), CellOnScreen(4, 1), steps: 16);
            WaitStep(client, 10190, "the fourth unit was not placed");
            OpenAndCloseSynergyTooltip(client);
            WaitStep(client, 10200, "the last synergy step did not end");
            Assert.True(bar.BtnRefreshCards!.Interactable && bar.BtnLockCards!.Interactable);
            // This wait spans the whole fight of round 4, hence the much higher frame limit.
            Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 7200), "no closing box");
            client.Shot("tutorial-5-closing-box");
            client.Tap(client.View<MessageBoxView>()!.Btn_OK!);
            // No current step is the finished state, the same one that IsFinish reports below.
            Assert.True(client.RunUntil(() => tutorial.m_CurStep == null, 300), "the tutorial did not end");
            Assert.True(client.RunUntil(() => client.View<HomeView>() != null, 1800), "not back home");
            // The home screen's first frame already shows the stamina, not a placeholder.
            int max = ConfigLib.ConfigLibInterface.Configs.StaminaMax;
            // Guards the next comparison: a missing setting would otherwise let a text such as
            // "0/0" pass.
            Assert.True(max > 0);
            Assert.Equal(CommonManager.Instance.Stamina + "/" + max, client.View<HomeView>()!.TxtStaminaNum!.Value);
            // Only the tracked steps from 10050 on appear; the earlier tracked ones, 10010 to
            // 10040, lie before the point where this test starts.
            Assert.Equal([10090, 10110, 10170, 10200], reported);
            Assert.True(tutorial.IsFinish());
            client.Shot("tutorial-6-home");
        }
        finally
        {
            // Runs after a failed assertion too, so the next test does not report into this one's
            // list.
            TutorialManager.Report = Tarrowind.Backend.Client.NetworkRequests.SetTutorialStep;
        }
    }

    [SessionWindowFact]
    public void A_battle_resumed_at_round_four_is_run_ahead_with_the_moves_of_the_rounds_skipped()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "Returner");
        TutorialManager tutorial = TutorialManager.Instance;
        // Reports are dropped here, so the replayed battle does not change the progress kept by
        // the backend.
        TutorialManager.Report = _ => { };
        try
        {
            // The backend kept step 10170: the battle starts and runs to round 4, where the player left it.
            tutorial.SetCurrentStep(10170);
            // The step after 10170 is in force at once, before the battle exists; the battle then
            // has to catch up with it.
            Assert.Equal(10180, tutorial.CurrentId);
            // The fast-forward must be seen running first; checking only that it is off in round 4
            // would also pass if it had never begun.
            Assert.True(client.RunUntil(() => TutorialWorld.Platform is ZorPlatform_SingleGamePlay { IsTutorialQuickLoading: true }, 1800), "no fast-forward");
            Assert.True(client.RunUntil(() => TutorialWorld.Round == 4 && tutorial.m_Pause, 3600), "round 4 did not come (round " + TutorialWorld.Round + ")");
            Assert.False(((ZorPlatform_SingleGamePlay)TutorialWorld.Platform!).IsTutorialQuickLoading);
            client.Drive.Frames(20);
            client.Shot("tutorial-resumed-round4");

            // Rounds 1 to 3 as the player played them: a unit on cells 1 and 2, the three equal cards merged into a
            // two-star unit on cell 3, and the team size bought.
            ZorDynamicBrainStruct_Player me = TutorialWorld.LocalPlayer!.m_DynamicStruct;
            // Sorted by column, so the comparison does not depend on the order in which the units
            // were placed.
            var board = me.m_BoardUnitInfoList.Select(u => (u.m_GridX, u.m_GridZ, u.m_CardInfo.m_Lv)).OrderBy(u => u.m_GridX).ToList();
            Assert.Equal([(1, 1, 1), (2, 1, 1), (3, 1, 2)], board.Select(u => ((int)u.m_GridX, (int)u.m_GridZ, (int)u.m_Lv)));
            // Three units stand on the board, so a size of 4 leaves room for the unit that round 4
            // asks for.
            Assert.True(TutorialWorld.LocalPlayer.GetBoardMaxSize() >= 4, "the team size was not bought: " + TutorialWorld.LocalPlayer.GetBoardMaxSize());
            Assert.Equal(10180, tutorial.CurrentId);
        }
        finally
        {
            TutorialManager.Report = Tarrowind.Backend.Client.NetworkRequests.SetTutorialStep;
        }
    }

    /// <summary>
    /// Waits up to 1800 frames for the step. The message is put together after the wait, so it
    /// names the step and round in which the game got stuck, while the text in why was fixed by the
    /// caller beforehand.
    /// </summary>
    private static void WaitStep(PlayClient client, int step, string why) =>
        Assert.True(client.RunUntil(() => TutorialManager.Instance.CurrentId == step, 1800),
            why + " (step " + TutorialManager.Instance.CurrentId + ", round " + TutorialWorld.Round + ")");

    private static TutorialPopupView? Overlay(PlayClient client) => client.View<TutorialPopupView>();

    /// <summary>
    /// One corner outside is enough to fail; a corner exactly on the window's edge still counts as
    /// inside.
    /// </summary>
    private static bool OnScreenWhole(PlayClient client, RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        foreach (Vector2 c in corners)
            if (c.X < 0 || c.Y < 0 || c.X > client.Host.ScreenWidth || c.Y > client.Host.ScreenHeight) return false;
        return true;
    }

    /// <summary>
    /// The popup must exist, be active and show this very text in the current language, as the same
    /// view carries all the hints in turn.
    /// </summary>
    private static bool IsHint(PlayClient client, int textId) =>
        Overlay(client) is { } o && o.CachedSceneObject.ActiveSelf && o.TxtInfo?.Value == TextManager.Instance.GetText(textId);

    /// <summary>
    /// Takes the first slot in list order that still shows a card, so repeated calls buy one card
    /// after another. First throws when no slot is active, so callers wait for the shop to be
    /// filled.
    /// </summary>
    private static ShopCardSlot FirstOffered() =>
        BattleView.Instance!.Cards.First(c => c.SceneObject.ActiveSelf);

    private static Vector2 OnScreen(Vector3 world)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Cells are one unit wide and counted from the player's board transform; the added 0.5 aims at
    /// the middle, so cell (1, 1) gives the offset (1.5, 0, 1.5).
    /// </summary>
    private static Vector2 CellOnScreen(float x, float z) =>
        OnScreen(TutorialWorld.Me!.MyTransform.Position + new Vector3(x + 0.5f, 0f, z + 0.5f));

    /// <summary>
    /// Index 0 is the unit just placed, as round 1 puts a single one on the board. The point is
    /// raised by 0.6 so that the tap meets the body and not the ground at its feet.
    /// </summary>
    private static Vector3 FirstBoardUnit()
    {
        var unit = TutorialWorld.LocalPlayer!.m_DynamicStruct.m_BoardUnitInfoList[0];
        var agent = (ZorAILibSceneAgent)unit.m_BrainInfo.m_ConstData!.AgentObject!;
        return agent.Transform.Position + new Vector3(0f, 0.6f, 0f);
    }

    /// <summary>Drags the first bench unit to a cell; says where the drag went and what lay over its ends.</summary>
    private static string DragBenchUnitTo(PlayClient client, int x, int z)
    {
        var displayer = (ChessBoardHomeDisplayer)TutorialWorld.Me!.m_HomeDisplayer!;
        // A bought unit's model may appear some frames after the purchase, so the eight bench
        // slots are polled before the lowest filled one is picked.
        Assert.True(client.RunUntil(() => Enumerable.Range(0, 8).Any(i => displayer.GetCardModel(i) != null), 120), "nothing on the bench");
        int slot = Enumerable.Range(0, 8).First(i => displayer.GetCardModel(i) != null);
        Vector2 from = OnScreen(displayer.GetCardModel(slot)!.Position), to = CellOnScreen(x, z);
        var events = client.Host.GetService<Tarrowind.Engine.Ui.UiSystem>()?.Events;
        // What lies over both ends is read before the drag, which itself changes it.
        string over = (events?.RaycastTop(from)?.Name ?? "nothing") + " to " + (events?.RaycastTop(to)?.Name ?? "nothing");
        client.Drive.Drag(from, to, steps: 16);
        // The unit held is read after the drag: one still in hand here shows that the drop was not
        // taken.
        return "slot " + slot + " from " + from + " to " + to + " over " + over + ", held " + displayer.draggingUnit;
    }

    /// <summary>
    /// Serves rounds 2 and 4, whose synergy steps end only after the tooltip has been opened and
    /// closed again.
    /// </summary>
    private static void OpenAndCloseSynergyTooltip(PlayClient client)
    {
        BattleViewSynergy synergy = BattleView.Instance!.SynergyView!;
        Assert.True(client.RunUntil(() => synergy.SpecSynergySlots.Concat(synergy.ClassSynergySlots)
            .Any(s => s.SceneObject.ActiveInHierarchy && s.Btn != null), 300), "no synergy shown");
        // Uses the same condition as the wait above, so First finds a slot; those in
        // SpecSynergySlots come before those in ClassSynergySlots.
        BattleViewSynergySlot slot = synergy.SpecSynergySlots.Concat(synergy.ClassSynergySlots).First(s => s.SceneObject.ActiveInHierarchy && s.Btn != null);
        client.Tap(slot.Btn!);
        Assert.True(client.RunUntil(() => client.Ui?.GetUIViewInstance("InfoPopUpView") != null, 120), "no tooltip");
        // The tutorial has to notice the open tooltip and ask for it to be closed before the
        // closing tap, or the step could miss it.
        Assert.True(client.RunUntil(() => IsHint(client, TextIdx.Tutorial_close_synergy_info), 120), "no close hint");
        client.Shot("tutorial-synergy-" + TutorialWorld.Round);
        client.Drive.Tap(new Vector2(client.Host.ScreenWidth / 2f, 40f));
        Assert.True(client.RunUntil(() => client.Ui?.GetUIViewInstance("InfoPopUpView") == null, 120), "the tooltip stays");
    }
}
