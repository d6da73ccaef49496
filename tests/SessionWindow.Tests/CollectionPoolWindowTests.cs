using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Ui.Modes.Units;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The collection list's pooled cards, scrolled by mouse against the local backend.</summary>
public class CollectionPoolWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-collection-pool-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static (float Bottom, float Top) Band(Component c)
    {
        Span<Vector2> w = stackalloc Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(w);
        return (w[0].Y, w[2].Y);
    }

    /// <summary>Every row's cards are its own units' in order, named and pictured as those units, side by side in the
    /// row; rows on the screen have cards, rows off it none; no card is in two rows.</summary>
    private static void AssertCardsMatchRows(PlayClient client, CyclopediaView page, List<string> faults, string when)
    {
        float screen = client.Host.ScreenHeight;
        var seen = new HashSet<CyclopediaViewCard>();
        foreach (CyclopediaViewEmptyCard row in page.Rows)
        {
            var (bottom, top) = Band(row);
            float half = (top - bottom) / 2f, y = (top + bottom) / 2f;
            // (A row right at a bound may have moved past it after its own check of the frame.)
            bool on = y >= -half + 3f && y <= screen + half - 3f, off = y < -half - CyclopediaViewEmptyCard.Margin || y > screen + half + CyclopediaViewEmptyCard.Margin;
            string where = $"{when}, row at {y:F0}";
            if (on && row.m_CardList.Count != row.m_Info.Count) faults.Add($"{where}: {row.m_CardList.Count} cards for {row.m_Info.Count} units");
            if (off && row.m_CardList.Count > 0) faults.Add($"{where}: cards off the screen");
            for (int i = 0; i < row.m_CardList.Count; i++)
            {
                CyclopediaViewCard card = row.m_CardList[i];
                if (!seen.Add(card)) faults.Add($"{where}: a card in two rows");
                int id = row.m_Info[i].Struct.m_Id;
                if (card.unitData?.Struct.m_Id != id) faults.Add($"{where}: card {i} shows {card.unitData?.Struct.m_Id} for {id}");
                if (card.TxtName!.Value != CollectionTables.UnitName(id)) faults.Add($"{where}: card of {id} named {card.TxtName.Value}");
                if (!ReferenceEquals(card.BtnDetail!.SceneObject.GetComponent<Image>()!.Sprite, UiPictures.Sprite("Icon_Unit_" + id)))
                    faults.Add($"{where}: card of {id} shows another picture");
                if (!ReferenceEquals(card.Transform.Parent, row.Transform) || !card.SceneObject.ActiveInHierarchy) faults.Add($"{where}: card of {id} not shown in its row");
                var (cb, ct) = Band(card);
                if (Math.Abs((cb + ct) / 2f - y) > 2f) faults.Add($"{where}: card of {id} stands at {(cb + ct) / 2f:F0}, its row at {y:F0}");
                if (i > 0 && client.CentreOf(row.m_CardList[i - 1]).X >= client.CentreOf(card).X) faults.Add($"{where}: card of {id} left of the one before");
            }
        }
    }

    /// <summary>Runs until the list stands still (its spring back from an end included).</summary>
    private static void Settle(PlayClient client, CyclopediaView page)
    {
        float last = float.NaN;
        client.RunUntil(() =>
        {
            float y = page.ScrollListRoot!.AnchoredPosition.Y;
            bool still = Math.Abs(y - last) < 0.5f;
            last = y;
            return still;
        }, 300);
        client.Drive.Frames(1);
    }

    [SessionWindowFact]
    public void ScrollingTheListKeepsCardsForTheRowsOnScreenOnlyEachShowingItsOwnUnit()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Scroller");
        client.Tap(home.Transform.Find("TabBottom/Units/BtnUnits")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 2, 300), "not on the units page");
        CyclopediaView page = UnitCollection.Page()!;
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        client.Drive.Frames(2);

        // Every unit is listed in its row, in the tab's order; only the rows on the screen have cards.
        int units = CollectionTables.CollectibleUnits().Count;
        List<int> order = CollectionTables.ByRarity().Values.SelectMany(g => CollectionTables.Pairs(g)).SelectMany(p => p).Select(u => (int)u.Struct.m_Id).ToList();
        Assert.Equal(order, page.Rows.SelectMany(r => r.m_Info).Select(u => (int)u.Struct.m_Id).ToList());
        Assert.InRange(page.Cards.Count, 2, units / 2);
        var faults = new List<string>();
        AssertCardsMatchRows(client, page, faults, "at the top");
        client.Shot("collection-pool-top");

        // Dragged down the whole list and back up, the cards follow the rows and the pool stays a screenful.
        Vector2 centre = client.CentreOf(page.ScrollRect!);
        bool atEnd = false;
        int steps = 0;
        for (int i = 0; i < 30 && !atEnd; i++)
        {
            float before = page.ScrollListRoot!.AnchoredPosition.Y;
            client.Drive.Drag(centre + new Vector2(0, 280), centre - new Vector2(0, 280), 8);
            Settle(client, page);
            AssertCardsMatchRows(client, page, faults, "dragged down " + (i + 1));
            atEnd = Math.Abs(page.ScrollListRoot.AnchoredPosition.Y - before) < 1f;
            steps = i + 1;
        }
        Assert.True(atEnd, "the list did not reach its end");
        Assert.True(steps >= 2, "the list is too short to recycle its cards");
        Assert.Contains(page.Rows[^1], page.Rows.Where(r => r.m_CardList.Count > 0));
        client.Shot("collection-pool-end");
        for (int i = 0; i < 2; i++)
        {
            client.Drive.Drag(centre - new Vector2(0, 280), centre + new Vector2(0, 280), 8);
            Settle(client, page);
            AssertCardsMatchRows(client, page, faults, "dragged up " + (i + 1));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        int pooled = page.PoolCount<CyclopediaViewCard>();
        Assert.InRange(pooled, page.Cards.Count, units / 2);

        // A tab change refills the list from the pool; the cards coming in play their spawn effect, then it ends.
        MatchWindow.Wait(client, CyclopediaView.TabClickWait);
        client.Tap(page.Tabs[1]!);
        Assert.True(client.RunUntil(() => page.Cards.Count > 0, 30), "no cards on the species tab");
        Assert.True(page.ShowCardSpawnFx);
        Assert.True(page.Rows.Count > 0 && page.Titles[0].SceneObject.ActiveInHierarchy);
        Assert.True(Band(page.Titles[0]).Top <= Band(page.ScrollRect!).Top + 1f && Band(page.Titles[0]).Top > Band(page.ScrollRect!).Top - 40f,
            "the new tab's list does not start at its top");
        Assert.Contains(page.Cards, c => c.SpawnFxPlaying);
        client.Drive.Frames(3);
        client.Shot("collection-pool-spawn");
        Assert.True(client.RunUntil(() => !page.IsFilling && page.Cards.All(c => !c.SpawnFxPlaying), 120), "the spawn effect stays");
        AssertCardsMatchRows(client, page, faults, "species tab");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.InRange(page.PoolCount<CyclopediaViewCard>(), pooled, units / 2);

        // Cards the store is given show on the cards in view at once.
        CyclopediaViewCard shown = page.Cards[0];
        int unit = shown.unitData!.Struct.m_Id;
        var store = Tarrowind.Session.Store.CommonManager.Instance;
        Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, unit, 1).GetAwaiter().GetResult());
        Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        Assert.True(client.RunUntil(() => store.GetCardNumById(unit) == 1, 600), "no card in the store");
        client.Drive.Frames(2);
        Assert.StartsWith("1/", shown.TxtUnitCardNum!.Value);

        // The detail page browses from a row's last unit to the next row's first, across cards not made yet.
        CyclopediaViewEmptyCard first = page.Rows[0];
        client.Tap(first.m_CardList[^1].BtnDetail!);
        CardDetailView view = client.View<CardDetailView>()!;
        Assert.Same(first, view.m_Parent);
        client.Tap(view.BtnRight!);
        CyclopediaViewEmptyCard second = page.Rows[1];
        Assert.Same(second, view.m_Parent);
        Assert.Same(second.m_Info[0], view.m_UnitData);
        client.Tap(view.BtnLeft!);
        Assert.Same(first.m_Info[^1], view.m_UnitData);
        client.Tap(view.BtnClose!);
    }
}
