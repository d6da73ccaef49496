/*
 * Plays one shop phase in a real window and judges the drawn picture as well as the state of the
 * views. Screenshots are sampled at points computed from scene or layout positions, and brightness
 * sums (0 to 765) are compared with limits. The steps share one match and build on each other: the
 * bag is filled, opened and closed before a card is bought, and that card's bench unit is then
 * dragged and tapped. The red countdown comes last because waiting for it uses up the shop phase.
 */
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>How the shop phase of a practice match looks: the bench's slot marks, the refresh button's icon, the shop's names, the round title.</summary>
[Collection(ClientWindowCollection.Name)]
public class BattleHudLookWindowTests
{
    static BattleHudLookWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    private static int Light((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B;

    /// <summary>
    /// Gives the element's box in screenshot pixels. Layout corners measure y from the bottom and
    /// pixel rows count from the top, so the upper corner k[1] yields the smaller row Y0. In a 960
    /// high shot, a top edge at y 900 becomes row 60.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) Box(Screenshot shot, Component c)
    {
        Span<Vector2> k = stackalloc Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(k);
        return ((int)k[0].X, (int)(shot.Height - k[1].Y), (int)k[2].X, (int)(shot.Height - k[0].Y));
    }

    [WindowFact]
    public void TheBenchShowsItsSlotsTheRefreshButtonItsIconTheNamesOneSizeAndTheRoundStaysOverARedCountdown()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.Frames(12);
            Screenshot shot = m.Shot("hud-look-shop");

            // Each empty bench slot is marked on the shelf: its middle is lighter than the shelf between two slots.
            Transform ground = m.MeAgent.m_Ground!;
            // Each slot is compared with the gap to its right-hand neighbour, so the loop stops
            // one short of the last slot, which has no such gap.
            for (int i = 0; i + 1 < ZorConstants.BENCH_UNIT_MAX; i++)
            {
                Vector3 slot = Vector3.Transform(GroundBuilder.BenchSlot(i), ground.LocalToWorldMatrix);
                Vector3 gap = Vector3.Transform((GroundBuilder.BenchSlot(i) + GroundBuilder.BenchSlot(i + 1)) / 2f, ground.LocalToWorldMatrix);
                Vector3 a = Camera.Main!.WorldToScreenPoint(slot), b = Camera.Main.WorldToScreenPoint(gap);
                // WorldToScreenPoint already measures y from the top, so these points index the
                // screenshot without the flip that Box makes.
                int onMark = Light(shot.GetPixel((int)a.X, (int)a.Y)), between = Light(shot.GetPixel((int)b.X, (int)b.Y));
                Assert.True(onMark > between + 30, $"bench slot {i}: {onMark} on the mark, {between} between slots");
            }

            // The refresh button draws a ring, open in its middle (not a solid play triangle).
            Image icon = m.View.DetailInfo!.ImgRefreshIcon!;
            Assert.Equal("ui_refresh", icon.Sprite?.Name);
            (int x0, int y0, int x1, int y1) = Box(shot, icon);
            int cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
            // One eighth down from the top edge should hit the ring's stroke. The limit of 600 out
            // of 765 separates the near-white stroke from whatever shows through the open middle.
            Assert.True(Light(shot.GetPixel(cx, y0 + (y1 - y0) / 8)) > 600, "no ring at the icon's top");
            Assert.True(Light(shot.GetPixel(cx, cy)) < 600, "the icon's middle is filled");

            // The shown names share one size.
            var sizes = m.View.Cards.Where(c => c.SceneObject.ActiveSelf).Select(c => c.TextName!.Layout.FontSize).Distinct().ToList();
            Assert.Single(sizes);

            // A tap on an item of the bag shows its tooltip; so does a hold.
            short item = (short)ConfigLib.ConfigLibInterface.GetAllItemIds().First(id => id >= 1001 && ConfigLib.ConfigLibInterface.GetItemData(id) != null);
            // The item is written straight into the live frame, so the bag has something to list
            // without playing a round for it.
            m.Me.m_DynamicStruct.m_ItemBagList[item] = 2;
            m.Frames(10);
            m.Tap(m.View.SceneObject.Transform.FindDeep("BtnItem")!.SceneObject.GetComponent<Button>()!);
            Assert.True(m.View.IsItemInventoryOpen, "no bag: " + string.Join(",", m.Toasts()) + " views " + string.Join(",", m.Views.Mgr.m_dicViewInstance.Keys.Select(k => k.Name)) + " reach " + UiSystem.Current.Events.RaycastAll(m.Centre(m.View.SceneObject.Transform.FindDeep("BtnItem")!.SceneObject.GetComponent<Button>()!)).FirstOrDefault().Name);
            string itemName = TextManager.Instance.GetText(ConfigLib.ConfigLibInterface.GetItemData(item)!.Struct.m_NameId);
            m.Tap(m.View.mItems[0]);
            m.Frames(3);
            Assert.Equal(itemName, m.Views.Mgr.GetUIViewInstance<InfoPopUpView>()?.TextTitle?.Value);
            m.Shot("hud-look-item-tip");
            m.Views.Mgr.GetUIViewInstance<InfoPopUpView>()!.Close();
            m.Frames(3);
            Vector2 cell = m.Centre(m.View.mItems[0]);
            m.Press(cell);
            // The press is held for 40 frames without a release, so the tooltip has to come from
            // the hold and not from a completed tap.
            m.Frames(40);
            Assert.Equal(itemName, m.Views.Mgr.GetUIViewInstance<InfoPopUpView>()?.TextTitle?.Value);
            m.Release(cell);
            m.Views.Mgr.GetUIViewInstance<InfoPopUpView>()?.Close();
            m.Frames(3);

            m.Tap(m.View.SceneObject.Transform.FindDeep("BtnItem")!.SceneObject.GetComponent<Button>()!);
            Assert.False(m.View.IsItemInventoryOpen);

            // A bench unit pressed and dragged over the board opens no info over it; a tap on it does.
            m.AddGold(10);
            m.Tap(m.View.Cards.First(c => c.SceneObject.ActiveSelf));
            // Waits for the simulation to put the purchase in bench slot 0; its model is read
            // below and has to exist by then.
            m.RunUntil(() => m.Me.m_DynamicStruct.m_HomeSlots[0].m_CardInfo.m_Id > 0, 120);
            m.Frames(20);
            var displayer = (ChessBoardHomeDisplayer)m.MeAgent.m_HomeDisplayer!;
            Vector3 at3 = Camera.Main!.WorldToScreenPoint(displayer.GetCardModel(0)!.Position);
            var at = new Vector2(at3.X, at3.Y);
            Vector2 over = BattleHudDragWindowTests.CellOnScreen(m, 2, 5);
            m.Press(at);
            m.MoveTo(at, over, 40);
            Assert.False(m.Views.Mgr.GetUIViewInstance<ChessInfoView>() is { showing: true }, "the info opened over the board mid-drag");
            // The pointer returns to the slot before the release, so the unit is not placed on the
            // board and is still on the bench for the tap.
            m.MoveTo(over, at, 10);
            m.Release(at);
            m.Frames(30);
            // Closes whatever info the release on the slot may have opened, so the info asserted
            // below can only come from the tap.
            ChessInfoView.CloseOpen(true);
            m.Frames(5);
            m.Driver.Tap(at);
            m.Frames(30);
            Assert.True(m.Views.Mgr.GetUIViewInstance<ChessInfoView>() is { showing: true }, "a tap on the bench unit opened no info");
            Screenshot info = m.Shot("hud-look-bench-info");
            // Its item slots without an item are drawn as slots, a rim round a darker well, not flat squares.
            ChessInfoView chess = m.Views.Mgr.GetUIViewInstance<ChessInfoView>()!;
            var free = chess.EquipItems.Where(e => e.itemId <= 0 && e.SceneObject.ActiveInHierarchy).ToList();
            Assert.NotEmpty(free);
            foreach (ChessInfoItem slot in free)
            {
                (int sx0, int sy0, int sx1, int sy1) = Box(info, slot);
                // Samples the middle row twice: one pixel inside the left edge for the rim, and a
                // quarter of the width in for the well. A flat square gives nearly equal sums.
                int my = (sy0 + sy1) / 2, rim = Light(info.GetPixel(sx0 + 1, my)), inside = Light(info.GetPixel(sx0 + (sx1 - sx0) / 4, my));
                Assert.True(Math.Abs(rim - inside) > 30, $"an item slot is a flat square: rim {rim}, inside {inside}");
            }
            ChessInfoView.CloseOpen(true);
            m.Frames(5);

            // The round title stays while the countdown runs red.
            m.RunUntil(() => m.View.DetailInfo.TxtPhaseTimer!.Color.G < 0.5f && m.LevelState == eZorAIState.Idle, 4000, 3f);
            Text round = m.View.DetailInfo.TxtRound!;
            Screenshot red = m.Shot("hud-look-red-countdown");
            Assert.True(round.Enabled && round.SceneObject.ActiveInHierarchy, "the round title is hidden");
            (int rx0, int ry0, int rx1, int ry1) = Box(red, round);
            // Being enabled does not prove that the title is drawn, so bright pixels inside its
            // box are counted too.
            int lit = 0;
            for (int y = ry0; y < ry1; y++)
            for (int x = rx0; x < rx1; x++)
                if (Light(red.GetPixel(x, y)) > 400) lit++;
            Assert.True(lit > 20, $"the round title draws {lit} light pixels");
        }
    }
}
