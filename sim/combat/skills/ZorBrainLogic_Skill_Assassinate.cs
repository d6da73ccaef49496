using ConfigLib;

namespace Tarrowind.Sim;

// Assassinate: when the aim time is up the caster fires a projectile that lays its debuff; the caster keeps its
// mana until then.
public sealed class ZorBrainLogic_Skill_Assassinate : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_Assassinate>
{
    public override bool ClearMpWhenCreateBrain() => false;
}

public sealed class ZorStateLogic_SkillIdle_Assassinate : ZorStateLogic_SkillIdle
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        if (Time(skill) >= Cell(skill.Row.Duration, skill))
        {
            if (skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target && target.Hp > ZorFloat.ZERO && caster != null)
            {
                caster.Mp = ZorFloat.ZERO;
                ZorAIBrainFactory.CreateBullet(caster, target, 0, skill.TableConfig);
            }
            Die(skill);
            return;
        }
        if (!ZorBrainLogic_Unit.IsCastingSkill(caster))
            Die(skill);
    }
}
