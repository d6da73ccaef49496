/*
 * Drives the battle screen with simulated presses and drags, then compares three things: the
 * commands sent to the simulation, the simulation's live frame, and what the views show. Each
 * window test opens its own host, builds a PracticeMatch on it, and waits for a usable shop
 * through ToShop before touching anything. A command takes some frames to show in the live frame,
 * which is why frames are run between an action and the reading of its result. The window,
 * projection and shop helpers are also used by the other battle screen tests.
 */
using System.Numerics;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>The battle screen over a practice match, driven by injected mouse presses in the real window.</summary>
[Collection(ClientWindowCollection.Name)]
public class BattleHudWindowTests
{
    static BattleHudWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    internal static EngineHost OpenWindow() => Open();

    /// <summary>Where a world point stands on the screen, in the window's pixels.</summary>
    internal static Vector2 OnScreen(Vector3 world)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Creates the window and its main camera, which has to exist before anything projects through
    /// Camera.Main. The caller owns the host and disposes it; with stacked using statements the
    /// match goes first and the host after it.
    /// </summary>
    private static EngineHost Open()
    {
        EngineHost host = EngineHost.CreateWindow(TestWindow.Options(540, 960));
        Camera cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.BackgroundColour = new UiColor(0.08f, 0.1f, 0.12f);
        return host;
    }

    /// <summary>
    /// Being in the Idle state is not enough: input has to be unblocked, a card with a real id
    /// dealt, and at least one card slot visible. Without the last two, a search for the first
    /// active card could find nothing.
    /// </summary>
    internal static void ToShop(PracticeMatch m) =>
        m.RunUntil(() => m.LevelState == eZorAIState.Idle && !m.InputBlocked && m.Me.m_DynamicStruct.m_CardDealt.Any(c => c.m_Id > 0) && m.View.Cards.Any(c => c.SceneObject.ActiveSelf), 3000, 4f);

