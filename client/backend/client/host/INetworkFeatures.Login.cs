using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// What the login-road handlers tell the login machine and the login-time screens.
public partial interface INetworkFeatures
{
    void LoginCallBack(R_LoginByDeviceId record) { }

    void LoginCallBack(R_LoginBySocialId record) { }

    void LoginCallBack(R_WebLogin record) { }

    void SocialAccountCallBack(R_GetSocialAccountInfo record) { }

    void BindPrimeSocialAccountCallBack(R_ReplaceDeviceIdWithSocialId record) { }

    void BindSecondSocialAccountCallback(R_ReplaceDeviceIdWithAnotherSocialId record) { }

    /// <summary>The settings page of the own profile plays its gem animation (Facebook bind reward).</summary>
    void PlayBindGemAnimation() { }

    /// <summary>The nickname was accepted: the sign-in screen closes.</summary>
    void CloseSignIn() { }

    /// <summary>The backend refused the nickname (its box is shown): the sign-in screen takes another name.</summary>
    void SignInRefused() { }

    /// <summary>The ad text arrived: the login goes on to the user information.</summary>
    void GetAdBack() { }

    /// <summary>The loading indicator of the message facade closes.</summary>
    void CloseLoading() { }

    /// <summary>The splash screen is open.</summary>
    bool IsSplashOpen => false;

    /// <summary>The splash screen closes at once (an update is needed).</summary>
    void CloseSplashNow() { }

    /// <summary>A device without a player: home created, splash closing, the sign-in screen and tutorial step 10000.</summary>
    void OnUserInfoWithoutPlayer() { }

    /// <summary>The player record is in the store: the home screen's player block refreshes.</summary>
    void GetUserInfoCallBack() { }

    /// <summary>The player accepted the rejoin prompt.</summary>
    void Rejoin() { }

    /// <summary>Shows the endless resume offer when the endless resume record asks for it.</summary>
    void ShowEndlessResumeIfAny() { }
}
