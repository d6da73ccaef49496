/*
 * Runs a taunt in which a single skill brain serves as the buff of both the caster and the taunted
 * enemies. Because the two sides share it, the logic class looks at the holder's side to decide
 * who gets armour and who is muted. EnterState records each enemy with its former target before
 * redirecting it, and ExitState reads those pairs to undo the redirection.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Berserker's Call: nearby opponents are forced to attack the caster, who gains armour; on expiry they go back to
// their former targets.
public sealed class ZorBrainLogic_Skill_BerserkersCall : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_BerserkersCall>
{
    public override ZorFloat GetBuffPhysicResistAmount(ZorBrainData_Skill skill, ZorBrainData_Unit holder)
        => holder.ConstData.m_SpawnStruct.m_Side == skill.ConstData.m_SpawnStruct.m_Side ? base.GetBuffPhysicResistAmount(skill, holder) : ZorFloat.ZERO;

    public override bool GetBuffMute(ZorBrainData_Skill skill, ZorBrainData_Unit holder)
        => holder.ConstData.m_SpawnStruct.m_Side != skill.ConstData.m_SpawnStruct.m_Side;
}

/// <summary>
/// Keeps m_TargetBrainList as flat pairs of enemy and former target. Enemies E1 on A and E2 on B
/// give E1, A, E2, B, which ExitState reads two at a time.
/// </summary>
public sealed class ZorStateLogic_SkillIdle_BerserkersCall : ZorStateLogic_SkillIdle_Buff
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        if (caster == null || caster.Hp <= ZorFloat.ZERO)
            return;
        caster.AddBuff(skill, false);
        skill.m_DynamicStruct.m_TargetBrain.Set(caster);
        ZorVector2 s = SpawnPoint(skill);
        List<ZorBrainData_Unit> list = OpponentsInRange(skill, s, Cell(skill.Row.Radius, skill));
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit u = list[i];
            if (!Targetable(skill, u))
                continue;
            skill.m_DynamicStruct.AddTargetToList(u);
            // Must come before the target is set to the caster, or the former target would be
            // lost. It is added even if it is empty, to keep the pairs aligned.
            skill.m_DynamicStruct.m_TargetBrainList.Add(u.m_DynamicStruct.m_TargetBrain);
            u.m_DynamicStruct.m_TargetBrain.Set(caster);
            CombatUtil.Push(u, eZorAIState.Idle, ZorAITaskPriority.Idle);
            u.m_DynamicStruct.m_Direction = s - u.m_DynamicStruct.m_Position;
            u.AddBuff(skill, false);
        }
    }

    public override void ExitState(ZorBrainData brain)
    {
        var skill = (ZorBrainData_Skill)brain;
        List<ZorBrainInfo> pairs = skill.m_DynamicStruct.m_TargetBrainList;
        long casterId = skill.CasterConst?.m_SpawnStruct.m_BrainId ?? 0;
        for (int i = 0; i + 1 < pairs.Count; i += 2)
        {
            if (pairs[i].Get() is not ZorBrainData_Unit enemy || pairs[i + 1].Get() is not ZorBrainData_Unit former)
                continue;
            // Nothing is restored if either unit is dead, or if the enemy was already attacking
            // the caster before the taunt.
            if (enemy.Hp <= ZorFloat.ZERO || former.Hp <= ZorFloat.ZERO || CombatUtil.BrainId(former) == casterId)
                continue;
            enemy.m_DynamicStruct.m_TargetBrain.Set(former);
            CombatUtil.Push(enemy, eZorAIState.Idle, ZorAITaskPriority.Idle);
        }
        base.ExitState(brain);
    }
}
