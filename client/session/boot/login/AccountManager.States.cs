/*
 * Defines the steps of the login machine, most of which send one backend request on entry and
 * leave the next step to the reply callback in AccountManager. Start-up runs from the server
 * version through the advertising id to Init, which chooses the social or the device login; the
 * advertising notice and the user information follow. The lookup, replace and second-id states
 * serve the binding flow instead and send its on-hold fields. States change only through
 * RequestState, which the manager's tick applies after the current state's update.
 */
using Tarrowind.Engine;
using Tarrowind.Sim;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

// The states of the login machine.
public sealed partial class AccountManager
{
    /// <summary>
    /// The states reach everything through mAccount; being nested, they may also use the manager's
    /// private members, such as Prefs.
    /// </summary>
    public class StateBase(AccountManager account) : ZorStateMachine<StateName>.ZorState(null!, StateName.None)
    {
        protected readonly AccountManager mAccount = account;
    }

    public sealed class StateServerVersion(AccountManager account) : StateBase(account)
    {
        public override void EnterState()
        {
            // A new object clears the advertising result and device id of an earlier run, which
            // StateAdId and StateInit would otherwise take as already done.
            mAccount.AccountInfo = new AccountInfo();
            // While the login is held nothing is read or sent; the callback requests this state
            // again to start over.
            if (SessionServices.Current.HoldLogin(() => mAccount.RequestState(StateName.ServerVersion))) return;
            // Must come before the reads below, as it moves an old id into the per-network keys
            // and sets the primary type.
            MigrateOldSocialSettings();
            PlayerPrefsManager prefs = Prefs;
            AccountInfo info = mAccount.AccountInfo;
            info.GooglePlayEmail = prefs.GetString(PlayerPrefsManager.ACCOUNT_GOOGLEPLAY_EMAIL);
            info.GooglePlayId = prefs.GetString(PlayerPrefsManager.ACCOUNT_GOOGLEPLAY_ID);
            info.FacebookEmail = prefs.GetString(PlayerPrefsManager.ACCOUNT_FACEBOOK_EMAIL);
            info.FacebookId = prefs.GetString(PlayerPrefsManager.ACCOUNT_FACEBOOK_ID);
            info.GameCenterId = prefs.GetString(PlayerPrefsManager.ACCOUNT_GAMECENTER_ID);
            info.PrimeSocialType = (AccountInfo.SocialType)prefs.GetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE);
            info.KongregateId = prefs.GetString(PlayerPrefsManager.ACCOUNT_KONGREGATE_ID);
            string social = info.PrimeSocialId;
            // The flag tells the backend which kind of id it gets: true with a primary id such as
            // "FB_123", false with the device id.
            if (social.Length > 0) mAccount.Backend.GetServerInfo(social, true);
            else mAccount.Backend.GetServerInfo(SessionServices.Current.DeviceId(), false);
        }
    }

    public sealed class StateAdId(AccountManager account) : StateBase(account)
    {
        public float m_TimeElaspsed;

        public override void EnterState()
        {
            // The state object is reused, so the timer starts again at each entry.
            m_TimeElaspsed = 0;
            // An answer already present is kept, and the next update moves on to Init.
            if (mAccount.AccountInfo.m_AdIdResult != AccountInfo.AdIdResult.None) return;
            DebugUtils.Log("AdId Request");
            // A desktop has no advertising id: the platform answers at once with its reason.
            mAccount.AdvertisingIdentifierCallback("", false, NoAdIdOnDesktop);
        }

        public override void UpdateState()
        {
            // An Error counts as an answer too, so the login goes on without an advertising id.
            if (mAccount.AccountInfo.m_AdIdResult != AccountInfo.AdIdResult.None)
            {
                mAccount.RequestState(StateName.Init);
                return;
            }
            m_TimeElaspsed += EngineHost.Current?.Clock.DeltaTime ?? 0f;
            // The time-out only records an Error; the check above then requests Init on the
            // following update.
            if (m_TimeElaspsed > AdIdTimeout) mAccount.AdvertisingIdentifierCallback("", false, "time#out");
        }
    }

    public sealed class StateInit(AccountManager account) : StateBase(account)
    {
        public override void UpdateState()
        {
            AccountInfo info = mAccount.AccountInfo;
            // A stored primary id wins over the device id, which is not even read in that case.
            if (info.PrimeSocialId.Length > 0)
            {
                mAccount.RequestState(StateName.StateLoginBySocialId);
                return;
            }
            // A filled id means the device login was already requested. While DeviceId() returns
            // nothing the field stays empty, and the next update tries again.
            if (!string.IsNullOrEmpty(info.m_DeviceId)) return;
            info.m_DeviceId = SessionServices.Current.DeviceId();
            if (!string.IsNullOrEmpty(info.m_DeviceId)) mAccount.RequestState(StateName.StateLoginByDeviceId);
        }
    }

    public sealed class StateLoginByDeviceId(AccountManager account) : StateBase(account)
    {
        public override void EnterState()
        {
            AccountInfo info = mAccount.AccountInfo;
            // The advertising id is empty after an Error and is sent that way.
            if (!string.IsNullOrEmpty(info.m_DeviceId)) mAccount.Backend.LoginByDeviceId(info.m_DeviceId, info.m_AdId ?? "");
        }
    }

    public sealed class StateLoginBySocialId(AccountManager account) : StateBase(account)
    {
        public override void EnterState() => mAccount.loginPrimeSocialAccount();

        /// <summary>
        /// The time-out runs only while this state is current, as nothing else advances its timer.
        /// </summary>
        public override void UpdateState() => mAccount.WatchPrimeSignIn();
    }

    public sealed class StateGetAdInfo(AccountManager account) : StateBase(account)
    {
        /// <summary>
        /// The reply, GetAdBack, requests StateGetUserInfo.
        /// </summary>
        public override void EnterState() => mAccount.Backend.GetAD();
    }

    public sealed class StateGetUserInfo(AccountManager account) : StateBase(account)
    {
        /// <summary>
        /// Last step of the start-up: GetUserInfoCallBack updates the name and the home screen and
        /// requests no further state.
        /// </summary>
        public override void EnterState() => mAccount.Backend.GetUserInfo(NotificationFactory.RegId);
    }

    public sealed class StateGetSocialAccountInfo(AccountManager account) : StateBase(account)
    {
        /// <summary>
        /// The reply goes to SocialAccountCallBack, which picks the next binding step.
        /// </summary>
        public override void EnterState() =>
            mAccount.Backend.GetSocialAccountInfo(mAccount.m_strOnHoldSocialAccountId, (int)mAccount.m_onHoldSocialType);
    }

    public sealed class StateReplaceWithSocialId(AccountManager account) : StateBase(account)
    {
        /// <summary>
        /// Sends the device id beside the held id, so the backend can exchange one for the other;
        /// BindPrimeSocialAccountCallBack then makes the new id the primary one.
        /// </summary>
        public override void EnterState() =>
            mAccount.Backend.ReplaceDeviceIdWithSocialId(mAccount.m_strOnHoldSocialAccountId, mAccount.AccountInfo.m_DeviceId ?? "",
                (int)mAccount.m_onHoldSocialType, mAccount.m_strOnHoldSocialEmail);
    }

    public sealed class StateBindSecondSocialId(AccountManager account) : StateBase(account)
    {
        public override void EnterState()
        {
            AccountInfo info = mAccount.AccountInfo;
            // The primary id and type come first and the held ones second; both pairs are a string
            // and an int, so the compiler would not notice a swap.
            mAccount.Backend.BindSecondSocialId(info.PrimeSocialId, (int)info.PrimeSocialType, mAccount.m_strOnHoldSocialAccountId,
                (int)mAccount.m_onHoldSocialType, mAccount.m_strOnHoldSocialEmail);
        }
    }

    public sealed class StateLoginByKongregateId(AccountManager account) : StateBase(account)
    {
        public override void EnterState()
        {
            string id = mAccount.AccountInfo.KongregateId ?? "";
            // An empty id sends nothing. After a web login the callback stores the session and
            // starts the heartbeat, without the advertising notice or user information states.
            if (id.Length > 0) mAccount.Backend.WebLogin(id);
        }
    }
}
