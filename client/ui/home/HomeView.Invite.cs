namespace Tarrowind.Ui.Home;

// The invitation to a friend. A phone shares it through its share sheet; a desktop has none, so the invitation (the
// game's web page, four spaces, and the player's id in a line of text) goes to the clipboard and a toast says so.
public sealed partial class HomeView
{
    /// <summary>The invitation's text for the player with id <paramref name="uid"/>.</summary>
    public static string InviteText(long uid) =>
        SessionServices.Current.Settings.GamePage + "    " + StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Invite_FB_4), uid);

    public void onClickSocialInvite()
    {
        TextManager texts = TextManager.Instance;
        bool copied = ShareSheet.Shared.Share(texts.GetText(TextIdx.Invite_FB_1), InviteText(CommonManager.Instance.Uid));
        if (copied) MsgBox.Instance.PopupMsg(texts.GetText(TextIdx.Invite_Copied), AddEnergyView.ToastFontSize);
        else DebugUtils.Warning("The invitation could not be put on the clipboard.");
    }
}
