/*
 * Drives the collection page in a client window to check that a card's BtnUpgrade1 is active
 * exactly when UnitUpgradeState finds enough cards for its unit, and that tapping it opens
 * UnitUpgradeView. The test grants 100 cards of unit 1001 on the backend, waits for them to reach
 * the client's store, and only then opens page 2 and reads its cards.
 */
using System.Numerics;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>A collection card marks a unit whose cards are enough for its next level, and the mark upgrades.</summary>
public class CollectionCardButtonsWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-cardbuttons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The client is disposed when the test method ends, before xUnit calls this. A missing
        // folder or a file still in use raises an IOException, which must not fail a finished
        // test.
        try
        {
            Directory.Delete(m_Data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [SessionWindowFact]
    public void A_card_with_enough_cards_shows_its_ready_mark_which_opens_the_upgrade_and_a_card_short_of_cards_does_not()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHomeScreen(client, "CardButtons");
        HomeWindow.PassFirstRun(client.Drive, c => client.Tap(c), ChoosePlayerModelView.Expert);
        CommonManager store = CommonManager.Instance;
        Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, 1001, 100).GetAwaiter().GetResult());
        // The grant alone is not enough: this asks for the unit data, and the wait below holds
        // until the store's count is 100.
        Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        Assert.True(client.RunUntil(() => store.GetCardNumById(1001) == 100, 600), "no cards of 1001");

        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 2, 300));
        CyclopediaView page = UnitCollection.Page()!;
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        page.RefreshCards();
        client.Drive.Frames(3);
        client.Shot("collection-card-ready-mark");
        foreach (CyclopediaViewCard card in page.Cards)
        {
            UnitUpgradeState s = UnitUpgradeState.Of(card.unitData!.Struct.m_Id);
            // Comparing both values catches a mark shown without enough cards as well as one
            // missing.
            Assert.Equal(s.EnoughCards, card.BtnUpgrade1!.SceneObject.ActiveInHierarchy);
            Assert.False(card.BtnUnlock!.SceneObject.ActiveSelf);
        }
        // First throws when no listed card is short, so the negative case cannot be skipped
        // unnoticed.
        CyclopediaViewCard other = page.Cards.First(c => !UnitUpgradeState.Of(c.unitData!.Struct.m_Id).EnoughCards);
        Assert.False(other.BtnUpgrade1!.SceneObject.ActiveInHierarchy);
        CyclopediaViewCard ready = page.ShowUnit(1001)!;
        client.Drive.Frames(2);
        Assert.True(ready.BtnUpgrade1!.SceneObject.ActiveInHierarchy, "no ready mark on the unit with its cards");

        // The mark sits on the card's portrait and a tap on it opens the upgrade of that unit.
        Vector2 mark = client.CentreOf(ready.BtnUpgrade1!), face = client.CentreOf(ready.BtnDetail!);
        // Only the horizontal distance is checked, up to 60 either side of the portrait's centre.
        Assert.InRange(mark.X, face.X - 60, face.X + 60);
        client.Tap(ready.BtnUpgrade1!);
        Assert.True(client.RunUntil(() => client.View<UnitUpgradeView>() != null, 120), "the ready mark opens no upgrade");
        Assert.True(client.View<UnitUpgradeView>()!.isEnoughNum);
    }
}
