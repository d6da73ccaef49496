/*
 * Tests message boxes and toasts opened through MsgBox: which buttons and keys close them, which
 * callback runs, how labels are chosen and how repeated messages are handled. Open shows a box on
 * a ViewHarness and returns it with a list that its callbacks write to, so a test acts on the box
 * and then compares the list. Ordinary boxes share one registered view, while error boxes are kept
 * out of the register. The toast test replaces the static MsgBox.Clock and restores it afterwards.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.UiCore.Views;

public class MsgBoxTests
{
    /// <summary>
    /// The callbacks only add "yes" or "no" to the returned list. Empty labels select the default
    /// texts, and one frame runs before the box is handed back.
    /// </summary>
    private static (MessageBoxView Box, List<string> Calls) Open(ViewHarness h, MessageBoxViewType type, string yes = "", string no = "")
    {
        var calls = new List<string>();
        Assert.True(new MsgBox().OpenMsgBox(type, "Title", "Body", () => calls.Add("yes"), () => calls.Add("no"), false, false, yes, no));
        MessageBoxView box = h.Mgr.GetUIViewInstance<MessageBoxView>()!;
        h.Host.Step();
        return (box, calls);
    }

    /// <summary>
    /// The callback column names the one expected to run, empty for none. The close button counts
    /// as "no" on YesOrNo and as "yes" on OK, and is silent on OkText and RedText. The back key
    /// also means "no" on YesOrNo, but leaves OK and OkText open.
    /// </summary>
    [Theory]
    [InlineData(MessageBoxViewType.YesOrNo, true, "no", true)]
    [InlineData(MessageBoxViewType.OK, true, "yes", true)]
    [InlineData(MessageBoxViewType.OkText, true, "", true)]
    [InlineData(MessageBoxViewType.RedText, true, "", true)]
    [InlineData(MessageBoxViewType.YesOrNo, false, "no", true)]
    [InlineData(MessageBoxViewType.OK, false, "", false)]
    [InlineData(MessageBoxViewType.OkText, false, "", false)]
    public void CloseButtonAndBackKeyByKind(MessageBoxViewType type, bool closeButton, string callback, bool closes)
    {
        using var h = new ViewHarness();
        (MessageBoxView box, List<string> calls) = Open(h, type);
        if (closeButton) box.Btn_Close!.OnClick.Invoke();
        else
        {
            // The injected key is handled during the next frame, so a Step must follow it.
            h.Host.Input.InjectKeyPress(Key.Escape);
            h.Host.Step();
        }
        Assert.Equal(callback.Length == 0 ? [] : [callback], calls);
        Assert.Equal(closes, box.SceneObject.IsDestroyed);
        Assert.Equal(closes ? 0 : 1, h.Mgr.GetUIViewCount());
    }

    [Fact]
    public void BackKeyStopsAtAnOpenBox()
    {
        using var h = new ViewHarness();
        NaviKeyView navi = h.Mgr.CreateUIViewInstance<NaviKeyView>()!;
        Open(h, MessageBoxViewType.OK);
        h.Mgr.GetUIViewInstance<MessageBoxView>()!.EscapeHanlePriority = 50;
        h.Mgr.HandleBackKey();
        // The OK box does not close on the back key, but it still uses the key up: the navigation
        // view must not be closed in its place.
        Assert.False(navi.SceneObject.IsDestroyed);
    }

    [Fact]
    public void SecondMessageReplacesTheFirstAndItsCallbacks()
    {
        using var h = new ViewHarness();
        (MessageBoxView box, List<string> first) = Open(h, MessageBoxViewType.YesOrNo);
        var second = new List<string>();
        // A second message reuses the open view. It must replace the text, the visible buttons and
        // the callbacks, or pressing OK would answer the first question.
        new MsgBox().OpenMsgBox(MessageBoxViewType.OK, "T2", "Second", () => second.Add("ok"));
        Assert.Same(box, h.Mgr.GetUIViewInstance<MessageBoxView>());
        Assert.Equal("Second", box.Text_Content!.Value);
        Assert.False(box.Btn_Yes!.SceneObject.ActiveSelf);
        box.Btn_OK!.OnClick.Invoke();
        Assert.Empty(first);
        Assert.Equal(["ok"], second);
    }

    [Fact]
    public void ButtonLabels()
    {
        using var h = new ViewHarness();
        (MessageBoxView box, _) = Open(h, MessageBoxViewType.YesOrNo);
        string Label(Tarrowind.Engine.Ui.Button b) => b.Transform.Find("Text")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Text>()!.Value;
        Assert.Equal(TextManager.Instance.GetText(TextIdx.CommonBTN_Yes), Label(box.Btn_Yes!));
        Assert.Equal(TextManager.Instance.GetText(TextIdx.CommonBTN_No), Label(box.Btn_NO!));

        // Labels passed by the caller take the place of the localised defaults, even on a box that
        // is already open.
        new MsgBox().OpenMsgBox(MessageBoxViewType.YesOrNo, "t", "c", null, null, false, false, "Allow", "Later");
        Assert.Equal("Allow", Label(box.Btn_Yes!));
        Assert.Equal("Later", Label(box.Btn_NO!));

        new MsgBox().OpenMsgBox(MessageBoxViewType.OkText, "t", "c");
        Assert.Equal(TextManager.Instance.GetText(TextIdx.CommonBTN_OK), Label(box.Btn_OK!));
    }

    [Fact]
    public void ErrorBoxIsUnregisteredAndItsButtonClosesItself()
    {
        using var h = new ViewHarness();
        (MessageBoxView registered, _) = Open(h, MessageBoxViewType.YesOrNo);
        h.Mgr.CloseAll();
        int restarts = 0;
        Assert.True(new MsgBox().OpenMsgBox(MessageBoxViewType.OK, "Error", "Lost", () => restarts++, null, errorMsg: true));
        // An error box can't be fetched from the manager by type, so it is found in the object
        // hierarchy. Destroyed boxes are skipped because the one just closed may still be listed.
        MessageBoxView error = h.Mgr.GetComponentsInChildrenOf<MessageBoxView>().Single(b => !b.SceneObject.IsDestroyed);
        Assert.Null(h.Mgr.GetUIViewInstance<MessageBoxView>());

        (MessageBoxView other, _) = Open(h, MessageBoxViewType.YesOrNo);
        // Connects the buttons again while an ordinary box is registered. The error box must still
        // close itself and not the registered one, and its callback must run once, not twice.
        error.ConnectButtons();
        error.Btn_OK!.OnClick.Invoke();
        Assert.Equal(1, restarts);
        Assert.True(error.SceneObject.IsDestroyed);
        Assert.False(other.SceneObject.IsDestroyed);
        Assert.Same(other, h.Mgr.GetUIViewInstance<MessageBoxView>());
        Assert.True(registered.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ToastRepeatGuardAndLifetime()
    {
        using var h = new ViewHarness();
        // The repeat guard reads this variable through MsgBox.Clock, so the test moves time by
        // hand.
        float now = 10f;
        Func<float> previous = MsgBox.Clock;
        MsgBox.Clock = () => now;
        try
        {
            var msg = new MsgBox();
            msg.PopupMsg("Saved", 50, false);
            MsgPopUpView toast = h.Mgr.GetUIViewInstance<MsgPopUpView>()!;
            Assert.Equal("Saved", toast.TextTips[0].Value);
            Assert.True(toast.Tips[0].ActiveSelf);
            Assert.False(toast.Tips[1].ActiveSelf);

            // The value 1 is a marker: a dropped message leaves it alone, an accepted one resets
            // it to 0.
            toast.mCurTime = 1f;
            now += 0.2f;
            msg.PopupMsg("Saved", 50, false);
            Assert.Equal(1f, toast.mCurTime); // the same text within 0.3 s is dropped
            // Another text is accepted even inside the 0.3 s window. It appears in the second tip
            // with its own font size.
            msg.PopupMsg("Other", 60, true);
            Assert.Equal(0f, toast.mCurTime);
            Assert.Equal("Other", toast.TextTips[1].Value);
            Assert.Equal(60, toast.TextTips[1].FontSize);
            Assert.True(toast.Tips[1].ActiveSelf);
            // Now 0.5 s have passed since "Other" was shown, more than the 0.3 s guard, so the
            // same text is accepted again.
            now += 0.5f;
            toast.mCurTime = 1f;
            msg.PopupMsg("Other", 60, true);
            Assert.Equal(0f, toast.mCurTime);

            // The toast's age was just reset to 0 and grows with frames, not with the replaced
            // clock. It must survive 23 × 0.1 = 2.3 s and be gone after four more frames, at 2.7
            // s.
            for (int i = 0; i < 23; i++) h.Host.Step(0.1f);
            Assert.False(toast.SceneObject.IsDestroyed);
            for (int i = 0; i < 4; i++) h.Host.Step(0.1f);
            Assert.True(toast.SceneObject.IsDestroyed);
        }
        finally
        {
            // The clock is static, so leaving the fixed one in place would affect later tests.
            MsgBox.Clock = previous;
        }
    }
}

/// <summary>
/// Searches the objects below the manager instead of its register of open views, which is how the
/// test reaches an error box.
/// </summary>
internal static class MgrExtensions
{
    public static List<T> GetComponentsInChildrenOf<T>(this UIMgr mgr) where T : class => mgr.SceneObject.GetComponentsInChildren<T>(true);
}
