namespace Tarrowind.Ui.Home;

// The version reward's claim answered: its popup and the waiting mark go, whatever the answer.
public sealed partial class HomeNetworkFeatures
{
    public void CloseVersionRewardPopup()
    {
        SpecialPopupView.ButtonAction_Close();
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
    }
}
