using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>The backend client's boxes, texts, toasts and restart, on the UI framework and the boot object.</summary>
public sealed class SessionNetworkViews : INetworkViews
{
    public string GetText(string key) => TextManager.Instance.GetText(key);

    public string GetText(int textId) => TextManager.Instance.GetText(textId);

    public void ShowErrorBox(string title, string body, Action? onOk)
    {
        if (!OpenBox(title, body, onOk, errorMsg: true)) DebugUtils.Error("No error box: " + body);
    }

    public void ShowMessageBox(string title, string body, Action? onOk)
    {
        if (!OpenBox(title, body, onOk, errorMsg: false)) DebugUtils.Error("No message box: " + body);
    }

    /// <summary>
    /// A box of the backend client. While the splash still covers the screen (the first requests of a start), the
    /// box is drawn above it, so that a backend that cannot be reached is told and its OK (the restart that tries
    /// again) can be pressed.
    /// </summary>
    private static bool OpenBox(string title, string body, Action? onOk, bool errorMsg)
    {
        if (SplashOrder() is not { } splash) return MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, title, body, onOk, null, errorMsg);
        MessageBoxView? box = UIMgr.Instance?.CreateUIViewInstance<MessageBoxView>(!errorMsg, "MessageBoxView");
        if (box == null) return false;
        box.SetMsgBox(MessageBoxViewType.OK, title, body, onOk, null, false, "", "");
        if (box.cvs != null && box.cvs.SortingOrder <= splash) box.cvs.SortingOrder = splash + 1;
        return true;
    }

    /// <summary>The drawing order of the open splash, or null when it is closed.</summary>
    private static int? SplashOrder() => UIMgr.Instance?.GetUIViewInstance<SplashView>() is { cvs: { } canvas } ? canvas.SortingOrder : null;

    public void ShowYesNoBox(string title, string body, Action? onYes, Action? onNo) =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title, body, onYes, onNo);

    public void Toast(string text, int fontSize = 50) => MsgBox.Instance.PopupMsg(text, fontSize, false);

    public bool IsMessageBoxOpen => UIMgr.Instance?.GetUIViewInstance<MessageBoxView>() != null;

    public bool IsHomeOpen => SessionServices.Current.Home.IsOpen;

    public void Restart() => Bootstrap.RestartStatic();

    public void OpenUrl(string url) => SystemServices.OpenUrl(url);
}

/// <summary>The session identity as the envelope needs it: the login machine's account, or nothing before it exists.</summary>
public sealed class SessionIdentity : IAccountIdentity
{
    private static AccountInfo? Info => AccountManager.Instance?.AccountInfo;

    public int UserId => Info?.UId ?? 0;

    public string SessionId => Info?.SessionId ?? "";

    public string DeviceId => Info?.m_DeviceId ?? "";

    public void SetSession(string sessionId, int userId)
    {
        if (Info is not { } info) return;
        info.SessionId = sessionId;
        info.UId = userId;
    }
}
