using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

/// <summary>The start state of the test brains: one update, then the task ends.</summary>
public sealed class TestInitState : ZorAIPureLogicState
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag = true;
    }
}

/// <summary>A state that counts its updates in the level record's round field.</summary>
public sealed class TestCountingState : ZorAIPureLogicState
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        ((ZorBrainData_Level)brain).m_DynamicStruct.m_Round++;
    }
}

/// <summary>A plain logic on level-record brains: Init, then Idle, counting every Idle update.</summary>
public sealed class TestCountingLogic : ZorBrainLogic
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine machine)
    {
        machine.AddState(eZorAIState.Init, ZorSingleton<TestInitState>.Instance);
        machine.AddState(eZorAIState.Idle, ZorSingleton<TestCountingState>.Instance);
        machine.AddState(eZorAIState.Run, ZorSingleton<TestCountingState>.Instance);
        machine.AddState(eZorAIState.Stun, new ZorAIPureLogicState());
        machine.AddState(eZorAIState.Atk, new ZorAIPureLogicState());
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task) =>
        task = new ZorTaskStruct(eZorAIState.Idle, ZorAITaskPriority.Idle);
}

/// <summary>
/// A record for kernel tests: folds its value into a brain's record (order-sensitive: x = 3x + v), or creates
/// or deletes a counting brain.
/// </summary>
public sealed class TestInput : ZorInput
{
    public enum Action { Fold, Create, Delete, Spawn }

    public eZorInput m_Kind = eZorInput.ZorInput_Cheat;
    public Action m_Action;
    public long m_Target;
    public short m_Value;
    public static readonly List<string> s_Processed = new();

    public TestInput() { }

    public TestInput(long sender, int frame, long target, short value, eZorInput kind = eZorInput.ZorInput_Cheat, Action action = Action.Fold)
    {
        m_BrainId = sender;
        m_Time = ZorFloat.FromScaledValue(frame * 500L);
        m_Target = target;
        m_Value = value;
        m_Kind = kind;
        m_Action = action;
    }

    public override eZorInput GetZorInputType() => m_Kind;

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(m_Value);
    }

    public override void Process(ZorContext context)
    {
        s_Processed.Add(m_BrainId + ":" + (int)m_Kind + ":" + m_Value);
        ZorFrameData frame = context.m_ZorFrameManager.CurrentFrame;
        switch (m_Action)
        {
            case Action.Create:
                TestWorld.AddBrain(context, m_Target);
                break;
            case Action.Spawn:
                // A brain whose id comes from the kind's counter, as skill and projectile brains take theirs.
                TestWorld.AddBrain(context, 5000 + frame.GetBrainIdSuggestion(eZorAIType.Level));
                break;
            case Action.Delete:
                frame.DelBrain(eZorAIType.Level, m_Target);
                break;
            default:
                if (frame.GetBrainByBrainId(m_Target, eZorAIType.Level) is ZorBrainData_Level b)
                    b.m_DynamicStruct.m_IdleTime = unchecked((short)(b.m_DynamicStruct.m_IdleTime * 3 + m_Value));
                break;
        }
    }
}

public static class TestWorld
{
    /// <summary>A counting brain on a level record, added to the live frame, not yet updated.</summary>
    public static ZorBrainData_Level AddBrain(ZorContext context, long id, bool add = true)
    {
        var spawn = new ZorSpawnStruct { m_BrainId = id, m_TypeAI = eZorAIType.Level };
        var brain = (ZorBrainData_Level)ZorAIBrainFactory.CreateBrainData(context, spawn, add, false, false);
        brain.m_ConstData.m_InputStruct.m_Logic = ZorSingleton<TestCountingLogic>.Instance;
        return brain;
    }

    /// <summary>A projectile-kind brain with the counting logic (pooled kind, never hashed).</summary>
    public static ZorBrainData_Ammo AddAmmo(ZorContext context, long id)
    {
        var spawn = new ZorSpawnStruct { m_BrainId = id, m_TypeAI = eZorAIType.Ammo };
        var brain = (ZorBrainData_Ammo)ZorAIBrainFactory.CreateBrainData(context, spawn, true, false, false);
        brain.m_ConstData.m_InputStruct.m_Logic = ZorSingleton<TestAmmoLogic>.Instance;
        return brain;
    }

    public static ZorBrainData_Level Level(ZorContext context, long id) =>
        (ZorBrainData_Level)context.m_ZorFrameManager.CurrentFrame.GetBrainByBrainId(id, eZorAIType.Level)!;

    public static void Step(ZorContext context, int calls = 1)
    {
        for (int i = 0; i < calls; i++)
            ZorAILibInterface.UpdateAI(context);
    }
}

/// <summary>Counts updates of projectile-kind brains in their timer field.</summary>
public sealed class TestAmmoLogic : ZorBrainLogic
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine machine)
    {
        machine.AddState(eZorAIState.Init, ZorSingleton<TestInitState>.Instance);
        machine.AddState(eZorAIState.Idle, new ZorAIPureLogicState());
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task) =>
        task = new ZorTaskStruct(eZorAIState.Idle, ZorAITaskPriority.Idle);

    public override void DoUpdate(ZorBrainData brain)
    {
        base.DoUpdate(brain);
        ((ZorBrainData_Ammo)brain).m_DynamicStruct.m_UpdateAICount++;
    }
}

public static class FrameDigest
{
    /// <summary>
    /// Everything a frame holds: per kind the add counter, and per brain its id, slot, state bookkeeping and
    /// record (projectiles have no record hash). Two frames that agree here hold the same world.
    /// </summary>
    public static int Of(ZorFrameData frame)
    {
        int h = ZorCombineHash.CombineHashInt(0, frame.FrameCount);
        for (int k = 0; k < (int)eZorAIType.Count_Update; k++)
        {
            var type = (eZorAIType)k;
            h = ZorCombineHash.CombineHashInt(h, frame.GetBrainList(type)!.m_Index * 31 + k);
            SortedList<long, int> index = frame.GetIndexList(type)!;
            for (int i = 0; i < index.Count; i++)
            {
                ZorBrainData b = frame.GetBrain(index.Values[i], index.Keys[i], type)!;
                h = ZorCombineHash.CombineHashLong(h, index.Keys[i] * 7919 + index.Values[i]);
                h = ZorCombineHash.Hash(h, b.m_StaticStruct.m_InfoStruct);
                h = ZorCombineHash.Hash(h, b.m_StaticStruct.m_StateStruct);
                if (type != eZorAIType.Ammo)
                    h = b.HashDynamic(h);
                h = h * 16777619 + i;
            }
        }
        return h;
    }
}
