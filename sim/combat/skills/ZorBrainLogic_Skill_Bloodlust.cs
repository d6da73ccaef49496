using ConfigLib;

namespace Tarrowind.Sim;

// Bloodlust: an ally in range attacks faster for the row's duration.
public sealed class ZorBrainLogic_Skill_Bloodlust : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Bloodlust>
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
        => ShouldCastSkill_FindTarget(unit, ref info, false);
}

// Marksmanship: the caster buffs itself when it holds no such buff yet.
public sealed class ZorBrainLogic_Skill_Marksmanship : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_Bloodlust>
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
    {
        info.Clear();
        if (unit.m_DynamicStruct.ContainsBuff(unit.Context, eSkillId.Marksmanship))
            return false;
        info.SetTargetUnit(unit);
        return true;
    }
}

// The attack-speed buff state: lists itself on the target and speeds up its attack timeline while it attacks.
public class ZorStateLogic_SkillIdle_Bloodlust : ZorStateLogic_SkillIdle_Buff
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target && target.Hp > ZorFloat.ZERO)
            target.AddBuff(skill, false);
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (skill.m_DynamicStruct.m_TargetBrain.Get() is not ZorBrainData_Unit target)
            return;
        if (CombatUtil.State(target) == eZorAIState.Atk)
        {
            ZorFloat scale = CombatUtil.One + Cell(skill.Row.BuffSpeedScale, skill);
            if (target.m_StaticStruct.m_StateStruct.m_AIStepTimeScale != scale)
                target.m_StaticStruct.m_StateStruct.m_AIStepTimeScale = scale;
        }
        CombatUtil.Raise(skill, ZorDelegateCenter.Event.SkillFxUpdate, target, 0, 0, 0);
    }
}
