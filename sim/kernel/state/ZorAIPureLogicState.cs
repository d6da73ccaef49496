namespace Tarrowind.Sim;

/// <summary>
/// Base of every brain state: one shared instance per class, no per-brain data. Its update runs the state's step
/// timeline from the brain's step file; when the timeline has run out the task ends, except for the states that
/// stay in place (Idle, Run, Die, Disappear, RunEnd, ChooseItem).
/// </summary>
public class ZorAIPureLogicState : ZorPureLogicStateMachine<eZorAIState>.ZorPureLogicState
{
    public override void EnterState(ZorBrainData brain)
    {
        brain.m_StaticStruct.m_StateStruct = default;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        UpdateStep(brain);
    }

    public virtual void OnEndTask(ZorBrainData brain) { }

    /// <summary>Called by an UpdateAI step with the number of such steps in the timeline and this one's ordinal.</summary>
    public virtual void UpdateAI(ZorBrainData brain, int updateAICount, int updateAIIndex) { }

    public void DoUpdateAI(ZorBrainData brain, int count, int index) => UpdateAI(brain, count, index);

    /// <summary>Advances the step timeline by one frame; several due steps run in one frame, in list order.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void UpdateStep(ZorBrainData brain)
    {
        ref ZorStateStruct ss = ref brain.m_StaticStruct.m_StateStruct;
        int frames = ++ss.m_AIStepTimerFrameCount;

        // Most frames of most brains wait for their next step (or have run their last): told by the record alone,
        // from what the last update found for this state, index and a time scale of 1 (a scale of 0 reads as 1).
        // Kept small, so it is inlined into the states' updates; the walk of the timeline is a call of its own.
        long scale = ss.m_AIStepTimeScale.i;
        if (ss.m_DueState == brain.m_StaticStruct.m_InfoStruct.m_StateName && ss.m_DueIndex == ss.m_AIStepIndex
            && frames < ss.m_DueFrame && (scale == 0 || scale == ZorFloat.INT_SCALE))
        {
            if (ss.m_DueFrame == int.MaxValue && !LoopCurrentTaskWhenStepFinished(brain))
                brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag = true;
            return;
        }
        RunDueSteps(brain);
    }

    /// <summary>
    /// Whether the next step update of a brain in the state (one that loops when its timeline has run out) runs no
    /// step and sets nothing but its timer: the same test as the update's own, on the count it will make.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool NoStepDue(ref ZorStateStruct ss, eZorAIState state)
    {
        long scale = ss.m_AIStepTimeScale.i;
        return ss.m_DueState == state && ss.m_DueIndex == ss.m_AIStepIndex && ss.m_AIStepTimerFrameCount + 1 < ss.m_DueFrame
            && (scale == 0 || scale == ZorFloat.INT_SCALE);
    }

    // The timeline walk of a frame where a step may be due: every step whose time the timer has reached runs.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void RunDueSteps(ZorBrainData brain)
    {
        ref ZorStateStruct ss = ref brain.m_StaticStruct.m_StateStruct;
        eZorAIState state = brain.m_StaticStruct.m_InfoStruct.m_StateName;
        ZorAIStateStepList? list = brain.m_ConstData.StepList(state);

        int count = list?.Count ?? 0;
        if (list != null)
        {
            while (ss.m_AIStepIndex < count)
            {
                int i = ss.m_AIStepIndex;
                // A scale of 0 reads as 1, and a product with 1 is the time itself: only another scale multiplies.
                ZorFloat scale = ss.m_AIStepTimeScale;
                ZorFloat due = scale.i == 0 || scale == ZorConstants.ONE
                    ? list.GetDueTime(i)
                    : list.GetStepTime(i) * scale + list.GetStepTotalTimes(i - 1) * scale;
                if (!(ss.AIStepTimer >= due))
                    break;
                // Looked up only for a step that is due: most frames of most brains wait for their next step.
                ZorAIStateStepCmd cmd = ZorAIStateStepCmd.GetStepInstance((eZorCmd)list.GetCmd(i));

                ZorDelegateCenter? center = brain.Context?.m_ZorDelegateCenter;
                center?.m_ZorAIStateStepHandler?.CallDelegate(list.m_List[i], brain);

                ss.m_AIStepIndex++;
                if (!cmd.Process(list, i, brain, this))
                    break;
                if (brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag)
                    break;
            }
        }

        if (ss.m_AIStepIndex >= count && !LoopCurrentTaskWhenStepFinished(brain))
            brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag = true;
        KeepDue(ref ss, brain.m_StaticStruct.m_InfoStruct.m_StateName, state, list, count);
    }

    // Notes when the step at the record's index falls due, for the state whose timeline was walked (a step that
    // changed the state leaves the new state's record unknown).
    private static void KeepDue(ref ZorStateStruct ss, eZorAIState now, eZorAIState walked, ZorAIStateStepList? list, int count)
    {
        ss.m_DueFrame = 0;
        if (now != walked)
            return;
        int index = ss.m_AIStepIndex;
        ss.m_DueState = now;
        ss.m_DueIndex = (byte)index;
        ss.m_DueFrame = index >= count ? int.MaxValue : DueFrame(list!.GetDueTime(index));
    }

    /// <summary>
    /// The least timer value whose step timer reaches the time (the timer's time never falls as the count grows);
    /// 0 when it is 0 or out of reach, which no timer value is below.
    /// </summary>
    internal static int DueFrame(ZorFloat due)
    {
        long tick = ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT.i;
        long estimate = due.i <= 0 ? 0 : due.i / tick;
        if (tick <= 0 || estimate > int.MaxValue - 16)
            return 0;
        int n = (int)estimate;
        for (int k = 0; k < 8 && TimerAt(n) < due; k++)
            n++;
        for (int k = 0; k < 8 && n > 0 && TimerAt(n - 1) >= due; k++)
            n--;
        if (TimerAt(n) < due || (n > 0 && TimerAt(n - 1) >= due))
            return 0;
        return n;
    }

    private static ZorFloat TimerAt(int frames)
    {
        ZorStateStruct ss = default;
        ss.m_AIStepTimerFrameCount = frames;
        return ss.AIStepTimer;
    }

    public bool LoopCurrentTaskWhenStepFinished(ZorBrainData brain) =>
        brain.m_StaticStruct.m_InfoStruct.m_StateName is eZorAIState.Idle or eZorAIState.Run or eZorAIState.Die
            or eZorAIState.Disappear or eZorAIState.RunEnd or eZorAIState.ChooseItem;
}
