using System.Globalization;
using System.Numerics;
using Tarrowind.Backend.Client;
using Tarrowind.Host;
using Tarrowind.Session;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The settings window: the player id, the music and sound volumes, notifications, the language (a panel of one
/// switch per language, a change asked first and then saved, sent and the client restarted), the account links
/// (<see cref="RefreshLoginState"/>), the links to the web pages and the community chat, and the information panel.
/// It is also the first-start language prompt. The close button and the back key close the top panel first.
/// </summary>
[ViewTemplate("HomeSettingView")]
public sealed partial class HomeSettingView : UIView
{
    /// <summary>The text keys of the language names, by language number (0 to 19).</summary>
    public static readonly string[] LanguageKeys =
    [
        "Language_EN", "Language_SP", "Language_PT", "Language_Thai", "Language_VN", "Language_KR", "Language_RU", "Language_JP",
        "Language_FR", "Language_IT", "Language_GM", "Language_MS", "Language_IN", "Language_HI", "Language_UA", "Language_RO",
        "Language_AR", "Language_PL", "Language_TR", "Language_TCN",
    ];

    public Button? m_btnClose, m_btnService, m_btnPrivacy, m_btnLanguage, m_btnReportBug, m_btnFaq;
    public Text? m_txtLanguage, m_txtPlayerUid, m_txtSocialPlatformName, m_txtGooglePlayLogin, m_txtFacebookLogin, m_Hint, m_AllowPushText;
    public Slider? m_sldSfx, m_sldBgm;
    public Toggle? m_togGooglePlayLogin, m_togFacebookLogin, m_togAllowPush;
    public SceneObject? m_goGooglePlayLoginPad, m_goFacebookLoginPad, m_goLanguageRoot, m_AllowPushLight, GoInfoView, TempPurchasedGem;
    public Button[] mInfoButtons = [];
    /// <summary>How many language switches the window looks for.</summary>
    public int m_iLanguageNum = 20;
    /// <summary>The language switches in language order (a missing one shifts those after it).</summary>
    public readonly List<Toggle> m_listLanTogs = new();
    /// <summary>The first language choice's OK: closes the panel as the close button does.</summary>
    public Button? BtnConfirm;

    /// <summary>The window was opened as a new player's first language choice.</summary>
    public bool isFirstLanguage;

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = HomePopups.EscapePriority;
        Nodes.Shade.Get<Button>()?.OnClick.AddListener(onClickClose);
        TextManager texts = TextManager.Instance;

        // 1. The platform's name and icon, and the hint to link the account.
        m_txtSocialPlatformName = Nodes.Panel_GooglePlay_TxtSocialPlatformName.Get<Text>();
        Transform? platform = m_txtSocialPlatformName?.Transform.Parent;
        platform?.Find("labelgroup/icon")?.SceneObject.SetActive(true);
        platform?.Find("labelgroup/icon (1)")?.SceneObject.SetActive(false);
        if (m_txtSocialPlatformName != null) m_txtSocialPlatformName.Value = texts.GetText(TextIdx.Setting_GooglePlay);
        m_Hint = Nodes.Panel_Hint.Get<Text>();
        if (m_Hint != null) m_Hint.Value = texts.GetText(TextIdx.Setting_SafeguardMsg);

        // 2. Close, the language button and the account links.
        m_btnClose = Nodes.Panel_BtnClose.Get<Button>();
        m_btnClose?.OnClick.AddListener(onClickClose);
        m_btnLanguage = Nodes.Panel_Language_BtnLanguage.Get<Button>();
        m_btnLanguage?.OnClick.AddListener(() => m_goLanguageRoot?.SetActive(true));
        m_txtLanguage = Nodes.Panel_Language_BtnLanguage_Text.Get<Text>();
        BindLoginToggles();
        RefreshLoginState();

        // 3. The player id.
        m_txtPlayerUid = Nodes.Panel_TxtPlayerID.Get<Text>();
        if (m_txtPlayerUid != null)
        {
            string line = texts.GetText(TextIdx.Setting_PlayerID);
            m_txtPlayerUid.Value = StringFormatter.Format(line.Contains("{0}", StringComparison.Ordinal) ? line : line + ": {0}",
                CommonManager.Instance.Uid.ToString(CultureInfo.InvariantCulture));
        }

        // 4. The volumes, set at once as a slider moves.
        m_sldBgm = Nodes.Panel_Music_SldBgm.Get<Slider>();
        m_sldSfx = Nodes.Panel_Sound_SldSfx.Get<Slider>();
        AudioManager? audio = AudioManager.Instance;
        m_sldBgm?.SetValueWithoutNotify(audio?.BgmVolume ?? 0.5f);
        m_sldSfx?.SetValueWithoutNotify(audio?.SfxVolume ?? 0.5f);
        m_sldBgm?.OnValueChanged.AddListener(v => { if (AudioManager.Instance is { } a) a.BgmVolume = v; });
        m_sldSfx?.OnValueChanged.AddListener(v => { if (AudioManager.Instance is { } a) a.SfxVolume = v; });

        // 5. Terms, privacy and notifications: on only when the player allowed them.
        m_btnService = Nodes.Panel_Links_BtnTerms.Get<Button>();
        m_btnPrivacy = Nodes.Panel_Links_BtnPrivacy.Get<Button>();
        m_togAllowPush = Nodes.Panel_Push_Toggle.Get<Toggle>();
        m_AllowPushLight = Nodes.Panel_Push_Toggle_Light.Object;
        m_AllowPushText = Nodes.Panel_Push_Toggle_TxtState.Get<Text>();
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        bool allowed = prefs.HasKey(PlayerPrefsManager.DISABLE_PUSH) && prefs.GetInt(PlayerPrefsManager.DISABLE_PUSH) == 0;
        m_togAllowPush?.SetIsOnWithoutNotify(allowed);
        m_togAllowPush?.OnValueChanged.AddListener(onTogAllowPush);
        _onTogAllowPush(allowed);

        // 6, 7. One switch per language, named in the current language; the current one on.
        m_goLanguageRoot = Nodes.Panel_LanguageRoot.Object;
        SetUpLanguages();
        if (m_txtLanguage != null) m_txtLanguage.Value = getLanString((int)TextManager.Instance.currentLanguage);
        BtnConfirm = Nodes.Panel_LanguageRoot_BtnConfirm.Get<Button>();
        BtnConfirm?.OnClick.AddListener(onClickClose);

        // 8. The pages and the information panel.
        m_btnReportBug = Nodes.Panel_Links_BtnReportBug.Get<Button>();
        m_btnFaq = Nodes.Panel_Links_BtnFAQ.Get<Button>();
        GoInfoView = Nodes.Panel_InfoRoot.Object;
        mInfoButtons = new[] { Nodes.Panel_InfoRoot_BtnInfoFaq.Get<Button>(), Nodes.Panel_InfoRoot_BtnInfoWiki.Get<Button>() }.OfType<Button>().ToArray();
        SessionSettings pages = SessionServices.Current.Settings;
        m_btnReportBug?.OnClick.AddListener(() => OpenPage(pages.CommunityChatInvite));
        m_btnFaq?.OnClick.AddListener(ClickShowInfo);
        if (mInfoButtons.Length > 0) mInfoButtons[0].OnClick.AddListener(OnClickInfoFaq);
        if (mInfoButtons.Length > 1) mInfoButtons[1].OnClick.AddListener(OnClickInfoWiki);
        m_btnService?.OnClick.AddListener(onClickOpenServiceLink);
        m_btnPrivacy?.OnClick.AddListener(onClickOpenPrivacyLink);
        TempPurchasedGem = Nodes.Panel_TempPurchasedGem.Object;

        // 9. The language panel starts hidden.
        m_goLanguageRoot?.SetActive(false);
    }

    /// <summary>The name of a language in the current language (empty past the offered ones).</summary>
    public static string getLanString(int lan) =>
        lan >= 0 && lan < LanguageKeys.Length ? TextManager.Instance.GetText(LanguageKeys[lan]) : "";

    private void SetUpLanguages()
    {
        m_listLanTogs.Clear();
        if (m_goLanguageRoot?.Transform.Find("Languages") is not { } list) return;
        // One language on at a time; the one on cannot be switched off.
        ToggleGroup group = list.SceneObject.GetComponent<ToggleGroup>() ?? list.SceneObject.AddComponent<ToggleGroup>();
        int current = (int)TextManager.Instance.currentLanguage;
        for (int lan = 0; lan + 1 <= m_iLanguageNum; lan++)
        {
            string name = (lan + 1 <= 9 ? "Toggle0" : "Toggle") + (lan + 1).ToString(CultureInfo.InvariantCulture);
            if (list.Find(name)?.SceneObject.GetComponent<Toggle>() is not { } tog) continue;
            tog.SetIsOnWithoutNotify(m_listLanTogs.Count == current);
            tog.Group = group;
            tog.OnValueChanged.AddListener(onLanTog);
            if (tog.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label) label.Value = getLanString(m_listLanTogs.Count);
            m_listLanTogs.Add(tog);
        }
    }

    /// <summary>A language switched on by the player: the first switch on names the language; another than the current one is asked first.</summary>
    public void onLanTog(bool bSel)
    {
        if (!bSel) return;
        int chosen = m_listLanTogs.FindIndex(t => t.IsOn);
        if (chosen < 0 || chosen == (int)TextManager.Instance.currentLanguage) return;
        TextManager texts = TextManager.Instance;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, texts.GetText("MsgBox_Title"),
            StringFormatter.Format(texts.GetText("Language_Warning"), getLanString(chosen)), () => onConfirmChangeLan(chosen), onCancelChangeLan);
    }

    /// <summary>The new language is saved and sent; the backend's reply restarts the client, which then loads it.</summary>
    public void onConfirmChangeLan(int iNewLan)
    {
        if (iNewLan < 0 || iNewLan >= LanguageKeys.Length) return;
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(UiCoreModule.LanguageKey, iNewLan);
        prefs.Save();
        NetworkRequests.ChangeLanguage(iNewLan);
        CommonManager.Instance.SetFirstSettingLanguage();
    }

    /// <summary>The switches go back to the current language.</summary>
    public void onCancelChangeLan()
    {
        int current = (int)TextManager.Instance.currentLanguage;
        for (int i = 0; i < m_listLanTogs.Count; i++) m_listLanTogs[i].SetIsOnWithoutNotify(i == current);
    }

    public void onTogAllowPush(bool on)
    {
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsManager.DISABLE_PUSH, on ? 0 : 1);
        _onTogAllowPush(on);
    }

    /// <summary>Draws the notification switch: the light when off, its state's word.</summary>
    public void _onTogAllowPush(bool on)
    {
        m_AllowPushLight?.SetActive(!on);
        if (m_AllowPushText != null) m_AllowPushText.Value = TextManager.Instance.GetText(on ? TextIdx.Allow_open : TextIdx.Allow_close);
    }

    public void ClickShowInfo() => GoInfoView?.SetActive(true);

    public void OnClickInfoFaq() => OpenPage(SessionServices.Current.Settings.FaqPage);

    public void OnClickInfoWiki() => OpenPage(SessionServices.Current.Settings.WikiPage);

    public void onClickOpenServiceLink() => OpenPage(SessionServices.Current.Settings.TermsPage);

    public void onClickOpenPrivacyLink() => OpenPage(SessionServices.Current.Settings.PrivacyPage);

    private static void OpenPage(string address) => UiRoles.ExternalPages.OpenExternalPage(address);

    /// <summary>
    /// The first language choice of a new player: the language panel over the main one, with an OK; closing that
    /// panel closes the window and leads on to the first pet.
    /// </summary>
    public void OnFirstShowLanguage()
    {
        isFirstLanguage = true;
        m_goLanguageRoot?.SetActive(true);
        BtnConfirm?.SceneObject.SetActive(true);
        // The settings under the panel stay out of sight.
        foreach (string part in s_NotForFirstLanguage) Transform.Find(part)?.SceneObject.SetActive(false);
        if (Nodes.Panel_TxtTitle.Get<Text>() is Text title)
        {
            if (title.SceneObject.GetComponent<UILTxt>() is UILTxt label) label.TxtKey = "Setting_Language";
            title.Value = TextManager.Instance.GetText(TextIdx.Setting_Language);
        }
    }

    private static readonly string[] s_NotForFirstLanguage =
        ["Panel/TxtPlayerID", "Panel/Music", "Panel/Sound", "Panel/Push", "Panel/Language", "Panel/GooglePlay", "Panel/Facebook", "Panel/Hint", "Panel/Links"];

    /// <summary>
    /// The close button, the shade and the back key: the language panel closes first (the first language counts as
    /// chosen; the window stays open unless it is the first-start prompt), then the information panel, then the window.
    /// </summary>
    public void onClickClose()
    {
        if (m_goLanguageRoot is { ActiveSelf: true })
        {
            m_goLanguageRoot.SetActive(false);
            CommonManager.Instance.SetFirstSettingLanguage();
            if (!isFirstLanguage) return;
            isFirstLanguage = false;
            BtnConfirm?.SceneObject.SetActive(false);
            CloseWindow();
            return;
        }
        if (GoInfoView is { ActiveSelf: true })
        {
            GoInfoView.SetActive(false);
            return;
        }
        CloseWindow();
    }

    /// <summary>Closes the window; a player without a first pet is offered one (the home shows the pet otherwise).</summary>
    public void CloseWindow()
    {
        UIMgr.Instance?.CloseUIViewInstance<HomeSettingView>();
        CommonManager store = CommonManager.Instance;
        if (store.HaveInitialPet) HomeView.Current?.OnFinishFirstLanguageAndPet();
        else if (store.Uid > 0 && store.IsFirstSettingLangaue() && !PickpetView.Waiting) UIMgr.Instance?.CreateUIViewInstance<PickpetView>();
    }

    /// <summary>Leaving the window: with notifications not allowed every scheduled one is cancelled; the settings are stored.</summary>
    public override void onDispose()
    {
        base.onDispose();
        KillGemTweens();
        if (m_togAllowPush is { IsOn: false }) NotificationFactory.CancelAllNotifications();
        PlayerPrefsManager.Instance.Save();
    }

    public override bool HandleEscape()
    {
        onClickClose();
        return true;
    }
}
