using System.Diagnostics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// What the pacing of a platform reads: the engine's rendered-frame number and a monotonic count of milliseconds.
/// The match clock runs on a stopwatch, never on the local date and time, so a change of the computer's clock
/// neither jumps nor freezes a battle.
/// </summary>
public interface IZorHostClock
{
    int RenderedFrame { get; }

    long ElapsedMilliseconds { get; }
}

/// <summary>
/// The engine's frame counter and a stopwatch started with the platform (sped up by <see cref="MatchClockSpeed"/>).
/// In a test's window whose game time leads real time (<see cref="EngineHost.GameTimeLeadsRealTime"/>) the match
/// clock counts that engine's game time instead, so a battle keeps pace with the frames the test runs.
/// </summary>
public sealed class EngineHostClock : IZorHostClock
{
    private readonly Stopwatch m_Stopwatch = Stopwatch.StartNew();
    private readonly EngineHost? m_GameTimeOf = EngineHost.Current is { GameTimeLeadsRealTime: true } host ? host : null;
    private readonly double m_GameTimeAtStart = EngineHost.Current?.Clock.UnscaledTime ?? 0;

    public int RenderedFrame => EngineHost.Current?.Clock.FrameCount ?? 0;

    public long ElapsedMilliseconds => MatchClockSpeed.Scale(m_GameTimeOf != null
        ? (m_GameTimeOf.Clock.UnscaledTime - m_GameTimeAtStart) * 1000.0
        : m_Stopwatch.Elapsed.TotalMilliseconds);
}
