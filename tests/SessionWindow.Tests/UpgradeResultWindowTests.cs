using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Ui.Modes.Units;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// A unit upgraded from its detail page by mouse, against the local backend: the result screen stands the unit's
/// model in the star, and the page it came from shows the new level once it closes. Pictures (upgrade-*) are kept
/// when TW_KEEP_SHOTS names a folder.
/// </summary>
public class UpgradeResultWindowTests : IDisposable
{
    private const int Unit = 1001;
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-upgraderesult-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>How many pixels of a model view's picture the model covers.</summary>
    private static int Drawn(UiModelView view)
    {
        byte[]? pixels = view.Texture?.ReadPixels();
        if (pixels == null) return 0;
        int n = 0;
        for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] >= 128) n++;
        return n;
    }

    [SessionWindowFact]
    public void The_result_stands_the_units_model_and_the_detail_page_it_came_from_shows_the_new_level()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "Upgrader");
        CommonManager store = CommonManager.Instance;
        Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, Unit, 100).GetAwaiter().GetResult());
        Assert.True(client.Backend.Controls.GrantAsync(store.Uid, 100000, 0).GetAwaiter().GetResult());
        store.Candy += 100000;
        NetworkRequests.GetPlayerUnitInfo(store.Uid);
        Assert.True(client.RunUntil(() => store.GetCardNumById(Unit) == 100, 600), "no cards in the store");
        int level = store.GetCardLevelById(Unit);

        CardDetailView detail = CardDetailView.Open(ConfigLibInterface.TableUnit.GetUnitData(Unit, 1)!, null)!;
        client.Drive.Frames(5);
        Assert.Equal((level + 1).ToString(CultureInfo.InvariantCulture), detail.TxtLv!.Value);
        client.Tap(detail.BtnUpgrade!);
        UnitUpgradeView popup = client.View<UnitUpgradeView>()!;
        Assert.NotNull(popup);
        client.Tap(popup.BtnUpgrade!);
        MessageBoxView box = client.View<MessageBoxView>()!;
        client.Tap(box.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.View<UnitUpgradeAnimateView>() != null, 600), "no result screen");
        UnitUpgradeAnimateView result = client.View<UnitUpgradeAnimateView>()!;

        // The unit itself stands in the star, not only its picture.
        Assert.True(client.RunUntil(() => result.Model != null && Drawn(result.ModelView!) > 200, 120), "no model on the result screen");
        Assert.True(client.RunUntil(() => result.Clock > 1.2f, 600));
        client.Shot("upgrade-result-model");

        // Once it closes, the detail page reads the new level, and its cards and price are those of the next one.
        Assert.True(client.RunUntil(() => client.View<UnitUpgradeAnimateView>() == null, 900), "the result screen stays");
        client.Drive.Frames(3);
        Assert.Equal(level + 1, store.GetCardLevelById(Unit));
        Assert.Equal((level + 2).ToString(CultureInfo.InvariantCulture), detail.TxtLv.Value);
        UnitUpgradeState next = UnitUpgradeState.Of(Unit);
        if (!next.AtMax)
            Assert.Equal(next.Cards.ToString(CultureInfo.InvariantCulture) + "/" + next.NeedCards.ToString(CultureInfo.InvariantCulture), detail.TxtUnitExp!.Value);
        client.Shot("upgrade-detail-after");
    }
}
