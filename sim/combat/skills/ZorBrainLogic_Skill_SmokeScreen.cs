/*
 * Checks on every tenth frame which opponents stand within the radius of the spawn point, and adds
 * or removes this skill brain as a buff on them. The units' own buff lists are the record of who
 * is inside, so the state keeps none.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Smoke Screen (hero, boss and neutral forms): a cloud whose debuff follows opponents in and out of it.
public sealed class ZorBrainLogic_Skill_SmokeScreen : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_SmokeScreen>
{
}

public sealed class ZorStateLogic_SkillIdle_SmokeScreen : ZorStateLogic_SkillIdle
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (Time(skill) > Cell(skill.Row.Duration, skill))
        {
            Die(skill);
            return;
        }
        if (Frame(skill) % 10 != 0)
            return;
        ZorFloat radius = Cell(skill.Row.Radius, skill);
        ZorFloat r2 = radius * radius;
        ZorVector2 s = SpawnPoint(skill);
        List<ZorBrainData_Unit> list = AllOpponents(skill);
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit u = list[i];
            ZorFloat d2 = (u.m_DynamicStruct.m_Position - s).sqrMagnitude;
            bool holds = u.m_DynamicStruct.ContainsBuff(skill);
            // Leaving depends on distance alone, while entering also needs a targetable unit, so a
            // holder that turns untargetable inside keeps the buff.
            if (holds && d2 > r2)
                u.m_DynamicStruct.DelBuff(skill);
            else if (!holds && d2 <= r2 && Targetable(skill, u))
                u.AddBuff(skill, false);
        }
    }
}
