/*
 * Opens one announcement at a time, from ready texts or from text keys, and ties its action button
 * to a place inside or outside the game. OpenPageWithKey looks the texts up and hands over to
 * OpenPageWithText, which closes the open popup, creates one from the named template and calls
 * Fill; Fill writes the texts, chooses the picture and ends in BindAction. onCreate has to run
 * before Fill, because it finds the controls and gives both buttons their closing listener. The
 * button handlers are static and reach the popup through UIMgr and the rest of the client through
 * UiRoles.
 */
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// The announcement popup of the login pages: two titles, a message, an optional picture, a close button and one
/// action button. Opening another closes the open one.
/// </summary>
[ViewTemplate("SpecialpopupView")]
public sealed partial class SpecialPopupView : UIView, ISpecialPopup
{
    /// <summary>
    /// A control not assigned beforehand is looked up by name in onCreate. It stays null when the
    /// template has none, so code that uses these fields has to check them.
    /// </summary>
    public Text? TxtTitle1;
    public Text? TxtTitle2;
    public Text? TxtMessage;
    public RawImage? ImgChampion;
    public Button? BtnClose;
    public Button? BtnOK;
    public SceneObject? m_LeagueObj;
    public RawImage? m_LeagueIcon;
    public Text? m_LeagueText;

    public IANButtonAction Action { get; private set; }

    public override void onCreate()
    {
        base.onCreate();
        TxtTitle1 ??= FindDeep<Text>("TxtTitle1");
        TxtTitle2 ??= FindDeep<Text>("TxtTitle2");
        TxtMessage ??= FindDeep<Text>("TxtMessage");
        ImgChampion ??= FindDeep<RawImage>("ImgChampion");
        BtnClose ??= FindDeep<Button>("BtnClose");
        BtnOK ??= FindDeep<Button>("BtnOK");
        m_LeagueObj ??= Transform.FindDeep("League")?.SceneObject;
        m_LeagueIcon ??= FindDeep<RawImage>("LeagueIcon");
        m_LeagueText ??= FindDeep<Text>("LeagueText");
        BtnClose?.OnClick.AddListener(ButtonAction_Close);
        // The action button closes the popup too. BindAction adds its handler beside this
        // listener, except for the version reward, which removes it.
        BtnOK?.OnClick.AddListener(ButtonAction_Close);
    }

    /// <summary>
    /// Gives null for a Dovad page while Dovad is not offered. That check comes before anything is
    /// closed, so a popup already open then stays.
    /// </summary>
    public static SpecialPopupView? OpenPageWithKey(string title1, string title2, string message, string buttonText, string image, IANButtonAction action, string template)
    {
        if (action == IANButtonAction.GoToDovad && !UiRoles.Social.ShowDovad) return null;
        TextManager tm = TextManager.Instance;
        return OpenPageWithText(tm.GetText(title1), tm.GetText(title2), tm.GetText(message), tm.GetText(buttonText), image, action, template);
    }

    public static SpecialPopupView? OpenPageWithText(string title1, string title2, string message, string buttonText, string image, IANButtonAction action, string template)
    {
        UIMgr? mgr = UIMgr.Instance;
        if (mgr == null) return null;
        // Fill and BindAction need a fresh popup: on a reused one the action listeners would pile
        // up and the first title could be moved a second time.
        mgr.CloseUIViewInstance<SpecialPopupView>();
        SpecialPopupView? popup = mgr.CreateUIViewInstance<SpecialPopupView>(true, template ?? "");
        popup?.Fill(title1 ?? "", title2 ?? "", message ?? "", buttonText ?? "", image ?? "", action);
        return popup;
    }

    /// <summary>
    /// Turns an open popup into a league announcement; call it after opening. It switches off the
    /// whole picture object, whereas Fill and DownloadPicture only set the component's Enabled, so
    /// a download that ends later does not bring the picture back. An icon that cannot be found
    /// leaves the template's own.
    /// </summary>
    public void ShowLeague(string iconPath, string leagueName)
    {
        m_LeagueObj?.SetActive(true);
        ImgChampion?.SceneObject.SetActive(false);
        if (m_LeagueIcon != null && UiPictures.Texture(iconPath) is Texture tex) m_LeagueIcon.Texture = tex;
        if (m_LeagueText != null) m_LeagueText.Value = leagueName;
    }

    private void Fill(string title1, string title2, string message, string buttonText, string image, IANButtonAction action)
    {
        Action = action;
        if (TxtTitle1 != null) TxtTitle1.Value = title1;
        if (TxtTitle2 != null) TxtTitle2.Value = title2;
        if (TxtMessage != null) TxtMessage.Value = message;
        // An empty button text keeps the label of the template. Otherwise the label's UILTxt
        // component is disabled before the text is written, as MessageBoxView.SetLabel does.
        if (BtnOK != null && buttonText.Length > 0 && BtnOK.SceneObject.GetComponentInChildren<Text>(true) is Text label)
        {
            if (label.GetComponent<UILTxt>() is UILTxt localised) localised.Enabled = false;
            label.Value = buttonText;
        }
        // Without a second title the first moves halfway towards the empty one's place: with the
        // titles at heights 100 and 40 it ends at (100 + 40) / 2 = 70. Its horizontal position is
        // kept.
        if (title2.Length == 0 && TxtTitle1 != null && TxtTitle2 != null)
        {
            RectTransform t1 = TxtTitle1.RectTransform, t2 = TxtTitle2.RectTransform;
            var p = t1.AnchoredPosition;
            t1.AnchoredPosition = new System.Numerics.Vector2(p.X, (p.Y + t2.AnchoredPosition.Y) / 2f);
        }
        if (ImgChampion != null)
        {
            // The picture frame shows only with a picture in it: no image, or one that cannot be found or
            // downloaded, hides it instead of leaving a blank box.
            ImgChampion.Enabled = false;
            // A download address is fetched over several frames, while any other name is looked up
            // at once; a name that is not found is logged and the popup opens without a picture.
            if (image.Length > 0 && ContentAddress.IsDownload(image)) StartRoutine(DownloadPicture(image));
            else if (image.Length > 0 && UiPictures.Texture(image) is Texture tex)
            {
                ImgChampion.Texture = tex;
                ImgChampion.Enabled = true;
            }
            else if (image.Length > 0) DebugUtils.Error("Popup picture not found: " + image);
        }
        BindAction(action);
    }

