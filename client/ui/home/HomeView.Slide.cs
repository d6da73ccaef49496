using System.Collections;
using System.Numerics;

namespace Tarrowind.Ui.Home;

// The page slide. The battle, social and events pages stand side by side (x 0, 1080 and 2160 from the battle page
// on); the shop and units pages wait above the screen (y 2000) and drop in over the others, while the battle page
// is put away higher still (y 3000). Behind them the sky, hills and ground glide each on its own time. A slide locks
// the page buttons from the press to its routine's last step (beforePos differs from m_currentView until then);
// IsSliding also waits for the last page and layer to come to rest. Positions are written left to right and
// mirrored in a right-to-left language, where the social and events pages stand on the left as their tabs do.
public sealed partial class HomeView
{
    /// <summary>Where the shop and units pages wait above the screen, and where the battle page is put away.</summary>
    public const float PageAwayY = 2000f, BattleAwayY = 3000f;

    /// <summary>After the shop page's drop starts: its tab chosen again; after the units page's: the battle page put away, then the guide told.</summary>
    public const float ShopTabsDelay = 0.24f, UnitsBattleAwayDelay = 0.12f, UnitsListDelay = 0.18f, BattleBackDelay = 0.18f;

    /// <summary>After the battle page is entered: the overlay, put away at once, starts coming back in.</summary>
    public const float OverlayBackDelay = 0.06f;

    private static readonly float[] s_SocialBgX = [-1080f, -1080f, -1080f], s_EventsBgX = [-2160f, -2175f, -2190f];

    /// <summary>The sky, hills and ground (their layers are <c>HomeBgs</c>, their curves <c>HomeBgCurves</c>).</summary>
    public HomeBackground? Background { get; private set; }

    public RectTransform?[] HomeBgs => Background?.HomeBgs ?? [];

    public EaseCurve[] HomeBgCurves => Background?.HomeBgCurves ?? [];

    /// <summary>The page images, index 0..4 = pages 1..5. The units page's is hidden when the view is first shown
    /// and shown again at the end of every touch (and whenever its page is entered).</summary>
    public readonly Image?[] ImgBg = new Image?[5];

    private bool m_TabChosenDuringSlide;
    private Routine? m_Slide;

    /// <summary>A page, a layer or a block of the overlay still moving, or the page buttons still locked.</summary>
    public bool IsSliding
    {
        get
        {
            if (beforePos != m_currentView || Background?.IsGliding == true) return true;
            foreach (RectTransform? p in m_Pages)
                if (p != null && p.IsTweening()) return true;
            return IsOverlayMoving;
        }
    }

    /// <summary>Where page <paramref name="page"/> stands, as written left to right.</summary>
    public Vector2 PagePosition(int page) => m_Pages[page - 1] is { } r ? Written(r, r.AnchoredPosition) : default;

    private void SetUpPages()
    {
        for (int i = 0; i < 5; i++) ImgBg[i] = m_Pages[i]?.SceneObject.GetComponent<Image>();
        // The shop and units pages drop in over the battle page, which shows again beneath them as they rise.
        m_Pages[0]?.SetAsLastSibling();
        m_Pages[1]?.SetAsLastSibling();
        Background = m_Background?.GetComponent<HomeBackground>();
        Put(1, 0f, PageAwayY);
        Put(2, 0f, PageAwayY);
        Put(3, 0f, 0f);
        Put(4, PageWidth, 0f);
        Put(5, 2f * PageWidth, 0f);
        Background?.Place(HomeBackground.HomeX);
        RefreshPages();
    }

    private void StartSlide(int from, int to) => m_Slide = StartRoutine(Slide(from, to));

    /// <summary>
    /// A slide whose routine stopped before its last step (the view was hidden meanwhile) ends at once: every page
    /// and layer where the slide would have left them, and the page buttons free again.
    /// </summary>
    private void SettleStoppedSlide()
    {
        if (beforePos == m_currentView || m_Slide is { IsDone: false }) return;
        int page = m_currentView;
        Put(1, 0f, page == 1 ? 0f : PageAwayY);
        Put(2, 0f, page == 2 ? 0f : PageAwayY);
        float x = page switch { 4 => -PageWidth, 5 => -2f * PageWidth, _ => 0f };
        Put(3, x, page is 1 or 2 ? BattleAwayY : 0f);
        float social = page == 1 ? 2f * PageWidth : x + PageWidth;
        Put(4, social, 0f);
        Put(5, social + PageWidth, 0f);
        Background?.Place(page switch { 4 => s_SocialBgX, 5 => s_EventsBgX, _ => HomeBackground.HomeX }, keepLastY: false);
        if (ImgBg[1] != null) ImgBg[1]!.Enabled = true;
        // The shop page keeps the overlay as the page before it left it.
        if (page != 1) SwitchHomeView(page == 3, false, false, false);
        beforePos = page;
    }

