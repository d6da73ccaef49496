using ConfigLib;

namespace Tarrowind.Sim;

// Stateless logic of every unit brain (compiling form; decisions, attacks and casts follow).
public partial class ZorBrainLogic_Unit : ZorBrainLogic
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        TryAddState(fsm, eZorAIState.Init, ZorSingleton<ZorStateLogic_Init>.Instance);
        TryAddState(fsm, eZorAIState.Idle, ZorSingleton<ZorStateLogic_UnitIdle>.Instance);
        TryAddState(fsm, eZorAIState.Atk, ZorSingleton<ZorStateLogic_UnitAtk>.Instance);
        TryAddState(fsm, eZorAIState.AtkEnd, ZorSingleton<ZorStateLogic_UnitAtkEnd>.Instance);
        TryAddState(fsm, eZorAIState.Run, ZorSingleton<ZorStateLogic_UnitRun>.Instance);
        TryAddState(fsm, eZorAIState.RunEnd, ZorSingleton<ZorStateLogic_UnitRunEnd>.Instance);
        TryAddState(fsm, eZorAIState.Die, ZorSingleton<ZorStateLogic_Destroy>.Instance);
        TryAddState(fsm, eZorAIState.Disappear, ZorSingleton<ZorStateLogic_Destroy>.Instance);
        TryAddState(fsm, eZorAIState.Stun, ZorSingleton<ZorStateLogic_UnitStun>.Instance);
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task)
    {
        if (brain.m_StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Atk)
            ZorAITaskFactory.FillTask(out task, eZorAIState.AtkEnd, ZorAITaskPriority.Atk);
        else
            ZorAITaskFactory.FillTask(out task, eZorAIState.Idle, ZorAITaskPriority.Idle);
    }

    public virtual void OnEvasion(ZorBrainData_Unit target, ZorBrainConstData? attacker, ZorBrainData_Ammo? bullet) { }

    public virtual void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet) { }

    public virtual void OnBattleStart(ZorBrainData_Unit unit) { }

    public virtual bool CanBeAffected(ZorBrainData_Unit target, TableSkillData? skill) => true;

    public virtual bool ShouldCastSkill(ZorBrainData_Unit unit) => false;

    public static int GetRadius(ZorBrainData_Unit unit) => ZorConstants.IsBoss(unit.m_ConstData.m_SpawnStruct.m_IdInMyClass) ? 2 : 1;

    public bool CanBeTargeted(ZorBrainData_Unit target, ZorBrainData? skillBrain) => CanBeTargeted(target, (skillBrain as ZorBrainData_Skill)?.TableConfig);

    public bool CanBeTargeted(ZorBrainData_Unit target, TableSkillData? skill)
    {
        if (target.Hp <= ZorFloat.ZERO)
            return false;
        eZorAIState state = target.m_StaticStruct.m_InfoStruct.m_StateName;
        eZorAIState waiting = target.m_StaticStruct.m_WaitingTaskStruct.m_TaskName;
        if (state == eZorAIState.Run || waiting == eZorAIState.Run)
            return false;
        if ((state == eZorAIState.Stun || waiting == eZorAIState.Stun) && target.m_DynamicStruct.m_RunDuration > ZorFloat.ZERO)
            return false;
        return target.UnitLogic.CanBeAffected(target, skill);
    }
}
