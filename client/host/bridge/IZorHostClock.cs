using System.Diagnostics;
using Tarrowind.Engine;

namespace Tarrowind.Client.Host;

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

/// <summary>The engine's frame counter and a stopwatch started with the platform (sped up by <see cref="MatchClockSpeed"/>).</summary>
public sealed class EngineHostClock : IZorHostClock
{
    private readonly Stopwatch m_Stopwatch = Stopwatch.StartNew();

    public int RenderedFrame => EngineHost.Current?.Clock.FrameCount ?? 0;

    public long ElapsedMilliseconds => MatchClockSpeed.Scale(m_Stopwatch.Elapsed.TotalMilliseconds);
}
