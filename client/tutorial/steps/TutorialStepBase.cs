/*
 * Defines the life of a tutorial step and builds step objects from their ids. Repeated Update
 * calls move a step from waiting to running to exited, and CanExit decides when the last move
 * happens. TutorialTestStep supplies empty Enter, Exit and UpdateStep bodies, so a concrete step
 * needs only an id and an exit test.
 */
namespace Tarrowind.Tutorial;

/// <summary>One tutorial step: entered on its first poll, polled until its exit test passes, then left.</summary>
public abstract class TutorialStepBase
{
    public enum eState
    {
        WaitToEnter = 0,
        InStep = 1,
        Exited = 2,
    }

    protected eState m_State = eState.WaitToEnter;

    public virtual int GetNextStepId() => TutorialManager.Instance.GetNextStepIdInList((int)GetStepId());

    public abstract TutorialStep GetStepId();

    public abstract void Enter();

    /// <summary>
    /// More than a test: many steps also place hints or pause the game here before answering false,
    /// so an extra call can have visible effects.
    /// </summary>
    public abstract bool CanExit();

    public abstract void Exit();

    /// <summary>
    /// Runs only on polls where CanExit answered false. The newcomer question uses it to leave by
    /// itself on answer 2, which its CanExit does not accept.
    /// </summary>
    public abstract void UpdateStep();

    /// <summary>One poll: enter, then test for the exit (reporting the step when it passes) or update.</summary>
    public void Update()
    {
        // Exited has no case, so polling a finished step does nothing.
        switch (m_State)
        {
            case eState.WaitToEnter:
                // Entering uses up the whole poll. Even a step whose CanExit is always true, such
                // as CreateNickName, needs a second Update to finish.
                SetState(eState.InStep);
                Enter();
                break;
            case eState.InStep:
                if (CanExit())
                {
                    // Set before the report and Exit, so an Update reached from inside either call
                    // cannot finish the step twice.
                    SetState(eState.Exited);
                    TutorialManager.Instance.UpdateStepCompletedToServer((int)GetStepId(), false);
                    Exit();
                }
                else
                {
                    UpdateStep();
                }
                break;
        }
    }

    public eState GetState() => m_State;

    /// <summary>
    /// Only assigns; neither Enter nor Exit runs. Code that sets Exited itself must also report and
    /// call Exit, as the newcomer question does.
    /// </summary>
    public void SetState(eState state) => m_State = state;
}

/// <summary>Makes the step object of a listed id; none for any other id.</summary>
public static class TutorialStepFactory
{
    /// <summary>
    /// Each call makes a new object, so flags such as isPause and isShowInfo start false. The cast
    /// accepts an int without an enum member, which then falls through to null. A new step needs
    /// its own arm here.
    /// </summary>
    public static TutorialStepBase? GetStep(int id) => (TutorialStep)id switch
    {
        TutorialStep.CreateNickName => new TutorialStep_CreateNickName(),
        TutorialStep.ChooseLanguage => new TutorialStep_ChooseLanguage(),
        TutorialStep.ChoosePet => new TutorialStep_ChoosePet(),
        TutorialStep.ChoosePlayerModel => new TutorialStep_ChoosePlayerModel(),
        TutorialStep.HomeView_ClickBattleBtn => new TutorialStep_HomeViewClickBattleBtn(),
        TutorialStep.BattleRound1_ChooseUnitFromShop => new TutorialStep_BattleRound1_ChooseUnitFromShop(),
        TutorialStep.BattleRound1_ChooseUnitFromBench => new TutorialStep_BattleRound1_ChooseUnitFromBench(),
        TutorialStep.BattleRound1_ClickUnitInBattle => new TutorialStep_BattleRound1_ClickUnitInBattle(),
        TutorialStep.BattleRound1_CloseChestInBattle => new TutorialStep_BattleRound1_CloseChestInBattle(),
        TutorialStep.BattleRound1_TimeRoundInfo => new TutorialStep_BattleRound1_TimeRoundInfo(),
        TutorialStep.BattleRound2_ChooseUnitFromShopToBattle => new TutorialStep_BattleRound2_ChooseUnitFromShopToBattle(),
        TutorialStep.BattleRound2_ShowSynergyInfo => new TutorialStep_BattleRound2_ShowSynergyInfo(),
        TutorialStep.BattleRound3_LevelUpInfoChooseUnit1 => new TutorialStep_BattleRound3_LevelUpInfoChooseUnit1(),
        TutorialStep.BattleRound3_ChooseUnit2FromShop => new TutorialStep_BattleRound3_ChooseUnit2FromShop(),
        TutorialStep.BattleRound3_ChooseUnit3FromShop => new TutorialStep_BattleRound3_ChooseUnit3FromShop(),
        TutorialStep.BattleRound3_UnitLevelUpInfo => new TutorialStep_BattleRound3_UnitLevelUpInfo(),
        TutorialStep.BattleRound3_UnitToBattleFromBench => new TutorialStep_BattleRound3_UnitToBattleFromBench(),
        TutorialStep.BattleRound3_TeamNeedUpInfo => new TutorialStep_BattleRound3_TeamNeedUpInfo(),
        TutorialStep.BattleRound4_ChooseUnitFromShopToBattleFinish => new TutorialStep_BattleRound4_ChooseUnitFromShopToBattleFinish(),
        TutorialStep.BattleRound4_ShowSynergyInfo => new TutorialStep_BattleRound4_ShowSynergyInfo(),
        TutorialStep.BattleRound5_EndTutorail => new TutorialStep_BattleRound5_EndTutorail(),
        _ => null,
    };
}

/// <summary>A step whose enter, exit and update do nothing: only its exit test is its own.</summary>
public abstract class TutorialTestStep : TutorialStepBase
{
    public override void Enter() { }

    /// <summary>
    /// A step that keeps this empty body leaves its hint and any hold on the game in place for the
    /// next step, as round 3's buying steps do.
    /// </summary>
    public override void Exit() { }

    public override void UpdateStep() { }
}

/// <summary>A developer aid answering 10060 that exits at once; the factory never makes it.</summary>
public sealed class TutorialStep_Test : TutorialTestStep
{
    /// <summary>
    /// Shares its id with the real bench step, so Update would report that step as completed.
    /// </summary>
    public override TutorialStep GetStepId() => TutorialStep.BattleRound1_ChooseUnitFromBench;

    public override bool CanExit() => true;
}
