/*
 * Shows the store's AdContent, or an empty text when there is none, and passes each change of its
 * toggle straight to CommonManager. HomeStandInEntry asks that same store's IsShowAdToday before
 * it creates this view.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>The advertising notice of the home screen, shown once a day unless switched off for today.</summary>
[ViewTemplate("LoginNoticeView")]
public sealed partial class LoginNoticeView : UIView
{
    public Button? BtnClose;
    public Toggle? TogCheck;
    public Text? TxtContent;

    public override void onCreate()
    {
        base.onCreate();
        // Only references that are still null are looked up by object name, so ones already
        // assigned are kept.
        BtnClose ??= FindDeep<Button>("BtnClose");
        TogCheck ??= FindDeep<Toggle>("TogCheck");
        TxtContent ??= FindDeep<Text>("TxtContent");
    }

    protected override void Start()
    {
        BtnClose?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance<LoginNoticeView>());
        if (TxtContent != null) TxtContent.Value = CommonManager.Instance.AdContent ?? "";
        TogCheck?.OnValueChanged.AddListener(TogCheckValue);
        if (TogCheck != null) TogCheck.IsOn = false;
    }

    public void TogCheckValue(bool b) => CommonManager.Instance.SetIsShowAdToday(b);
}
