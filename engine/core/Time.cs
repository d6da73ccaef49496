namespace Tarrowind.Engine;

/// <summary>
/// Frame clock of the engine running on this thread.
/// Usage: <c>transform.LocalPosition += velocity * Time.DeltaTime;</c> — <see cref="DeltaTime"/> is scaled by
/// <see cref="TimeScale"/>, <see cref="UnscaledDeltaTime"/> is not (UI animations that run while the game is paused),
/// <see cref="RealtimeSinceStartup"/> is the wall clock since the engine started, independent of frames.
/// </summary>
public static class Time
{
    /// <summary>Rendered frames completed since start; the first frame sees 0.</summary>
    public static int FrameCount => Clock.FrameCount;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled time since start, in seconds.</summary>
    public static float TimeSinceStart => Clock.ScaledTime;

    public static float UnscaledTimeSinceStart => Clock.UnscaledTime;

    public static float RealtimeSinceStartup => Clock.Realtime;

    /// <summary>Factor on <see cref="DeltaTime"/>; 0 freezes scaled time. Negative values are taken as 0.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    private static FrameClock Clock => EngineHost.Require().Clock;
}
