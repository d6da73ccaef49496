using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// Plays a replay text on a fresh <see cref="ZorPlatform_Replay"/>: every record goes in at once (each carries its
/// frame), then the driver steps the context by rendered time, 0.05 s of simulation per tick, at most
/// <see cref="MaxTicksPerFrame"/> a frame. The bridge's own update still runs the delayed visual steps.
/// </summary>
public sealed class ZorReplayDriver
{
    public const int MaxTicksPerFrame = 8;
    private float m_Time;

    public ZorReplayDriver(string replayText, IZorHostClock? clock = null)
    {
        Platform = new ZorPlatform_Replay(clock);
        ZorSceneLibInterface.Instance.Reset(Platform);
        Inputs = ZorReplayText.Parse(replayText);
        foreach (ZorInput input in Inputs)
            ZorAILibInterface.Input(Platform.ContextObj, input);
    }

    public ZorPlatform_Replay Platform { get; }

    public IReadOnlyList<ZorInput> Inputs { get; }

    public int Frame => ZorAILibInterface.CurrentFrameCount(Platform.ContextObj);

    /// <summary>Runs the ticks that <paramref name="seconds"/> of rendered time allow, then the bridge's update.</summary>
    public void Advance(float seconds)
    {
        m_Time += seconds;
        int ticks = 0;
        while (ticks < MaxTicksPerFrame && ZorAILibInterface.CurrentFrameTime(Platform.ContextObj).floatValue < m_Time)
        {
            Platform.Tick();
            ticks++;
        }
        ZorSceneLibInterface.Instance.Update();
    }

    /// <summary>
    /// Steps the simulation by whole ticks, without rendering (a seek). The agents follow each tick as far as a
    /// frame would have them (see <see cref="ZorAILibSceneAgent.FollowTick"/>).
    /// </summary>
    public void Tick(int ticks)
    {
        float time = ZorAILibInterface.CurrentFrameTime(Platform.ContextObj).floatValue;
        for (int i = 0; i < ticks; i++)
        {
            Platform.Tick();
            float now = ZorAILibInterface.CurrentFrameTime(Platform.ContextObj).floatValue;
            Platform.AgentFactory.FollowTick(now - time);
            time = now;
        }
        m_Time = time;
    }
}
