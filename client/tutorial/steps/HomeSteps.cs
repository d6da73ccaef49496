namespace Tarrowind.Tutorial;

/// <summary>The nickname is chosen before the tutorial starts: the step is over at once.</summary>
public sealed class TutorialStep_CreateNickName : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.CreateNickName;

    public override bool CanExit() => true;
}

/// <summary>
/// Waits for the first language choice the home screen offers by itself. Before the account has a player (the
/// nickname screen) there is nobody to choose, and nothing to report the step for.
/// </summary>
public sealed class TutorialStep_ChooseLanguage : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.ChooseLanguage;

    public override bool CanExit() => CommonManager.Instance.Uid > 0 && CommonManager.Instance.IsFirstSettingLangaue();
}

/// <summary>Waits for the free first pet the home screen offers by itself.</summary>
public sealed class TutorialStep_ChoosePet : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.ChoosePet;

    public override bool CanExit() => CommonManager.Instance.HaveInitialPet;
}

/// <summary>
/// Asks whether the player is a newcomer or an expert: a newcomer goes on with the practice battle, an expert ends
/// the whole tutorial at once.
/// </summary>
public sealed class TutorialStep_ChoosePlayerModel : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.ChoosePlayerModel;

    public override bool CanExit()
    {
        ITutorial tutorial = UiRoles.Tutorial;
        switch (tutorial.NewBieType)
        {
            case 1:
                return true;
            case -1:
            // Asked, but the question is gone unanswered (a restart closed every view): it is asked again, or the
            // player would stay on a home screen without a start button.
            case 0:
                if (!TutorialWorld.IsOpen("ChoosePlayerModelView"))
                {
                    UiRoles.Home.OpenNewcomerChoice();
                    tutorial.NewBieType = 0;
                }
                return false;
            default:
                return false;
        }
    }

    public override void UpdateStep()
    {
        int answer = UiRoles.Tutorial.NewBieType;
        if (answer is not (1 or 2)) return;
        SetState(eState.Exited);
        if (answer == 2)
            TutorialManager.Instance.UpdateStepCompletedToServer(10180, true);
        else
            TutorialManager.Instance.UpdateStepCompletedToServer((int)GetStepId(), false);
        Exit();
    }
}

/// <summary>Points at the battle button until the battle screen exists.</summary>
public sealed class TutorialStep_HomeViewClickBattleBtn : TutorialTestStep
{
    public override TutorialStep GetStepId() => TutorialStep.HomeView_ClickBattleBtn;

    public override bool CanExit()
    {
        if (TutorialWorld.IsOpen("BattleView")) return true;
        TutorialHints.OpenOverlay();
        if (TutorialWorld.IsOpen("SplashView")) TutorialHints.Hide();
        else if (!TutorialHints.HomeGuard()) TutorialHints.Hide();
        if (TutorialWorld.IsOpen("BattleloadingView")) TutorialHints.Hide();
        return false;
    }

    public override void Exit() => TutorialHints.Close();
}
