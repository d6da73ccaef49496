using ConfigLib;

namespace Tarrowind.Sim;

// Walrus Punch: at 0.9 s the punch lands: the brain's own buff cells and its debuff go on the target, with damage.
public sealed class ZorBrainLogic_Skill_WalrusPunch : ZorBrainLogic_Skill_OnOpponentDie1s<ZorStateLogic_SkillIdle_WalrusPunch>
{
}

public sealed class ZorStateLogic_SkillIdle_WalrusPunch : ZorStateLogic_SkillIdle_Buff
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (Frame(skill) != 18 || skill.m_DynamicStruct.m_TargetBrain.Get() is not ZorBrainData_Unit target)
            return;
        target.AddBuff(skill, false);
        ZorAIBrainFactory.CreateBuffFromMainSkill(skill, eSkillId.WalrusPunchDebuff, target, false);
        Hit(skill, target, Roll(skill));
    }
}