    [WindowFact]
    public void ShopShowsPricedCardsAndTapsBuyOrNameWhyNot()
    {
        EngineHost host = Open();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            ToShop(m);
            m.Frames(12);
            // Five priced cards, each price the unit's cost.
            Assert.Equal(5, m.View.Cards.Length);
            foreach (ShopCardSlot slot in m.View.Cards.Where(c => c.SceneObject.ActiveSelf))
                Assert.Equal(HudText.Num(slot.Row!.Struct.m_Cost), slot.TextCost!.Value);
            Assert.Equal(5, m.View.Cards.Count(c => c.SceneObject.ActiveSelf));
            m.Shot("hud-prepare");

            // Too little gold (one less than the dearest card costs): toast 110 and nothing sent.
            ShopCardSlot dear = m.View.Cards.Where(c => c.SceneObject.ActiveSelf).MaxBy(c => c.Cost)!;
            // The amount may be negative, which makes the gold exact whatever the match started
            // with. With a dearest cost of 3 and 10 gold, it adds -8 and leaves 2.
            m.AddGold(dear.Cost - 1 - m.Me.m_DynamicStruct.m_Gold);
            Assert.Equal(dear.Cost - 1, m.Me.m_DynamicStruct.m_Gold);
            m.Tap(dear);
            Assert.Contains(TextManager.Instance.GetText(TextIdx.BattleMsg_NoGold), m.Toasts());
            Assert.Equal(0, m.Count<ZorInput_PickUpCard>());

            // Enough gold: one buy command, the card lands on the bench and the slot is emptied.
            m.AddGold(60);
            ShopCardSlot first = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            // Read before the tap, because the purchase empties the slot.
            CardInfo bought = first.Card;
            m.Tap(first);
            Assert.Equal(1, m.Count<ZorInput_PickUpCard>());
            // The command is sent at once, but the bench and the shop row only follow after the
            // simulation has handled it.
            m.Frames(12);
            Assert.Contains(m.Me.m_DynamicStruct.m_HomeSlots, s => s.m_CardInfo.m_Id == bought.m_Id);
            Assert.False(first.SceneObject.ActiveSelf);

            // Buy (refreshing when the shop runs dry) until the bench is full: toast 111.
            string full = TextManager.Instance.GetText(TextIdx.BattleMsg_NoBenchSlot);
            // The number of rounds is capped so that a missing toast ends in the assertion below
            // and not in an endless loop.
            for (int round = 0; round < 12 && !m.Toasts().Contains(full); round++)
            {
                // Topped up every round, so that a lack of gold does not stop the purchases before
                // the bench is full.
                m.AddGold(40);
                // The visible cards are copied into a list before the first tap, since each
                // purchase switches a card off while the loop is running.
                foreach (ShopCardSlot c in m.View.Cards.Where(c => c.SceneObject.ActiveSelf).ToList())
                {
                    m.Tap(c);
                    m.Frames(8);
                    if (m.Toasts().Contains(full))
                        break;
                }
                if (!m.Toasts().Contains(full))
                {
                    m.Tap(m.View.DetailInfo!.BtnRefreshCards!);
                    m.Frames(12);
                }
            }
            Assert.Contains(full, m.Toasts());
        }
    }

    [WindowFact]
    public void InfoBarDebouncesExperienceShowsInterestAndColoursTheTimer()
    {
        EngineHost host = Open();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            ToShop(m);
            m.AddGold(30);
            BattleViewDetailInfo bar = m.View.DetailInfo!;
            m.Frames(12);
            // Two presses within 0.4 s send one command.
            m.Tap(bar.BtnAddExp!);
            // No frames are run between the two taps, so the second falls inside the debounce time
            // and must not add a command.
            m.Tap(bar.BtnAddExp!);
            Assert.Equal(1, m.Count<ZorInput_BuyExp>());
            // Takes the clock past the debounce time, so the next press counts again.
            m.Frames(30);
            m.Tap(bar.BtnAddExp!);
            Assert.Equal(2, m.Count<ZorInput_BuyExp>());

            // The gold window: at 25 gold the interest is 4.
            m.Frames(12);
            // The two purchases above have used some of the gold, so the rest is topped up to
            // exactly 25, the amount the expected interest belongs to.
            int gold = m.Me.m_DynamicStruct.m_Gold;
            if (gold < 25)
                m.AddGold(25 - gold);
            else
                Assert.Fail("gold " + gold + " above the test's 25");
            Assert.Equal(25, m.Me.m_DynamicStruct.m_Gold);
            m.Tap(bar.BtnGold!);
            Assert.True(m.View.PopupInfo!.IsShowing);
            // The interest is the third line of the pop-up's text. The number of lit coins on the
            // bar has to agree with it.
            Assert.Equal(HudText.Num(4), m.View.PopupInfo.TextGoldInfo2!.Value.Split('\n')[2]);
            Assert.Equal(4, bar.ImgInterestCoins.Count(c => c.SceneObject.ActiveSelf));
            m.Shot("hud-gold-popup");
            m.Driver.PressBack();
            Assert.False(m.View.PopupInfo.IsShowing);

            // The timer turns yellow at 10 s and red at 5 s.
            m.RunUntil(() => bar.Phase.Remaining is >= 6 and <= 10, 4000, 3f);
            Assert.Equal(PhaseDisplay.Yellow, bar.TxtPhaseTimer!.Color);
            m.RunUntil(() => bar.Phase.Remaining is >= 0 and <= 5, 2000, 2f);
            Assert.Equal(PhaseDisplay.Red, bar.TxtPhaseTimer!.Color);
            m.RunUntil(() => m.LevelState == eZorAIState.Run, 2000, 2f);
            m.Frames(60);
            m.Shot("hud-fight");
        }
    }
}