    /// <summary>Entering the battle page: the overlay put away at once, then sliding back in.</summary>
    private IEnumerator OverlayBack()
    {
        SwitchHomeView(false, false, false, false);
        yield return new WaitSeconds(OverlayBackDelay);
        if (m_currentView == 3 && !IsLeaderBoardShown) SwitchHomeView(true, true, false, false);
    }

    private IEnumerator Slide(int from, int to)
    {
        m_TabChosenDuringSlide = false;
        // The layers come home behind the shop, units and battle pages.
        if (to == 2) Background?.Place(HomeBackground.HomeX);
        else if (to is 1 or 3) Background?.Glide(HomeBackground.HomeX);
        // The page left.
        if (from == 1) TweenY(1, PageAwayY);
        else if (from == 2) TweenY(2, PageAwayY);
        else if (to != 2) SetY(3, 0f);
        switch (to)
        {
            case 1:
                Put(3, 0f, BattleAwayY);
                TweenX(4, 2f * PageWidth);
                TweenX(5, 3f * PageWidth);
                Put(1, 0f, PageAwayY);
                RefreshPages();
                yield return null;
                TweenY(1, 0f);
                yield return new WaitSeconds(ShopTabsDelay);
                // The tab last chosen, unless a caller chose one since the press (the shop's own jumps do).
                if (!m_TabChosenDuringSlide) ClickShopTabs(curShopTab);
                UiRoles.Tutorial.GuideReport(GuideClick.Shop);
                break;
            case 2:
                TweenX(4, PageWidth);
                TweenX(5, 2f * PageWidth);
                Put(2, 0f, PageAwayY);
                if (ImgBg[1] != null) ImgBg[1]!.Enabled = true;
                RefreshPages();
                yield return null;
                SwitchHomeView(false, true, false, false);
                TweenY(2, 0f);
                yield return new WaitSeconds(UnitsBattleAwayDelay);
                Put(3, 0f, BattleAwayY);
                RefreshPages();
                yield return new WaitSeconds(UnitsListDelay);
                UiRoles.Tutorial.GuideReport(GuideClick.Unit);
                break;
            case 3 when from is 4 or 5:
                TweenX(3, 0f);
                TweenX(4, PageWidth);
                TweenX(5, 2f * PageWidth);
                break;
            case 3:
                Put(3, 0f, 0f);
                SwitchHomeView(false, false, false, false);
                RefreshPages();
                yield return new WaitSeconds(BattleBackDelay);
                if (m_currentView == 3 && !IsLeaderBoardShown) SwitchHomeView(true, true, false, false);
                break;
            case 4:
                TweenX(3, -PageWidth);
                TweenX(4, 0f);
                TweenX(5, PageWidth);
                yield return null;
                SwitchHomeView(false, false, false, false);
                Background?.Glide(s_SocialBgX);
                break;
            case 5:
                TweenX(3, -2f * PageWidth);
                TweenX(4, -PageWidth);
                TweenX(5, 0f);
                yield return null;
                SwitchHomeView(false, false, false, false);
                Background?.Glide(s_EventsBgX);
                break;
        }
        beforePos = to;
    }

    /// <summary>
    /// Shows the pages that reach into the screen and hides the rest. A page of its own opaque colour standing whole
    /// on screen hides the home's sky and hills: they are not drawn under it (with a software GL every full-screen
    /// layer costs a screen of blending a frame).
    /// </summary>
    private void RefreshPages()
    {
        Vector2 size = ViewRects?.Size ?? new Vector2(PageWidth, 1920f);
        bool covered = false;
        for (int i = 0; i < 5; i++)
        {
            if (m_Pages[i] is not { } r) continue;
            Vector2 p = r.AnchoredPosition;
            bool seen = MathF.Abs(p.X) < size.X - 0.5f && MathF.Abs(p.Y) < size.Y - 0.5f;
            if (r.SceneObject.ActiveSelf != seen) r.SceneObject.SetActive(seen);
            if (seen && MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Y) < 0.5f && !r.IsTweening()
                && ImgBg[i] is { Enabled: true, Sprite: null, Color.A: >= 1f }) covered = true;
        }
        if (m_Background != null && m_Background.ActiveSelf == covered) m_Background.SetActive(!covered);
    }

    private void Put(int page, float x, float y)
    {
        if (m_Pages[page - 1] is not { } r) return;
        r.KillTweens();
        r.PlaceAsWritten(new Vector2(x, y));
    }

    private void SetY(int page, float y)
    {
        if (m_Pages[page - 1] is not { } r) return;
        r.KillTweens();
        r.AnchoredPosition = r.AnchoredPosition with { Y = y };
    }

    private void TweenX(int page, float x)
    {
        if (m_Pages[page - 1] is not { } r) return;
        r.KillTweens();
        r.TweenAnchorPosX(r.Mirrored ? -x : x, PageCutDuration);
    }

    private void TweenY(int page, float y)
    {
        if (m_Pages[page - 1] is not { } r) return;
        r.KillTweens();
        r.TweenAnchorPosY(y, PageCutDuration);
    }

    private static Vector2 Written(RectTransform r, Vector2 p) => r.Mirrored ? p with { X = -p.X } : p;
}
