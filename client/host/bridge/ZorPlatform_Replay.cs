using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// The platform of a recorded input log: the replay driver steps the context itself; every event reaches its
/// agent, duplicates included.
/// </summary>
public sealed class ZorPlatform_Replay : ZorPlatform_GamePlay
{
    public ZorPlatform_Replay(IZorHostClock? clock = null) : base(clock)
    {
    }

    public override bool ShouldTick() => true;

    public override bool GameEnd() => false;

    /// <summary>
    /// No ticks here: the driver steps the context (<see cref="Tick"/> answers every frame's step), and a pacing
    /// loop over a test that always answers true would never end. The delayed visual steps still run.
    /// </summary>
    public override void Update()
    {
        if (m_Pause)
            return;
        PostTick();
        RunPostTickCallbacks();
    }

    /// <summary>One step, without the guard: a failing replay is for the developer to see.</summary>
    public override void Tick() => ZorAILibInterface.UpdateAI(m_ContextObj);

    public override void Log(string text) => DebugUtils.Log(text);

    public override void LogWarning(string text) => DebugUtils.Warning(text);

    public override void LogError(string text) => DebugUtils.Error(text);

    public override void LogGameResult(string text) => DebugUtils.Log(text);
}
