using ConfigLib;

namespace Tarrowind.Sim;

// Viper Strike: a poison on one opponent whose slow fades from "SlowStart" to "SlowEnd" over its duration.
public sealed class ZorBrainLogic_Skill_ViperStrike : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_ViperStrike>
{
    public override ZorFloat GetBuffSpeedScale(ZorBrainData_Skill skill)
    {
        ZorFloat start = CombatUtil.Param(skill.TableConfig!, "SlowStart", skill);
        ZorFloat end = CombatUtil.Param(skill.TableConfig!, "SlowEnd", skill);
        return ZorFloat.Lerp(start, end, CombatUtil.StateTime(skill) / CombatUtil.Calc(skill.Row.Duration, skill));
    }
}

public sealed class ZorStateLogic_SkillIdle_ViperStrike : ZorStateLogic_SkillIdle_Dot
{
}
