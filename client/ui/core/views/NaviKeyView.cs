using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>The key guide: one close button; the back key closes it too.</summary>
[ViewTemplate("NaviKeyView")]
public sealed partial class NaviKeyView : UIView
{
    public Button? m_btnClose;

    public override void onCreate()
    {
        base.onCreate();
        m_btnClose ??= FindDeep<Button>("BtnClose");
        m_btnClose?.OnClick.AddListener(onClickClose);
    }

    public void onClickClose() => UIMgr.Instance?.CloseUIViewInstance(this);

    public override bool HandleEscape()
    {
        onClickClose();
        return true;
    }
}
