using System.Collections;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// One banner at a time on the battle screen: a banner shown takes the place of the one standing, whose timed hide
/// then leaves the newer be; a round banner still waiting for its turn is dropped once a newer fight's result has
/// come (at speed, or in an endless run started at once, a fight may end before the last round's banners had their turn).
/// </summary>
public sealed partial class BattleView
{
    // Banners and fight results shown so far: a timed hide or a waiting banner sees whether it was overtaken.
    private int m_BannerSerial, m_ResultSerial;

    /// <summary>Shows the banner in place of any other and hides it after <paramref name="hold"/> seconds (fading out with <paramref name="fade"/>) unless a newer banner came.</summary>
    private void ShowBanner(SceneObject banner, float hold, bool fade)
    {
        int serial = ++m_BannerSerial;
        HideUnless(AniBattleReady, banner);
        HideUnless(AniWin, banner);
        HideUnless(AniLose, banner);
        HideUnless(AnimWinStreak, banner);
        HudAnim.Pop(banner);
        StartRoutine(HideBanner(banner, serial, hold, fade));
    }

    private static void HideUnless(SceneObject? other, SceneObject banner)
    {
        if (other != null && other != banner)
            other.SetActive(false);
    }

    private IEnumerator HideBanner(SceneObject banner, int serial, float hold, bool fade)
    {
        yield return new WaitSeconds(hold);
        if (serial != m_BannerSerial)
            yield break;
        if (fade && banner.GetComponent<CanvasGroup>() is CanvasGroup group)
        {
            group.TweenFade(0f, 0.3f);
            yield return new WaitSeconds(0.3f);
            if (serial != m_BannerSerial)
                yield break;
        }
        banner.SetActive(false);
    }
}
