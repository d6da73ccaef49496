/*
 * Shows the agreement with its translated title and check label, and carries one yes/no answer
 * between itself and SigninView. SigninView copies its own toggle into IsContentRead just before
 * creating this view, Start shows that value, and closing hands the toggle's state back.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>The user agreement of the nickname view; closing it passes an agreement given here to the nickname view.</summary>
[ViewTemplate("UserAgreementView")]
public sealed partial class UserAgreementView : UIView
{
    private static readonly Hook<bool> s_ContentRead = new(false);

    /// <summary>The player has scrolled the user agreement to its end (one flag per engine).</summary>
    public static bool IsContentRead { get => s_ContentRead.Value; internal set => s_ContentRead.Value = value; }

    public Button? BtnClose;
    public Toggle? BtnCheck;
    public Text? TxtContent;
    public Text? TxtStaticTitle;
    public Text? TxtCheckContent;

    public override void onCreate()
    {
        base.onCreate();
        BtnClose ??= FindDeep<Button>("BtnClose");
        BtnCheck ??= FindDeep<Toggle>("BtnCheck");
        TxtContent ??= FindDeep<Text>("TxtContent");
        TxtStaticTitle ??= FindDeep<Text>("TxtStaticTitle");
        TxtCheckContent ??= FindDeep<Text>("TxtCheckContent");
    }

    protected override void Start()
    {
        if (TxtStaticTitle != null) TxtStaticTitle.Value = TextManager.Instance.GetText(TextIdx.UserAgreement_Title);
        if (TxtCheckContent != null) TxtCheckContent.Value = TextManager.Instance.GetText(TextIdx.UserAgreement_Check);
        BtnClose?.OnClick.AddListener(OnClickClose);
        // Sets the starting state without raising the toggle's change event.
        BtnCheck?.SetIsOnWithoutNotify(IsContentRead);
    }

    public void OnClickClose()
    {
        // Read before the view is closed, while its toggle is still in use.
        bool agreed = BtnCheck?.IsOn ?? false;
        UIMgr.Instance?.CloseUIViewInstance<UserAgreementView>();
        SigninView? signin = UIMgr.Instance?.GetUIViewInstance<SigninView>();
        // Only a nickname toggle that is off is written, so closing can turn it on but not off:
        // off here and on there leaves it on.
        if (signin?.BtnCheck is { IsOn: false } check) check.IsOn = agreed;
    }
}