    /// <summary>
    /// Adds what the button does besides closing. The action may be any number, since
    /// SevenFieldAddress casts it unchecked from the address; one without a case here leaves a
    /// button that only closes the popup.
    /// </summary>
    private void BindAction(IANButtonAction action)
    {
        if (BtnOK == null) return;
        switch (action)
        {
            case IANButtonAction.GoToShop: BtnOK.OnClick.AddListener(ButtonAction_GoToShop); break;
            case IANButtonAction.GoToSetting: BtnOK.OnClick.AddListener(ButtonAction_GoToSetting); break;
            case IANButtonAction.SeasonEnd: BtnOK.OnClick.AddListener(ButtonAction_GoToSeasonStart); break;
            case IANButtonAction.GoToDovad: BtnOK.OnClick.AddListener(ButtonAction_GoToDovadAppStore); break;
            case IANButtonAction.GoToFaceBook: BtnOK.OnClick.AddListener(ButtonAction_GoToFaceBook); break;
            case IANButtonAction.DovadLogin: BtnOK.OnClick.AddListener(ButtonAction_DovadLogin); break;
            case IANButtonAction.GoToOru: BtnOK.OnClick.AddListener(ButtonAction_GoToOru); break;
            case IANButtonAction.ClaimVersionReward:
                // The popup stays until the claim's reply closes it.
                BtnOK.OnClick.RemoveAllListeners();
                BtnOK.OnClick.AddListener(ButtonAction_ClaimVersionReward);
                break;
        }
    }

    /// <summary>
    /// Checks once a frame whether the callback has delivered a result. Both a failed download and
    /// bytes that give no texture are logged and leave the picture hidden.
    /// </summary>
    private System.Collections.IEnumerator DownloadPicture(string address)
    {
        ImgChampion!.Enabled = false;
        DownloadResult? result = null;
        Downloads.Start(address, Downloads.MaxPictureBytes, r => result = r);
        while (result == null) yield return null;
        if (!result.Ok)
        {
            DebugUtils.Error("Popup picture download failed: " + address + ": " + result.Error);
            yield break;
        }
        Texture? tex = UiPictures.FromBytes(result.Bytes!, out string? error);
        if (tex == null)
        {
            DebugUtils.Error("Popup picture " + address + ": " + error);
            yield break;
        }
        // The player may have closed the popup while the download ran, so the image is checked
        // again before it is touched.
        if (IsAlive(ImgChampion))
        {
            ImgChampion.Texture = tex;
            ImgChampion.Enabled = true;
        }
    }

    /// <summary>
    /// Closes whichever popup is registered, and tells the home screen that the next login page may
    /// be offered; that call is left out while the home screen is not open.
    /// </summary>
    public static void ButtonAction_Close()
    {
        UIMgr.Instance?.CloseUIViewInstance<SpecialPopupView>();
        if (UiRoles.Home.IsHomeOpen) UiRoles.Home.SetIanOpenPageFalse();
    }

    public static void ButtonAction_GoToShop()
    {
        if (UiRoles.Home.IsHomeOpen) UiRoles.Home.HomeOnClickShop();
    }

    public static void ButtonAction_GoToSetting() => UiRoles.Settings.OpenSettings();

    public static void ButtonAction_GoToSeasonStart()
    {
        IHomeScreen home = UiRoles.Home;
        // The same click closes this popup, and the season page follows two frames later. The
        // season number is read when the delayed action runs, not at the click.
        if (home.IsHomeOpen) home.HomeAfterTwoFrames(() => IANMgr.OpenSeasonStartPage(UiRoles.Player.CurSeason));
    }

    public static void ButtonAction_GoToDovadAppStore() => UiRoles.ExternalPages.OpenExternalPage(UiRoles.ExternalPages.ExternalAddress("Dovad"));

    public static void ButtonAction_GoToFaceBook()
    {
        UiRoles.Social.SendSocialSupport();
        UiRoles.ExternalPages.OpenExternalPage(UiRoles.ExternalPages.ExternalAddress("Facebook"));
    }

    public static void ButtonAction_ClaimVersionReward()
    {
        SpecialPopupView? popup = UIMgr.Instance?.GetUIViewInstance<SpecialPopupView>();
        // The button is disabled before the request goes out, so that a second click cannot send
        // the claim again while the popup waits for its reply.
        if (popup?.BtnOK != null) popup.BtnOK.Interactable = false;
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
        UiRoles.VersionReward.SendClaimVersionReward();
    }

    public static void ButtonAction_DovadLogin() => UiRoles.Social.ShowDovadLogin();

    public static void ButtonAction_GoToOru() => UiRoles.ExternalPages.OpenExternalPage(UiRoles.ExternalPages.ExternalAddress("Oru"));
}
