using Tarrowind.Host;
using Tarrowind.Sim;
using Tarrowind.Battle;
using ConfigLib;
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The battle screen's pop-in, made of tweens: a banner or panel scales in with a small overshoot, fully opaque
/// (how long a banner stands is the battle screen's, one banner at a time).
/// </summary>
public static class HudAnim
{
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
}
