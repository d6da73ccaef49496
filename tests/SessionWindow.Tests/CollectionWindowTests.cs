/*
 * Tests the unit collection in a client window, from two directions. One test opens the upgrade
 * popup directly, confirms an upgrade and compares level, cards, gold and the backend's command
 * log with the state captured beforehand, then looks at the popup at maximum level. The other goes
 * through the home page, its tabs and a card's detail page to reach the same popup.
 */
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The unit collection's upgrade popup and result screen in the real window against the local backend.</summary>
public class CollectionWindowTests : IDisposable
{
    private const int Unit = 1001;
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives both tests separate data
    /// folders.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-collection-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_Data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [SessionWindowFact]
    public void An_upgrade_spends_cards_and_gold_once_raises_the_level_and_the_max_level_shows_its_text()
    {
        using var client = new PlayClient(m_Data);
        HomeWindowTests.ReachHome(client);
        CommonManager store = CommonManager.Instance;
        int uid = store.Uid;
        Assert.True(client.Backend.Controls!.GrantCardsAsync(uid, Unit, 100).GetAwaiter().GetResult());
        Assert.True(client.Backend.Controls.GrantAsync(uid, 100000, 0).GetAwaiter().GetResult());
        // Raises the client's own gold figure by the amount granted on the backend, because the
        // unit request below is awaited only for its cards.
        store.Candy += 100000;
        NetworkRequests.GetPlayerUnitInfo(uid);
        Assert.True(client.RunUntil(() => store.GetCardNumById(Unit) == 100, 600), "no cards in the store");
        int level = store.GetCardLevelById(Unit);
        int gold = store.Candy;
        // Captured before the upgrade, since the needs depend on the level; the expected cards and
        // gold are worked out from it later.
        UnitUpgradeState before = UnitUpgradeState.Of(Unit);
        Assert.False(before.AtMax);

        UnitUpgradeView popup = client.Host.GetService<UnitCollection>()!.OpenUpgrade(Unit)!;
        Assert.NotNull(popup);
        Assert.True(popup.isEnoughNum && popup.isEnoughGold);
        Assert.True(popup.GoUpgradeLight!.ActiveSelf);
        Assert.Equal("100/" + before.NeedCards, popup.TxtSlderUnitLv!.Value);
        client.Drive.Frames(3);
        client.Shot("collection-upgrade-popup");

        // Empties the log so that the count at the end covers only what the upgrade sends.
        client.Backend.Controls.ClearLog();
        client.Tap(popup.BtnUpgrade!);
        // Tapping the upgrade button only brings up a confirmation; the upgrade goes ahead after
        // Yes.
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.NotNull(box);
        client.Tap(box.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.View<UnitUpgradeAnimateView>() != null, 600), "no result screen");
        // The popup must be gone once the result screen appears, not left beneath it.
        Assert.Null(client.View<UnitUpgradeView>());
        UnitUpgradeAnimateView result = client.View<UnitUpgradeAnimateView>()!;
        Assert.Equal("Level " + (level + 1), result.TxtBLv!.Value);
        // Lets the result screen's clock run past 2.3 before the picture is taken.
        Assert.True(client.RunUntil(() => result.Clock > 2.3f, 600));
        client.Shot("collection-upgrade-result");

        Assert.Equal(level + 1, store.GetCardLevelById(Unit));
        // With 100 cards granted and a need of 20, for example, 80 would remain. Spending twice
        // would break this and the gold check.
        Assert.Equal(100 - before.NeedCards, store.GetCardNumById(Unit));
        Assert.Equal(gold - before.NeedGold, store.Candy);
        // Exactly one such command since the log was cleared shows that the confirmed upgrade was
        // sent once.
        Assert.Single(client.Backend.Controls.CommandLog, c => c.Command == 23003);
        // It closes itself and swallows the back key meanwhile.
        Assert.True(result.HandleEscape());
        // Nothing is tapped here, so the screen has to close by itself.
        Assert.True(client.RunUntil(() => client.View<UnitUpgradeAnimateView>() == null, 600), "the result screen stays");

