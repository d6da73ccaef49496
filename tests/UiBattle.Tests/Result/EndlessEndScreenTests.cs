/*
 * Shows the endless end screen with made-up results and checks the record mark, the reward cells
 * and the wait before the OK button. The records are set in CommonManager before SetData, which
 * compares the round with them. The view is read right after SetData, then again once the harness
 * has run a little over three seconds.
 */
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Result;

/// <summary>The endless end screen from its real template.</summary>
[Collection("result manager")]
public sealed class EndlessEndScreenTests
{
    /// <summary>
    /// Type 1 is measured against the solo record and type 2 against the team record. Round 7 beats
    /// a solo 6; it only equals a solo 7, which is no new best; and as a team run it loses to 9
    /// although it is above the solo 3.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 6, 0, true)]
    [InlineData(1, 7, 7, 0, false)]
    [InlineData(2, 7, 3, 9, false)]
    public async Task TheRoundIsMarkedOnlyWhenItBeatsTheRecordOfItsKindOfRunAndEmptyRewardsHideTheirCellsAndTheRestStandCentred(int type, int round, int solo, int team, bool best)
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        using var views = new ResultViews(h.Host);
        (Tarrowind.Session.Store.CommonManager.Instance.HighScoreEndLessSolo, Tarrowind.Session.Store.CommonManager.Instance.HighScoreEndLessTeam) = (solo, team);
        BattleEndLessView view = views.Mgr.CreateUIViewInstance<BattleEndLessView>()!;
        view.SetData(new EndlessEndData(round, 0, 30, 0, 1001, 2, type, 5));
        Assert.Equal(best, view.GoBestRound!.ActiveSelf);
        // The score is the rounds cleared, as the record counts them; the big number the round the run ended in.
        Assert.Equal(TextManager.Instance.GetText(best ? TextIdx.EndlessMode_settlement_Best_Score : TextIdx.EndlessMode_settlement_Not_Best_Score) + " " + round,
            view.TxtTip!.Value);
        Assert.Equal((round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), view.m_rank!.Value);
        // The cell is the parent of its number text, so it is the parent that is hidden. The two
        // zero rewards hide the first two cells.
        Assert.Equal([false, false, true, true], view.TxtNum.Select(t => t!.Transform.Parent!.SceneObject.ActiveSelf));
        float[] xs = view.TxtNum.Skip(2).Select(t => ((RectTransform)t!.Transform.Parent!).AnchoredPosition.X).ToArray();
        // Two cells centred on zero stand half a CellStep to either side, so their positions
        // cancel out.
        Assert.Equal(0f, xs.Sum(), 2);
        Assert.Equal(BattleEndLessView.CellStep, xs[1] - xs[0], 2);
        Assert.Equal(("2", "30", "5"), (view.TxtNum[2]!.Value, view.TxtNum[3]!.Value, view.TxtVipExp!.Value));
        Assert.False(view.BtnOk!.SceneObject.ActiveSelf);
        // While the OK button is still hidden the back key must do nothing: the view is still
        // there after the wait.
        views.Driver.PressBack();
        h.Run(3.1f);
        Assert.True(view.BtnOk.SceneObject.ActiveSelf);
        Assert.NotNull(views.Mgr.GetUIViewInstance<BattleEndLessView>());
    }
}
