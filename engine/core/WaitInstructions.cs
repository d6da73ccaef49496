namespace Tarrowind.Engine;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; <see cref="WaitSeconds"/> waits scaled time,
/// <see cref="WaitRealSeconds"/> unscaled time, <see cref="WaitEndOfFrame"/> until the frame has been drawn,
/// <see cref="WaitUntil"/> a condition; yielding another <see cref="Routine"/> or an IEnumerator waits for it.
/// </summary>
public abstract class WaitInstruction
{
    internal virtual void Begin(FrameClock clock) { }

    internal abstract bool IsDone(FrameClock clock);
}

public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    private float m_Until;

    public float Seconds { get; } = seconds;

    internal override void Begin(FrameClock clock) => m_Until = clock.ScaledTime + Seconds;

    internal override bool IsDone(FrameClock clock) => clock.ScaledTime >= m_Until;
}

/// <summary>Waits seconds of unscaled time, so it runs on while the game's time scale is 0.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    private float m_Until;

    public float Seconds { get; } = seconds;

    internal override void Begin(FrameClock clock) => m_Until = clock.UnscaledTime + Seconds;

    internal override bool IsDone(FrameClock clock) => clock.UnscaledTime >= m_Until;
}

public sealed class WaitEndOfFrame : WaitInstruction
{
    public static readonly WaitEndOfFrame Instance = new();

    internal override bool IsDone(FrameClock clock) => true;
}

public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override bool IsDone(FrameClock clock) => condition();
}

public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    internal override bool IsDone(FrameClock clock) => !condition();
}

/// <summary>Waits a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitFrames(int frames) : WaitInstruction
{
    private int m_Until;

    internal override void Begin(FrameClock clock) => m_Until = clock.FrameSerial + Math.Max(1, frames);

    internal override bool IsDone(FrameClock clock) => clock.FrameSerial >= m_Until;
}
