namespace Tarrowind.Ui.Home;

// The battle page's row of round buttons beside the stamina: the tips, the key guide, the invitation to a friend
// and the Dovad community's login (shown while the store offers that entry).
public sealed partial class HomeView
{
    public Button? BtnShowTips, BtnNaviKey, BtnSocialInvite, BtnDovad;

    /// <summary>The tip panel under the tips button, and its text.</summary>
    public SceneObject? GoTips;
    public Text? TxtTip;

    private void SetUpTools()
    {
        BtnShowTips = Nodes.ViewRects_Page3_HomePageTools_BtnShowTips.Get<Button>();
        BtnNaviKey = Nodes.ViewRects_Page3_HomePageTools_BtnNaviKey.Get<Button>();
        BtnSocialInvite = Nodes.ViewRects_Page3_HomePageTools_BtnSocialInvite.Get<Button>();
        BtnDovad = Nodes.ViewRects_Page3_HomePageTools_BtnDovad.Get<Button>();
        GoTips = Nodes.ViewRects_Page3_GoTips.Object;
        TxtTip = Nodes.ViewRects_Page3_GoTips_TxtTip.Get<Text>();
        BtnShowTips?.OnClick.AddListener(OnClickShowTips);
        BtnNaviKey?.OnClick.AddListener(OnClickNaviKey);
        BtnSocialInvite?.OnClick.AddListener(onClickSocialInvite);
        BtnDovad?.OnClick.AddListener(onClickDovad);
        GoTips?.SetActive(false);
        BtnSocialInvite?.SceneObject.SetActive(true);
        RefreshDovad();
    }

    /// <summary>The Dovad button stands while the store offers the Dovad login.</summary>
    public void RefreshDovad() => BtnDovad?.SceneObject.SetActive(UiRoles.Social.ShowDovad);

    public void OnClickNaviKey() => UIMgr.Instance?.CreateUIViewInstance<NaviKeyView>();

    public void onClickDovad() => UiRoles.Social.ShowDovadLogin();
}
