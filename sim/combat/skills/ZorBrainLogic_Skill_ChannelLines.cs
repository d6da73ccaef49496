using ConfigLib;

namespace Tarrowind.Sim;

// Power Shot: the channelled line loses strength with every unit it passes through.
public sealed class ZorBrainLogic_Skill_PowerShot : ZorBrainLogic_Skill_Channel<ZorStateLogic_SkillIdle_PowerShot>
{
}

public sealed class ZorStateLogic_SkillIdle_PowerShot : ZorStateLogic_SkillIdle_Channel
{
    public override void DoDamage(ZorBrainData_Skill skill, ZorBrainData_Unit target)
    {
        ZorFloat d = Roll(skill);
        ZorFloat keep = CombatUtil.One - Param(skill, "DamageReduce");
        int hit = skill.m_DynamicStruct.m_TargetBrainList.Count;
        for (int i = 0; i < hit; i++)
            d = d * keep;
        Hit(skill, target, d * skill.m_DynamicStruct.m_Duration);
    }
}

// Illuminate: the channelled line hits every unit it crosses, scaled by the channelled fraction.
public sealed class ZorBrainLogic_Skill_Illuminate : ZorBrainLogic_Skill_Channel<ZorStateLogic_SkillIdle_Illuminate>
{
}

public sealed class ZorStateLogic_SkillIdle_Illuminate : ZorStateLogic_SkillIdle_Channel
{
    public override void DoDamage(ZorBrainData_Skill skill, ZorBrainData_Unit target)
        => Hit(skill, target, Roll(skill) * skill.m_DynamicStruct.m_Duration);
}
