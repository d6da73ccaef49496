using Tarrowind.Client.Battle;

namespace Tarrowind.Tutorial;

/// <summary>
/// The tutorial's services for the composition root: the gates the screens ask through <see cref="UiRoles.Tutorial"/>,
/// the battle flow's tutorial hooks, and the manager's tick on every rendered frame.
/// </summary>
public static class TutorialSetup
{
    public static void Install(EngineHost host)
    {
        host.AddService<ITutorial>(new TutorialRole());
        BattleRoles.TutorialFinished = () => TutorialManager.Instance.IsFinish();
        BattleRoles.TutorialQuickLoad = () => TutorialManager.Instance.QuickLoad();
        host.AddFrameCallback(() => TutorialManager.Instance.Update());
    }

    /// <summary>The user record's saved step (the session calls it on every user-information reply).</summary>
    public static void SetCurrentStep(int saved) => TutorialManager.Instance.SetCurrentStep(saved);

    private sealed class TutorialRole : ITutorial
    {
        public int NewBieType { get; set; } = -1;

        public bool IsFinish() => TutorialManager.Instance.IsFinish();

        public bool IsClickFromShop() => TutorialManager.Instance.IsClickFromShop();

        public bool IsDragFromShop() => TutorialManager.Instance.IsDragFromShop();

        public bool SetDisEnableForBtn() => TutorialManager.Instance.SetDisEnableForBtn();

        public void EnterBattle() => TutorialManager.Instance.EnterBattle();

        public void UpdateEndLessTutorial(Action<bool> showInfo, Action<bool> showBuffInfo) =>
            EndlessTutorial.UpdateEndLessTutorial(showInfo, showBuffInfo);
    }
}
