namespace Tarrowind.Sim;

/// <summary>
/// The logic of a kind of brain: one shared, stateless instance per class, owning the kind's state machine.
/// A small task protocol decides the state a brain is in: tasks are pushed with a priority, the waiting task
/// starts when it outranks the running one or the running one has asked to end, and a brain whose task has
/// ended asks <see cref="PickupATask"/> for the next one.
/// </summary>
public abstract class ZorBrainLogic
{
    /// <summary>The kind's state machine, made on first need and shared by every brain and context.</summary>
    public ZorPureLogicAIStateMachine? m_FSM;

    /// <summary>Told when a waiting task is dropped or replaced.</summary>
    public virtual void OnWaitingTaskDiscarded(ZorBrainData brain) { }

    public virtual void EndCurrentTask(ZorBrainData brain)
    {
        brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag = false;
    }

    /// <summary>The task of a new brain.</summary>
    public virtual void GetFirstTask(out ZorTaskStruct task)
    {
        task = new ZorTaskStruct(eZorAIState.Init, 100);
    }

    /// <summary>One update of one brain: the task step, the state frame count, then the current state's update.</summary>
    /// <remarks>Inlined into the kinds' own updates, which call it first.</remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public virtual void DoUpdate(ZorBrainData brain)
    {
        StartUpdate(brain);
        GetFSM().UpdateBrain(brain);
    }

    /// <summary>An update's start: the task step when one is due, then the state's frame count.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    protected void StartUpdate(ZorBrainData brain)
    {
        ref ZorStaticStruct st = ref brain.m_StaticStruct;
        // Most updates of most brains have no task to start or end: one test of the record, the rest a call apart.
        if (st.m_InfoStruct.m_StateName == eZorAIState.None || st.m_WaitingTaskStruct.m_TaskName != eZorAIState.None
            || st.m_InfoStruct.m_EndTaskFlag)
            TaskStep(brain);

        st.m_StateStruct.m_StateTimeFrameCount++;
    }

    // The task step of an update: a first task, a waiting task that may start, or the next task after one ended.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void TaskStep(ZorBrainData brain)
    {
        ref ZorStaticStruct st = ref brain.m_StaticStruct;
        if (st.m_InfoStruct.m_StateName == eZorAIState.None)
        {
            GetFirstTask(out ZorTaskStruct first);
            _PushTask(brain, first);
        }

        if (st.m_WaitingTaskStruct.m_TaskName != eZorAIState.None)
        {
            if (StartWaitingTask(brain))
                CallHandleTask(brain);
        }
        else if (st.m_InfoStruct.m_EndTaskFlag)
        {
            PickupATask(brain, out ZorTaskStruct next);
            if (st.m_InfoStruct.m_StateName == eZorAIState.None || next.m_TaskName != st.m_InfoStruct.m_StateName)
            {
                st.m_WaitingTaskStruct = next;
                if (StartWaitingTask(brain))
                    CallHandleTask(brain);
            }
            st.m_InfoStruct.m_EndTaskFlag = false;
        }

        if (st.m_InfoStruct.m_StateName == eZorAIState.None)
        {
            PickupATask(brain, out ZorTaskStruct picked);
            st.m_WaitingTaskStruct = picked;
            if (StartWaitingTask(brain))
                CallHandleTask(brain);
            if (st.m_InfoStruct.m_StateName == eZorAIState.None)
                ZorDebug.LogError("No task");
        }
    }

    /// <summary>Registers the kind's states in its machine.</summary>
    public abstract void ConstructFSM(ZorPureLogicAIStateMachine machine);

    /// <summary>Chooses the next task when the current one has ended.</summary>
    public abstract void PickupATask(ZorBrainData brain, out ZorTaskStruct task);

    public static void Update(ZorBrainData brain) => brain.Logic.DoUpdate(brain);

    public void _SetEndTaskFlag(ZorBrainData brain) => brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag = true;

    public void _EndTaskAndPushNew(ZorBrainData brain, eZorAIState state, byte priority)
    {
        brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag = true;
        _PushTask(brain, new ZorTaskStruct(state, priority));
    }

    public void _PushTask(ZorBrainData brain, ZorTaskStruct task) => brain.Logic.DoPushTask(brain, task);

    /// <summary>The new task waits when its priority is strictly above the waiting one's; otherwise it is dropped.</summary>
    public void DoPushTask(ZorBrainData brain, ZorTaskStruct task)
    {
        ref ZorTaskStruct waiting = ref brain.m_StaticStruct.m_WaitingTaskStruct;
        if (waiting.m_Priority < task.m_Priority)
        {
            OnWaitingTaskDiscarded(brain);
            waiting = task;
        }
    }

    /// <summary>
    /// Whether the waiting task may start: it replaces the running task when it has a higher priority, when it has
    /// the same priority and names another state, or when the running task has asked to end.
    /// </summary>
    public bool StartWaitingTask(ZorBrainData brain)
    {
        ref ZorStaticStruct st = ref brain.m_StaticStruct;
        if (st.m_InfoStruct.m_StateName != eZorAIState.None && !st.m_InfoStruct.m_EndTaskFlag)
        {
            byte current = st.m_InfoStruct.m_Priority;
            byte waiting = st.m_WaitingTaskStruct.m_Priority;
            if (current > waiting || (current == waiting && st.m_WaitingTaskStruct.m_TaskName == st.m_InfoStruct.m_StateName))
            {
                OnWaitingTaskDiscarded(brain);
                st.m_WaitingTaskStruct = default;
                return false;
            }
        }
        GetFSM();
        EndCurrentTask(brain);
        return true;
    }

    /// <summary>Starts the waiting task; a task pushed while the state changes stays waiting for the next update.</summary>
    public void CallHandleTask(ZorBrainData brain)
    {
        ZorTaskStruct w = brain.m_StaticStruct.m_WaitingTaskStruct;
        brain.m_StaticStruct.m_InfoStruct.m_Priority = w.m_Priority;
        HandleTask(brain, w.m_TaskName);
        ZorTaskStruct after = brain.m_StaticStruct.m_WaitingTaskStruct;
        if (after.m_TaskName == w.m_TaskName && after.m_Priority == w.m_Priority)
            brain.m_StaticStruct.m_WaitingTaskStruct = default;
    }

    public void HandleTask(ZorBrainData brain, eZorAIState state)
    {
        if (state != eZorAIState.None)
            GetFSM().ChangeState(state, brain);
    }

    /// <summary>Registers the state under the id unless one is registered already.</summary>
    public static void TryAddState(ZorPureLogicAIStateMachine machine, eZorAIState id, ZorAIPureLogicState state)
    {
        if (machine[id] == null)
            machine[id] = state;
    }

    /// <summary>The kind's machine, built through <see cref="ConstructFSM"/> the first time it is needed.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorPureLogicAIStateMachine GetFSM() => m_FSM ?? BuildFSM();

    private ZorPureLogicAIStateMachine BuildFSM()
    {
        var machine = new ZorPureLogicAIStateMachine();
        ConstructFSM(machine);
        m_FSM = machine;
        return machine;
    }
}
