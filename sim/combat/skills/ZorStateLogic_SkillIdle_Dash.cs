/*
 * EnterState fixes the flight time once, and UpdateState then places the caster by elapsed time,
 * so entry must come first. While the flight lasts, opponents around the caster's new position are
 * hit and remembered in the skill's target list. Once time exceeds the duration, the caster is put
 * on the landing point and the skill dies. A missing or dead caster ends it early, without that
 * final move.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// The caster dashes in a straight line to its landing point and hits each opponent it passes once.
public class ZorStateLogic_SkillIdle_Dash : ZorStateLogic_SkillIdle
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorVector2 s = SpawnPoint(skill);
        // Distance over speed: 6 units at a DashSpeed of 12 take 0.5.
        skill.m_DynamicStruct.m_Duration = (skill.m_DynamicStruct.m_TargetPosition - s).magnitude / Param(skill, "DashSpeed");
        skill.PlayerBrain?.m_DynamicStruct.m_Map.SetMapPoint(ZorFloat.RoundDown(s.x), ZorFloat.RoundDown(s.z), 0);
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        if (caster == null || caster.Hp <= ZorFloat.ZERO)
        {
            Die(skill);
            return;
        }
        ZorFloat t = Time(skill);
        ZorFloat duration = skill.m_DynamicStruct.m_Duration;
        ZorVector2 landing = skill.m_DynamicStruct.m_TargetPosition;
        if (t <= duration)
        {
            caster.m_DynamicStruct.m_Position = ZorVector2.Lerp(SpawnPoint(skill), landing, t / duration);
            List<ZorBrainData_Unit> list = OpponentsInRange(skill, caster.m_DynamicStruct.m_Position, ZorConstants.DASH_RADIUS);
            for (int i = 0; i < list.Count; i++)
            {
                ZorBrainData_Unit u = list[i];
                if (!Targetable(skill, u) || skill.m_DynamicStruct.ContainsTargetInList(u))
                    continue;
                skill.m_DynamicStruct.AddTargetToList(u);
                Hit(skill, u, Roll(skill));
                OnTargetDamage(skill, u);
            }
            return;
        }
        // The last interpolated step can stop short of the goal, since updates rarely fall exactly
        // on the duration, so the position is set outright.
        caster.m_DynamicStruct.m_Position = landing;
        Die(skill);
    }

    /// <summary>
    /// Hook for subclasses, called after Hit and once per listed target; it adds nothing here.
    /// </summary>
    public virtual void OnTargetDamage(ZorBrainData_Skill skill, ZorBrainData_Unit target)
    {
    }
}
