using Tarrowind.Host;
using Tarrowind.Sim;
using Tarrowind.Battle;
using ConfigLib;
using System.Collections;
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The battle screen's named animations, made of tweens: a banner pops in, holds and fades out ("BattleStagePrepare",
/// "BattleStageStart"); a panel pops in and stays (win, loss and streak banners).
/// </summary>
public static class HudAnim
{
    public static void Banner(Component owner, SceneObject banner, string clip, float hold)
    {
        Pop(banner);
        owner.StartRoutine(HideLater(banner, clip, hold));
    }

    /// <summary>Shows the object scaled in from 60 % with a small overshoot, fully opaque.</summary>
    public static void Pop(SceneObject obj)
    {
        obj.SetActive(true);
        obj.Transform.KillTweens();
        obj.Transform.LocalScale = new Vector3(0.6f);
        obj.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        if (obj.GetComponent<CanvasGroup>() is CanvasGroup g)
        {
            g.KillTweens();
            g.Alpha = 1f;
        }
    }

    private static IEnumerator HideLater(SceneObject banner, string clip, float hold)
    {
        yield return new WaitSeconds(hold);
        if (banner.GetComponent<CanvasGroup>() is CanvasGroup g)
        {
            g.TweenFade(0f, 0.3f);
            yield return new WaitSeconds(0.3f);
        }
        banner.SetActive(false);
    }
}
