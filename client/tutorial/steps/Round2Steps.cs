/*
 * Runs the two lessons of round 2: placing a second unit, then opening and closing the synergy
 * tooltip. The first step holds the game and has no Exit of its own, so the hold lasts into the
 * tooltip step, whose Exit releases it. SynergyInfoStep also serves round 4 and leaves the pausing
 * and the hint's flag to its subclasses.
 */
namespace Tarrowind.Tutorial;

/// <summary>Round 2: a second unit goes from the shop onto the board; a player back home is pointed at the battle.</summary>
public sealed class TutorialStep_BattleRound2_ChooseUnitFromShopToBattle : TutorialTestStep
{
    private bool isPause;

    public override TutorialStep GetStepId() => TutorialStep.BattleRound2_ChooseUnitFromShopToBattle;

    public override bool CanExit()
    {
        TutorialHints.OpenOverlay();
        // Both guards run before the player test, so they can still place or hide the hint when
        // there is no local player.
        if (TutorialHints.HomeGuard() || TutorialHints.LoadingGuard()) return false;
        if (TutorialWorld.LocalPlayer is not { } player) return false;
        TutorialHints.SetLongPressInfo(false);
        if (TutorialWorld.Round != 2)
        {
            TutorialHints.Hide();
            return false;
        }
        if (TutorialWorld.BoardCount(player) > 1) return true;
        TutorialHints.Show(v => v.SetBattleRound2_ChooseUnitToBattleFromShop());
        // The hint is placed again on each poll, but the hold is requested once per step object.
        if (!isPause)
        {
            TutorialManager.Instance.PauseGame(true);
            isPause = true;
        }
        return false;
    }
}

/// <summary>The synergy tooltip is opened and closed again; then the game goes on.</summary>
public abstract class SynergyInfoStep : TutorialTestStep
{
    protected bool isShowInfo;

    protected abstract bool PauseEveryPoll { get; }

    protected abstract bool HintFlag { get; }

    public override bool CanExit()
    {
        if (TutorialWorld.LocalPlayer == null) return false;
        bool tooltip = TutorialWorld.IsOpen("InfoPopUpView");
        // Passing takes two polls: one that sees the tooltip open and sets isShowInfo, and a later
        // one that finds it closed.
        if (isShowInfo && !tooltip) return true;
        if (PauseEveryPoll)
        {
            TutorialManager.Instance.PauseGame(true);
        }
        else if (TutorialHints.Overlay == null)
        {
            // Waits for an overlay that already exists; going on to Show would create one.
            return false;
        }
        if (tooltip)
        {
            isShowInfo = true;
            TutorialHints.Show(v => v.OnCloseSynergyInfo());
        }
        else
        {
            bool flag = HintFlag;
            TutorialHints.Show(v => v.SetBattleRound2_ShowSynergyInfo(flag));
        }
        return false;
    }

    public override void Exit()
    {
        TutorialHints.Hide();
        TutorialManager.Instance.PauseGame(false);
    }
}

/// <summary>Round 2: the synergy tooltip.</summary>
public sealed class TutorialStep_BattleRound2_ShowSynergyInfo : SynergyInfoStep
{
    public override TutorialStep GetStepId() => TutorialStep.BattleRound2_ShowSynergyInfo;

    protected override bool PauseEveryPoll => false;

    protected override bool HintFlag => true;
}
