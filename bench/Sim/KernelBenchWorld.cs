using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// A kernel-only world for the frame benchmarks: brains on level records running a step timeline, with records
/// arriving every few frames, so a frame step exercises the queue, the task protocol, the timelines and the
/// snapshot copies without the match rules.
/// </summary>
internal static class KernelBenchWorld
{
    private const string StepFile = "benchKernel";

    private sealed class InitState : ZorAIPureLogicState
    {
        public override void UpdateState(ZorBrainData brain)
        {
            base.UpdateState(brain);
            brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag = true;
        }
    }

    private sealed class WorkState : ZorAIPureLogicState
    {
        public override void UpdateState(ZorBrainData brain)
        {
            base.UpdateState(brain);
            var level = (ZorBrainData_Level)brain;
            level.m_DynamicStruct.m_Round++;
            level.m_DynamicStruct.m_RunFinishTime = level.m_DynamicStruct.m_RunFinishTime + ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT;
        }

        public override void UpdateAI(ZorBrainData brain, int count, int index) =>
            ((ZorBrainData_Level)brain).m_DynamicStruct.m_IdleTime++;
    }

    private sealed class WorkLogic : ZorBrainLogic
    {
        public override void ConstructFSM(ZorPureLogicAIStateMachine machine)
        {
            machine.AddState(eZorAIState.Init, ZorSingleton<InitState>.Instance);
            machine.AddState(eZorAIState.Atk, ZorSingleton<WorkState>.Instance);
        }

        public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task) =>
            task = new ZorTaskStruct(eZorAIState.Atk, ZorAITaskPriority.Atk);
    }

    public sealed class Poke : ZorInput
    {
        public long m_Target;

        public Poke(long sender, int frame, long target)
        {
            m_BrainId = sender;
            m_Time = ZorFloat.FromScaledValue(frame * 500L);
            m_Target = target;
        }

        public override eZorInput GetZorInputType() => eZorInput.ZorInput_Cheat;

        public override void Process(ZorContext context)
        {
            if (context.m_ZorFrameManager.CurrentFrame.GetBrainByBrainId(m_Target, eZorAIType.Level) is ZorBrainData_Level b)
                b.m_DynamicStruct.m_CheckRedundantUnits = !b.m_DynamicStruct.m_CheckRedundantUnits;
        }
    }

    static KernelBenchWorld()
    {
        // An attack-like timeline: two UpdateAI steps, then the task ends and the brain picks Atk again.
        Func<string, string?>? previous = ZorDelegateCenter.m_ZorAIStateStepLoadHandler;
        ZorDelegateCenter.m_ZorAIStateStepLoadHandler = name =>
            name == StepFile ? "10;c:2:3,t:1:0,anim:4:atk;c:2:12,t:1:0.2;c:2:12,t:1:0.3;c:2:0,t:1:0.1" : previous?.Invoke(name);
    }

    public const int Brains = 40;

    /// <summary>A context with the brains added and the given number of frames run.</summary>
    public static ZorContext Create(int warmFrames)
    {
        var ctx = new ZorContext();
        for (int id = 1; id <= Brains; id++)
        {
            var spawn = new ZorSpawnStruct { m_BrainId = id, m_TypeAI = eZorAIType.Level, m_StepConfigFileName = StepFile };
            ZorBrainData b = ZorAIBrainFactory.CreateBrainData(ctx, spawn, true, false, false);
            b.m_ConstData.m_InputStruct.m_Logic = ZorSingleton<WorkLogic>.Instance;
        }
        for (int f = 0; f < warmFrames; f++)
            Tick(ctx);
        return ctx;
    }

    /// <summary>One facade tick, with a record for three frames ahead every fourth frame.</summary>
    public static void Tick(ZorContext ctx)
    {
        int frame = ctx.m_ZorFrameManager.CurrentFrame.FrameCount;
        if (frame % 4 == 0)
            ZorAILibInterface.Input(ctx, new Poke(1 + frame % 8, frame + 3, 1 + frame % Brains));
        ZorAILibInterface.UpdateAI(ctx);
    }
}
