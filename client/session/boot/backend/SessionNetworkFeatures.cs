using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// What the login-road reply handlers tell the login machine, the login-time screens and the home entry (the
/// battle views serve the final result, failed sync and endless rewards with a part of their own).
/// </summary>
public sealed class SessionNetworkFeatures : INetworkFeatures
{
    private static AccountManager? Account => AccountManager.Instance;

    private static IHomeEntry Home => SessionServices.Current.Home;

    public void GetVersionCallBack() => Account?.GetVersionCallBack();

    /// <summary>The version reply's page configurations, read when the login page and the news page open.</summary>
    public void SetNotificationPageConfig(string? urlConfig, string? newsUrlConfig)
    {
        IANMgr.Configs.UrlConfig = urlConfig ?? "";
        IANMgr.Configs.NewsUrlConfig = newsUrlConfig ?? "";
    }

    public void LoginCallBack(R_LoginByDeviceId record) => Account?.LoginCallBack(record.ssid ?? "", record.suid);

    public void LoginCallBack(R_LoginBySocialId record) =>
        Account?.LoginCallBack(record.ssid ?? "", record.suid, record.sanotherSocialType, record.sanotherSocialId);

    public void LoginCallBack(R_WebLogin record) => Account?.WebLoginCallBack(record.ssid ?? "", record.suid);

    public void SocialAccountCallBack(R_GetSocialAccountInfo record) =>
        Account?.SocialAccountCallBack(record.sstatus, record.suid, record.sname, record.strophy);

    public void BindPrimeSocialAccountCallBack(R_ReplaceDeviceIdWithSocialId record) =>
        Account?.BindPrimeSocialAccountCallBack(record.csocialType, record.csocialId, record.cemail);

    public void BindSecondSocialAccountCallback(R_ReplaceDeviceIdWithAnotherSocialId record) =>
        Account?.BindSecondSocialAccountCallback(record.sstatus);

    public void CloseSignIn() => UIMgr.Instance?.CloseUIViewInstance<SigninView>();

    public void SignInRefused() => UIMgr.Instance?.GetUIViewInstance<SigninView>()?.OnRefused();

    public void GetAdBack() => Account?.GetAdBack();

    public void CloseLoading() => MsgBox.Instance.CloseLoading();

    public bool IsSplashOpen => UIMgr.Instance?.GetUIViewInstance<SplashView>() != null;

    public void CloseSplashNow() => UIMgr.Instance?.GetUIViewInstance<SplashView>()?.Close();

    /// <summary>A device without a player: the home screen behind, the splash closing, the nickname screen in front.</summary>
    public void OnUserInfoWithoutPlayer()
    {
        Home.OpenAndShowPlayInfo();
        UIMgr.Instance?.GetUIViewInstance<SplashView>()?.OnDelay();
        UIMgr.Instance?.CreateUIViewInstance<SigninView>();
        Bootstrap.Instance?.SetTutorialStep(10000);
    }

    public void GetUserInfoCallBack() => Account?.GetUserInfoCallBack();

    public void Rejoin() => Bootstrap.Instance?.Rejoin();

    public void RefreshHomeNameAndBalances() => Home.ShowPlayInfo();

    public void RefreshHomeBalances() => Home.ShowPlayInfo();

    public void RefreshHomeExp() => Home.ShowPlayInfo();
}
