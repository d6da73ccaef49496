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
    public void UpdateStep(ZorBrainData brain)
    {
        ref ZorStateStruct ss = ref brain.m_StaticStruct.m_StateStruct;
        ss.m_AIStepTimerFrameCount++;

        ZorAIStateStepList? list = brain.m_ConstData.StepList(brain.m_StaticStruct.m_InfoStruct.m_StateName);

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
    }

    public bool LoopCurrentTaskWhenStepFinished(ZorBrainData brain) =>
        brain.m_StaticStruct.m_InfoStruct.m_StateName is eZorAIState.Idle or eZorAIState.Run or eZorAIState.Die
            or eZorAIState.Disappear or eZorAIState.RunEnd or eZorAIState.ChooseItem;
}
