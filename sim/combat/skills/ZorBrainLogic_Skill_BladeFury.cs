/*
 * Deals area damage in pulses around a spinning caster and holds the buff that shields it from
 * enemy magic. The state puts the skill on the caster once, then follows the caster's current
 * position at each pulse. It ends when the caster is gone or dead, or when the duration has
 * passed.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Blade Fury: the caster spins, hitting its neighbours every 0.5 s, immune to enemy magic while it lasts.
public sealed class ZorBrainLogic_Skill_BladeFury : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_BladeFury>
{
    public override ZorFloat GetBuffDamageTakenScale(ZorBrainData_Skill skill, ZorBrainConstData? attacker, eZorDamageElementType damageType)
    {
        // A scale of -1 takes away the whole damage, as in 1 - 1 = 0. Magic from the caster's own
        // side, or without a known attacker, gets the row's value instead.
        if (damageType == eZorDamageElementType.Magical && attacker != null
            && attacker.m_SpawnStruct.m_Side != skill.ConstData.m_SpawnStruct.m_Side)
            return CombatUtil.MinusOne;
        return base.GetBuffDamageTakenScale(skill, attacker, damageType);
    }
}

public sealed class ZorStateLogic_SkillIdle_BladeFury : ZorStateLogic_SkillIdle
{
    private static readonly ZorFloat s_Share = ZorFloat.FromScaledValue(5000);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        skill.CasterUnit?.AddBuff(skill, false);
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorBrainData_Unit? c = skill.CasterUnit;
        if (c == null || c.Hp <= ZorFloat.ZERO || Time(skill) > Cell(skill.Row.Duration, skill))
        {
            Die(skill);
            return;
        }
        // Between pulses, or while the caster is not in Skill_1, nothing is hit but the skill's
        // time runs on.
        if (Frame(skill) % 10 != 0 || CombatUtil.State(c) != eZorAIState.Skill_1)
            return;
        List<ZorBrainData_Unit> list = OpponentsInRange(skill, c.m_DynamicStruct.m_Position, Cell(skill.Row.Radius, skill));
        bool adjacent = false;
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit u = list[i];
            if (!Damageable(skill, u))
                continue;
            ZorVector2 d = u.m_DynamicStruct.m_Position - c.m_DynamicStruct.m_Position;
            // Diagonal neighbours count: an offset of (1, 1) is adjacent, (2, 0) is not. This is
            // noted before the hit, so an enemy killed by this pulse still counts until the next
            // one.
            if (ZorFloat.Abs(d.x) <= CombatUtil.One && ZorFloat.Abs(d.z) <= CombatUtil.One)
                adjacent = true;
            Hit(skill, u, Roll(skill) * s_Share);
        }
        // With no damageable enemy beside it, the caster drops its target and decides anew. Its Hp
        // is read again because the hits may have changed it.
        if (!adjacent && c.Hp > ZorFloat.ZERO)
        {
            c.m_DynamicStruct.m_TargetBrain.Set(null);
            c.UnitLogic.UpdateDecision(c, skill);
        }
    }
}
