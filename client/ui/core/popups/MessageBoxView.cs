using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// The modal message box: a title, a message and OK, or Yes and No, with their callbacks. A registered box is reused
/// by every new message; an error box is opened unregistered and its buttons close that box itself.
/// </summary>
[ViewTemplate("MessageBoxView")]
public sealed partial class MessageBoxView : UIView
{
    public Text? Text_Title;
    public Text? Text_Content;
    public Button? Btn_Close;
    public Button? Btn_Yes;
    public Button? Btn_NO;
    public Button? Btn_OK;
    public Action? m_ResultOKCallback;
    public Action? m_ResultNoCallback;
    public MessageBoxViewType m_type;

    private bool m_Connected;

    /// <summary>Above the highest screen's (40).</summary>
    public const int BackKeyPriority = 50;

    public override void onCreate()
    {
        base.onCreate();
        // A box stands above every screen, so it takes the back key before the screen beneath it.
        EscapeHanlePriority = BackKeyPriority;
        if (cvs != null) cvs.PlaneDistance = 1f;
        Text_Title ??= FindDeep<Text>("Text_Title");
        Text_Content ??= FindDeep<Text>("Text_Content");
        Btn_Close ??= FindDeep<Button>("Btn_Close");
        Btn_Yes ??= FindDeep<Button>("Btn_Yes");
        Btn_NO ??= FindDeep<Button>("Btn_NO");
        Btn_OK ??= FindDeep<Button>("Btn_OK");
        Dress();
    }

    /// <summary>The framed look of the game's other windows: the panel and title bar pictures under their tints, and the
    /// green and red button pictures; a host without the game's pictures keeps the plain colours.</summary>
    private void Dress()
    {
        UiPictures.Wear(Nodes.Panel.Transform, "ui_panel", keepTint: true);
        UiPictures.Wear(Nodes.Panel_TitleBar.Transform, "ui_panel_dark", keepTint: true);
        UiPictures.Wear(Btn_Yes?.Transform, "ui_button_green", keepTint: false);
        UiPictures.Wear(Btn_OK?.Transform, "ui_button_green", keepTint: false);
        UiPictures.Wear(Btn_NO?.Transform, "ui_button_red", keepTint: false);
        UiPictures.Wear(Btn_Close?.Transform, "ui_button_red", keepTint: false);
    }

    protected override void Start() => ConnectButtons();

    /// <summary>Binds the buttons once (also called by tests that click before the first frame).</summary>
    public void ConnectButtons()
    {
        if (m_Connected) return;
        m_Connected = true;
        Btn_NO?.OnClick.AddListener(OnClickCancel);
        Btn_Close?.OnClick.AddListener(OnClickClose);
        Btn_Yes?.OnClick.AddListener(OnClickOk);
        Btn_OK?.OnClick.AddListener(OnClickOk);
    }

    public void SetMsgBox(MessageBoxViewType type, string title, string content, Action? resultOk, Action? resultNo, bool isSet, string yesOKText, string noText)
    {
        if (Text_Title != null) Text_Title.Value = title ?? "";
        if (Text_Content != null) Text_Content.Value = content ?? "";
        m_ResultOKCallback = resultOk;
        m_ResultNoCallback = resultNo;
        m_type = type;
        if (isSet) Invoke(SetOverlay, 0.01f);

        switch (type)
        {
            case MessageBoxViewType.OK:
            case MessageBoxViewType.OkText:
                Btn_Yes?.SceneObject.SetActive(false);
                Btn_NO?.SceneObject.SetActive(false);
                Btn_OK?.SceneObject.SetActive(true);
                Text? okLabel = Label(Btn_OK);
                if (!string.IsNullOrEmpty(yesOKText)) SetLabel(Btn_OK, yesOKText);
                // Both kinds end with their fixed label, as the box has always shown it.
                if (okLabel != null) okLabel.Value = TextManager.Instance.GetText(type == MessageBoxViewType.OkText ? TextIdx.CommonBTN_OK : TextIdx.CommonBTN_Yes);
                break;
            case MessageBoxViewType.YesOrNo:
                Btn_Yes?.SceneObject.SetActive(true);
                Btn_NO?.SceneObject.SetActive(true);
                Btn_OK?.SceneObject.SetActive(false);
                if (!string.IsNullOrEmpty(yesOKText)) SetLabel(Btn_Yes, yesOKText);
                if (!string.IsNullOrEmpty(noText)) SetLabel(Btn_NO, noText);
                break;
        }
    }

    public void OnClickOk()
    {
        m_ResultOKCallback?.Invoke();
        OnCloseUI();
    }

    public void OnClickCancel()
    {
        m_ResultNoCallback?.Invoke();
        OnCloseUI();
    }

    public void OnClickClose()
    {
        switch (m_type)
        {
            case MessageBoxViewType.OK: OnClickOk(); break;
            case MessageBoxViewType.YesOrNo: OnClickCancel(); break;
            default: OnCloseUI(); break;
        }
    }

    /// <summary>Closes this box: the registered box through the screen manager, an unregistered error box itself.</summary>
    public void OnCloseUI()
    {
        UIMgr? mgr = UIMgr.Instance;
        MessageBoxView? registered = mgr?.GetUIViewInstance<MessageBoxView>();
        if (registered == null || registered == this)
        {
            mgr?.CloseUIViewInstance<MessageBoxView>();
            if (IsAlive(this) && registered == null) SceneObject.Destroy();
        }
        else
        {
            SceneObject.Destroy();
        }
    }

    public override bool HandleEscape()
    {
        if (m_type == MessageBoxViewType.YesOrNo) OnClickCancel();
        return true;
    }

    private static Text? Label(Button? button) =>
        button == null ? null : button.Transform.Find("Text")?.SceneObject.GetComponent<Text>() ?? button.SceneObject.GetComponentInChildren<Text>(true);

    private static void SetLabel(Button? button, string text)
    {
        Text? label = Label(button);
        if (label == null) return;
        UILTxt? localised = label.GetComponent<UILTxt>();
        if (localised != null) localised.Enabled = false;
        label.Value = text;
    }
}
