/*
 * Walks every unit in the collection through one open detail page and collects what reads badly,
 * instead of stopping at the first fault. The page is opened once from the first card; after that
 * SetUnitData swaps the unit in place, so the rows must be filled before the loop starts. The list
 * of faults is asserted empty only after the picture is taken.
 */
using System.Text.RegularExpressions;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Ui.Modes.Units;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The unit page of every unit: stats as a player reads them, an upgrade block that means something, and
/// skin buttons only where there is a skin to choose.</summary>
public class CardDetailFiguresWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-detail-figures-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void EveryUnitsPageShowsRoundedStatsAMeaningfulUpgradeAndSkinButtonsOnlyWithSkins()
    {
        using var client = new PlayClient(m_Data);
        var home = HomeWindow.ReachHome(client, "HomeTester");
        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 2, 300));
        CyclopediaView page = UnitCollection.Page()!;
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        client.Tap(page.Cards[0].BtnDetail!);
        CardDetailView view = client.View<CardDetailView>()!;
        // Whole numbers or one to two decimals: 15 and 12.25 pass, 15.000001 and an empty text do
        // not.
        var figure = new Regex(@"^\d+(\.\d{1,2})?$");
        var faults = new List<string>();
        // A row can hold several units, so each is paired with its row, which SetUnitData takes
        // beside the data.
        foreach ((CyclopediaViewEmptyCard row, ConfigLib.TableUnit.TableUnitData data) in page.Rows.SelectMany(r => r.m_Info.Select(u => (r, u))))
        {
            view.SetUnitData(data, row);
            string unit = TextManager.Instance.GetText("Unit_Name_" + data.Struct.m_Id);
            foreach (Text? t in new[] { view.TxtMagBlock, view.TxtPhyBlock, view.TxtAtkInterval, view.TxtAtkRange })
                if (t != null && !figure.IsMatch(t.Value)) faults.Add($"{unit}: stat {t.SceneObject.Name} reads {t.Value}");
            bool upgrade = view.BtnUpgrade!.SceneObject.ActiveSelf;
            if (view.TxtUnitExp!.Value == "0/0") faults.Add($"{unit}: cards 0/0");
            if (upgrade && view.TxtUpgrade!.Value == "0") faults.Add($"{unit}: an upgrade for 0 gold");
            int skins = view.SkinBtns.Count(b => b != null && b.SceneObject.ActiveSelf);
            // No button is fine for a unit without skins, and two or more give a choice; a single
            // one offers nothing to choose.
            if (skins == 1) faults.Add($"{unit}: one lone skin button");
        }

        // The page of the healer of the lake, whose armour once read 15.000001, with its stats tab.
        CyclopediaViewEmptyCard shown = page.Rows.FirstOrDefault(r => r.m_Info.Exists(u => u.Struct.m_PhysicResist is > 0.149f and < 0.151f)) ?? page.Rows[0];
        // The resistance is a float, so 0.15 is matched by a narrow range; if no unit has it, the
        // first row's first unit is shown.
        view.SetUnitData(shown.m_Info.FirstOrDefault(u => u.Struct.m_PhysicResist is > 0.149f and < 0.151f) ?? shown.m_Info[0], shown);
        client.Tap(view.BtnDesc[0]!);
        client.Drive.Frames(3);
        client.Shot("detail-figures");
        Assert.Empty(faults);
    }
}