        // At the highest level the card line reads the max text and there is no upgrade button.
        int quality = ConfigLibInterface.TableUnit.GetUnitData(Unit, 1)!.Struct.m_Quality;
        // Writes the top level for this unit's quality straight into the client's store instead of
        // playing through each upgrade; the backend's level is unchanged. The popup is opened
        // again afterwards so that it reads the new level.
        store.mUnitLevel[Unit] = ConfigLibInterface.GetUnitMaxLevelByQuality(quality);
        popup = client.Host.GetService<UnitCollection>()!.OpenUpgrade(Unit)!;
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max), popup.TxtSlderUnitLv!.Value);
        Assert.False(popup.BtnUpgrade!.SceneObject.ActiveSelf);
        client.Drive.Frames(3);
        client.Shot("collection-upgrade-max");
    }

    [SessionWindowFact]
    public void The_units_page_lists_every_collectible_unit_by_tab_and_a_card_opens_its_upgrade()
    {
        using var client = new PlayClient(m_Data);
        var home = HomeWindowTests.ReachHome(client);
        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 2, 300));
        CyclopediaView page = UnitCollection.Page()!;
        Assert.NotNull(page);
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        int units = CollectionTables.CollectibleUnits().Count;
        // Units are counted from the rows' data, not from page.Cards, because rows outside the
        // view have no cards. Equality means the rarity tab lists no unit twice unless another is
        // missing.
        Assert.Equal(units, page.Rows.Sum(r => r.m_Info.Count));
        Assert.Equal(CollectionTables.UnitName(page.Cards[0].unitData!.Struct.m_Id), page.Cards[0].TxtName!.Value);
        Assert.Equal(TextManager.Instance.GetText("Units_Rarity_1"), page.Titles[0].TxtTitle!.Value);
        client.Drive.Frames(5);
        client.Shot("collection-page-rarity");

        // The rarity title's info window: the drop rates per player level.
        client.Tap(page.Titles[0].BtnDesc!);
        Assert.True(page.ObjInfoWindow!.ActiveSelf);
        Assert.Contains("Lv 7", page.TxtInfoWindowDesc!.Value);
        client.Drive.Frames(3);
        client.Shot("collection-page-drop-rates");

        client.Tap(page.Tabs[2]!);
        Assert.Equal(2, page.mCurTab);
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        // The info window was left open on the rarity tab, so this shows that changing tabs closes
        // it.
        Assert.False(page.ObjInfoWindow.ActiveSelf);
        // At least, not exactly, because a unit may be listed under more than one group on this
        // tab.
        Assert.True(page.Rows.Sum(r => r.m_Info.Count) >= units);
        client.Drive.Frames(5);
        client.Shot("collection-page-class");

        // A card of a unit the player holds opens its detail page; the upgrade opens from there.
        CyclopediaViewCard card = page.Cards[0];
        // Sets the level in the client's store only, so that the unit counts as held when its card
        // is tapped.
        CommonManager.Instance.mUnitLevel[card.unitData!.Struct.m_Id] = 1;
        client.Tap(card.BtnDetail!);
        Tarrowind.Ui.Modes.Units.CardDetailView detail = client.View<Tarrowind.Ui.Modes.Units.CardDetailView>()!;
        Assert.NotNull(detail);
        Assert.Same(card.unitData, detail.m_UnitData);
        client.Tap(detail.BtnUpgrade!);
        UnitUpgradeView popup = client.View<UnitUpgradeView>()!;
        Assert.NotNull(popup);
        // The same unit object must pass from card to detail page to popup, not merely one with an
        // equal id.
        Assert.Same(card.unitData, popup.m_UnitData);
        Assert.True(popup.isCardDetail);
        client.Tap(popup.BtnClose!);
        Assert.Null(client.View<UnitUpgradeView>());
    }
}
