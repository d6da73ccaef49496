using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

// The states of the boot machine.
public sealed partial class Bootstrap
{
    public class StateBase(Bootstrap boot) : ZorStateMachine<eBootState>.ZorState(null!, eBootState.None)
    {
        protected readonly Bootstrap mBootstrap = boot;
    }

    /// <summary>The splash shows while the login runs; the boot goes on once the player store has a user id.</summary>
    public sealed class StateLoading(Bootstrap boot) : StateBase(boot)
    {
        public float progress;

        public override void EnterState()
        {
            ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay());
            UIMgr.Instance?.CreateUIViewInstance<SplashView>();
            ZorAssetBundleDownload.Instance?.SetBundleTxtNameWhenGameLoad("bundle", null, null);
        }

        public override void UpdateState()
        {
            if (CommonManager.Instance.Uid > 0) mBootstrap.ChangeState(eBootState.FinishBoot);
        }
    }

    /// <summary>The splash closes after its delay, the home screen opens, and the Dovad status is watched.</summary>
    public sealed class StateFinishBoot(Bootstrap boot) : StateBase(boot)
    {
        public float m_fDovadTimer;

        public override void EnterState()
        {
            UIMgr.Instance?.GetUIViewInstance<SplashView>()?.OnDelay();
            SessionServices.Current.Home.OpenAndShowPlayInfo();
            AnalyticsManager.Instance.EnterGame();
            m_fDovadTimer = 0;
            SyncDovadStatus();
            Backend.SetPhotonStatus("x");
        }

        public override void UpdateState()
        {
            m_fDovadTimer += FixedStep;
            if (m_fDovadTimer <= DovadCheckSeconds) return;
            SyncDovadStatus();
            m_fDovadTimer = 0;
        }

        private static void SyncDovadStatus()
        {
            int uid = AccountManager.Instance?.AccountInfo.UId ?? 0;
            if (PlayerPrefsManager.Instance.GetInt(PlayerPrefsManager.ACCOUNTID_WITH_DOVAD_LOGIN) == uid) Backend.SyncDovadStatus();
        }
    }
}
