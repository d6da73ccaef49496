/*
 * Lets a unit buff itself with faster attacks and regular healing, in three forms that differ only
 * in their skill id. The base logic refuses a cast while that id's buff is still held, and the
 * shared state adds healing to Bloodlust's attack speed-up.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Chemical Rage (hero, boss and neutral forms): a self buff that speeds up attacks and heals over time.
public abstract class ZorBrainLogic_Skill_ChemicalRage_Base : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_ChemicalRage>
{
    /// <summary>
    /// Has to be the id the form's own buff is listed under, or the check in ShouldCastSkill would
    /// miss a buff already running.
    /// </summary>
    public abstract eSkillId GetSkillId();

    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
    {
        info.Clear();
        if (unit.m_DynamicStruct.ContainsBuff(unit.Context, GetSkillId()))
            return false;
        info.SetTargetUnit(unit);
        return true;
    }
}

public sealed class ZorBrainLogic_Skill_ChemicalRage : ZorBrainLogic_Skill_ChemicalRage_Base
{
    public override eSkillId GetSkillId() => eSkillId.ChemicalRage;
}

public sealed class ZorBrainLogic_Skill_BossChemicalRage : ZorBrainLogic_Skill_ChemicalRage_Base
{
    public override eSkillId GetSkillId() => eSkillId.BossChemicalRage;
}

public sealed class ZorBrainLogic_Skill_NeutralChemicalRage : ZorBrainLogic_Skill_ChemicalRage_Base
{
    public override eSkillId GetSkillId() => eSkillId.NeutralChemicalRage;
}

public sealed class ZorStateLogic_SkillIdle_ChemicalRage : ZorStateLogic_SkillIdle_Bloodlust
{
    /// <summary>
    /// The part of HpRecover given by one heal. It belongs with the five-frame step in UpdateState:
    /// changing one alone changes the healing rate.
    /// </summary>
    private static readonly ZorFloat s_Share = ZorFloat.FromScaledValue(2500);

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (Frame(skill) % 5 != 0)
            return;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        if (caster == null || caster.Hp <= ZorFloat.ZERO)
            return;
        // Capped at maximum health: at 990 of 1000, a heal of 25 gives 1000, not 1015.
        ZorFloat hp = ZorFloat.Min(caster.GetMaxHp(), caster.Hp + Param(skill, "HpRecover") * s_Share);
        caster.SetHp(hp, caster.ConstData);
    }
}
