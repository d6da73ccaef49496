using System.Numerics;

namespace Tarrowind.Ui.Home;

// The monthly sign-in calendar's button on the battle page: shown once the calendar was first claimed in, it opens
// the calendar at any time. The first time it comes, a picture of it flies from the middle of the page into its
// place in the left column, and the button shows as the picture lands.
public sealed partial class HomeView
{
    /// <summary>How long the picture of the new button flies, and how long after it left the button shows.</summary>
    public const float ThirtyFlySeconds = 0.5f;

    public Button? BtnDayRewardThirty;

    /// <summary>The picture of the button that flies in the first time the button comes.</summary>
    public RectTransform? ImgThirty;

    /// <summary>The calendar was opened by its button at least once in this home view: from then on its closing
    /// never goes on with the login pages.</summary>
    public bool isThirtyDayReward;

    private Vector2 m_ThirtyFlyFrom;
    private bool m_ThirtyFlying;

    private void SetUpThirtyButton()
    {
        BtnDayRewardThirty = FindDeep<Button>("BtnDayRewardThirty");
        BtnDayRewardThirty?.OnClick.AddListener(OnClickShowDayRewardThirty);
        BtnDayRewardThirty?.SceneObject.SetActive(CommonManager.Instance.IsGetThirtyBtnStatus());
        ImgThirty = Transform.FindDeep("ImgThirty") as RectTransform;
        if (ImgThirty != null)
        {
            m_ThirtyFlyFrom = ImgThirty.AnchoredPosition;
            ImgThirty.SceneObject.SetActive(false);
        }
    }

    public void OnClickShowDayRewardThirty()
    {
        isThirtyDayReward = true;
        Tarrowind.Backend.Client.NetworkRequests.DayRewardGetDataByThirty(true);
    }

    /// <summary>Today's cell was claimed: the button stays from now on (unless its picture is still flying in).</summary>
    public void ShowThirtyButton()
    {
        if (!m_ThirtyFlying) BtnDayRewardThirty?.SceneObject.SetActive(true);
    }

    /// <summary>The calendar closed: the first time the button flies in and is remembered.</summary>
    public void OnSetThirtyBtn()
    {
        CommonManager store = CommonManager.Instance;
        if (!store.IsGetThirtyBtnStatus())
        {
            FlyInThirtyButton();
            store.OnSaveThirtyBtnStatus();
        }
        // Opened by the schedule, its closing lets the next login page follow; once opened by its button, not.
        if (!isThirtyDayReward) SetIanOpenPageFalse();
    }

    /// <summary>The button, not the picture flying to it, counts as shown (the home guide rings it).</summary>
    public bool IsDayRewardThirtyActive => !m_ThirtyFlying && BtnDayRewardThirty?.SceneObject.ActiveInHierarchy == true;

    /// <summary>The picture of the new button is on its way to it.</summary>
    public bool IsThirtyFlying => m_ThirtyFlying;

    private void FlyInThirtyButton()
    {
        if (BtnDayRewardThirty == null) return;
        SceneObject button = BtnDayRewardThirty.SceneObject;
        if (ImgThirty == null || m_ThirtyFlying)
        {
            if (ImgThirty == null) button.SetActive(true);
            return;
        }
        // The button takes its place in the column at once, unseen and untouchable, so the buttons under it make
        // room before the picture lands there.
        button.SetActive(true);
        CanvasGroup veil = button.GetOrAddComponent<CanvasGroup>();
        veil.Alpha = 0f;
        veil.Interactable = false;
        veil.BlocksRaycasts = false;
        button.Transform.Parent?.SceneObject.GetComponent<LayoutGroup>()?.Rebuild();
        RectTransform img = ImgThirty;
        img.KillTweens();
        img.AnchoredPosition = m_ThirtyFlyFrom;
        img.SceneObject.SetActive(true);
        m_ThirtyFlying = true;
        img.TweenAnchorPos(m_ThirtyFlyFrom + OffsetTo((RectTransform)button.Transform, img), ThirtyFlySeconds);
        Tweens.DelayedCall(ThirtyFlySeconds, LandThirtyButton, img);
    }

    private void LandThirtyButton()
    {
        m_ThirtyFlying = false;
        ImgThirty?.SceneObject.SetActive(false);
        if (BtnDayRewardThirty?.SceneObject.GetComponent<CanvasGroup>() is { } veil)
        {
            veil.Alpha = 1f;
            veil.Interactable = true;
            veil.BlocksRaycasts = true;
        }
        BtnDayRewardThirty?.SceneObject.SetActive(true);
    }

    /// <summary>How far <paramref name="from"/>'s centre must move, in its parent's units, to lie on
    /// <paramref name="to"/>'s centre.</summary>
    private static Vector2 OffsetTo(RectTransform to, RectTransform from)
    {
        if (from.Parent is not RectTransform parent) return Vector2.Zero;
        return parent.WorldToLocalPoint(WorldCentre(to)) - parent.WorldToLocalPoint(WorldCentre(from));
    }

    private static Vector2 WorldCentre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
