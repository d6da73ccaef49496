using ConfigLib;

namespace Tarrowind.Sim;

// A launcher that fires one projectile from the caster at the target and dies in its first update.
public sealed class ZorStateLogic_SkillIdle_CreateBulletThenDie : ZorStateLogic_SkillIdle
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        if (caster != null && skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target)
            ZorAIBrainFactory.CreateBullet(caster, target, 0, caster.SkillData);
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        Die((ZorBrainData_Skill)brain);
    }
}
