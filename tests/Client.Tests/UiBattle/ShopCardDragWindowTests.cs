using System.Numerics;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>A dragged shop card grows while it is held and is back at its slot's size after every kind of drag end.</summary>
[Collection(ClientWindowCollection.Name)]
public class ShopCardDragWindowTests
{
    static ShopCardDragWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    private static (Vector2 Min, Vector2 Max) RectOf(Component c)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(corners);
        return (corners[0], corners[2]);
    }

    private static void AssertCardsAtTheirSlots(PracticeMatch m, (Vector2 Min, Vector2 Max)[] slots, string after)
    {
        m.RunUntil(() => m.View.Cards.Count(c => c.SceneObject.ActiveSelf) >= 3, 300);
        for (int i = 0; i < slots.Length; i++)
        {
            (Vector2 min, Vector2 max) = RectOf(m.View.Cards[i]);
            Assert.True(Vector2.Distance(min, slots[i].Min) < 0.5f && Vector2.Distance(max, slots[i].Max) < 0.5f,
                $"after {after}, card {i + 1} spans {min}..{max}, its slot {slots[i].Min}..{slots[i].Max}");
        }
    }

    [WindowFact]
    public void EveryCardIsBackAtItsSlotAfterAPlacementABuyAndADragBackIntoTheShop()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(60);
            m.Frames(12);
            (Vector2 Min, Vector2 Max)[] slots = m.View.Cards.Select(RectOf).ToArray();
            Button refresh = m.View.DetailInfo!.BtnRefreshCards!;

            // Held: the card grows; pulled up over the board it becomes the unit, brought back down into the shop
            // (low on another card) and let go there: nothing bought or placed, the card back at its size.
            ShopCardSlot held = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            ShopCardSlot other = m.View.Cards.Last(c => c.SceneObject.ActiveSelf);
            Vector2 start = m.Centre(held), board = BattleHudDragWindowTests.CellOnScreen(m, 2, 1);
            m.Press(start);
            m.MoveTo(start, start - new Vector2(0f, 30f), 4);
            Assert.True(held.Transform.LocalScale.X > 1.1f, "the held card does not grow");
            m.MoveTo(start - new Vector2(0f, 30f), board, 12);
            Assert.NotNull(m.View.mSelUnit);
            Vector2 back = m.Centre(other) + new Vector2(0f, 20f);
            m.MoveTo(board, back, 12);
            Assert.Null(m.View.mSelUnit);
            m.Release(back);
            Assert.Equal((0, 0), (m.Count<ZorInput_PickUpCard>(), m.Count<ZorInput_SpawnUnit>()));
            AssertCardsAtTheirSlots(m, slots, "a drag back into the shop");

            // Placed on the board: the deal that answers it and a refreshed shop show every card at its slot.
            ShopCardSlot placed = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            m.Driver.Drag(m.Centre(placed), BattleHudDragWindowTests.CellOnScreen(m, 2, 1), steps: 16);
            Assert.Equal(1, m.Count<ZorInput_SpawnUnit>());
            m.Frames(20);
            m.Tap(refresh);
            m.Frames(20);
            m.Shot("hud-cards-after-placement");
            AssertCardsAtTheirSlots(m, slots, "a placement and a refresh");

            // Bought by a drop on the bench strip.
            ShopCardSlot bought = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            Vector3 strip = Camera.Main!.WorldToScreenPoint(m.MeAgent.m_BenchAreaCollider!.SceneObject.Transform.Position);
            m.Driver.Drag(m.Centre(bought), new Vector2(strip.X, strip.Y), steps: 16);
            Assert.Equal(1, m.Count<ZorInput_PickUpCard>());
            m.Frames(20);
            m.Tap(refresh);
            m.Frames(20);
            AssertCardsAtTheirSlots(m, slots, "a buy on the bench and a refresh");
        }
    }
}
