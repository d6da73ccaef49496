/*
 * Checks that a damage row can be handed from one unit to another and redrawn without garbage. The
 * test builds the row by hand from labels, a bar and three stars, then calls Set with different
 * units and compares the parts with the text table and BarWidth. The last calls repeat one unit to
 * measure what a redraw allocates.
 */
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;

namespace Tarrowind.UiBattle.Tests.Hud;

/// <summary>A row of the damage ranking is redrawn on every update of the local player in a fight.</summary>
// It installs the process-wide design tables, as the result manager's tests do: not beside other loads.
[Collection("result manager")]
public sealed class DpsRowTests : IDisposable
{
    /// <summary>
    /// Runs once, before the first instance, because the unit names are looked up in these tables.
    /// </summary>
    static DpsRowTests() => ContentTableBytes.Install();

    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Set writes into these parts, so they have to be assigned before its first call.
    /// </summary>
    private static Text Label(SceneObject row, string name) =>
        SceneObject.Create<RectTransform>(name, (RectTransform)row.Transform).AddComponent<Text>();

    [Fact]
    public void AReusedRowShowsTheNewUnitAndDamageAndARedrawOfTheSameAllocatesNothing()
    {
        var obj = SceneObject.Create<RectTransform>("Row");
        BattleViewDpsUnitSlot row = obj.AddComponent<BattleViewDpsUnitSlot>();
        (row.TextName, row.TextRank, row.TxtLv, row.TextDpsNum) = (Label(obj, "Name"), Label(obj, "Rank"), Label(obj, "Lv"), Label(obj, "Num"));
        row.ImgDpsBar = SceneObject.Create<RectTransform>("Bar", (RectTransform)obj.Transform).AddComponent<Image>();
        for (int i = 0; i < 3; i++)
            row.Stars.Add(SceneObject.Create<RectTransform>("Star" + i, (RectTransform)obj.Transform).AddComponent<Image>());
        var max = new ZorFloat(200f);

        row.Set(2, new UnitDamage { Id = 1001, Star = 2, BrainId = 7, Damage = new ZorFloat(1234f) }, max, 7);
        Assert.Equal((TextManager.Instance.GetText("Unit_Name_1001"), "2", "1234"), (row.TextName.Value, row.TextRank.Value, row.TextDpsNum.Value));
        // Star 2 lights the first two of the three images.
        Assert.Equal([true, true, false], row.Stars.Select(s => s.SceneObject.ActiveSelf));

        // The same row taken by another unit in the next fight: every part follows.
        row.Set(1, new UnitDamage { Id = 1002, Star = 3, BrainId = 9, Damage = new ZorFloat(56f) }, max, 9);
        Assert.Equal((TextManager.Instance.GetText("Unit_Name_1002"), "1", "56", 9L), (row.TextName.Value, row.TextRank.Value, row.TextDpsNum.Value, row.curBrainId));
        Assert.Equal([true, true, true], row.Stars.Select(s => s.SceneObject.ActiveSelf));
        // 56 of 200 is a share of 0.28, so the bar is 0.28 of HpLength wide.
        Assert.Equal(BattleViewDpsUnitSlot.BarWidth(new ZorFloat(56f), max, row.HpLength), row.ImgDpsBar.RectTransform.SizeDelta.X);

        // The fraction is dropped in the text: 56.2 still reads "56".
        var same = new UnitDamage { Id = 1002, Star = 3, BrainId = 9, Damage = new ZorFloat(56.2f) };
        // This call takes in the new damage value; the measured one after it finds nothing
        // changed.
        row.Set(1, same, max, 9);
        long before = GC.GetAllocatedBytesForCurrentThread();
        row.Set(1, same, max, 9);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("56", row.TextDpsNum.Value);
    }
}
