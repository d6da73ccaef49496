/*
 * Checks how a brain moves between states: which task wins, when the machine enters a state, and
 * at which frame each step of a timeline runs. Task tests go through ZorBrainLogic.Update or the
 * machine of a brain from TestWorld. Timeline tests register step text, build a brain on it and
 * call UpdateState on a state object directly, so no task change interferes. One frame is 0.05 s,
 * raw 500, and the frame numbers expected below are step times divided by that. The last test
 * covers the separate ZorStateMachine, which has stricter rules.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class TaskAndTimelineTests
{
    public TaskAndTimelineTests() => KernelTestHost.Install();

    /// <summary>A brain in the given state with its task's priority, as after a task started.</summary>
    private static ZorBrainData_Level InState(eZorAIState state, byte priority)
    {
        var ctx = new ZorContext();
        ZorBrainData_Level b = TestWorld.AddBrain(ctx, 1);
        // The state is written straight into the record, without entering it, so the first Update
        // starts from a running task instead of from Init.
        b.m_StaticStruct.m_InfoStruct.m_StateName = state;
        b.m_StaticStruct.m_InfoStruct.m_Priority = priority;
        return b;
    }

    [Theory]
    [InlineData(eZorAIState.Run, 120, eZorAIState.Stun, 130, eZorAIState.Stun)]
    [InlineData(eZorAIState.Run, 120, eZorAIState.Atk, 120, eZorAIState.Atk)]
    [InlineData(eZorAIState.Run, 120, eZorAIState.Run, 120, eZorAIState.Run)]
    [InlineData(eZorAIState.Stun, 130, eZorAIState.Atk, 120, eZorAIState.Stun)]
    public void WaitingTaskReplacesTheRunningOneByPriority(eZorAIState cur, byte curPrio, eZorAIState pushed, byte prio, eZorAIState expected)
    {
        ZorBrainData_Level b = InState(cur, curPrio);
        b.PushTask(new ZorTaskStruct(pushed, prio));
        ZorBrainLogic.Update(b);
        Assert.Equal(expected, b.m_StaticStruct.m_InfoStruct.m_StateName);
        // The waiting slot is emptied whether the task was taken or refused, so a refused task
        // does not come back later.
        Assert.Equal(eZorAIState.None, b.m_StaticStruct.m_WaitingTaskStruct.m_TaskName);
    }

    [Fact]
    public void PushNeedsAStrictlyHigherPriorityThanTheWaitingTask()
    {
        ZorBrainData_Level b = InState(eZorAIState.Idle, 100);
        // Even an empty slot refuses priority 0, as it is not higher than what an empty slot
        // holds.
        b.PushTask(new ZorTaskStruct(eZorAIState.Run, 0));
        Assert.Equal(eZorAIState.None, b.m_StaticStruct.m_WaitingTaskStruct.m_TaskName);
        b.PushTask(new ZorTaskStruct(eZorAIState.Run, 120));
        // Equal priority does not replace a task that is already waiting, so the first one pushed
        // stays. This is stricter than the rule against the running task.
        b.PushTask(new ZorTaskStruct(eZorAIState.Atk, 120));
        Assert.Equal(eZorAIState.Run, b.m_StaticStruct.m_WaitingTaskStruct.m_TaskName);
    }

    [Fact]
    public void FirstUpdateEntersInitAndRaisesStateChangeThenPicksTheNextTask()
    {
        var ctx = new ZorContext();
        var changes = new List<(long, long)>();
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new((b, e, o, x, y, z) =>
        {
            if (e == ZorDelegateCenter.Event.StateChange)
                changes.Add((x, y));
        });
        ZorBrainData_Level b = TestWorld.AddBrain(ctx, 1);
        ZorBrainLogic.Update(b);
        Assert.Equal(eZorAIState.Init, b.m_StaticStruct.m_InfoStruct.m_StateName);
        // TestInitState sets the flag in its first update, which makes the next Update ask
        // PickupATask for a task and get Idle.
        Assert.True(b.m_StaticStruct.m_InfoStruct.m_EndTaskFlag);
        ZorBrainLogic.Update(b);
        Assert.Equal(eZorAIState.Idle, b.m_StaticStruct.m_InfoStruct.m_StateName);
        Assert.False(b.m_StaticStruct.m_InfoStruct.m_EndTaskFlag);
        // Each pair is the new state and the one before it: Init is 1, entered from 0, and Idle is
        // 2.
        Assert.Equal(new[] { (1L, 0L), (2L, 1L) }, changes);

        // A pick equal to the current state keeps the brain there and clears the flag.
        b.SetEndTaskFlag();
        ZorBrainLogic.Update(b);
        Assert.Equal(eZorAIState.Idle, b.m_StaticStruct.m_InfoStruct.m_StateName);
        Assert.False(b.m_StaticStruct.m_InfoStruct.m_EndTaskFlag);
    }

    [Fact]
    public void ChangeToTheCurrentStateDoesNotReEnterButStillRaisesTheEvent()
    {
        var ctx = new ZorContext();
        var changes = new List<(long, long)>();
        // No filter on the kind of event here, so the check below also shows that the change
        // raises nothing else.
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new((b, e, o, x, y, z) => changes.Add((x, y)));
        ZorBrainData_Level b = TestWorld.AddBrain(ctx, 1);
        TestWorld.Step(ctx, 5);
        int frames = b.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount;
        // Drops the events from the five steps, leaving only what ChangeState raises.
        changes.Clear();
        // Idle and Run share one state object: the same state for the machine.
        b.Logic.GetFSM().ChangeState(eZorAIState.Run, b);
        Assert.Equal(eZorAIState.Idle, b.m_StaticStruct.m_InfoStruct.m_StateName);
        Assert.Equal(frames, b.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount);
        // The event carries the requested state, Run as 3, although the brain's own state name
        // stays Idle.
        Assert.Equal(new[] { (3L, 2L) }, changes);
        Assert.Equal(eZorAIState.Idle, b.m_StaticStruct.m_InfoStruct.m_PreviousState);
    }

    /// <summary>A state that records the UpdateAI calls of its timeline.</summary>
    private sealed class RecordingState : ZorAIPureLogicState
    {
        /// <summary>
        /// Each entry holds the step timer in frames, the number of UpdateAI steps in the timeline
        /// and the position of this one among them, from 0.
        /// </summary>
        public readonly List<(int, int, int)> Calls = new();

        public override void UpdateAI(ZorBrainData brain, int count, int index) =>
            Calls.Add((brain.m_StaticStruct.m_StateStruct.m_AIStepTimerFrameCount, count, index));
    }

    /// <summary>
    /// Makes a level brain that reads its timeline from the named step file. The text must be
    /// registered before the state is updated. Like InState it sets the state without entering it,
    /// so tests that need the entry call EnterState themselves.
    /// </summary>
    private static ZorBrainData_Level TimelineBrain(string file, eZorAIState state)
    {
        var ctx = new ZorContext();
        var spawn = new ZorSpawnStruct { m_BrainId = 1, m_TypeAI = eZorAIType.Level, m_StepConfigFileName = file };
        var b = (ZorBrainData_Level)ZorAIBrainFactory.CreateBrainData(ctx, spawn, true, false, false);
        b.m_StaticStruct.m_InfoStruct.m_StateName = state;
        return b;
    }

    [Fact]
    public void DueStepsRunInOneFrameAndUpdateAIGetsCountAndOrdinal()
    {
        // Skill_1: UpdateAI at 0, DoNothing at 0, UpdateAI 0.3 s later.
        KernelTestHost.RegisterSteps("t-updateai", "14;c:2:12,t:1:0;c:2:0,t:1:0;c:2:12,t:1:0.3");
        ZorBrainData_Level b = TimelineBrain("t-updateai", eZorAIState.Skill_1);
        var st = new RecordingState();
        var handed = new List<int>();
        b.Context.m_ZorDelegateCenter.m_ZorAIStateStepHandler = new((step, brain) => handed.Add(step.Cmd));
        for (int f = 0; f < 8; f++)
            st.UpdateState(b);
        // The timer is advanced before steps are compared with it, so steps at time 0 run with the
        // timer at 1. The last one is due at 0.3 s, which is frame 6. DoNothing is not counted in
        // the 2.
        Assert.Equal(new[] { (1, 2, 0), (6, 2, 1) }, st.Calls);
        // The handler receives every step, DoNothing included, in timeline order.
        Assert.Equal(new[] { 12, 0, 12 }, handed);
        // The timeline ran out at frame 6, within the 8 updates, and that ends the task.
        Assert.True(b.m_StaticStruct.m_InfoStruct.m_EndTaskFlag);
    }

    [Fact]
    public void ScaleStretchesEveryStepAndLoopRestartsTheTimeline()
    {
        // Skill_1: UpdateAI after 1 s, UpdateAI 0.5 s later, then Loop.
        KernelTestHost.RegisterSteps("t-scale", "14;c:2:12,t:1:1;c:2:12,t:1:0.5;c:2:1,t:1:0");
        ZorBrainData_Level b = TimelineBrain("t-scale", eZorAIState.Skill_1);
        var st = new RecordingState();
        st.EnterState(b);
        b.m_StaticStruct.m_StateStruct.m_AIStepTimeScale = new ZorFloat(2f);
        // One round takes 60 frames at scale 2, so 130 updates cover two full rounds and ten
        // frames of a third, too few for another call.
        for (int f = 0; f < 130; f++)
            st.UpdateState(b);
        // 2 s and 3 s into the timeline, the Loop at 3 s restarts it: next round at 2 s and 3 s after that.
        Assert.Equal(new[] { (40, 2, 0), (60, 2, 1), (40, 2, 0), (60, 2, 1) }, st.Calls);
        Assert.False(b.m_StaticStruct.m_InfoStruct.m_EndTaskFlag);
    }

    [Fact]
    public void AScaleSetWhileAStepWaitsMovesItsFrameAndARecordCopiedMidWaitGoesOnAsTheOriginal()
    {
        // Skill_1: UpdateAI after 1 s, UpdateAI 0.5 s later.
        KernelTestHost.RegisterSteps("t-rescale", "14;c:2:12,t:1:1;c:2:12,t:1:0.5");
        ZorBrainData_Level b = TimelineBrain("t-rescale", eZorAIState.Skill_1);
        var st = new RecordingState();
        st.EnterState(b);
        // Ten updates bring the timer to 0.5 s, halfway through the wait for the first step.
        for (int f = 0; f < 10; f++)
            st.UpdateState(b);
        // A copy of the record waiting at 0.5 s, as a snapshot holds it, goes on as the original does.
        ZorBrainData_Level copy = TimelineBrain("t-rescale", eZorAIState.Skill_1);
        copy.CopyFrom(b);
        // A fresh state object takes over the copy, so the progress of the timeline has to be in
        // the brain's record and not in the state.
        var copied = new RecordingState();
        for (int f = 0; f < 25; f++)
            copied.UpdateState(copy);
        Assert.Equal(new[] { (20, 2, 0), (30, 2, 1) }, copied.Calls);

        // Halved while the first step waits: it is overdue at once, the second falls due at 0.75 s.
        b.m_StaticStruct.m_StateStruct.m_AIStepTimeScale = new ZorFloat(0.5f);
        for (int f = 10; f < 25; f++)
            st.UpdateState(b);
        // At half scale the first step was due at frame 10, already reached, so it runs in the
        // next update, 11. The second runs at 15 and not at 16, because due times add up from the
        // start of the timeline and not from when the step before it actually ran.
        Assert.Equal(new[] { (11, 2, 0), (15, 2, 1) }, st.Calls);
    }

    [Theory]
    [InlineData(-500L, 0)]
    [InlineData(0L, 0)]
    [InlineData(1L, 1)]
    [InlineData(500L, 1)]
    [InlineData(501L, 2)]
    [InlineData(10_000L, 20)]
    [InlineData(long.MaxValue, 0)]
    public void DueFrameIsTheLeastTimerThatReachesTheTime(long raw, int frames)
    {
        // A part of a frame rounds up: 500 is exactly one frame, 501 needs two. Times at or below
        // zero are due from frame 0.
        Assert.Equal(frames, ZorAIPureLogicState.DueFrame(ZorFloat.FromScaledValue(raw)));
    }

    [Theory]
    [InlineData(eZorAIState.Atk, true)]
    [InlineData(eZorAIState.Idle, false)]
    [InlineData(eZorAIState.ChooseItem, false)]
    public void StateWithoutATimelineEndsItsTaskUnlessItStays(eZorAIState state, bool ends)
    {
        ZorBrainData_Level b = TimelineBrain("", state);
        // A single update decides it: with no steps to wait for, Atk ends its task at once, while
        // Idle and ChooseItem carry on until something else replaces them.
        new ZorAIPureLogicState().UpdateState(b);
        Assert.Equal(ends, b.m_StaticStruct.m_InfoStruct.m_EndTaskFlag);
    }

    [Fact]
    public void ClientMachineNeedsAnUpdateBetweenChanges()
    {
        var fsm = new ZorStateMachine<eGameMode>();
        var log = new List<string>();
        foreach (eGameMode m in new[] { eGameMode.Online, eGameMode.Offline })
            fsm.AddState(m, new LoggingState(fsm, m, log));
        Assert.False(fsm.IsInState(eGameMode.OfflineSpire));
        fsm.ChangeState(eGameMode.Online);
        // Online has been entered but not yet updated, so leaving it is refused. The log below has
        // no exit between its enter and update, so the refused change ran nothing.
        var ex = Assert.Throws<ZorAssertException>(() => fsm.ChangeState(eGameMode.Offline));
        Assert.Equal("state Online should be updated before change to Offline", ex.Message);
        fsm.Update();
        fsm.ChangeState(eGameMode.Offline);
        fsm.Update();
        // Changing to the current state leaves and enters it again, unlike the brains' machine,
        // which stays put. The previous and current state are then the same object.
        fsm.ChangeState(eGameMode.Offline);
        Assert.Equal(new[] { "enter Online", "update Online", "exit Online", "enter Offline", "update Offline", "exit Offline", "enter Offline" }, log);
        Assert.Same(fsm.m_CurState, fsm.m_PreState);
    }

    private sealed class LoggingState : ZorStateMachine<eGameMode>.ZorState
    {
        /// <summary>
        /// Both states write to one list, so the log shows the order of calls across the two and
        /// not just within each.
        /// </summary>
        private readonly List<string> m_Log;

        public LoggingState(ZorStateMachine<eGameMode> fsm, eGameMode name, List<string> log) : base(fsm, name) { m_Log = log; }

        public override void EnterState() => m_Log.Add("enter " + mStateName);
        public override void UpdateState() => m_Log.Add("update " + mStateName);
        public override void ExitState() => m_Log.Add("exit " + mStateName);
    }
}
