/*
 * Builds ready-made tweens from a getter, a setter, an end value and a way to interpolate, then
 * hands them to the runner of the current engine or, without one, of the thread. The helpers on
 * transforms and UI elements go through `Run`, which sets the target before the tween joins the
 * runner. That target is matched by reference when tweens are killed or looked up. Nothing moves
 * during the call itself: the value changes when the runner advances, and the start value is read
 * when the tween starts.
 */
using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>
/// Picks what is interpolated: quaternions for `Fast`, the three angles as plain numbers for
/// `FastBeyond360`. From 0 to 270 degrees about one axis, `Fast` turns 90 degrees backwards and
/// `FastBeyond360` turns 270 forwards.
/// </summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast = 0,
    /// <summary>Through the Euler angles as given, so 360 and more turn fully.</summary>
    FastBeyond360 = 1,
}

/// <summary>
/// Tween helpers on transforms and UI elements; each returns the running tween, targeted at what it moves, so
/// destroying that object or calling <see cref="KillTweens"/> on it stops it.
/// Usage: <c>rect.TweenAnchorPos(new Vector2(70, 730), 0.7f).SetEase(curve).OnComplete(Show);</c>
/// </summary>
public static class Tweens
{
    private static T Run<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        // A tween added while the runner is advancing waits for the next advance, because the
        // runner steps through a copy of its list.
        return TweenRunner.Current.Add(tween);
    }

    /// <summary>A tween of any float through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        var t = new ValueTween<float>(getter, setter, end, duration, (a, b, k) => a + (b - a) * k);
        // With a null target no `KillTweens` call finds this tween, so the caller must keep the
        // returned tween to stop it.
        t.SetTarget(target);
        return TweenRunner.Current.Add(t);
    }

    /// <summary>Calls <paramref name="action"/> after a delay, as a tween (killed with <paramref name="target"/>).</summary>
    public static Tween DelayedCall(float seconds, Action action, object? target = null)
    {
        // Goes from 0 to 0 with a setter that does nothing, so only the duration matters: it is
        // the delay.
        var t = new ValueTween<float>(() => 0f, _ => { }, 0f, seconds, (a, _, _) => a);
        t.SetTarget(target);
        t.SetEase(Ease.Linear).OnComplete(action);
        return TweenRunner.Current.Add(t);
    }

    /// <summary>
    /// No target is set here, so killing by object finds the sequence only once the caller has
    /// given it one.
    /// </summary>
    public static Sequence Sequence() => TweenRunner.Current.Add(new Sequence());

    /// <summary>
    /// The factor is not clamped, since incremental loops pass values above 1: from 2 to 5, a
    /// factor of 1.3 gives 5.9.
    /// </summary>
    private static Vector3 Lerp3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    private static Vector2 Lerp2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Run(new ValueTween<Vector3>(() => t.Position, v => t.Position = v, end, duration, Lerp3), t);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Run(new ValueTween<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, Lerp3), t);

    /// <summary>
    /// The setter rereads the position at each step and replaces only X, so a `TweenMoveY` can run
    /// on the same transform at the same time.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float end, float duration) =>
        Run(new ValueTween<float>(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration, (a, b, k) => a + (b - a) * k), t);

    public static Tween TweenMoveY(this Transform t, float end, float duration) =>
        Run(new ValueTween<float>(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration, (a, b, k) => a + (b - a) * k), t);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Run(new ValueTween<Vector2>(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration, Lerp2), t);

    public static Tween TweenAnchorPosX(this RectTransform t, float end, float duration) =>
        Run(new ValueTween<float>(() => t.AnchoredPosition.X, v => t.AnchoredPosition = t.AnchoredPosition with { X = v }, end, duration, (a, b, k) => a + (b - a) * k), t);

    public static Tween TweenAnchorPosY(this RectTransform t, float end, float duration) =>
        Run(new ValueTween<float>(() => t.AnchoredPosition.Y, v => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, end, duration, (a, b, k) => a + (b - a) * k), t);

    public static Tween TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Run(new ValueTween<Vector2>(() => t.SizeDelta, v => t.SizeDelta = v, end, duration, Lerp2), t);

    /// <summary>World rotation to Euler angles (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Run(new ValueTween<Quaternion>(() => t.Rotation, v => t.Rotation = v, MathUtil.FromEuler(endEuler), duration, Quaternion.Slerp), t)
            : Run(new ValueTween<Vector3>(() => t.EulerAngles, v => t.EulerAngles = v, endEuler, duration, Lerp3), t);

    /// <summary>
    /// Works as `TweenRotate` does, but relative to the parent. A `Fast` turn to 360 degrees from 0
    /// shows no movement, as both ends are the same rotation.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Run(new ValueTween<Quaternion>(() => t.LocalRotation, v => t.LocalRotation = v, MathUtil.FromEuler(endEuler), duration, Quaternion.Slerp), t)
            : Run(new ValueTween<Vector3>(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration, Lerp3), t);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Run(new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, end, duration, Lerp3), t);

    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>World-space jump: <paramref name="jumps"/> hops of height <paramref name="power"/> on the way.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Run(new JumpTween(() => t.Position, v => t.Position = v, end, power, jumps, duration), t);

    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Run(new JumpTween(() => t.LocalPosition, v => t.LocalPosition = v, end, power, jumps, duration), t);

    /// <summary>
    /// The target is the graphic, not its transform, so killing the transform's tweens leaves the
    /// fade running.
    /// </summary>
    public static Tween TweenFade(this Graphic g, float endAlpha, float duration) =>
        Run(new ValueTween<float>(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), endAlpha, duration, (a, b, k) => a + (b - a) * k), g);

    public static Tween TweenColor(this Graphic g, UiColor end, float duration) =>
        Run(new ValueTween<UiColor>(() => g.Color, v => g.Color = v, end, duration, UiColor.Lerp), g);

    /// <summary>
    /// `FillAmount` clamps to 0..1, so an end of 1.5 from 0 looks full after two thirds of the
    /// eased way.
    /// </summary>
    public static Tween TweenFill(this Image image, float end, float duration) =>
        Run(new ValueTween<float>(() => image.FillAmount, v => image.FillAmount = v, end, duration, (a, b, k) => a + (b - a) * k), image);

    public static Tween TweenFade(this CanvasGroup g, float endAlpha, float duration) =>
        Run(new ValueTween<float>(() => g.Alpha, v => g.Alpha = v, endAlpha, duration, (a, b, k) => a + (b - a) * k), g);

    /// <summary>Kills the tweens running on a target (a transform, a graphic ...) or, for a scene object, on any
    /// of its components. The number killed.</summary>
    public static int KillTweens(this object target, bool complete = false)
    {
        TweenRunner runner = TweenRunner.Current;
        int n = runner.Kill(target, complete);
        // The runner is asked first so that the component list is copied only when there is
        // something to kill.
        if (target is SceneObject obj && runner.TargetsAComponentOf(obj))
        {
            // Iterates over a copy, so a callback that adds or removes components during a kill
            // cannot break the loop.
            foreach (Component c in obj.Components.ToArray()) n += runner.Kill(c, complete);
        }
        return n;
    }

    /// <summary>
    /// Compares the target itself: for a scene object, tweens on its components do not count here,
    /// unlike in `KillTweens`.
    /// </summary>
    public static bool IsTweening(this object target) => TweenRunner.Current.IsTweening(target);
}
