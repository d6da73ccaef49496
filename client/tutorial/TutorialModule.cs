/*
 * Connects the tutorial to the rest of the client at install time. Screens reach it through the
 * ITutorial service, the battle flow through the BattleRoles delegates, and a frame callback
 * drives TutorialManager.Update. The role object mostly forwards to TutorialManager,
 * EndlessTutorial or the guide view, and keeps only NewBieType itself.
 */
using Tarrowind.Battle;

namespace Tarrowind.Tutorial;

/// <summary>
/// The tutorial's part of the client: the gates the screens ask through <see cref="UiRoles.Tutorial"/>,
/// the battle flow's tutorial hooks, and the manager's tick on every rendered frame.
/// </summary>
public sealed class TutorialModule : IClientModule
{
    public void Install(ClientContext context)
    {
        // Checked first, so a context without a host throws before any service or hook is
        // registered.
        EngineHost host = context.Host ?? throw new InvalidOperationException("The tutorial needs an engine.");
        host.AddService<ITutorial>(new TutorialRole());
        // The hooks look up TutorialManager.Instance at each call rather than capturing it here.
        BattleRoles.TutorialFinished = () => TutorialManager.Instance.IsFinish();
        BattleRoles.TutorialQuickLoad = () => TutorialManager.Instance.QuickLoad();
        BattleRoles.TutorialShopDealt = () => TutorialManager.Instance.HoldFirstShop();
        host.AddFrameCallback(() => TutorialManager.Instance.Update());
    }

    /// <summary>The user record's saved step (the session calls it on every user-information reply).</summary>
    public static void SetCurrentStep(int saved) => TutorialManager.Instance.SetCurrentStep(saved);

    private sealed class TutorialRole : ITutorial
    {
        /// <summary>
        /// Starts at -1 and is not touched by this class afterwards; whoever uses the role sets it.
        /// </summary>
        public int NewBieType { get; set; } = -1;

        public bool IsFinish() => TutorialManager.Instance.IsFinish();

        public bool IsClickFromShop() => TutorialManager.Instance.IsClickFromShop();

        public bool IsDragFromShop() => TutorialManager.Instance.IsDragFromShop();

        public bool SetDisEnableForBtn() => TutorialManager.Instance.SetDisEnableForBtn();

        public void EnterBattle() => TutorialManager.Instance.EnterBattle();

        public void UpdateEndLessTutorial(Action<bool> showInfo, Action<bool> showBuffInfo) =>
            EndlessTutorial.UpdateEndLessTutorial(showInfo, showBuffInfo);

        public void GuideReport(GuideClick click)
        {
            // Without an open guide view the click is dropped, so screens can report clicks
            // without checking for one.
            if (GuideMngView.Instance is not { } guide) return;
            switch (click)
            {
                case GuideClick.Chest: guide.OnClickChest(); break;
                case GuideClick.Shop: guide.OnClickShop(); break;
                case GuideClick.Unit: guide.OnClickUnit(); break;
                case GuideClick.UnitUpgrade: guide.OnClickUnitUpgrade(); break;
                case GuideClick.Vip: guide.OnClickVip(); break;
                case GuideClick.BattleMode: guide.OnClickBattleMode(); break;
                case GuideClick.DailyChallenge: guide.OnClickDailyChallenge(); break;
            }
        }

        /// <summary>
        /// Comparing with true turns the null of an absent guide view into false.
        /// </summary>
        public bool GuideShowingUnit2() => GuideMngView.Instance?.ShowingUnit2() == true;

        /// <summary>
        /// Does nothing while there is no UIMgr instance.
        /// </summary>
        public void OpenGuide() => UIMgr.Instance?.CreateUIViewInstance<GuideMngView>();
    }
}
