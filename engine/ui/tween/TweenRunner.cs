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
        if (m_Tweens.Count == 0) return;
        foreach (Tween t in m_Tweens.ToArray())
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
    }

    /// <summary>Kills the tweens of a target (completing them first when asked); the number killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (Tween t in m_Tweens.ToArray())
        {
            if (!ReferenceEquals(t.Target, target)) continue;
            m_Tweens.Remove(t);
            t.Kill(complete);
            n++;
        }
        return n;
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
