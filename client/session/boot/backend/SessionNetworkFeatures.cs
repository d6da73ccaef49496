using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Client.UI.Core;

namespace Tarrowind.Session;

/// <summary>
/// What the login-road reply handlers tell the login machine, the login-time screens and the home entry. The members
/// it does not serve go on to <paramref name="battleResults"/> (final result, failed sync, endless rewards, served
/// by the battle views).
/// </summary>
public sealed class SessionNetworkFeatures(INetworkFeatures? battleResults = null) : ForwardingNetworkFeatures(battleResults)
{
    private static AccountManager? Account => AccountManager.Instance;

    private static IHomeEntry Home => SessionServices.Current.Home;

    public override void GetVersionCallBack() => Account?.GetVersionCallBack();

    public override void LoginCallBack(R_LoginByDeviceId record) => Account?.LoginCallBack(record.ssid ?? "", record.suid);

    public override void LoginCallBack(R_LoginBySocialId record) =>
        Account?.LoginCallBack(record.ssid ?? "", record.suid, record.sanotherSocialType, record.sanotherSocialId);

    public override void LoginCallBack(R_WebLogin record) => Account?.WebLoginCallBack(record.ssid ?? "", record.suid);

    public override void SocialAccountCallBack(R_GetSocialAccountInfo record) =>
        Account?.SocialAccountCallBack(record.sstatus, record.suid, record.sname, record.strophy);

    public override void BindPrimeSocialAccountCallBack(R_ReplaceDeviceIdWithSocialId record) =>
        Account?.BindPrimeSocialAccountCallBack(record.csocialType, record.csocialId, record.cemail);

    public override void BindSecondSocialAccountCallback(R_ReplaceDeviceIdWithAnotherSocialId record) =>
        Account?.BindSecondSocialAccountCallback(record.sstatus);

    public override void CloseSignIn() => UIMgr.Instance?.CloseUIViewInstance<SigninView>();

    public override void SignInRefused() => UIMgr.Instance?.GetUIViewInstance<SigninView>()?.OnRefused();

    public override void GetAdBack() => Account?.GetAdBack();

    public override void CloseLoading() => MsgBox.Instance.CloseLoading();

    public override bool IsSplashOpen => UIMgr.Instance?.GetUIViewInstance<SplashView>() != null;

    public override void CloseSplashNow() => UIMgr.Instance?.GetUIViewInstance<SplashView>()?.Close();

    /// <summary>A device without a player: the home screen behind, the splash closing, the nickname screen in front.</summary>
    public override void OnUserInfoWithoutPlayer()
    {
        Home.OpenAndShowPlayInfo();
        UIMgr.Instance?.GetUIViewInstance<SplashView>()?.OnDelay();
        UIMgr.Instance?.CreateUIViewInstance<SigninView>();
        Bootstrap.Instance?.SetTutorialStep(10000);
    }

    public override void GetUserInfoCallBack() => Account?.GetUserInfoCallBack();

    public override void Rejoin() => Bootstrap.Instance?.Rejoin();

    public override void RefreshHomeNameAndBalances() => Home.ShowPlayInfo();

    public override void RefreshHomeBalances() => Home.ShowPlayInfo();

    public override void RefreshHomeExp() => Home.ShowPlayInfo();
}
