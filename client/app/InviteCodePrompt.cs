using Tarrowind.Ui.Core;
using Tarrowind.Ui.Social;

namespace Tarrowind.Client.App;

/// <summary>The home screen's invitation-code prompt for a new player: the social views' invite code popup.</summary>
public sealed class InviteCodePrompt : Tarrowind.Ui.Home.IInviteCodePrompt
{
    public void Open(Action onClose)
    {
        FillInviteCodeView? view = UIMgr.Instance?.CreateUIViewInstance<FillInviteCodeView>();
        if (view != null) view.CbOnClose = onClose;
    }
}
