/*
 * Checks the species and class tabs of the unit detail page for two known units. The page is
 * opened from the first card once the collection is filled, then SetUnitData puts unit 1001 and
 * later unit 1012 on it. Expected strings are looked up by key through TextManager rather than
 * written out, so rewording a text does not break the test, while a change of keys does.
 */
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Ui.Modes.Units;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The unit page's species and class tabs: each shows its synergy's name and description lines.</summary>
public class CardDetailSynergyTabWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-detail-synergy-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Joins the texts of the keys with line breaks and none after the last, so a single key gives
    /// its plain text.
    /// </summary>
    private static string Lines(params string[] keys) => string.Join("\n", keys.Select(k => TextManager.Instance.GetText(k)));

    [SessionWindowFact]
    public void TheSpeciesAndClassTabsShowTheirSynergysDescriptionLines()
    {
        using var client = new PlayClient(m_Data);
        var home = HomeWindow.ReachHome(client, "HomeTester");
        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 2, 300));
        CyclopediaView page = UnitCollection.Page()!;
        Assert.True(client.RunUntil(() => !page.IsFilling, 120));
        client.Tap(page.Cards[0].BtnDetail!);
        CardDetailView view = client.View<CardDetailView>()!;
        CyclopediaViewEmptyCard troll = page.RowOf(1001)!;
        view.SetUnitData(troll.m_Info.First(u => u.Struct.m_Id == 1001), troll);

        // A troll berserker: species in tab 2 (one tier), class in tab 3 (two tiers).
        client.Tap(view.BtnDesc[2]!);
        Assert.Equal(TextManager.Instance.GetText("SpecName_Troll"), view.TxtDescTitle!.Value);
        // A numbered description has one line more than its synergy has tiers: one tier gives keys
        // 0 and 1 here, two tiers give 0 to 2 below.
        Assert.Equal(Lines("SpecDesc_Troll0", "SpecDesc_Troll1"), view.TxtDescDetail!.Value);
        client.Drive.Frames(3);
        client.Shot("detail-species");
        client.Tap(view.BtnDesc[3]!);
        Assert.Equal(TextManager.Instance.GetText("ClassName_Berserker"), view.TxtDescTitle.Value);
        Assert.Equal(Lines("ClassDesc_Berserker0", "ClassDesc_Berserker1", "ClassDesc_Berserker2"), view.TxtDescDetail.Value);

        // A dwarf guardian: the dwarf's description is one plain key, the guardian's three numbered lines.
        CyclopediaViewEmptyCard dwarf = page.RowOf(1012)!;
        view.SetUnitData(dwarf.m_Info.First(u => u.Struct.m_Id == 1012), dwarf);
        client.Tap(view.BtnDesc[2]!);
        Assert.Equal(TextManager.Instance.GetText("SpecName_Dwarf"), view.TxtDescTitle.Value);
        Assert.Equal(Lines("SpecDesc_Dwarf"), view.TxtDescDetail.Value);
        client.Tap(view.BtnDesc[3]!);
        Assert.Equal(Lines("ClassDesc_Guardian0", "ClassDesc_Guardian1", "ClassDesc_Guardian2"), view.TxtDescDetail.Value);
        // The comparison above cannot see an empty text: if GetText gave an empty string for a
        // key, both sides would hold the same empty line. This check catches it.
        Assert.All(view.TxtDescDetail.Value.Split('\n'), line => Assert.NotEqual("", line));
        client.Drive.Frames(3);
        client.Shot("detail-class");
    }
}
