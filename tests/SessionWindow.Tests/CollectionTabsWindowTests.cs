/*
 * Walks one client through the unit collection: the group info window's position, the wait between
 * tab taps, and the two ways from the collection to the shop. The steps build on each other, as
 * the single card granted midway is what makes the last card show its shop button. Band supplies
 * the vertical edges for the position checks, and ToPage turns the home screen to a page.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Collection;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The unit collection's tabs, group info window and shop buttons, by mouse against the local backend.</summary>
public class CollectionTabsWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-collection-tabs-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static (float Bottom, float Top) Band(Component widget)
    {
        // Corners 0 and 2 lie diagonally opposite, so their Y values are the bottom and top edges;
        // a larger Y is higher on the screen.
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)widget.Transform).GetWorldCorners(c);
        return (c[0].Y, c[2].Y);
    }

    private static void ToPage(PlayClient client, HomeView home, string name, int page)
    {
        // Waiting slightly longer than the click interval keeps this tap from coming too soon
        // after an earlier one. The name fills both parts of the path, so "Units" finds
        // TabBottom/Units/BtnUnits.
        MatchWindow.Wait(client, HomeView.ClickInterval + 0.05f);
        client.Tap(home.Transform.Find("TabBottom/" + name + "/Btn" + name)!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == page, 300), "not on page " + page);
    }

    [SessionWindowFact]
    public void TabsWaitBetweenTapsTheInfoWindowStandsAtItsTitleAndTheShopButtonsOpenTheirShopTabs()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Collector");
        ToPage(client, home, "Units", 2);
        CyclopediaView page = UnitCollection.Page()!;
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        client.Drive.Frames(3);

        // The info window of a lower group title stands at that title, inside the list.
        var (listBottom, listTop) = Band(page.ScrollRect!);
        // Takes the lowest title that at least partly overlaps the list's visible band, where the
        // window is most likely to need pushing up.
        CyclopediaViewTitle title = page.Titles.Where(t => Band(t).Top < listTop && Band(t).Bottom > listBottom).OrderBy(t => Band(t).Top).First();
        client.Tap(title.BtnDesc!);
        Assert.True(page.ObjInfoWindow!.ActiveSelf);
        client.Drive.Frames(2);
        var (winBottom, winTop) = Band(page.ObjInfoWindow.GetComponent<Image>()!);
        // The window's top follows the title's top unless its bottom would leave the list. With a
        // list from 50 to 500 and a window 200 high, a title top of 180 gives 250, while 400 stays
        // 400.
        float expectedTop = Math.Clamp(Band(title).Top, listBottom + (winTop - winBottom), listTop);
        Assert.True(Math.Abs(winTop - expectedTop) < 2f, $"the window's top {winTop} stands away from its title's {Band(title).Top} (list {listBottom}..{listTop})");
        client.Shot("collection-info-at-title");
        client.Tap(page.ObjInfoWindow.Transform.Find("BtnInfoWindow")!.SceneObject.GetComponent<Button>()!);
        Assert.False(page.ObjInfoWindow.ActiveSelf);

        // A unit of the species list with one card: short of its next level.
        var (speciesGroups, _) = CollectionTables.BySynergy();
        int unit = speciesGroups[0].Units[0].Struct.m_Id;
        int uid = Tarrowind.Session.Store.CommonManager.Instance.Uid;
        Assert.True(client.Backend.Controls!.GrantCardsAsync(uid, unit, 1).GetAwaiter().GetResult());
        Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(uid);
        // The store must hold the card before the shop button is checked at the end.
        Assert.True(client.RunUntil(() => Tarrowind.Session.Store.CommonManager.Instance.GetCardNumById(unit) == 1, 600), "no card in the store");

        // A second tab tapped within 0.8 s of the first changes nothing; after the wait it selects.
        MatchWindow.Wait(client, CyclopediaView.TabClickWait);
        // No wait separates these two taps, so the second falls inside TabClickWait and tab 2 must
        // stay selected.
        client.Tap(page.Tabs[2]!);
        client.Tap(page.Tabs[1]!);
        Assert.Equal(2, page.mCurTab);
        MatchWindow.Wait(client, CyclopediaView.TabClickWait);
        client.Tap(page.Tabs[1]!);
        Assert.Equal(1, page.mCurTab);
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));

        // The skins tab opens the shop page on its skin tab.
        MatchWindow.Wait(client, CyclopediaView.TabClickWait);
        client.Tap(page.Tabs[3]!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 1, 300), "the skins tab did not turn to the shop");
        Assert.Equal(1, home.curShopTab);
        Assert.True(HomeSkinShop.Instance is { } skins && skins.SceneObject.ActiveInHierarchy, "the skin shop is not shown");
        // Only active items count, so hidden entries left in the list do not disturb the
        // comparison with the dealt units.
        Assert.Equal(HomeSkinShop.DealtUnits().Count, HomeSkinShop.Instance!.Items.Count(r => r.SceneObject.ActiveInHierarchy));
        client.Drive.Frames(10);
        client.Shot("collection-skins-tab");

        // A card short of cards sends the player to the gem tab, where cards are sold.
        ToPage(client, home, "Units", 2);
        // This is the unit given one card earlier; ShowUnit supplies its card even if its row was
        // out of view.
        CyclopediaViewCard card = page.ShowUnit(unit)!;
        client.Drive.Frames(2);
        Assert.True(card.BtnUpgradeGotoShop!.SceneObject.ActiveInHierarchy, "no shop button on a card short of cards");
        MatchWindow.Wait(client, HomeView.ClickInterval + 0.05f);
        client.Tap(card.BtnUpgradeGotoShop!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 1, 300), "the shop button did not turn to the shop");
        // Tab 0 differs from the tab 1 left by the skins step, so a button that merely turned the
        // page would fail here.
        Assert.Equal(0, home.curShopTab);
    }
}
