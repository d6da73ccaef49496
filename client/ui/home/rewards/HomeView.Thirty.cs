namespace Tarrowind.Ui.Home;

// The monthly sign-in calendar's button on the battle page: shown once the calendar was first claimed in, it opens
// the calendar at any time.
public sealed partial class HomeView
{
    public Button? BtnDayRewardThirty;

    /// <summary>The calendar was opened by its button (its closing does not go on with the login pages).</summary>
    public bool isThirtyDayReward;

    private void SetUpThirtyButton()
    {
        BtnDayRewardThirty = FindDeep<Button>("BtnDayRewardThirty");
        BtnDayRewardThirty?.OnClick.AddListener(OnClickShowDayRewardThirty);
        BtnDayRewardThirty?.SceneObject.SetActive(CommonManager.Instance.IsGetThirtyBtnStatus());
    }

    public void OnClickShowDayRewardThirty()
    {
        isThirtyDayReward = true;
        Tarrowind.Backend.Client.NetworkRequests.DayRewardGetDataByThirty(true);
    }

    /// <summary>Today's cell was claimed: the button stays from now on.</summary>
    public void ShowThirtyButton() => BtnDayRewardThirty?.SceneObject.SetActive(true);

    /// <summary>The calendar closed: the first time the button appears and is remembered.</summary>
    public void OnSetThirtyBtn()
    {
        CommonManager store = CommonManager.Instance;
        if (!store.IsGetThirtyBtnStatus())
        {
            store.OnSaveThirtyBtnStatus();
            ShowThirtyButton();
        }
        // Opened by the schedule, its closing lets the next login page follow; opened by its button, not.
        if (!isThirtyDayReward) SetIanOpenPageFalse();
        isThirtyDayReward = false;
    }

    public bool IsDayRewardThirtyActive => BtnDayRewardThirty?.SceneObject.ActiveInHierarchy == true;
}
