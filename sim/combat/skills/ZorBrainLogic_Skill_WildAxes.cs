/*
 * The aimed base state fixes the flight line on entry, and each update derives both axe positions
 * from elapsed time, reports them as effect events and strikes units in the wedge between them. A
 * struck unit goes on the skill's target list, which the outward and return flights share, so it
 * is hit at most once. It also receives a debuff brain that scales damage only for attacks by the
 * same caster.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Wild Axes: two axes fly out on curved paths to the radius and back; units between them are struck once and
// take more damage from the thrower for a while.
public sealed class ZorBrainLogic_Skill_WildAxes : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_WildAxes>
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
        => ShouldCastSkill_FindTargetPosition(unit, ref info, SkillRadius(unit));
}

// The axes' debuff scales damage taken only against the thrower.
public sealed class ZorBrainLogic_Skill_WildAxesDebuff : ZorBrainLogic_Skill_Buff
{
    public override ZorFloat GetBuffDamageTakenScale(ZorBrainData_Skill skill, ZorBrainConstData? attacker, eZorDamageElementType damageType)
    {
        ZorBrainConstData? caster = skill.CasterConst;
        // Matched by brain id; a missing attacker or caster counts as no match and gives zero.
        if (attacker != null && caster != null && attacker.m_SpawnStruct.m_BrainId == caster.m_SpawnStruct.m_BrainId)
            return base.GetBuffDamageTakenScale(skill, attacker, damageType);
        return ZorFloat.ZERO;
    }
}

public sealed class ZorStateLogic_SkillIdle_WildAxes : ZorStateLogic_SkillIdle_Aimed
{
    private static readonly ZorFloat s_HalfPoint = ZorFloat.FromScaledValue(5000);

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (!Running(skill, out ZorFloat d, out ZorFloat t))
            return;
        ZorFloat h = d / 2f;
        // The fraction of the line covered: 0 to 1 in the first half of the duration, back to 0 in
        // the second. With d = 2 it is 0.5 at both t = 0.5 and t = 1.5.
        ZorFloat p = t <= h ? t / h : (d - t) / h;
        ZorVector2 s = SpawnPoint(skill);
        ZorVector2 e = skill.m_DynamicStruct.m_TargetPosition;
        ZorVector2 dir = skill.m_DynamicStruct.m_Direction;
        ZorVector2 c = ZorVector2.Lerp(s, e, p);
        ZorFloat twice = ZorFloat.Abs(p - s_HalfPoint) * 2f;
        // A parabola that is 0 at both ends of the line and 1 midway. At p = 0.25, twice is 0.5
        // and bulge 0.75, so each axe is three quarters of LateralOffset off the line.
        ZorFloat bulge = CombatUtil.One - twice * twice;
        ZorFloat lateral = Param(skill, "LateralOffset");
        ZorVector2 side = ZorVector2.Perpendicular(dir, true);
        ZorVector2 axe1 = c + side * lateral * bulge;
        ZorVector2 axe2 = c - side * lateral * bulge;
        CombatUtil.Raise(skill, ZorDelegateCenter.Event.SkillFxUpdate, null, 1, axe1.x.i, axe1.z.i);
        CombatUtil.Raise(skill, ZorDelegateCenter.Event.SkillFxUpdate, null, 2, axe2.x.i, axe2.z.i);
        TargetTakeDamage(skill, ZorFloat.Lerp(ZorFloat.ZERO, Cell(skill.Row.Radius, skill), p), axe1, axe2);
    }

    public void TargetTakeDamage(ZorBrainData_Skill skill, ZorFloat radius, ZorVector2 axe1, ZorVector2 axe2)
    {
        ZorVector2 s = SpawnPoint(skill);
        ZorVector2 dir = skill.m_DynamicStruct.m_Direction;
        ZorVector2 a1 = axe1 - s;
        ZorVector2 a2 = axe2 - s;
        List<ZorBrainData_Unit> list = OpponentsInRange(skill, s, radius);
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit u = list[i];
            if (IsDamagedByAxeAlready(skill, u) || !Damageable(skill, u))
                continue;
            ZorVector2 v = u.m_DynamicStruct.m_Position - s;
            // Opposite signs mean the unit lies between the lines through the two axes; the dot
            // test below drops the mirrored wedge behind the spawn point.
            bool between = ZorVector2.Cross(v, a1) * ZorVector2.Cross(v, a2) < ZorFloat.ZERO;
            if (!between || !(ZorVector2.Dot(v, dir) > ZorFloat.ZERO))
                continue;
            Hit(skill, u, Roll(skill));
            ZorAIBrainFactory.CreateBuffFromMainSkill(skill, eSkillId.WildAxesDebuff, u, false);
            SetDamagedByAxe(skill, u);
        }
    }

    public bool IsDamagedByAxeAlready(ZorBrainData_Skill skill, ZorBrainData_Unit unit) => skill.m_DynamicStruct.ContainsTargetInList(unit);

    public void SetDamagedByAxe(ZorBrainData_Skill skill, ZorBrainData_Unit unit) => skill.m_DynamicStruct.AddTargetToList(unit);
}
