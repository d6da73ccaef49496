using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Sim;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The login machine: server information, the advertising id, the login by the primary social account or the
/// device id, the advertising notice and the user information. Its object is made after the boot object of the
/// same scene (its first state queues a request while it is made). Every transition is requested through
/// <see cref="m_nextState"/> and applied by the per-frame tick after the current state's update, at most one a
/// frame (the later of two requests wins). Also runs the binding of social accounts (AccountManager.Social.cs).
/// </summary>
public sealed partial class AccountManager : SceneSingleton<AccountManager>
{
    public enum StateName
    {
        None = 0,
        ServerVersion = 1,
        AdId = 2,
        Init = 3,
        StateLoginByDeviceId = 4,
        StateLoginBySocialId = 5,
        StateGetSocialAccountInfo = 6,
        StateReplaceWithSocialId = 7,
        StateBindSecondSocialId = 8,
        StateGetUserInfo = 9,
        StateGetAdInfo = 10,
        StateLoginByKongregateId = 11,
    }

    public enum eResult
    {
        eOK = 0,
        eWaiting = 1,
        ePlayFabAccountNotFound = 2,
        ePlayFabInvalidSignature = 3,
        ePlayFabInvalidSignatureTime = 4,
        ePlayFabInvalidTitleId = 5,
        ePlayFabPlayerSecretAlreadyConfigured = 6,
        ePlayFabPlayerSecretNotConfigured = 7,
        ePlayFabRequestViewConstraintParamsNotAllowed = 8,
    }

    public const string m_TitleId = "7A1C";
    public const string m_TestTitleId = "3E9F";
    public const int PLATFORM_NONE = 0;
    public const int PLATFORM_WEB = 1;
    public const int PLATFORM_ANDROID = 2;

    /// <summary>Seconds the advertising id may take before it is given up.</summary>
    public const float AdIdTimeout = 8f;

    /// <summary>The device type every login command sends.</summary>
    public static int DeviceType => PLATFORM_ANDROID;

    public static bool PlayFabTestServer => true;

    private ZorStateMachine<StateName>? m_Fsm;
    public AccountInfo AccountInfo = new();
    public int mStateFlag;
    public StateName m_nextState = StateName.None;
    public AccountInfo.SocialType m_onHoldSocialType;
    public string m_strOnHoldSocialAccountId = "";
    public string m_strOnHoldSocialEmail = "";

    /// <summary>Seconds spent in the primary social sign-in of the start-up (the give-up timer).</summary>
    private float m_SocialSignInWait;

    private bool m_SocialSignInPending;

    public delegate void deleOnLoginSuccess(string strId, string strEmail);

    public delegate void deleOnLoginFail(string strErr);

    internal ISessionBackend Backend => SessionServices.Current.Backend;

    private static PlayerPrefsManager Prefs => PlayerPrefsManager.Instance;