/// <summary>Cards dragged out of the shop onto the board, and a board unit and a bench unit dragged onto the sell area.</summary>
[Collection(ClientWindowCollection.Name)]
public class BattleHudDragWindowTests
{
    static BattleHudDragWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    /// <summary>
    /// Projects the centre of a board cell to window pixels. Cells are one unit wide and counted
    /// from the player's own board origin, so cell (2, 1) is the point (2.5, 0, 1.5) from it.
    /// Coordinates are floats and may lie outside the board, which the drag round its side relies
    /// on. The result holds only for the camera's present position.
    /// </summary>
    internal static System.Numerics.Vector2 CellOnScreen(PracticeMatch m, float x, float z)
    {
        System.Numerics.Vector3 origin = m.MeAgent.MyTransform.Position;
        System.Numerics.Vector3 p = Camera.Main!.WorldToScreenPoint(origin + new System.Numerics.Vector3(x + 0.5f, 0f, z + 0.5f));
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    [WindowFact]
    public void CardsDraggedOntoTheBoardArePlacedAndUnitsDroppedOnTheSellAreaAreSold()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(40);
            m.Frames(12);

            // Dropped on an own-half cell: placed there.
            ShopCardSlot first = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            m.Driver.Drag(m.Centre(first), CellOnScreen(m, 2, 1), steps: 16);
            // Single also proves that the drag sent no second spawn on its way across other cells.
            ZorInput_SpawnUnit spawn = Assert.Single(m.Sent.OfType<ZorInput_SpawnUnit>());
            Assert.Equal((2, 1), (spawn.m_GridX, spawn.m_GridZ));
            Assert.False(spawn.m_FromBench);
            m.Frames(20);
            Assert.Contains(m.Me.m_DynamicStruct.m_BoardUnitInfoList, u => u.m_GridX == 2 && u.m_GridZ == 1);

            // Dropped past the own half: placed on the last own-half cell the finger crossed.
            ShopCardSlot second = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            m.Driver.Drag(m.Centre(second), CellOnScreen(m, 4, 6), steps: 24);
            ZorInput_SpawnUnit past = m.Sent.OfType<ZorInput_SpawnUnit>().Last();
            // Row 6 lies beyond the own half, whose last row is 3. Only the row is exact: the
            // column depends on where the slanted path leaves the own half, so it is merely kept
            // within the board.
            Assert.Equal(3, past.m_GridZ);
            Assert.InRange((int)past.m_GridX, 0, 5);
            m.Shot("hud-drag-placed");

            // A board unit pressed and dragged straight down onto the shop: the sell area takes the shop's place with
            // the unit's price, and the release there sells it.
            m.Frames(20);
            // Looked up by cell, because the spawn command does not tell which id the unit
            // received. The id is needed to recognise the sale below.
            long placed = m.Me.GetUnitBrainIdByGrid(2, 1);
            Assert.True(placed >= 1);
            ZorSpawnStruct spawned = ((ZorBrainData_Unit)ZorAILibInterface.GetBrainData(m.Context, placed, eZorAIType.Unit)!).ConstData.SpawnStruct;
            // The price depends on both the unit's id and its level, so both are taken from the
            // spawned unit and not from the shop card.
            int price = ConfigLib.ConfigLibInterface.TableUnit.GetUnitData(spawned.m_IdInMyClass, spawned.m_Level)!.Struct.m_SoldPrice;
            int goldBefore = m.Me.m_DynamicStruct.m_Gold, boardBefore = m.Me.m_DynamicStruct.m_BoardUnitInfoList.Count;
            // Window y grows downwards, so this is 60 pixels above the bottom edge, in the middle
            // of the width.
            var sellPoint = new System.Numerics.Vector2(host.ScreenWidth / 2f, host.ScreenHeight - 60f);
            System.Numerics.Vector2 unitAt = CellOnScreen(m, 2, 1);
            m.Press(unitAt);
            // The move ends without a release, because the area, its price and its colour are only
            // shown while the unit is held over it.
            m.MoveTo(unitAt, sellPoint, 16);
            m.Shot("hud-board-unit-over-sell");
            Assert.True(m.View.ImgSellArea!.SceneObject.ActiveInHierarchy, "the sell area is not shown");
            Assert.Equal(HudText.Num(price), m.View.TextSellPrice!.Value);
            // Entry 1 is the colour expected while the pointer is inside the area.
            Assert.Equal(m.View.SellAreaColors[1], m.View.ImgSellArea.Color);
            m.Release(sellPoint);
            Assert.Equal(placed, Assert.Single(m.Sent.OfType<ZorInput_SellBoardCard>()).mUnitBrainId);
            Assert.False(m.View.ImgSellArea.SceneObject.ActiveSelf);
            m.Frames(20);
            // Gold and unit count are compared together: the sale has to pay the price and remove
            // exactly one unit.
            Assert.Equal((goldBefore + price, boardBefore - 1), (m.Me.m_DynamicStruct.m_Gold, m.Me.m_DynamicStruct.m_BoardUnitInfoList.Count));

            // A card dragged up onto the bench strip (shown while it is dragged) is bought to the bench.
            Assert.NotNull(m.MeAgent.m_BenchAreaCollider);
            ShopCardSlot toBench = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            // Counted relative to the commands already sent, so the assertion does not depend on
            // earlier purchases in this match.
            int picks = m.Count<ZorInput_PickUpCard>();
            System.Numerics.Vector3 strip = Camera.Main!.WorldToScreenPoint(m.MeAgent.m_BenchAreaCollider!.SceneObject.Transform.Position);
            m.Driver.Drag(m.Centre(toBench), new System.Numerics.Vector2(strip.X, strip.Y), steps: 16);
            Assert.Equal(picks + 1, m.Count<ZorInput_PickUpCard>());

            // A card bought to the bench, then its unit dragged from the bench onto the sell area.
            ShopCardSlot third = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            m.Tap(third);
            m.Frames(20);
            var displayer = (Tarrowind.Battle.ChessBoardHomeDisplayer)m.MeAgent.m_HomeDisplayer!;
            // Finds the first occupied bench slot, since the earlier purchases leave open which
            // one that is. First throws if the whole bench is empty.
            int slot = Enumerable.Range(0, 8).First(i => displayer.GetCardModel(i) != null);
            System.Numerics.Vector3 at = Camera.Main!.WorldToScreenPoint(displayer.GetCardModel(slot)!.Position);
            // Round the side of the board onto the enemy half (the sell area shows; no own cell is crossed, which
            // would make the release a placement), back out and down onto the sell area.
            var from = new System.Numerics.Vector2(at.X, at.Y);
            // Column -2.5 runs beside the board. The path enters at row 5, which is past the own
            // half, and leaves by the same way, so no own cell is recorded as a landing place.
            System.Numerics.Vector2[] path = [CellOnScreen(m, -2.5f, -2f), CellOnScreen(m, -2.5f, 5f), CellOnScreen(m, -1.5f, 5f), CellOnScreen(m, 0f, 5f), CellOnScreen(m, -2.5f, 5f), CellOnScreen(m, -2.5f, -2f), sellPoint];
            m.Press(from);
            System.Numerics.Vector2 last = from;
            foreach (System.Numerics.Vector2 p in path)
            {
                m.MoveTo(last, p, 6);
                last = p;
                // The fourth point is the deepest one on the enemy half and differs from the other
                // points, so the area is tested once, in mid-drag.
                if (p == path[3])
                    Assert.True(m.View.ImgSellArea!.SceneObject.ActiveSelf, "the sell area is not shown");
            }
            // Gathered before the release, because ending the drag changes the state that this
            // message describes.
            string why = $"inside {m.View.IsInsideSellArea(sellPoint)} lastValid {displayer.lastValidX} shown {m.View.ImgSellArea!.SceneObject.ActiveInHierarchy}";
            m.Release(sellPoint);
            Assert.True(m.Sent.OfType<ZorInput_SellBenchCard>().Count() == 1, why + " sent " + string.Join(",", m.Sent.Select(x => x.GetType().Name)));
        }
    }
}

