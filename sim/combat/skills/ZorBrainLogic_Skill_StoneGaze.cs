/*
 * The main skill looks at all opponents on every third frame and gives those in range and facing
 * the caster a debuff brain, unless they already hold one from this caster. The debuff's own state
 * time drives both phases: a slow that grows until SlowDuration, then a stun with a physical
 * damage bonus. The main skill reads that same time to end a debuff whose holder looks away during
 * the slow, and to announce the petrifying once.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Stone Gaze: every opponent in range that faces the caster is slowed, and petrified once the slow has run its time.
public sealed class ZorBrainLogic_Skill_StoneGaze : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_StoneGaze>
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        // The order matters: the five-second die state has to be in place before the base call
        // adds its own states.
        TryAddState(fsm, eZorAIState.Die, ZorSingleton<ZorStateLogic_SkillDie_5s>.Instance);
        base.ConstructFSM(fsm);
    }
}

public sealed class ZorStateLogic_SkillIdle_StoneGaze : ZorStateLogic_SkillIdle
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        if (Time(skill) >= Cell(skill.Row.Duration, skill) || caster == null || caster.Hp <= ZorFloat.ZERO)
        {
            Die(skill);
            return;
        }
        if (Frame(skill) % 3 != 0)
            return;
        ZorFloat radius = Cell(skill.Row.Radius, skill);
        ZorFloat r2 = radius * radius;
        bool slowLoaded = false;
        ZorFloat slow = ZorFloat.ZERO;
        List<ZorBrainData_Unit> list = AllOpponents(skill);
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit enemy = list[i];
            ZorVector2 v = caster.m_DynamicStruct.m_Position - enemy.m_DynamicStruct.m_Position;
            // The vector v points from the enemy to the caster, so zero or more means the caster
            // is in the enemy's front half-plane, exactly sideways included.
            ZorFloat facing = ZorVector2.Dot(enemy.m_DynamicStruct.m_Direction, v);
            bool inSight = v.sqrMagnitude <= r2 && facing >= ZorFloat.ZERO;
            ZorBrainData_Skill? debuff = enemy.m_DynamicStruct.GetBuffByCaster(caster, eSkillId.StoneGazeDebuff);
            if (debuff == null)
            {
                if (inSight)
                    ZorAIBrainFactory.CreateBuffFromMainSkill(skill, eSkillId.StoneGazeDebuff, enemy, false);
                continue;
            }
            // Read once per update from the first debuff found, then reused for the other enemies
            // in this pass.
            if (!slowLoaded)
            {
                slow = Param(debuff, "SlowDuration");
                slowLoaded = true;
            }
            // The debuff's target list serves as a flag: once it has an entry, the event below has
            // already been raised for this enemy.
            if (debuff.m_DynamicStruct.m_TargetBrainList.Count > 0)
                continue;
            if (Time(debuff) < slow)
            {
                if (!inSight)
                    Die(debuff);
                continue;
            }
            debuff.m_DynamicStruct.AddTargetToList(enemy);
            ZorFloat remaining = Cell(debuff.Row.Duration, debuff) - Time(debuff);
            CombatUtil.Raise(skill, ZorDelegateCenter.Event.SkillFxUpdate, enemy, remaining.i, 0, 0);
        }
    }
}

// The gaze's debuff: a deepening slow, then a stun under which physical hits deal more.
public sealed class ZorBrainLogic_Skill_StoneGazeDebuff : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_StoneGazeDebuff>
{
    private static bool Petrified(ZorBrainData_Skill skill)
        => CombatUtil.StateTime(skill) >= CombatUtil.Param(skill.TableConfig!, "SlowDuration", skill);

    /// <summary>
    /// The slow grows in proportion to the debuff's age. With a SlowDuration of 2, it is half the
    /// row's scale after 1 second and all of it after 2.
    /// </summary>
    public override ZorFloat GetBuffSpeedScale(ZorBrainData_Skill skill)
        => CombatUtil.Calc(skill.Row.BuffSpeedScale, skill) * CombatUtil.StateTime(skill) / CombatUtil.Param(skill.TableConfig!, "SlowDuration", skill);

    public override bool GetBuffStun(ZorBrainData_Skill skill) => Petrified(skill);

    public override ZorFloat GetBuffDamageTakenScale(ZorBrainData_Skill skill, ZorBrainConstData? attacker, eZorDamageElementType damageType)
        => damageType == eZorDamageElementType.Physical && Petrified(skill) ? base.GetBuffDamageTakenScale(skill, attacker, damageType) : ZorFloat.ZERO;
}

public sealed class ZorStateLogic_SkillIdle_StoneGazeDebuff : ZorStateLogic_SkillIdle_Buff
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        // Once the slow phase is past, the caster's death no longer ends the debuff; only the base
        // update's checks on duration and holder do.
        if (Time(skill) > Param(skill, "SlowDuration"))
            return;
        ZorBrainData_Unit? caster = skill.CasterUnit;
        if (caster == null || caster.Hp <= ZorFloat.ZERO)
            Die(skill);
    }
}
