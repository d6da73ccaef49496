using System.Numerics;

namespace Tarrowind.Ui.Home;

// The battle page's overlay: the top bar, the right column, the bottom block (chest slots, start and mode
// buttons) and the tab bar. Pages that are not the battle page and windows opened over the home slide it away and
// bring it back, in 0.3 s or at once. The right column is switched off once it is out of sight. The left column and
// the mode doors under the right column go out sideways with it, far enough to leave the screen (their own
// showing is left to their owners).
public sealed partial class HomeView
{
    public const float OverlayDuration = 0.3f;

    /// <summary>Where each block stands shown and hidden (anchored positions; the right column moves in x, the
    /// others in y). The bottom block and the tab bar go far enough down to leave the screen whole.</summary>
    public const float TopShownY = 0f, TopHiddenY = 800f, RightShownX = -20f, RightHiddenX = 180f,
        BottomShownY = 370f, BottomHiddenY = -820f, TabShownY = 0f, TabHiddenY = -220f;

    /// <summary>The overlay is shown (or coming in).</summary>
    public bool IsHomeShowing { get; private set; } = true;

    public RectTransform? HomePageTop, HomePageRight, HomePageBottom, TabBottom;

    /// <summary>How far the left column and the mode doors go out sideways.</summary>
    public const float SideTravel = 280f;

    /// <summary>The template name of the mode doors that the modes feature puts under the right column.</summary>
    public const string ModeDoorsName = "HomeModeDoors";

    private bool m_ModelHidden, m_PetHidden;
    private readonly List<(RectTransform Rect, float ShownX, float Out)> m_Sides = new();

    private void SetUpOverlay()
    {
        HomePageTop = Nodes.HomePageTop.Rect;
        HomePageRight = Nodes.ViewRects_Page3_HomePageRight.Rect;
        HomePageBottom = Nodes.ViewRects_Page3_HomePageBottom.Rect;
        TabBottom = Nodes.TabBottom.Rect;
        AddSide(Nodes.ViewRects_Page3_HomePageLeft.Rect, -1f);
    }

    /// <summary>The mode doors, once a feature has put them on the battle page.</summary>
    private void FindSides()
    {
        if (Nodes.ViewRects_Page3.Transform?.Find(ModeDoorsName) is RectTransform doors) AddSide(doors, 1f);
    }

    private void AddSide(RectTransform? r, float direction)
    {
        if (r == null || m_Sides.Exists(s => s.Rect == r)) return;
        // A part is found where its template puts it; found while the overlay is away, it goes out at once.
        float shown = r.AnchoredPosition.X, outward = SideTravel * direction * (r.Mirrored ? -1f : 1f);
        m_Sides.Add((r, shown, outward));
        if (!IsHomeShowing) MoveRawX(r, shown + outward, false);
    }

    /// <summary>The left column and the mode doors: each with where it stands shown and hidden.</summary>
    public IReadOnlyList<(RectTransform Rect, float ShownX, float HiddenX)> SideParts
    {
        get
        {
            FindSides();
            return m_Sides.Select(p => (p.Rect, p.ShownX, p.ShownX + p.Out)).ToList();
        }
    }

    /// <summary>
    /// Slides the overlay in or out (<paramref name="showAnim"/>: 0.3 s tweens, else at once). Hiding leaves the tab
    /// bar unless <paramref name="hideTabBottom"/>, and closes the daily mission panel; with
    /// <paramref name="hideUnit"/> the showcase goes and comes with the overlay.
    /// </summary>
    public void SwitchHomeView(bool show, bool showAnim, bool hideTabBottom, bool hideUnit)
    {
        if (hideUnit) Nodes.ViewRects_Page3_GoRoot.Object?.SetActive(show);
        if (!show) HomeMission?.Close();
        FindSides();
        foreach ((RectTransform r, float shown, float outward) in m_Sides)
            MoveRawX(r, show ? shown : shown + outward, showAnim);
        IsHomeShowing = show;
        if (show)
        {
            HomePageRight?.SceneObject.SetActive(true);
            MoveY(HomePageTop, TopShownY, showAnim);
            MoveX(HomePageRight, RightShownX, showAnim);
            MoveY(HomePageBottom, BottomShownY, showAnim);
            MoveY(TabBottom, TabShownY, showAnim);
            return;
        }
        MoveY(HomePageTop, TopHiddenY, showAnim);
        Tween? right = MoveX(HomePageRight, RightHiddenX, showAnim);
        if (right != null) right.OnComplete(() => HomePageRight?.SceneObject.SetActive(false));
        else HomePageRight?.SceneObject.SetActive(false);
        MoveY(HomePageBottom, BottomHiddenY, showAnim);
        if (hideTabBottom) MoveY(TabBottom, TabHiddenY, showAnim);
    }

    /// <summary>A block of the overlay is sliding.</summary>
    public bool IsOverlayMoving =>
        HomePageTop?.IsTweening() == true || HomePageRight?.IsTweening() == true || HomePageBottom?.IsTweening() == true
        || TabBottom?.IsTweening() == true || m_Sides.Exists(s => s.Rect.IsTweening());

    /// <summary>The tab bar back in its place at once (the rest of the overlay stays as it is).</summary>
    public void ShowTabBar() => MoveY(TabBottom, TabShownY, false);

    /// <summary>The showcase unit and the pet shown or hidden beside the overlay (a window over them, the leaderboards).</summary>
    public void ShowShowcaseModel(bool model, bool pet)
    {
        m_ModelHidden = !model;
        m_PetHidden = !pet;
        Transform? root = Nodes.ViewRects_Page3_GoRoot.Transform;
        root?.Find(HomeShowcaseTouch)?.SceneObject.SetActive(model && m_ShowcaseUnit != 0);
        Nodes.ViewRects_Page3_PetRoot.Object?.SetActive(pet && CommonManager.Instance.UsingPet is { pid: not 0 });
    }

    private static Tween? MoveY(RectTransform? r, float y, bool animate)
    {
        if (r == null) return null;
        r.KillTweens();
        if (animate) return r.TweenAnchorPosY(y, OverlayDuration);
        r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
        return null;
    }

    private static void MoveRawX(RectTransform r, float x, bool animate)
    {
        r.KillTweens();
        if (animate) r.TweenAnchorPosX(x, OverlayDuration);
        else r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
    }

    private static Tween? MoveX(RectTransform? r, float x, bool animate)
    {
        if (r == null) return null;
        r.KillTweens();
        if (animate) return r.TweenAnchorPosX(r.Mirrored ? -x : x, OverlayDuration);
        r.AnchoredPosition = new Vector2(r.Mirrored ? -x : x, r.AnchoredPosition.Y);
        return null;
    }
}
