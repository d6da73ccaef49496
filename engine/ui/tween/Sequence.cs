namespace Tarrowind.Engine.Ui;

/// <summary>Tweens placed one after another (<see cref="Append"/>), side by side (<see cref="Join"/>) or at a time
/// (<see cref="Insert"/>), with pauses and callbacks, run as one tween. Tweens given to a sequence are run by it.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> m_Items = [];
    private float m_LastStart;
    private float m_LastT = -1f;

    public Sequence() : base(0f)
    {
        SetEase(Ease.Linear);
    }

    public Sequence Append(Tween tween)
    {
        float at = Duration;
        Add(at, tween);
        return this;
    }

    /// <summary>Starts with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        Add(m_LastStart, tween);
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        Add(Math.Max(0f, atSeconds), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Add(Duration, new CallbackTween(callback));
        return this;
    }

    private void Add(float at, Tween tween)
    {
        tween.m_InSequence = true;
        TweenRunner.Current.Remove(tween);
        m_Items.Add((at, tween));
        m_LastStart = at;
        float end = at + (float.IsFinite(tween.FullDuration) ? tween.FullDuration : 0f);
        if (end > Duration) Duration = end;
    }

    protected override void OnStart() { }

    protected override void Apply(float t, int loopOffset)
    {
        // A new loop (progress went backwards on restart) runs the children's callbacks again.
        if (t < m_LastT && LoopType != LoopType.Yoyo)
        {
            foreach (var (_, tween) in m_Items) tween.ResetForLoop();
        }
        m_LastT = t;
        float time = t * Duration;
        foreach (var (start, tween) in m_Items)
        {
            if (!tween.IsActive) continue;
            float local = time - start;
            if (local < 0f) continue;
            tween.Goto(Math.Min(local, float.IsFinite(tween.FullDuration) ? tween.FullDuration : local));
            if (!tween.m_CompletedInSequence && local >= tween.FullDuration)
            {
                tween.m_CompletedInSequence = true;
                tween.RunCompletion();
            }
        }
    }

    private sealed class CallbackTween : Tween
    {
        public CallbackTween(Action callback) : base(0f) => OnComplete(callback);
        protected override void OnStart() { }
        protected override void Apply(float t, int loopOffset) { }
    }
}
