using ConfigLib;

namespace Tarrowind.Sim;

// During the dash the hero can be neither targeted nor damaged by anything.
public sealed class ZorBrainLogic_Unit_WaveForm : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override bool CanBeAffected(ZorBrainData_Unit target, TableSkillData? skill)
        => target.m_DynamicStruct.m_SkillBrain.Get() is not ZorBrainData_Skill;
}

public sealed class ZorBrainLogic_Unit_BurrowStrike : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override bool CanBeAffected(ZorBrainData_Unit target, TableSkillData? skill)
        => target.m_DynamicStruct.m_SkillBrain.Get() is not ZorBrainData_Skill;
}
