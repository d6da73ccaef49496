using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// The common base of the client and replay platforms: makes the context, installs every host callback and
/// paces the simulation by the match clock. A tick that throws is reported once and stops the battle for good.
/// </summary>
public abstract class ZorPlatform_GamePlay : ZorPlatform
{
    protected readonly ZorAILibSceneAgentFactory m_AgentFactory;
    protected bool m_Exception;
    protected readonly List<Action> m_PostTickCallback = new();
    protected readonly List<Action> m_TickCallback = new();
    protected float m_TimeStart = -1f;
    protected bool m_Pvp;
    protected float m_InitElapsedTime;
    protected float m_ElapsedTimeBeforePause;
    protected int m_FrameCount = -1;
    protected float m_TimeNow;
    protected readonly IZorHostClock m_Clock;

    private static readonly Hook<Func<string?>> s_HookCurrentRoomName = new(() => null);

    /// <summary>The name of the current realtime room, or null outside one; the room service installs it.</summary>
    public static Func<string?> CurrentRoomName { get => s_HookCurrentRoomName.Value; set => s_HookCurrentRoomName.Value = value; }

    protected ZorPlatform_GamePlay(IZorHostClock? clock = null)
    {
        m_Clock = clock ?? new EngineHostClock();
        m_AgentFactory = new ZorAILibSceneAgentFactory();
        ConfigLibInterface.RegisterDebugHandler(Log, LogWarning, LogError);
        ZorSceneLibInterface.InstallTableReader();
        ZorAILibInterface.RegisterDebugHandler(Log, LogWarning, LogError, LogGameResult);
        ZorDelegateCenter.m_ZorAIStateStepLoadHandler = ZorSceneLibInterface.ZorAIStateStepLoadHandler;
        m_ContextObj = ZorAILibInterface.CreateContext();
        ZorDelegateCenter center = ZorAILibInterface.GetDelegateCenter(m_ContextObj);
        center.m_ZorAICreateSceneAgentHandler = m_AgentFactory.CreateSceneAgent;
        m_PostTickCallback.Add(ZorAIStateStepSceneAgent.HandleDelayedStateSteps);
        center.m_ZorAIStateStepHandler = new ZorDelegate<ZorAIStateStep, ZorBrainData>(ZorSceneLibInterface.ZorAIStateStepHandler);
        center.m_ZorEventCallback = new ZorDelegate<ZorBrainData?, ZorDelegateCenter.Event, object?, long, long, long>(ZorSceneLibInterface.ZorEventHandler);
        string? room = CurrentRoomName();
        m_Pvp = room != null && (room.StartsWith('p') || room.StartsWith('f'));
    }

    public ZorAILibSceneAgentFactory AgentFactory => m_AgentFactory;

    public bool HasFailed => m_Exception;

    public IReadOnlyList<Action> PostTickCallbacks => m_PostTickCallback;

    public void InitElapsedTime(float seconds) => m_InitElapsedTime = seconds;

    public void IncreaseElapsedTime(float seconds) => m_InitElapsedTime += seconds;

    /// <summary>Seconds on the monotonic clock, read at most once per rendered frame.</summary>
    public float TimeNow
    {
        get
        {
            int frame = m_Clock.RenderedFrame;
            if (frame != m_FrameCount)
            {
                m_FrameCount = frame;
                m_TimeNow = m_Clock.ElapsedMilliseconds / 1000f;
            }
            return m_TimeNow;
        }
    }

    /// <summary>The match clock: where the simulation should be, in seconds.</summary>
    public float ElapsedTime => m_InitElapsedTime + m_ElapsedTimeBeforePause + TimeNow - m_TimeStart;

    public bool ClockRunning => m_TimeStart >= 0f;

    public override bool GameEnd() => ElapsedTime < 3600f;

    public override void Log(string text) => DebugUtils.Log(text);

    public override void LogWarning(string text) => DebugUtils.Warning(text);

    public override void LogError(string text) => DebugUtils.Error(text);

    public override void LogGameResult(string text) => DebugUtils.Log(text);

    public override void Update()
    {
        if (m_Pause)
        {
            if (!m_Pvp && m_TimeStart >= 0f)
            {
                m_ElapsedTimeBeforePause += TimeNow - m_TimeStart;
                m_TimeStart = -1f;
            }
            return;
        }
        if (m_TimeStart < 0f)
            m_TimeStart = TimeNow;
        while (ShouldTick())
            Tick();
        PostTick();
        RunPostTickCallbacks();
    }

    /// <summary>Runs the post-tick callbacks once each, as the list stood when the run began.</summary>
    protected void RunPostTickCallbacks() => RunAll(m_PostTickCallback, ref m_PostTickRunning);

    // The callbacks as the list stood when the run began (a callback may add or remove one), through an array kept
    // for the next frame; it lets go of them once they have run.
    private Action[] m_PostTickRunning = [];
    private Action[] m_TickRunning = [];

    private static void RunAll(List<Action> callbacks, ref Action[] running)
    {
        int count = callbacks.Count;
        if (count == 0)
            return;
        if (running.Length < count)
            running = new Action[count * 2];
        Action[] now = running;
        callbacks.CopyTo(now);
        try
        {
            for (int i = 0; i < count; i++)
                now[i]();
        }
        finally
        {
            Array.Clear(now, 0, count);
        }
    }

    public virtual void PostTick()
    {
    }

    public override void Tick() => GuardedStep();

    /// <summary>
    /// One simulation step inside the guard: an exception becomes one error report with the input log, and the
    /// platform pauses and never steps again. False when nothing ran or the step failed.
    /// </summary>
    public bool GuardedStep()
    {
        if (m_Exception)
            return false;
        try
        {
            ZorAILibInterface.UpdateAI(m_ContextObj);
            RunAll(m_TickCallback, ref m_TickRunning);
            return true;
        }
        catch (Exception e)
        {
            ZorSceneLibInterface.WriteErrorReport(m_ContextObj, e.Message + "\r\n" + e.StackTrace);
            m_Pause = true;
            m_Exception = true;
            return false;
        }
    }
}
