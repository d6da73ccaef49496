using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The two claims the UI framework hands up to the session: the new-version reward, sent to the backend, and the
/// mail's queue of chests still to reveal, which goes on when a reward window closes.
/// </summary>
public sealed class HomeClaimRoles : IVersionReward, IMailChests
{
    public void SendClaimVersionReward() => NetworkRequests.ClaimVersionReward();

    public void OnNextChestBox() => MailManager.Instance.OnNextChestBox();

    /// <summary>The claim's reply: the popup and its waiting overlay close, whatever the backend answered, and the
    /// home may open its next login page.</summary>
    public static void CloseVersionRewardPopup()
    {
        SpecialPopupView.ButtonAction_Close();
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
    }
}