/// <summary>The item bag: empty it says so; an item dragged out of it onto an own unit is equipped.</summary>
[Collection(ClientWindowCollection.Name)]
public class BattleHudItemWindowTests
{
    static BattleHudItemWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    [WindowFact]
    public void AnItemDraggedFromTheBagOntoAnOwnUnitIsEquipped()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            Button bag = m.View.SceneObject.Transform.FindDeep("BtnItem")!.SceneObject.GetComponent<Button>()!;
            m.Tap(bag);
            // With nothing in the bag, the button explains itself with a toast and leaves the bag
            // closed.
            Assert.Contains(TextManager.Instance.GetText(TextIdx.BattleMsg_NoItem), m.Toasts());
            Assert.False(m.View.IsItemInventoryOpen);

            m.AddGold(10);
            ShopCardSlot card = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            m.Driver.Drag(m.Centre(card), BattleHudDragWindowTests.CellOnScreen(m, 2, 1), steps: 16);
            m.Frames(20);
            long unit = m.Me.GetUnitBrainIdByGrid(2, 1);
            Assert.True(unit >= 1);
            var u = (ZorBrainData_Unit)ZorAILibInterface.GetBrainData(m.Context, unit, eZorAIType.Unit)!;
            // Asking the unit itself makes sure that the first drop is accepted, whichever card
            // the shop happened to deal.
            short item = (short)ConfigLib.ConfigLibInterface.GetAllItemIds().First(id => id >= 1001 && u.CanEquip(id));
            // The drop of a neutral round, put straight into the bag of the live frame.
            m.Me.m_DynamicStruct.m_ItemBagList[item] = 3;
            m.Tap(bag);
            Assert.True(m.View.IsItemInventoryOpen);
            BattleViewItemSlot slot = m.View.mItems[0];
            Assert.True(slot.SceneObject.ActiveSelf);
            Assert.Equal(HudText.Num(3), slot.TextNum!.Value);

            m.Press(m.Centre(slot));
            var target = BattleHudDragWindowTests.CellOnScreen(m, 2, 1);
            m.MoveTo(m.Centre(slot), target, 12);
            // The dragged copy is taken off the shown count while it is still held: 3 becomes 2
            // before any command is sent.
            Assert.Equal(HudText.Num(2), slot.TextNum.Value);
            m.Shot("hud-item-drag");
            m.Release(target);
            ZorInput_EquipUnitItem equip = Assert.Single(m.Sent.OfType<ZorInput_EquipUnitItem>());
            Assert.Equal(item, equip.itemId);
            Assert.False(m.View.itemDragging!.SceneObject.ActiveSelf);

