/*
 * Decides, for each step of the home guide, where the ring sits and when it shows. The view's
 * state machine runs the current state object, which acts on the one ring owned by the
 * GuideMngView it was given. No state here moves the guide on; the view's click methods do that.
 * StateUnitUpgrade_2 and StateLast do nthemselves nothing to the ring and rely on it being hidden
 * already.
 */
namespace Tarrowind.Tutorial;

// The home guide's states: where the ring goes and when it shows.
public sealed partial class GuideMngView
{
    public class StateBase(GuideMngView guide, eGuideState name) : ZorStateMachine<eGuideState>.ZorState(null!, name)
    {
        protected readonly GuideMngView mGuideMng = guide;

        /// <summary>
        /// True on frames 0, 5, 10 and so on, so the ring can trail a change on the home screen by
        /// a few frames.
        /// </summary>
        protected static bool EveryFifthFrame => Time.FrameCount % 5 == 0;

        protected static bool HomeReady => UiRoles.Home.IsHomeReady;

        /// <summary>Shows the ring at a position while <paramref name="show"/> holds, hides it otherwise.</summary>
        protected void RingWhile(bool show, int position)
        {
            if (!show) mGuideMng.SetRingActive(false);
            else if (!mGuideMng.IsShowingRing())
            {
                // The position is set only when the ring goes from hidden to shown, so a ring left
                // visible by the previous state would stay at its old spot.
                mGuideMng.SetRingPos(position);
                mGuideMng.SetRingActive(true);
            }
        }
    }

    public sealed class StateHomeChest(GuideMngView guide) : StateBase(guide, eGuideState.HomeChest)
    {
        public override void UpdateState()
        {
            if (!EveryFifthFrame || !CommonManager.Instance.VersionRewardClaimed) return;
            if (!HomeReady)
            {
                mGuideMng.SetRingActive(false);
                return;
            }
            if (mGuideMng.IsShowingRing()) return;
            int s = UiRoles.Home.FirstShowingChest;
            if (s is < 0 or > 3) return;
            // Each chest lies 250 units right of the one before: s = 2 gives (165 + 500, 280) =
            // (665, 280).
            mGuideMng.SetRingPos(mGuideMng.RingPositions[0] + new System.Numerics.Vector2(250f * s, 0f));
            mGuideMng.SetRingActive(true);
        }
    }

    public sealed class StateShopChest(GuideMngView guide) : StateBase(guide, eGuideState.ShopChest)
    {
        public float enterTime;

        public override void EnterState()
        {
            enterTime = Time.TimeSinceStart;
            // StateHomeChest has no exit step, so the ring it showed is cleared here before it
            // moves to the shop position.
            mGuideMng.SetRingActive(false);
            mGuideMng.SetRingPos(1);
        }

        public override void UpdateState()
        {
            if (Time.TimeSinceStart - enterTime < 1f || !EveryFifthFrame) return;
            if (!mGuideMng.IsShowingRing() && !TutorialWorld.IsOpen("ChestInfoView")) mGuideMng.SetRingActive(true);
        }

        public override void ExitState() => mGuideMng.SetRingActive(false);
    }

    public sealed class StateUnitUpgrade_1(GuideMngView guide) : StateBase(guide, eGuideState.UnitUpgrade_1)
    {
        public float enterTime;
        private bool m_Shown;

        public override void EnterState() => enterTime = Time.TimeSinceStart;

        public override void UpdateState()
        {
            // m_Shown is not cleared on entry, so this object raises the ring once, on the first
            // update more than a second after entry.
            if (m_Shown || Time.TimeSinceStart - enterTime <= 1f) return;
            m_Shown = true;
            mGuideMng.SetRingPos(2);
            mGuideMng.SetRingActive(true);
        }

        public override void ExitState() => mGuideMng.SetRingActive(false);
    }

    /// <summary>The collection card shows its own upgrade effect meanwhile.</summary>
    public sealed class StateUnitUpgrade_2(GuideMngView guide) : StateBase(guide, eGuideState.UnitUpgrade_2);

    public sealed class StateClickVip(GuideMngView guide) : StateBase(guide, eGuideState.ClickVip)
    {
        public override void UpdateState()
        {
            if (EveryFifthFrame) RingWhile(HomeReady && !UiRoles.Home.IsChooseModeShown, 3);
        }

        public override void ExitState() => mGuideMng.SetRingActive(false);
    }

    public sealed class StateClickBattleMode(GuideMngView guide) : StateBase(guide, eGuideState.ClickBattleMode)
    {
        public override void UpdateState()
        {
            if (EveryFifthFrame) RingWhile(HomeReady && UiRoles.Home.IsDayRewardThirtyActive, 4);
        }

        public override void ExitState() => mGuideMng.SetRingActive(false);
    }

    public sealed class StateClickDailyChange(GuideMngView guide) : StateBase(guide, eGuideState.ClickDailyChange)
    {
        public override void UpdateState()
        {
            // The reverse of StateClickVip: this ring needs the mode chooser open, that one needs
            // it closed.
            if (EveryFifthFrame) RingWhile(HomeReady && UiRoles.Home.IsChooseModeShown, 5);
        }

        public override void ExitState() => mGuideMng.SetRingActive(false);
    }

    public sealed class StateLast(GuideMngView guide) : StateBase(guide, eGuideState.Last);
}
