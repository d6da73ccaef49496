using ConfigLib;

namespace Tarrowind.Sim;

// Base of the stateless skill logics (compiling form; the buff answers and target searches follow).
public abstract class ZorBrainLogic_Skill_Base : ZorBrainLogic
{
    public virtual bool ClearMpWhenCreateBrain() => true;

    public virtual bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
    {
        info.Clear();
        return true;
    }
}

public abstract class ZorBrainLogic_Skill_Base<T> : ZorBrainLogic_Skill_Base where T : ZorStateLogic_SkillIdle, new()
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        TryAddState(fsm, eZorAIState.Init, ZorSingleton<ZorStateLogic_Init>.Instance);
        TryAddState(fsm, eZorAIState.Die, ZorSingleton<ZorStateLogic_Destroy>.Instance);
        TryAddState(fsm, eZorAIState.Idle, ZorSingleton<T>.Instance);
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task)
        => ZorAITaskFactory.FillTask(out task, eZorAIState.Idle, ZorAITaskPriority.Idle);
}

public abstract class ZorStateLogic_SkillIdle : ZorAIPureLogicState
{
}
