using Tarrowind.Engine;

namespace Tarrowind.Ui.Core;

/// <summary>The one facade for player messages: toasts and modal message boxes with their callbacks, and the loading view.</summary>
public sealed class MsgBox
{
    private static readonly Hook<MsgBox> s_Instance = Hook<MsgBox>.PerEngine(() => new MsgBox());

    public float lastPopupTime;
    public string? lastTxt;

    /// <summary>The facade of the calling thread's engine.</summary>
    public static MsgBox Instance => s_Instance.Value;

    private static readonly Hook<Func<float>> s_HookClock = new(() => EngineHost.Current == null ? 0f : Time.TimeSinceStart);

    /// <summary>Clock of the toasts' repeat guard (game time in seconds).</summary>
    public static Func<float> Clock { get => s_HookClock.Value; set => s_HookClock.Value = value; }

    public void PopupMsg(string txt, int fz = 50, bool bInBench = false) => Popup(txt, fz, bInBench, null);

    /// <summary>A toast at a height of the screen (0 bottom, 1 top) that a screen keeps clear for it.</summary>
    public void PopupMsgAt(string txt, float height, int fz = 50) => Popup(txt, fz, false, height);

    private void Popup(string txt, int fz, bool bInBench, float? height)
    {
        float now = Clock();
        if (now - lastPopupTime < 0.3f && txt == lastTxt) return;
        lastPopupTime = now;
        lastTxt = txt;
        MsgPopUpView? view = UIMgr.Instance?.CreateUIViewInstance<MsgPopUpView>();
        view?.SetContent(txt, fz, bInBench, height);
    }

    public bool OpenMsgBox(MessageBoxViewType style, string title, string content, Action? yesCallback = null, Action? noCallback = null,
        bool errorMsg = false, bool IsSetCanvas = false, string yesOKText = "", string noText = "")
    {
        MessageBoxView? box = UIMgr.Instance?.CreateUIViewInstance<MessageBoxView>(!errorMsg, "MessageBoxView");
        if (box == null) return false;
        box.SetMsgBox(style, title, content, yesCallback, noCallback, IsSetCanvas, yesOKText, noText);
        return true;
    }

    public void OpenLoading() => UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();

    public void CloseLoading() => UIMgr.Instance?.CloseUIViewInstance<BattleloadingView>();
}
