namespace Tarrowind.Sim;

/// <summary>A brain's task and state bookkeeping.</summary>
public struct ZorInfoStruct
{
    public eZorAIState m_StateName;
    public eZorAIState m_PreviousState;
    /// <summary>The current task asks to end; the next update picks a new one.</summary>
    public bool m_EndTaskFlag;
    public byte m_Priority;
    /// <summary>The brain is skipped by the frame's update of its index map.</summary>
    public bool m_Pause;
}

/// <summary>A task: a wished state with a priority. <see cref="eZorAIState.None"/> means no task.</summary>
public struct ZorTaskStruct
{
    public eZorAIState m_TaskName;
    public byte m_Priority;

    public ZorTaskStruct(eZorAIState name, byte priority)
    {
        m_TaskName = name;
        m_Priority = priority;
    }
}

/// <summary>The step-timeline bookkeeping of a brain's current state.</summary>
public struct ZorStateStruct
{
    /// <summary>Index of the next step of the current state's timeline.</summary>
    public byte m_AIStepIndex;
    // What the last step update found for the step at m_DueIndex of state m_DueState's timeline at a time scale of
    // 1: the timer value it falls due at (int.MaxValue past the last step; 0 when not known). A function of the
    // timeline and the index alone, kept here so that a frame with no step due reads neither the const data's
    // timeline nor its times; copied with the record, left out of the hash.
    public byte m_DueIndex;
    public eZorAIState m_DueState;
    /// <summary>Frames counted since the state was entered or since the last Loop step.</summary>
    public int m_AIStepTimerFrameCount;
    /// <summary>Factor on every step time; 0 reads as 1.</summary>
    public ZorFloat m_AIStepTimeScale;
    /// <summary>Frames spent in the current state.</summary>
    public int m_StateTimeFrameCount;
    public int m_DueFrame;

    // Read for every brain on every frame: inlined.
    public readonly ZorFloat AIStepTimer
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => TimeOfFrames(m_AIStepTimerFrameCount);
    }

    public readonly ZorFloat StateTime
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => TimeOfFrames(m_StateTimeFrameCount);
    }

    // The tick's raw count (0.05 s); StateTimeTests holds it to the tick constant.
    internal const long TickRaw = 500;

    // Up to this many frames the tick times the count is a whole number below 2^24, which a 32-bit float holds
    // exactly, so the float product of the tick rule is that whole number.
    internal const int ExactFrames = (1 << 24) / (int)TickRaw;

    /// <summary>The tick times a frame count, by the rule of a raw count times a float (see ZorFloat's product).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static ZorFloat TimeOfFrames(int frames) => (uint)frames <= ExactFrames
        ? ZorFloat.FromScaledValue(TickRaw * frames)
        : ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT * (float)frames;
}

/// <summary>The bookkeeping part of every brain data object.</summary>
public struct ZorStaticStruct
{
    public ZorInfoStruct m_InfoStruct;
    /// <summary>The task waiting to start.</summary>
    public ZorTaskStruct m_WaitingTaskStruct;
    public ZorStateStruct m_StateStruct;
}
