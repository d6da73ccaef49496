/*
 * Each update turns elapsed time into a front and a back edge between the spawn point and the
 * target position, then tests opponents against the strip between them. A unit inside it goes to
 * the subclass's DoDamage and then onto the skill's target list, which later updates check before
 * damaging. When Running returns false, the update does nothing more.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// A band that travels from the spawn point to the skill's radius and hits every crossed opponent once.
public abstract class ZorStateLogic_SkillIdle_Channel : ZorStateLogic_SkillIdle_Aimed
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (!Running(skill, out ZorFloat d, out ZorFloat t))
            return;
        ZorVector2 s = SpawnPoint(skill);
        ZorVector2 e = skill.m_DynamicStruct.m_TargetPosition;
        ZorVector2 dir = skill.m_DynamicStruct.m_Direction;
        ZorVector2 front = ZorVector2.Lerp(s, e, t / d);
        // The back edge trails the front by Half in time and waits at the spawn point until then.
        // Over 8 units with d = 4 and t = 3, the front is at 6 and a Half of 0.5 puts the back at
        // 5.
        ZorVector2 back = ZorVector2.Lerp(s, e, ZorFloat.Max(ZorFloat.ZERO, t - CombatUtil.Half) / d);
        ZorFloat f = ZorVector2.Dot(front - s, dir);
        ZorFloat b = ZorVector2.Dot(back - s, dir);
        ZorFloat w = Param(skill, "BulletRadius");
        ZorVector2 perp = ZorVector2.Perpendicular(dir, true);
        List<ZorBrainData_Unit> list = AllOpponents(skill);
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit u = list[i];
            if (!Damageable(skill, u) || skill.m_DynamicStruct.ContainsTargetInList(u))
                continue;
            ZorVector2 rel = u.m_DynamicStruct.m_Position - s;
            ZorFloat along = ZorVector2.Dot(dir, rel);
            if (b <= along && along <= f && ZorFloat.Abs(ZorVector2.Dot(perp, rel)) <= w)
            {
                DoDamage(skill, u);
                skill.m_DynamicStruct.AddTargetToList(u);
            }
        }
    }

    public abstract void DoDamage(ZorBrainData_Skill skill, ZorBrainData_Unit target);
}
