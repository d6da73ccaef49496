using ConfigLib;

namespace Tarrowind.Sim;

// Wave Form: the hero dashes through enemies to the cell whose path crosses the most of them.
public sealed class ZorBrainLogic_Skill_WaveForm : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_WaveForm>
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
        => ShouldCastSkill_FindTargetPositionToDash(unit, ref info);
}

public sealed class ZorStateLogic_SkillIdle_WaveForm : ZorStateLogic_SkillIdle_Dash
{
}

// Burrow Strike: the same dash, laying a debuff on every enemy it damages.
public sealed class ZorBrainLogic_Skill_BurrowStrike : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_BurrowStrike>
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
        => ShouldCastSkill_FindTargetPositionToDash(unit, ref info);
}

public sealed class ZorStateLogic_SkillIdle_BurrowStrike : ZorStateLogic_SkillIdle_Dash
{
    public override void OnTargetDamage(ZorBrainData_Skill skill, ZorBrainData_Unit target)
    {
        if (target.Hp > ZorFloat.ZERO)
            ZorAIBrainFactory.CreateBuffFromMainSkill(skill, eSkillId.BurrowStrikeDebuff, target, false);
    }
}
