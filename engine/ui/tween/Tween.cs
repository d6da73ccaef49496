namespace Tarrowind.Engine.Ui;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo = 1,
    /// <summary>Each loop goes on from where the last one ended, by the same change.</summary>
    Incremental = 2,
}

/// <summary>
/// A value animated over time. Made by the helpers of <see cref="Tweens"/> (<c>rect.TweenAnchorPos(to, 0.3f)</c>,
/// <c>image.TweenFade(0f, 1f)</c> ...), configured fluently (<c>.SetEase(Ease.OutQuad).SetDelay(0.2f).SetLoops(-1,
/// LoopType.Yoyo).OnComplete(...)</c>) and run by the <see cref="TweenRunner"/> of the engine each frame. The start
/// value is read when the tween starts (after its delay). A tween stops by itself when its target is destroyed.
/// </summary>
public abstract class Tween
{
    private float m_Elapsed;
    private bool m_Started;
    private Ease m_Ease = Ease.OutQuad;
    private EaseCurve? m_Curve;
    private Action? m_OnComplete;
    internal bool m_InSequence;
    internal bool m_CompletedInSequence;

    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>The object whose destruction kills the tween, and by which <see cref="Tweens.Kill"/> finds it.</summary>
    public object? Target { get; private set; }
    /// <summary>Runs on unscaled time (keeps going while the game's time scale is 0).</summary>
    public bool IsUnscaled { get; private set; }
    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public Tween SetEase(Ease ease) { m_Ease = ease; m_Curve = null; return this; }
    public Tween SetEase(EaseCurve? curve) { m_Curve = curve; return this; }
    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops < 0 ? -1 : Math.Max(1, loops); LoopType = type; return this; }
    public Tween OnComplete(Action? action) { m_OnComplete = action; return this; }
    public Tween SetUpdate(bool unscaledTime) { IsUnscaled = unscaledTime; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs
    /// its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Goto(Loops < 0 ? Delay + Duration : FullDuration);
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end and completes (same as <c>Kill(true)</c>).</summary>
    public void Complete() => Kill(true);

    /// <summary>Advances by <paramref name="delta"/> seconds; false once the tween is over.</summary>
    internal bool Step(float delta)
    {
        if (!IsActive) return false;
        if (Target != null && !TargetAlive(Target))
        {
            IsActive = false;
            return false;
        }
        m_Elapsed += Math.Max(0f, delta);
        Goto(m_Elapsed);
        if (m_Elapsed >= FullDuration)
        {
            Finish();
            return false;
        }
        return IsActive;
    }

    /// <summary>Shows the state at <paramref name="time"/> seconds after the tween was started (delay included).</summary>
    internal void Goto(float time)
    {
        if (time < Delay) return;
        if (!m_Started)
        {
            m_Started = true;
            OnStart();
        }
        float local = time - Delay;
        int loop;
        float frac;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            frac = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(local / Duration);
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                frac = 1f;
            }
            else frac = (local - loop * Duration) / Duration;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) frac = 1f - frac;
        float eased = m_Curve != null ? m_Curve.Evaluate(frac) : Easing.Evaluate(m_Ease, frac);
        Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    internal void ResetForLoop()
    {
        m_CompletedInSequence = false;
    }

    internal void RunCompletion()
    {
        try
        {
            m_OnComplete?.Invoke();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"A tween's completion callback threw: {ex.Message}\n{ex.StackTrace}");
        }
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        RunCompletion();
    }

    private static bool TargetAlive(object target) => target switch
    {
        Component c => Component.IsAlive(c),
        SceneObject o => SceneObject.IsAlive(o),
        _ => true,
    };

    /// <summary>Reads the start value.</summary>
    protected abstract void OnStart();

    /// <summary>Shows eased progress <paramref name="t"/>; <paramref name="loopOffset"/> counts finished
    /// incremental loops.</summary>
    protected abstract void Apply(float t, int loopOffset);
}