    /// <summary>The current state of the login machine, or None.</summary>
    public StateName CurrentState => m_Fsm?.m_CurState?.mStateName ?? StateName.None;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.KeepAcrossScenes();
        ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay());
        CommonManager.Instance.UserDataLoaded += OnUserDataLoaded;
        InitFSM();
    }

    protected override void OnDispose()
    {
        if (CommonManager.HasInstance) CommonManager.Instance.UserDataLoaded -= OnUserDataLoaded;
        base.OnDispose();
    }

    private void OnUserDataLoaded() => AccountInfo.NickName = CommonManager.Instance.NickName;

    private void InitFSM()
    {
        m_Fsm = new ZorStateMachine<StateName>();
        m_Fsm.AddState(StateName.ServerVersion, new StateServerVersion(this));
        m_Fsm.AddState(StateName.AdId, new StateAdId(this));
        m_Fsm.AddState(StateName.Init, new StateInit(this));
        m_Fsm.AddState(StateName.StateLoginByDeviceId, new StateLoginByDeviceId(this));
        m_Fsm.AddState(StateName.StateLoginBySocialId, new StateLoginBySocialId(this));
        m_Fsm.AddState(StateName.StateGetSocialAccountInfo, new StateGetSocialAccountInfo(this));
        m_Fsm.AddState(StateName.StateReplaceWithSocialId, new StateReplaceWithSocialId(this));
        m_Fsm.AddState(StateName.StateBindSecondSocialId, new StateBindSecondSocialId(this));
        m_Fsm.AddState(StateName.StateGetUserInfo, new StateGetUserInfo(this));
        m_Fsm.AddState(StateName.StateGetAdInfo, new StateGetAdInfo(this));
        m_Fsm.AddState(StateName.StateLoginByKongregateId, new StateLoginByKongregateId(this));
        m_Fsm.ChangeState(StateName.ServerVersion);
    }

    /// <summary>Requests a transition for the next tick (the later of two requests in one frame wins).</summary>
    public void RequestState(StateName next) => m_nextState = next;

    protected override void Update() => Tick();

    /// <summary>The per-frame tick: the state's update, then at most one requested transition.</summary>
    internal void Tick()
    {
        SessionServices.Current.SignIn.Poll();
        if (m_Fsm == null) return;
        m_Fsm.Update();
        if (m_nextState == StateName.None) return;
        StateName next = m_nextState;
        m_nextState = StateName.None;
        m_Fsm.ChangeState(next);
    }

    // Reply callbacks of the backend client.

    /// <summary>The server information was accepted: the advertising id comes next.</summary>
    public void GetVersionCallBack() => RequestState(StateName.AdId);

    /// <summary>A device login: the session id and user id, then the heartbeat and the advertising notice.</summary>
    public void LoginCallBack(string sessionId, int userId)
    {
        StoreSession(sessionId, userId);
        Backend.StartHeartBeat();
        RequestState(StateName.StateGetAdInfo);
    }

    /// <summary>A social login: as a device login, and the other social id bound to the account.</summary>
    public void LoginCallBack(string sessionId, int userId, int otherSocialType, string? otherSocialId)
    {
        AccountInfo.UnloginSocialType = (AccountInfo.SocialType)otherSocialType;
        AccountInfo.UnloginSocialId = otherSocialId;
        LoginCallBack(sessionId, userId);
    }

    /// <summary>The web login: session id and user id and the heartbeat; no further state.</summary>
    public void WebLoginCallBack(string sessionId, int userId)
    {
        StoreSession(sessionId, userId);
        Backend.StartHeartBeat();
    }

    private void StoreSession(string sessionId, int userId)
    {
        AccountInfo.SessionId = sessionId;
        AccountInfo.UId = userId;
    }

    public void GetAdBack() => RequestState(StateName.StateGetUserInfo);

    public void GetUserInfoCallBack()
    {
        AccountInfo.NickName = CommonManager.Instance.NickName;
        IHomeEntry home = SessionServices.Current.Home;
        if (home.IsOpen) home.ShowPlayInfo();
    }

    /// <summary>The desktop platform's answer to the advertising id request: there is none (logged as information).</summary>
    public const string NoAdIdOnDesktop = "no advertising id on the desktop";

    /// <summary>The advertising id's answer, from the platform or from the time-out.</summary>
    public void AdvertisingIdentifierCallback(string? advertisingId, bool trackingEnabled, string? errorMsg)
    {
        if (string.IsNullOrEmpty(errorMsg))
        {
            DebugUtils.Log("AdId advertisingId: " + advertisingId);
            AccountInfo.m_AdIdResult = AccountInfo.AdIdResult.OK;
            AccountInfo.m_AdId = advertisingId ?? "";
        }
        else
        {
            if (errorMsg == NoAdIdOnDesktop) DebugUtils.Log("AdId: " + errorMsg);
            else DebugUtils.Error("AdId Error: " + errorMsg);
            AccountInfo.m_AdIdResult = AccountInfo.AdIdResult.Error;
            AccountInfo.m_AdId = "";
        }
    }

    /// <summary>The old settings of the social id move to the per-network keys once.</summary>
    internal static void MigrateOldSocialSettings()
    {
        PlayerPrefsManager prefs = Prefs;
        if (!prefs.HasKey(PlayerPrefsManager.ACCOUNT_SOCIAL_ID)) return;
        string id = prefs.GetString(PlayerPrefsManager.ACCOUNT_SOCIAL_ID);
        int type = prefs.GetInt(PlayerPrefsManager.ACCOUNT_SOCIAL_TYPE);
        string? key = type switch
        {
            3 => PlayerPrefsManager.ACCOUNT_GAMECENTER_ID,
            2 => PlayerPrefsManager.ACCOUNT_GOOGLEPLAY_ID,
            1 => PlayerPrefsManager.ACCOUNT_FACEBOOK_ID,
            _ => null,
        };
        if (key != null) prefs.SetString(key, id);
        prefs.SetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE, type);
        prefs.DeleteKey(PlayerPrefsManager.ACCOUNT_SOCIAL_ID);
        prefs.DeleteKey(PlayerPrefsManager.ACCOUNT_SOCIAL_TYPE);
        prefs.Save();
    }

    /// <summary>The restart box: a login that cannot go on ends here, and OK restarts the client.</summary>
    internal static void ShowRestartBox(string title, string body)
    {
        if (!MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, title, body, Bootstrap.RestartStatic, null, true))
            DebugUtils.Error("The restart box could not be opened: " + body);
    }
}
