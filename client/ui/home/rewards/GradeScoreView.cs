using System.Numerics;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The rating prompt, one of the login pages: Rate opens the game's store page and reports the rating (the backend
/// grants a few gems once; the reply flies a gem to the top bar and closes the prompt), Not now counts the refusal
/// and closes it. The back key does nothing here.
/// </summary>
[ViewTemplate("RateingView")]
public sealed partial class GradeScoreView : UIView
{
    /// <summary>Where the gem flies to (the top bar's gems), how small it gets and how long it takes.</summary>

    public Button? Btn_Yes, Btn_NO;
    public SceneObject? TempPurchasedGem;

    public static GradeScoreView? Current => UIMgr.Instance?.GetUIViewInstance<GradeScoreView>();

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = HomePopups.EscapePriority;
        Btn_Yes = Nodes.Panel_Btn_Yes.Get<Button>();
        Btn_NO = Nodes.Panel_Btn_NO.Get<Button>();
        TempPurchasedGem = Nodes.TempPurchasedGem.Object;
        TempPurchasedGem?.SetActive(false);
        Btn_Yes?.OnClick.AddListener(OnClickOk);
        Btn_NO?.OnClick.AddListener(OnClickCancel);
    }

    /// <summary>The store page, the rating report and its analytics event; the prompt stays until the reply.</summary>
    public void OnClickOk()
    {
        UiRoles.ExternalPages.OpenExternalPage(CommonManager.Instance.AppStoreUrl ?? "");
        NetworkRequests.SetSocialComment();
        AnalyticsManager.Instance.RateInStore();
    }

    public void OnClickCancel()
    {
        CommonManager.Instance.OnCountRateTimes();
        OnCloseUI();
    }

    /// <summary>Closes the prompt and lets the home screen offer its next login page.</summary>
    public void OnCloseUI()
    {
        TempPurchasedGem?.Transform.KillTweens();
        UIMgr.Instance?.CloseUIViewInstance<GradeScoreView>();
        if (HomeView.Current != null) UiRoles.Home.SetIanOpenPageFalse();
    }

    /// <summary>The rewarded rating: the gem flies to the top bar, the home's player info is redrawn, the prompt closes.</summary>
    public void ClickGoldConfirm()
    {
        if (TempPurchasedGem?.Transform is not RectTransform gem)
        {
            OnCloseUI();
            return;
        }
        if (Btn_Yes != null) Btn_Yes.Interactable = false;
        if (Btn_NO != null) Btn_NO.Interactable = false;
        GemFlight.Play(TempPurchasedGem, gem, () =>
        {
            HomeView.Current?.ShowPlayInfo();
            OnCloseUI();
        });
    }

    /// <summary>The back key neither closes the prompt nor reaches the views below it.</summary>
    public override bool HandleEscape() => true;
}
