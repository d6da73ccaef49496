/*
 * Opens the chest summary on the harness's headless engine and reads its texts, cells and colours
 * back from the view. One test goes through UiResultScreens, as the end of a daily-challenge round
 * does, and follows the view until a tap closes it; the other creates the view itself and calls
 * Show with a mix of cards and items. Expected names come from the text and config tables, so
 * ResultHarness, which installs those tables, must be started before ResultViews is made.
 */
using ConfigLib;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Result;

/// <summary>The reward summary from its real template: a daily-challenge round's cards and a chest's rewards.</summary>
[Collection("result manager")]
public sealed class ChestResultViewTests
{
    [Fact]
    public async Task ADailyChallengeRoundsCardsShowUnderTheRoundAndOnlyALaterTapCloses()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        using var views = new ResultViews(h.Host);
        var closed = new List<bool>();
        views.Mgr.OnChestViewClose += closed.Add;
        new UiResultScreens().ShowRoundReward([(1001, 2), (1002, 1), (99, 5)], 4);
        ChestResultView view = views.Mgr.GetUIViewInstance<ChestResultView>()!;
        Assert.Equal("Round 4 chest", view.TextGotTip!.Value);
        // Three rewards go in and two cells come out: the entry with id 99 gets no cell.
        Assert.Equal([1001, 1002], view.Cells.Select(c => c.Id));
        Assert.Equal(TextManager.Instance.GetText("Unit_Name_1001") + "\nx 2", view.Cells[0].Label);
        Assert.True(view.Backgrounds[1]!.ActiveSelf);
        Assert.False(view.Backgrounds[0]!.ActiveSelf);
        Assert.Equal(24, view.SceneObject.GetComponent<Canvas>()!.SortingOrder);
        // A daily summary keeps its colours.
        Assert.Equal(new UiColor(0x2C / 255f, 0x3A / 255f, 0x5A / 255f), view.ResultBg!.Color);

        // No engine time has passed since the view opened, so this tap and the back press are both
        // ignored. After 1.1 s the same tap closes the view, and OnChestViewClose fires just once.
        views.Tap(view.BtnBg!);
        views.Driver.PressBack();
        Assert.NotNull(views.Mgr.GetUIViewInstance<ChestResultView>());
        h.Run(1.1f);
        views.Tap(view.BtnBg!);
        h.Run(0.1f);
        Assert.Null(views.Mgr.GetUIViewInstance<ChestResultView>());
        Assert.Equal([true], closed);
    }

    [Fact]
    public async Task AChestsSummaryTakesTheColourOfItsBestCardAndNamesItsItems()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        using var views = new ResultViews(h.Host);
        ChestResultView view = views.Mgr.CreateUIViewInstance<ChestResultView>()!;
        // The best quality is looked up in the unit table, within ids 1001 to 9999, so the test
        // keeps holding when the table's qualities change.
        int best = ConfigLibInterface.TableUnit.GetUnitIdList().Where(id => id is >= 1001 and <= 9999).Max(id => ConfigLibInterface.TableUnit.GetUnitData(id, 1)!.Struct.m_Quality);
        int bestId = ConfigLibInterface.TableUnit.GetUnitIdList().First(id => id is >= 1001 and <= 9999 && ConfigLibInterface.TableUnit.GetUnitData(id, 1)!.Struct.m_Quality == best);
        view.Show(3, [(1001, 1), (bestId, 1), (1, 250), (202, 2), (11011, 1), (11012, 1)], -1);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Box_reward_got), view.TextGotTip!.Value);
        Assert.Equal(best, view.HighestQuality);
        // Qualities count from 1 and the colour array from 0, so quality 4 would take
        // UnitColors[3].
        Assert.Equal(view.UnitColors[best - 1], view.ResultBg!.Color);
        string effect = TextManager.Instance.GetText(ConfigLibInterface.GetGachaItemData(11011)!.Struct.m_Name);
        // The first two cells are unit cards and are skipped. Id 1 shows a bare amount without a
        // name line, while 11011 and 11012 share one effect name and differ only in their days.
        Assert.Equal(["x 250", TextManager.Instance.GetText(TextIdx.Resurrection_Item) + "\nx 2", effect + " (1 day)\nx 1", effect + " (3 days)\nx 1"],
            view.Cells.Skip(2).Select(c => c.Label));
        Assert.Equal(5, ChestResultView.ChestModel(3));
        Assert.Equal(1, ChestResultView.ChestModel(12));
    }
}
