/*
 * On every third frame until its duration is over, goes through all opponents, lists itself as a
 * buff on those inside the circle around the target position and damages them, and takes the buff
 * off the rest. The damage climbs in a straight line with elapsed time.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Static Storm: a storm on a point damages, ever harder, and lists its debuff on every opponent inside it.
public sealed class ZorBrainLogic_Skill_StaticStorm : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_StaticStorm>
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
        => ShouldCastSkill_FindTargetPosition(unit, ref info, ZorFloat.ZERO);
}

public sealed class ZorStateLogic_SkillIdle_StaticStorm : ZorStateLogic_SkillIdle
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorFloat d = Cell(skill.Row.Duration, skill);
        ZorFloat t = Time(skill);
        if (t > d)
        {
            Die(skill);
            return;
        }
        if (Frame(skill) % 3 != 0)
            return;
        ZorFloat radius = Cell(skill.Row.Radius, skill);
        ZorFloat r2 = radius * radius;
        // The row's low and high damage act as rates per second, and Tick * 3 scales the current
        // rate to the three frames between hits. With low 100, high 200 and half the duration
        // gone, the rate is 150.
        ZorFloat a = ZorFloat.Lerp(DamageLow(skill), DamageHigh(skill), t / d) * CombatUtil.Tick * 3f;
        ZorVector2 p = skill.m_DynamicStruct.m_TargetPosition;
        List<ZorBrainData_Unit> list = AllOpponents(skill);
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit u = list[i];
            if ((u.m_DynamicStruct.m_Position - p).sqrMagnitude <= r2)
            {
                ListOn(skill, u);
                Hit(skill, u, a);
            }
            else
            {
                u.m_DynamicStruct.DelBuff(skill);
            }
        }
    }
}