            // A second fills the unit's two slots; a third dropped on it is refused with the reason, stays in the
            // bag, and its drag icon goes.
            m.Frames(12);
            DragBagItemOnto(m, target);
            m.Frames(12);
            // Read from the simulation's unit, so it proves that both commands were carried out
            // and not only sent.
            Assert.Equal(2, u.ItemList.Count);
            Assert.True(m.View.IsItemInventoryOpen);
            int sent = m.Count<ZorInput_EquipUnitItem>();
            DragBagItemOnto(m, target);
            // The refusal happens on the client's side: no command goes out, and the count returns
            // to 1, the one copy left after two of three were equipped.
            Assert.Equal(sent, m.Count<ZorInput_EquipUnitItem>());
            Assert.Contains(TextManager.Instance.GetText(TextIdx.BattleMsg_CantEquip), m.Toasts());
            Assert.Equal(HudText.Num(1), m.View.mItems[0].TextNum!.Value);
            Assert.False(m.View.itemDragging.SceneObject.ActiveSelf);
            // A refused drop has to end the drag as completely as an accepted one.
            Assert.Equal(DEPLOY_STATE.Idle, m.View.mDragState);
        }
    }

    [WindowFact]
    public void ASecondSynergyItemDroppedOnAUnitIsRefusedWithItsReasonAndNothingIsSent()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(10);
            ShopCardSlot card = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            m.Driver.Drag(m.Centre(card), BattleHudDragWindowTests.CellOnScreen(m, 2, 1), steps: 16);
            m.Frames(20);
            long unit = m.Me.GetUnitBrainIdByGrid(2, 1);
            Assert.True(unit >= 1);
            var u = (ZorBrainData_Unit)ZorAILibInterface.GetBrainData(m.Context, unit, eZorAIType.Unit)!;
            // A synergy item the unit may take once: the second copy is refused by the simulation (-3).
            short item = (short)ConfigLib.ConfigLibInterface.GetAllItemIds().First(id =>
                ConfigLib.ConfigLibInterface.GetItemData(id)?.Struct.AdditionalSpec >= 1 && u.EquipVerdict(id) == ZorConstants.ITEM_EQUIP_SUCCESS);
            m.Me.m_DynamicStruct.m_ItemBagList[item] = 2;
            m.Tap(m.View.SceneObject.Transform.FindDeep("BtnItem")!.SceneObject.GetComponent<Button>()!);
            var target = BattleHudDragWindowTests.CellOnScreen(m, 2, 1);
            DragBagItemOnto(m, target);
            m.Frames(12);
            // One item leaves the second slot free, so the next drop cannot be refused for want of
            // room.
            Assert.Single(u.ItemList);
            int sent = m.Count<ZorInput_EquipUnitItem>();
            DragBagItemOnto(m, target);
            m.Frames(2);
            Assert.Equal(sent, m.Count<ZorInput_EquipUnitItem>());
            Assert.Contains(TextManager.Instance.GetText(TextIdx.EquipStone_Msg1), m.Toasts());
            Assert.Single(u.ItemList);
        }
    }

    [WindowFact]
    public void BoughtExperienceFillsTheBarsFromWhereTheyStoodMarksEachPurchaseAndGreysTheButtonAtTheTop()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(100);
            BattleViewDetailInfo bar = m.View.DetailInfo!;
            m.Frames(3);
            int before = m.Me.m_DynamicStruct.m_Exp;
            float from = bar.ImgExpSlider!.FillAmount;
            // Ties the starting fill to the experience total, so the movement measured below
            // begins from a known place.
            Assert.Equal(BattleViewDetailInfo.ExpFraction(before), from, 3);
            Screenshot start = m.Shot("hud-exp-start");
            m.Tap(bar.BtnAddExp!);
            m.RunUntil(() => m.Me.m_DynamicStruct.m_Exp > before, 60);
            Assert.True(m.Me.m_DynamicStruct.m_Exp > before, "no experience bought");
            m.Frames(3);
            float target = BattleViewDetailInfo.ExpFraction(m.Me.m_DynamicStruct.m_Exp);
            float mid = bar.ImgExpSlider.FillAmount;
            // Three frames after the purchase the bar has to be still on its way; equality here
            // would mean that it jumped.
            Assert.True(mid != target, $"the bar snapped to {target}");
            m.RunUntil(() => bar.PlayerExp == m.Me.m_DynamicStruct.m_Exp, 12);
            m.Frames(2);
            Screenshot gain = m.Shot("hud-exp-gain");
            AssertGainPopup(host, bar, m.Me.m_DynamicStruct.m_Exp - before);
            UiRect drawn = WorldRect(bar.TextAnimAddExp!);
            int lit = 0;
            // Compares the same pixels before and after the purchase, so text that was already
            // there does not count. The rectangle measures y from the bottom and is flipped into
            // rows counted from the top. A pixel counts when its channel sum changes by more than
            // 150 out of 765.
            for (int x = (int)drawn.X; x < drawn.X + drawn.Width; x++)
                for (int y = host.ScreenHeight - (int)(drawn.Y + drawn.Height); y < host.ScreenHeight - (int)drawn.Y; y++)
                    lit += Math.Abs(Brightness(gain.GetPixel(x, y)) - Brightness(start.GetPixel(x, y))) > 150 ? 1 : 0;
            Assert.True(lit > 20, $"the gain pop-up is not drawn: {lit} pixels");
            Assert.True(bar.ImgExpGoldHint!.SceneObject.ActiveInHierarchy, "no coin hint below the top level");
            float popupY = WorldRect(bar.TextAnimAddExp!).Y;
            m.Frames(20);
            // WorldRect measures y upwards, so a rising pop-up has a growing Y.
            Assert.True(WorldRect(bar.TextAnimAddExp!).Y > popupY + 5f, "the gain pop-up does not rise");
            m.Frames(80);
            Assert.False(bar.AddExpShowing, "the gain pop-up stays");
            Assert.Equal(target, bar.ImgExpSlider.FillAmount, 3);
            AssertBars(bar, bar.PlayerExp);

            // On to the top level a purchase at a time; settled wherever a span of several purchases is part bought.
            int maxLv = ConfigLib.ConfigLibInterface.GetPlayerMaxLv();
            bool sawLevelUp = false, sawPixels = false, sawLvUpAnim = false;
            int settled = 0;
            float tapped = Time.TimeSinceStart;
            // Buys until the table's top level is reached, with at most 20 purchases so that a
            // dead button cannot hang the test. The flags and the counter record which situations
            // really came up, because the experience table decides that.
            for (int guard = 0; guard < 20 && Standing(m.Me.m_DynamicStruct.m_Exp).Lv < maxLv; guard++)
            {
                // Waits out the debounce since the last tap, with a little to spare; otherwise the
                // tap would be swallowed and no experience would arrive.
                m.RunUntil(() => Time.TimeSinceStart - tapped > BattleViewDetailInfo.AddExpDebounce + 0.02f, 30);
                int exp = m.Me.m_DynamicStruct.m_Exp;
                tapped = Time.TimeSinceStart;
                m.Tap(bar.BtnAddExp!);
                m.RunUntil(() => m.Me.m_DynamicStruct.m_Exp > exp, 60);
                // The simulation has the new total first. The bar is compared only once it has
                // taken over the same total.
                m.RunUntil(() => bar.PlayerExp == m.Me.m_DynamicStruct.m_Exp, 12);
                m.Frames(5);
                var (lv, into, span) = Standing(bar.PlayerExp);
                if (!sawLvUpAnim && lv > Standing(exp).Lv)
                {
                    // The level label swells under a flash while the new level shows.
                    sawLvUpAnim = true;
                    Assert.True(bar.LvUpPlaying, "no level-up flash");
                    Assert.True(bar.TextLv!.Transform.LocalScale.X > 1.1f, "the level label does not swell: " + bar.TextLv.Transform.LocalScale.X);
                    Assert.Equal(lv.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.TextLv.Value);
                    m.Shot("hud-exp-levelup");
                }
                // The new span has room for at least two purchases of 4, and less than one of them
                // is done. For example, with a span of 10 and 2 points into it, 10 / 4 is 2 and 2
                // is below 4.
                if (!sawLevelUp && lv > Standing(exp).Lv && span / 4 >= 2 && into < 4)
                {
                    // A level-up into a span of several purchases with none bought yet: the step bar runs full while
                    // the old divider stands, then empties as the new one comes.
                    sawLevelUp = true;
                    // Taken while the old level's marks still stand, to show 20 frames later that
                    // they have not been exchanged too early.
                    int oldMarks = bar.DivideMarks.Count();
                    m.Frames(20);
                    Assert.InRange(bar.ImgExpSliderInt!.FillAmount, 0.05f, 0.99f);
                    Assert.Equal(oldMarks, bar.DivideMarks.Count());
                    m.Frames(60);
                    AssertBars(bar, bar.PlayerExp);
                }
                else if (span / 4 >= 2 && into >= 4)
                {
                    settled++;
                    // Leaves time for the bars to come to rest, since AssertBars compares final
                    // positions.
                    m.Frames(75);
                    AssertBars(bar, bar.PlayerExp);
                    if (sawPixels)
                        continue;
                    // Each mark over the fill is drawn dark across it.
                    sawPixels = true;
                    Screenshot shot = m.Shot("hud-exp-divider");
                    UiRect r = WorldRect(bar.ImgExpSliderInt!);
                    int y = host.ScreenHeight - (int)(r.Y + r.Height / 2f);
                    foreach (Image mark in bar.DivideMarks)
                    {
                        float x = WorldRect(mark).Center.X;
                        // Marks at or beyond the end of the fill are skipped: the pixel to their
                        // left would lie on the empty track, and there would be no bright fill to
                        // contrast with.
                        if (x > r.X + r.Width * bar.ImgExpSlider.FillAmount - 3f)
                            continue;
                        // The second sample lies 3 pixels to the left, on the fill next to the
                        // mark. The mark has to be less than half as bright.
                        int at = Brightness(shot.GetPixel((int)x, y)), left = Brightness(shot.GetPixel((int)x - 3, y));
                        Assert.True(at < left / 2, $"the mark at {x} is not drawn over the fill: {at} against {left}");
                    }
                }
            }
            // Without this, a table that produced none of these situations would let the loop pass
            // without having tested them.
            Assert.True(sawLevelUp && sawLvUpAnim && settled >= 4, $"level-up {sawLevelUp}, its flash {sawLvUpAnim}, settled {settled}");

            // The top: both bars full, no divider, and the purchase button grey and dead.
            m.Frames(80);
            AssertBars(bar, bar.PlayerExp);
            Assert.False(bar.BtnAddExp!.Interactable);
            Assert.False(bar.ImgExpGoldHint.SceneObject.ActiveInHierarchy, "the coin hint shows at the top level");
            // The argument true includes inactive children, so no part of the button may keep its
            // old colour.
            Assert.All(bar.BtnAddExp.SceneObject.GetComponentsInChildren<Image>(true), i => Assert.Equal(BattleViewDetailInfo.ExpButtonGrey, i.Color));
            Screenshot top = m.Shot("hud-exp-top");
            UiRect b = WorldRect(bar.BtnAddExp);
            (int X, int Y) p = ((int)(b.X + 8f), host.ScreenHeight - (int)(b.Y + b.Height / 2f));
            // The same point, 8 pixels in from the button's left edge at half height, is read from
            // the first screenshot, when the button was live, and from this one.
            int was = Brightness(start.GetPixel(p.X, p.Y)), now = Brightness(top.GetPixel(p.X, p.Y));
            Assert.True(now < was * 0.6f, $"the button is not dimmed: {now} against {was}");
            int bought = m.Count<ZorInput_BuyExp>();
            // The 80 frames above have put this tap outside the debounce, so a missing command
            // comes from the disabled button.
            m.Tap(bar.BtnAddExp);
            Assert.Equal(bought, m.Count<ZorInput_BuyExp>());
        }
    }

    /// <summary>The gain pop-up shows "EXP +gain" just over the level circle, centred on its bar.</summary>
    private static void AssertGainPopup(EngineHost host, BattleViewDetailInfo bar, int gain)
    {
        Assert.True(bar.AddExpShowing, "no gain pop-up");
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Battle_EXP) + " +" + gain, bar.TextAnimAddExp!.Value);
        // The parent of the fill carries the track's image. Its rectangle is used because the
        // bar's full extent is what the pop-up is centred on.
        UiRect popup = WorldRect(bar.TextAnimAddExp), track = WorldRect((Component)bar.ImgExpSlider!.Transform.Parent!.SceneObject.GetComponent<Image>()!);
        Assert.True(Math.Abs(popup.Center.X - track.Center.X) < 2f, $"the pop-up at x {popup.Center.X}, the bar at {track.Center.X}");
        Assert.InRange(popup.Y - (track.Y + track.Height), 0f, 140f);
        Assert.True(popup.Y + popup.Height < host.ScreenHeight, "the pop-up leaves the window");
    }

    /// <summary>An element's rectangle in window pixels from the bottom-left.</summary>
    private static UiRect WorldRect(Component c)
    {
        // Takes the smallest and largest corner coordinates and so does not depend on the corners'
        // order. Callers that read screenshot pixels have to flip y themselves.
        var corners = new System.Numerics.Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(corners);
        float x0 = corners.Min(p => p.X), y0 = corners.Min(p => p.Y);
        return new UiRect(x0, y0, corners.Max(p => p.X) - x0, corners.Max(p => p.Y) - y0);
    }

    private static int Brightness((byte R, byte G, byte B, byte A) c) => c.R + c.G + c.B;

    /// <summary>The level, the experience into it and its span to the next (0 at the top), read from the table.</summary>
    private static (int Lv, int Into, int Span) Standing(int exp)
    {
        int max = ConfigLib.ConfigLibInterface.GetPlayerMaxLv();
        // Entry l - 1 holds the total at which level l begins, so first[lv] below is the start of
        // the next level. With starts 0, 4 and 14, a total of 6 gives level 2, 2 points into it
        // and a span of 10.
        int[] first = Enumerable.Range(1, max).Select(l => ConfigLib.ConfigLibInterface.GetLvDataByLv(l)!.Struct.m_Exp).ToArray();
        // Last picks the highest level already reached, which relies on starts that rise with the
        // level. It throws for a total below the first start.
        int lv = Enumerable.Range(1, max).Last(l => first[l - 1] <= exp);
        return (lv, exp - first[lv - 1], lv < max ? first[lv] - first[lv - 1] : 0);
    }

    /// <summary>
    /// The bars at an experience total: the pale bar at the share reached, the step bar at whole purchases of 4, and
    /// a mark where each whole purchase ends inside the span when the span holds two or more.
    /// </summary>
    private static void AssertBars(BattleViewDetailInfo bar, int exp)
    {
        var (_, into, span) = Standing(exp);
        string at = $"exp {exp} ({into} of {span})";
        if (span == 0)
        {
            // At the top there is no next level, so both bars are full. Returning here also keeps
            // the zero span out of the divisions below.
            Assert.Equal((1f, 1f), (bar.ImgExpSlider!.FillAmount, bar.ImgExpSliderInt!.FillAmount));
            Assert.Empty(bar.DivideMarks);
            return;
        }
        Assert.True(Math.Abs(into / (float)span - bar.ImgExpSlider!.FillAmount) < 1e-3f, at + ": fill " + bar.ImgExpSlider.FillAmount);
        // The whole-number division comes first and drops a part-finished purchase: 6 points into
        // a span of 10 give 6 / 4 * 4 = 4, a fill of 0.4, while the pale bar stands at 0.6.
        Assert.True(Math.Abs(into / 4 * 4 / (float)span - bar.ImgExpSliderInt!.FillAmount) < 1e-3f, at + ": step " + bar.ImgExpSliderInt.FillAmount);
        UiRect r = WorldRect(bar.ImgExpSliderInt);
        // Using span - 1 leaves out a mark on the bar's very end. A span of 8 gives 7 / 4 = 1 mark
        // at the middle; a span of 10 gives two, at 0.4 and 0.8 of the width.
        float[] want = span / 4 >= 2 ? Enumerable.Range(1, (span - 1) / 4).Select(k => r.X + r.Width * k * 4 / span).ToArray() : [];
        float[] got = bar.DivideMarks.Select(i => WorldRect(i).Center.X).Order().ToArray();
        // The lengths are compared first because Zip stops at the shorter list and would hide a
        // missing or surplus mark.
        Assert.True(want.Length == got.Length && want.Zip(got).All(w => Math.Abs(w.First - w.Second) < 0.5f),
            at + $": marks at {string.Join(",", got)}, want {string.Join(",", want)}");
    }

    /// <summary>
    /// Needs no window, since the mapping is a static function. Success and -1 both give 0, which
    /// stands for no text.
    /// </summary>
    [Theory]
    [InlineData(ZorConstants.ITEM_REACH_MAX_ITEM_NUM, TextIdx.BattleMsg_CantEquip)]
    [InlineData(ZorConstants.ITEM_EQUIP_MORE_THAN_1_SPECITEM, TextIdx.EquipStone_Msg1)]
    [InlineData(ZorConstants.ITEM_SPEC_CONFLICT, TextIdx.Badge_Cannot_Equip)]
    [InlineData(ZorConstants.ITEM_EQUIP_ON_NON_LEVEL_1_UNIT, TextIdx.Cheapbadge_Cannot_Equip)]
    [InlineData(ZorConstants.ITEM_EQUIP_MORE_THAN_1_COMBINE_REDUCTION, TextIdx.EquipStone_Msg3)]
    [InlineData(ZorConstants.ITEM_EQUIP_SUCCESS, 0)]
    [InlineData(-1, 0)]
    public void EachEquipRefusalHasItsOwnText(int result, int text) => Assert.Equal(text, BattleView.EquipRefusalText(result));

    /// <summary>
    /// Drags from the bag's first slot, so the bag has to be open with the wanted item listed
    /// first. No frames are run after the release, so callers wait before they read the unit's
    /// items.
    /// </summary>
    private static void DragBagItemOnto(PracticeMatch m, System.Numerics.Vector2 target)
    {
        System.Numerics.Vector2 from = m.Centre(m.View.mItems[0]);
        m.Press(from);
        m.MoveTo(from, target, 12);
        m.Release(target);
    }
}
