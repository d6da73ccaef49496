namespace Tarrowind.Engine.Ui;

/// <summary>Runs the tweens of one engine: at the start of each frame's update phase every running tween advances
/// by the frame's time (scaled or unscaled). Without an engine (plain tests) a runner of the thread is used and
/// advanced by <see cref="Advance"/>.</summary>
public sealed class TweenRunner : IDisposable
{
    [ThreadStatic] private static TweenRunner? t_Standalone;

    private readonly List<Tween> m_Tweens = [];
    private readonly EngineHost? m_Host;

    private TweenRunner(EngineHost? host)
    {
        m_Host = host;
        host?.AddFrameCallback(OnFrame);
    }

    public static TweenRunner Current
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            if (host == null) return t_Standalone ??= new TweenRunner(null);
            return host.GetService<TweenRunner>() ?? host.AddService(new TweenRunner(host));
        }
    }

    public int Count => m_Tweens.Count;

    public IReadOnlyList<Tween> Running => m_Tweens;

    public T Add<T>(T tween) where T : Tween
    {
        if (!tween.m_InSequence && !m_Tweens.Contains(tween)) m_Tweens.Add(tween);
        return tween;
    }

    internal void Remove(Tween tween) => m_Tweens.Remove(tween);

    /// <summary>Advances every tween; finished and killed ones leave the list.</summary>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        int count = m_Tweens.Count;
        if (count == 0) return;
        // The tweens as the list stood when the frame began (a step may start or kill others), in an array kept
        // for the next frame; a nested advance takes a copy of its own.
        bool nested = m_Advancing;
        Tween[] now = nested || m_Running.Length < count ? new Tween[nested ? count : count * 2] : m_Running;
        if (!nested) m_Running = now;
        m_Tweens.CopyTo(now);
        m_Advancing = true;
        try
        {
            for (int i = 0; i < count; i++) Step(now[i], scaledDelta, unscaledDelta);
        }
        finally
        {
            Array.Clear(now, 0, count);
            m_Advancing = nested;
        }
    }

    private Tween[] m_Running = [];
    private bool m_Advancing;

    private void Step(Tween t, float scaledDelta, float unscaledDelta)
    {
        bool running;
        try
        {
            running = t.Step(t.IsUnscaled ? unscaledDelta : scaledDelta);
        }
        catch (Exception ex)
        {
            // A setter on a torn-down object: drop the tween, keep the frame going.
            EngineLog.Error($"A tween failed and was stopped: {ex.Message}");
            t.Kill();
            running = false;
        }
        if (!running) m_Tweens.Remove(t);
    }

    /// <summary>Kills the tweens of a target (completing them first when asked); the number killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        if (!Targets(target)) return 0;
        foreach (Tween t in m_Tweens.ToArray())
        {
            if (!ReferenceEquals(t.Target, target)) continue;
            m_Tweens.Remove(t);
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private bool Targets(object target)
    {
        foreach (Tween t in m_Tweens)
        {
            if (ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Whether a tween runs on a component of the object (before its components are copied to kill them).</summary>
    internal bool TargetsAComponentOf(SceneObject obj)
    {
        foreach (Tween t in m_Tweens)
        {
            if (t.Target is Component c && ReferenceEquals(c.Owner, obj)) return true;
        }
        return false;
    }

    public bool IsTweening(object target) => m_Tweens.Any(t => ReferenceEquals(t.Target, target) && t.IsActive);

    public void KillAll()
    {
        foreach (Tween t in m_Tweens.ToArray()) t.Kill();
        m_Tweens.Clear();
    }

    private void OnFrame()
    {
        FrameClock clock = m_Host!.Clock;
        Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
    }

    public void Dispose()
    {
        m_Host?.RemoveFrameCallback(OnFrame);
        m_Tweens.Clear();
    }
}
