using System.Diagnostics;

namespace Tarrowind.Engine;

/// <summary>
/// The per-engine state behind <see cref="Time"/>. In a window each frame takes the measured wall time (capped so a
/// stall does not make the game jump); headless runs, and windows opened with <see cref="EngineOptions.FixedStep"/>,
/// take a fixed step so tests are repeatable.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Longest frame step a stall can produce, in seconds.</summary>
    public const float MaxStep = 1f / 3f;

    private readonly Stopwatch m_Stopwatch = Stopwatch.StartNew();
    private float m_TimeScale = 1f;
    private double m_LastRealtime;

    public int FrameCount { get; private set; }

    /// <summary>Counts begun frames; routines compare it to know a frame has passed since they yielded.</summary>
    internal int FrameSerial { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float ScaledTime { get; private set; }

    public float UnscaledTime { get; private set; }

    public float Realtime => (float)m_Stopwatch.Elapsed.TotalSeconds;

    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Headless or fixed-step window: the step every frame takes when no explicit step is passed.</summary>
    public float FixedStep { get; set; } = 1f / 60f;

    internal void BeginFrame(float? step)
    {
        FrameSerial++;
        double now = m_Stopwatch.Elapsed.TotalSeconds;
        float raw = step ?? (float)(now - m_LastRealtime);
        m_LastRealtime = now;
        if (!float.IsFinite(raw) || raw < 0f)
        {
            raw = 0f;
        }
        UnscaledDeltaTime = Math.Min(raw, MaxStep);
        DeltaTime = UnscaledDeltaTime * m_TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        ScaledTime += DeltaTime;
    }

    internal void EndFrame() => FrameCount++;

    internal void ResetRealtimeReference() => m_LastRealtime = m_Stopwatch.Elapsed.TotalSeconds;
}
