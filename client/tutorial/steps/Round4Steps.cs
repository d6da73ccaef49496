/*
 * Runs the end of the practice battle: a fourth unit, the synergy tooltip again and the closing
 * box. The first step holds the game, the tooltip step renews that hold on its polls and releases
 * it on leaving, so the fight can run. The last step waits for the fight to end, holds the game
 * again behind the box and releases it just before quitting.
 */
using Tarrowind.Battle;

namespace Tarrowind.Tutorial;

/// <summary>Round 4: a fourth unit on the board; a player back home is pointed at the battle.</summary>
public sealed class TutorialStep_BattleRound4_ChooseUnitFromShopToBattleFinish : TutorialTestStep
{
    private bool isPause;

    public override TutorialStep GetStepId() => TutorialStep.BattleRound4_ChooseUnitFromShopToBattleFinish;

    public override bool CanExit()
    {
        TutorialHints.OpenOverlay();
        if (TutorialHints.HomeGuard() || TutorialHints.LoadingGuard()) return false;
        if (TutorialWorld.LocalPlayer is not { } player) return false;
        TutorialHints.SetLongPressInfo(false);
        if (TutorialWorld.Round != 4)
        {
            TutorialHints.Hide();
            return false;
        }
        // Only exactly 4 units pass; with 3 the game is held and the shop hint stays.
        if (TutorialWorld.BoardCount(player) == 4) return true;
        if (!isPause)
        {
            TutorialManager.Instance.PauseGame(true);
            isPause = true;
        }
        TutorialHints.Show(v => v.SetBattleRound4_ChooseUnitFromShop());
        return false;
    }
}

/// <summary>Round 4: the synergy tooltip again, the game held still; then every HUD button is free.</summary>
public sealed class TutorialStep_BattleRound4_ShowSynergyInfo : SynergyInfoStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound4_ShowSynergyInfo;

    protected override bool PauseEveryPoll => true;

    protected override bool HintFlag => false;

    public override void Exit()
    {
        base.Exit();
        // Takes back the SetTutorailBtn(true) sent by round 3's team size step.
        TutorialWorld.Hud?.SetTutorailBtn(false);
    }
}

/// <summary>After round 4's fight: the closing box, and on its OK the battle is left for the home screen.</summary>
public sealed class TutorialStep_BattleRound5_EndTutorail : TutorialTestStep
{
    private bool isPause;
    private bool isQuitTutorial;

    public override TutorialStep GetStepId() => TutorialStep.BattleRound5_EndTutorail;

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer == null) return false;
        TutorialHints.SetLongPressInfo(true);
        // Without a Hud the value counts as 0, so the step goes on waiting.
        if (TutorialWorld.Round != 4 || (TutorialWorld.Hud?.Round4Over ?? 0) != 2) return false;
        if (isQuitTutorial) return true;
        if (!isPause)
        {
            // This flag guards the box as well as the hold: without it each poll would open
            // another box.
            isPause = true;
            TutorialManager.Instance.PauseGame(true);
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, TextManager.Instance.GetText(TextIdx.Play_congratulation),
                TextManager.Instance.GetText(TextIdx.Tutorial_end), OnFinishTutorial);
        }
        return false;
    }

    /// <summary>
    /// Only records the OK. The next poll's CanExit sees it, so the step is reported before Exit
    /// quits the battle.
    /// </summary>
    private void OnFinishTutorial() => isQuitTutorial = true;

    public override void Exit()
    {
        TutorialHints.Close();
        TutorialManager.Instance.PauseGame(false);
        BattleFlow.Instance?.QuitGame(true, false);
    }
}
