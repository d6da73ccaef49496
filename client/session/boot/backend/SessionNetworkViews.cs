using Tarrowind.Backend.Client;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;

namespace Tarrowind.Session;

/// <summary>The backend client's boxes, texts, toasts and restart, on the UI framework and the boot object.</summary>
public sealed class SessionNetworkViews : INetworkViews
{
    public string GetText(string key) => TextManager.Instance.GetText(key);

    public string GetText(int textId) => TextManager.Instance.GetText(textId);

    public void ShowErrorBox(string title, string body, Action? onOk)
    {
        if (!MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, title, body, onOk, null, true)) DebugUtils.Error("No error box: " + body);
    }

    public void ShowMessageBox(string title, string body, Action? onOk)
    {
        if (!MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, title, body, onOk)) DebugUtils.Error("No message box: " + body);
    }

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
