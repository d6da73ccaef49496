using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>The shop dealt a row of cards it showed before: the names take their laid-out size again without being laid
/// out anew (a deal of new names measured every size of each).</summary>
[Collection(ClientWindowCollection.Name)]
public class ShopDealAllocationWindowTests
{
    [WindowFact]
    public void ASecondDealOfTheSameCardsAllocatesAlmostNothingAndLooksTheSame()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.Frames(12);
            CardInfo[] first = (CardInfo[])m.Me.m_DynamicStruct.m_CardDealt.Clone();
            (string, float, int)[] shown = Names(m);
            m.AddGold(20);
            m.Tap(m.View.DetailInfo!.BtnRefreshCards!);
            m.Frames(12);
            CardInfo[] second = (CardInfo[])m.Me.m_DynamicStruct.m_CardDealt.Clone();
            Assert.NotEqual(first, second);

            m.View.SetCards(first, m.Me);
            m.Frames(2);
            m.View.SetCards(second, m.Me);
            m.Frames(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            m.View.SetCards(first, m.Me);
            foreach (ShopCardSlot slot in m.View.Cards)
                _ = slot.TextName!.Layout;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(bytes < 2048, $"the deal again allocated {bytes} B");
            // Each name as the first deal showed it: same text, best-fit size and shared cap.
            Assert.Equal(shown, Names(m));
        }
    }

    private static (string, float, int)[] Names(PracticeMatch m) =>
        m.View.Cards.Where(c => c.SceneObject.ActiveSelf).Select(c => (c.TextName!.Value, c.TextName.Layout.FontSize, c.TextName.MaxSize)).ToArray();
}
