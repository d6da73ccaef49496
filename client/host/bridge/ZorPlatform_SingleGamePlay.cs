using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// The platform of every client battle (and of the idle time between battles): ticks as many 0.05 s steps as the
/// match clock allows, at most 64 a rendered frame (30 in the tutorial's fast-forward), and drops events that a
/// re-simulation after a rollback raises a second time.
/// </summary>
public sealed class ZorPlatform_SingleGamePlay : ZorPlatform_GamePlay
{
    public const int MAX_TICK = 64;
    public const int MAX_TICK_TUTORIAL = 30;
    private static readonly ZorFloat s_SwapInterval = new(25f);

    private HashSet<long> m_Events = new();
    private HashSet<long> m_Events2 = new();
    private ZorFloat m_EventsSwapTime = ZorFloat.ZERO;
    private int m_InputBlocked;
    private int m_TickThisFrame;
    private int m_FrameTickThisFrame = -1;
    private int m_TutorialRoundQuickLoading;

    public ZorPlatform_SingleGamePlay(IZorHostClock? clock = null) : base(clock)
    {
    }

    public bool InputBlocked => m_InputBlocked > 0;

    public int InputBlockedFrames => m_InputBlocked;

    public void SetInputBlocked() => m_InputBlocked = 10;

    /// <summary>Frees the inputs at once (a paused game, whose block would otherwise never count down).</summary>
    public void ReleaseInputBlock() => m_InputBlocked = 0;

    public int TutorialRoundQuickLoading => m_TutorialRoundQuickLoading;

    public bool IsTutorialQuickLoading => m_TutorialRoundQuickLoading > 0;

    public int MaxTick => m_TutorialRoundQuickLoading > 0 ? MAX_TICK_TUTORIAL : MAX_TICK;

    public int TickThisFrame => m_TickThisFrame;

    /// <summary>A rejoining client far behind the clock: events, visual steps and most agents are skipped.</summary>
    public bool QuickLoading =>
        m_InputBlocked >= 1 && ZorAILibInterface.CurrentFrameTime(m_ContextObj).floatValue < ElapsedTime - 300f;

    public void StartTutorialQuickLoading(int round)
    {
        m_InputBlocked = 10;
        m_TutorialRoundQuickLoading = round;
    }

    public void StopTutorialQuickLoading()
    {
        m_TutorialRoundQuickLoading = 0;
        m_InitElapsedTime -= ElapsedTime - ZorAILibInterface.CurrentFrameTime(m_ContextObj).floatValue;
    }

    public override bool ShouldTick()
    {
        if (m_Pause)
            return false;
        if (m_TutorialRoundQuickLoading > 0)
        {
            ZorBrainData_Level? level = ZorBrainData_Level.GetLevelBrain((ZorContext)m_ContextObj);
            if (level != null && level.m_DynamicStruct.m_Round >= m_TutorialRoundQuickLoading)
                StopTutorialQuickLoading();
        }
        if (!(ElapsedTime > ZorAILibInterface.CurrentFrameTime(m_ContextObj).floatValue) && m_TutorialRoundQuickLoading <= 0)
            return false;
        int frame = m_Clock.RenderedFrame;
        if (m_FrameTickThisFrame == frame)
        {
            if (m_TickThisFrame >= MaxTick)
                return false;
        }
        else
        {
            m_TickThisFrame = 0;
            m_FrameTickThisFrame = frame;
        }
        m_TickThisFrame++;
        return true;
    }

    public override void PostTick()
    {
        if (m_InputBlocked > 0 && !m_Pause && m_TickThisFrame < MaxTick)
            m_InputBlocked--;
    }

    /// <summary>
    /// True when the event was seen within the de-duplication window; otherwise it is remembered. The window holds
    /// between 25 and about 50 s of simulation time.
    /// </summary>
    public bool IsRepeatedEvent(long hash)
    {
        ZorFloat now = ZorAILibInterface.CurrentFrameTime(m_ContextObj);
        if (now - m_EventsSwapTime > s_SwapInterval)
        {
            (m_Events, m_Events2) = (m_Events2, m_Events);
            m_Events.Clear();
            m_EventsSwapTime = now;
        }
        if (m_Events.Contains(hash) || m_Events2.Contains(hash))
            return true;
        m_Events.Add(hash);
        return false;
    }
}
