/*
 * Lets a player enter an inviter's user id as a code and handles the reply to it. onClickConfirm
 * trims the input and passes it through Check; only a code that passes is kept in m_Sent and sent
 * to the backend. OnGetInviteResponse then takes the result code, and success ends in closeView,
 * as do the close button and escape.
 */
using System.Globalization;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// The invite code: a new player enters the user id of the player who invited him; a valid code pays gems and
/// gold. Closing it in any way marks it shown for this user.
/// </summary>
[ViewTemplate("FillInviteCodeView")]
public sealed partial class FillInviteCodeView : UIView
{
    public InputField? m_inputInviteCode;
    public Button? m_btnConfirm, m_btnClose;
    public Text? m_txtDesc;
    public Action? CbOnClose;
    private string m_Sent = "";

    public static FillInviteCodeView? Current => UIMgr.Instance?.GetUIViewInstance<FillInviteCodeView>();

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 40;
        PlayerLooks.Slice(SceneObject);
        m_inputInviteCode = Nodes.Panel_InputCode.Get<InputField>();
        m_btnConfirm = Nodes.Panel_BtnConfirm.Get<Button>();
        m_btnClose = Nodes.Panel_BtnClose.Get<Button>();
        m_txtDesc = Nodes.Panel_TxtDesc.Get<Text>();
        m_btnConfirm?.OnClick.AddListener(onClickConfirm);
        m_btnClose?.OnClick.AddListener(onClickClose);
        PlayerLooks.Set(m_txtDesc, TextManager.Instance.GetText(TextIdx.InviteCode_Desc));
    }

    /// <summary>What a code asks for: 0 send it, else the text to toast.</summary>
    public static int Check(string code, int ownUid)
    {
        // The order matters: empty input gets its own text before the digit test, and the own-id
        // test needs the parsed number. Signs, inner spaces and non-ASCII digits fail the digit
        // test, while "2147483648" passes it but overflows int, so both give InviteCode_Wrong1.
        // "007" parses to 7 and is refused for player 7.
        if (code.Length == 0) return TextIdx.InviteCode_NoCode;
        if (!code.All(char.IsAsciiDigit) || !int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out int uid)) return TextIdx.InviteCode_Wrong1;
        return uid == ownUid ? TextIdx.InviteCode_Wrong2 : 0;
    }

    public void onClickConfirm()
    {
        string code = (m_inputInviteCode?.Value ?? "").Trim();
        int refusal = Check(code, CommonManager.Instance.Uid);
        if (refusal != 0)
        {
            MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(refusal), 50);
            return;
        }
        // Kept because the reply carries only a result number, and the analytics call on success
        // needs the code.
        m_Sent = code;
        NetworkRequests.GetInvitationReward(code);
    }

    public void OnGetInviteResponse(int iResult)
    {
        // Only 1 closes the view. The refusals -3 and -2 toast and leave it open, so the player
        // can correct the code.
        switch (iResult)
        {
            case 1:
                closeView();
                AnalyticsManager.Instance.TrackInviteCode(m_Sent);
                break;
            case -3:
                MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.InviteCode_Wrong2), 50);
                break;
            case -2:
                MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.InviteCode_Wrong1), 50);
                break;
        }
    }

    public void onClickClose() => closeView();

    public void closeView()
    {
        // CbOnClose runs last, so its listener finds the invite code already marked as shown.
        UIMgr.Instance?.CloseUIViewInstance(this);
        CommonManager.Instance.SetInviteCodePoped();
        CbOnClose?.Invoke();
    }

    public override bool HandleEscape()
    {
        closeView();
        return true;
    }
}
