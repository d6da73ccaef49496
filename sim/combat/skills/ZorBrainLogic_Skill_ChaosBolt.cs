/*
 * Splits a cast into a debuff laid on entry and damage dealt once the duration is reached. The
 * debuff is a separate skill brain with its own random length, so this brain's end does not itself
 * end it.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Chaos Bolt: the debuff lands at once; the damage follows when the caster completes its cast.
public sealed class ZorBrainLogic_Skill_ChaosBolt : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_ChaosBolt>
{
}

public sealed class ZorStateLogic_SkillIdle_ChaosBolt : ZorStateLogic_SkillIdle
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorAIBrainFactory.CreateBuffFromMainSkill(skill, eSkillId.ChaosBoltDebuff, skill.m_DynamicStruct.m_TargetBrain.Get() as ZorBrainData_Unit, false);
    }

    /// <summary>
    /// Completion is tested before interruption, so a cast that reaches its duration still hits
    /// even if the caster stops casting in that same update. A caster that stops earlier ends the
    /// skill without damage. The target must still be alive on completion.
    /// </summary>
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        if (Time(skill) >= Cell(skill.Row.Duration, skill))
        {
            if (skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target && target.Hp > ZorFloat.ZERO && caster != null)
                Hit(skill, target, Roll(skill));
            Die(skill);
            return;
        }
        if (!ZorBrainLogic_Unit.IsCastingSkill(caster))
            Die(skill);
    }
}

// The Chaos Bolt debuff lasts a random time between its two parameters.
public sealed class ZorBrainLogic_Skill_ChaosBoltDebuff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_ChaosBoltDebuff>
{
}

public sealed class ZorStateLogic_SkillIdle_ChaosBoltDebuff : ZorStateLogic_SkillIdle_Buff
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        // Drawn once per debuff, after the base has entered, so that this value is the one that
        // stands.
        skill.m_DynamicStruct.m_Duration = CombatUtil.RandomFloat(skill.PlayerBrain, Param(skill, "DurationMin"), Param(skill, "DurationMax"));
    }
}
