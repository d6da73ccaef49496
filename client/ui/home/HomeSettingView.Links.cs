using System.Numerics;
using Tarrowind.Session;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

// The account links of the settings window and the gem of a first link.
public sealed partial class HomeSettingView
{
    /// <summary>Where the first-link gem flies to (the top bar's gems), how small it gets and how long it takes.</summary>

    private void BindLoginToggles()
    {
        m_togGooglePlayLogin = Nodes.Panel_GooglePlay_TogGooglePlayLogin.Get<Toggle>();
        m_txtGooglePlayLogin = Nodes.Panel_GooglePlay_TogGooglePlayLogin_Label.Get<Text>();
        m_goGooglePlayLoginPad = Nodes.Panel_GooglePlay_GooglePlayLoginPad.Object;
        m_togFacebookLogin = Nodes.Panel_Facebook_TogFacebookLogin.Get<Toggle>();
        m_txtFacebookLogin = Nodes.Panel_Facebook_TogFacebookLogin_Label.Get<Text>();
        m_goFacebookLoginPad = Nodes.Panel_Facebook_FacebookLoginPad.Object;
        m_togGooglePlayLogin?.OnValueChanged.AddListener(onTogGooglePlayLogin);
        m_togFacebookLogin?.OnValueChanged.AddListener(onTogFacebookLogin);
    }

    /// <summary>
    /// Both account-link switches from the stored ids: Google Play counts as linked with a Google Play or a Game
    /// Center id, Facebook with a Facebook id. A linked switch is on, lit and checked, says it is connected, cannot
    /// be switched (its pad lies over it); an unlinked one offers to connect (Facebook with its tip).
    /// </summary>
    public void RefreshLoginState()
    {
        AccountInfo? account = AccountManager.Instance?.AccountInfo;
        bool google = !string.IsNullOrEmpty(account?.GooglePlayId) || !string.IsNullOrEmpty(account?.GameCenterId);
        bool facebook = !string.IsNullOrEmpty(account?.FacebookId);
        DrawLink(m_togGooglePlayLogin, m_txtGooglePlayLogin, m_goGooglePlayLoginPad, google);
        DrawLink(m_togFacebookLogin, m_txtFacebookLogin, m_goFacebookLoginPad, facebook);
        m_togFacebookLogin?.Transform.Find("tip")?.SceneObject.SetActive(!facebook);
    }

    private static void DrawLink(Toggle? toggle, Text? text, SceneObject? pad, bool linked)
    {
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(linked);
            toggle.Transform.Find("Background/light")?.SceneObject.SetActive(linked);
            toggle.Transform.Find("Background/Checkmark")?.SceneObject.SetActive(linked);
            toggle.Interactable = !linked;
        }
        if (text != null) text.Value = TextManager.Instance.GetText(linked ? TextIdx.Setting_Conneted : TextIdx.Setting_Connet);
        pad?.SetActive(linked);
    }

    /// <summary>Switched on: the account manager signs in to the network and links it; switched off: nothing.</summary>
    public void onTogGooglePlayLogin(bool on)
    {
        if (on) AccountManager.Instance?.TryBindSocialId(AccountInfo.SocialType.GooglePlay);
    }

    public void onTogFacebookLogin(bool on)
    {
        if (on) AccountManager.Instance?.TryBindSocialId(AccountInfo.SocialType.Facebook);
    }

    /// <summary>
    /// The gems of a first Facebook link fly to the top bar; then the home's balance is redrawn and, unless the
    /// player already followed the social page, its popup is offered.
    /// </summary>
    public void ClickGoldConfirm()
    {
        if (TempPurchasedGem?.Transform is not RectTransform gem) return;
        GemFlight.Play(TempPurchasedGem, gem, () =>
        {
            HomeView.Current?.UpdateGoldGems();
            if (!CommonManager.Instance.IsSocialSupport)
                SpecialPopupView.OpenPageWithKey("LikeFB_Title", "", "LikeFB_Desc", "CommonBTN_OK", "", IANButtonAction.GoToFaceBook, "");
        });
    }

    private void KillGemTweens() => TempPurchasedGem?.Transform.KillTweens();
}
