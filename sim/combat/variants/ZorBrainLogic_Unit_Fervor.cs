using ConfigLib;

namespace Tarrowind.Sim;

// Consecutive hits on one victim stack attack speed through the hero's skill brain, made at Init.
public sealed class ZorBrainLogic_Unit_Fervor : ZorBrainLogic_Unit_SkillPassive
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        TryAddState(fsm, eZorAIState.Init, ZorSingleton<ZorStateLogic_UnitInit_Fervor>.Instance);
        base.ConstructFSM(fsm);
    }

    public override void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet)
    {
        if (me.CurrentFrameBrainData is not ZorBrainData_Unit hero || hero.Hp <= ZorFloat.ZERO)
            return;
        var skill = hero.m_DynamicStruct.m_SkillBrain.Get() as ZorBrainData_Skill;
        ZorDebug.Assert(skill != null, "");
        List<ZorBrainInfo> list = skill!.m_DynamicStruct.m_TargetBrainList;
        if (list.Count > 0 && list[list.Count - 1].BrainId != (int)CombatUtil.BrainId(target))
            list.Clear();
        skill.m_DynamicStruct.AddTargetToList(target);
    }
}

// The Fervor hero's Init: the normal Init, then its skill brain is made and listed on the hero.
public sealed class ZorStateLogic_UnitInit_Fervor : ZorStateLogic_Init
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var unit = (ZorBrainData_Unit)brain;
        if (unit.PlayerBrain == null)
            return;
        ZorBrainData_Skill? skill = ZorAIBrainFactory.CreateSkillBrain(unit);
        unit.m_DynamicStruct.m_SkillBrain.Set(skill);
        if (skill != null)
            unit.AddBuff(skill, false);
    }
}
