using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Client.UI.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>The battle screen over a practice match, driven by injected mouse presses in the real window.</summary>
[Collection(ClientWindowCollection.Name)]
public class BattleHudWindowTests
{
    static BattleHudWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    private static EngineHost Open()
    {
        EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960 });
        Camera cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.BackgroundColour = new UiColor(0.08f, 0.1f, 0.12f);
        return host;
    }

    private static void ToShop(PracticeMatch m) =>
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

            // Too little gold: toast 110 and nothing sent.
            int gold = m.Me.m_DynamicStruct.m_Gold;
            ShopCardSlot? dear = m.View.Cards.FirstOrDefault(c => c.SceneObject.ActiveSelf && c.Cost > gold);
            if (dear != null)
            {
                m.Tap(dear);
                Assert.Contains(TextManager.Instance.GetText(TextIdx.BattleMsg_NoGold), m.Toasts());
                Assert.Equal(0, m.Count<ZorInput_PickUpCard>());
            }

            // Enough gold: one buy command, the card lands on the bench and the slot is emptied.
            m.AddGold(60);
            ShopCardSlot first = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            CardInfo bought = first.Card;
            m.Tap(first);
            Assert.Equal(1, m.Count<ZorInput_PickUpCard>());
            m.Frames(12);
            Assert.Contains(m.Me.m_DynamicStruct.m_HomeSlots, s => s.m_CardInfo.m_Id == bought.m_Id);
            Assert.False(first.SceneObject.ActiveSelf);

            // Buy (refreshing when the shop runs dry) until the bench is full: toast 111.
            string full = TextManager.Instance.GetText(TextIdx.BattleMsg_NoBenchSlot);
            for (int round = 0; round < 12 && !m.Toasts().Contains(full); round++)
            {
                m.AddGold(40);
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
            m.Tap(bar.BtnAddExp!);
            Assert.Equal(1, m.Count<ZorInput_BuyExp>());
            m.Frames(30);
            m.Tap(bar.BtnAddExp!);
            Assert.Equal(2, m.Count<ZorInput_BuyExp>());

            // The gold window: at 25 gold the interest is 4.
            m.Frames(12);
            int gold = m.Me.m_DynamicStruct.m_Gold;
            if (gold < 25)
                m.AddGold(25 - gold);
            else
                Assert.Fail("gold " + gold + " above the test's 25");
            Assert.Equal(25, m.Me.m_DynamicStruct.m_Gold);
            m.Tap(bar.BtnGold!);
            Assert.True(m.View.PopupInfo!.ActiveSelf);
            Assert.Equal(HudText.Num(4), m.View.PopupInfoValues!.Value.Split('\n')[2]);
            Assert.Equal(4, bar.ImgInterestCoins.Count(c => c.SceneObject.ActiveSelf));
            m.Shot("hud-gold-popup");
            m.Driver.PressBack();
            Assert.False(m.View.PopupInfo.ActiveSelf);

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
