using ConfigLib;

namespace Tarrowind.Sim;

// A timed buff or debuff on its holder: ends after the row's duration (a tenth on an enemy boss) or with the holder.
public class ZorStateLogic_SkillIdle_Buff : ZorStateLogic_SkillIdle
{
    private static readonly ZorFloat s_BossScale = ZorFloat.FromScaledValue(1000);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        skill.m_DynamicStruct.m_Duration = Cell(skill.Row.Duration, skill);
    }

    public override void UpdateState(ZorBrainData brain) => UpdateBuff((ZorBrainData_Skill)brain);

    /// <summary>The state's update (the skills' update calls it directly for a timed buff).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void UpdateBuff(ZorBrainData_Skill skill)
    {
        UpdateStep(skill);
        var holder = skill.m_DynamicStruct.m_TargetBrain.Get() as ZorBrainData_Unit;
        if (holder == null || holder.Hp <= ZorFloat.ZERO)
        {
            Die(skill);
            return;
        }
        ZorFloat duration = skill.m_DynamicStruct.m_Duration;
        // The caster is looked up only for a boss holder.
        if (CombatUtil.IsBoss(holder) && skill.CasterConst?.CurrentFrameBrainData is { } caster
            && holder.ConstData.m_SpawnStruct.m_Side != caster.ConstData.m_SpawnStruct.m_Side)
            duration = s_BossScale * duration;
        if (Time(skill) > duration)
            Die(skill);
    }
}

// A damage-over-time buff: lists itself on its holder and hits it every 0.25 s, the expiring update included.
public class ZorStateLogic_SkillIdle_Dot : ZorStateLogic_SkillIdle_Buff
{
    private static readonly ZorFloat s_Share = ZorFloat.FromScaledValue(2500);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit holder)
            ListOn(skill, holder);
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (Frame(skill) % 5 != 0)
            return;
        if (skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit holder && holder.Hp > ZorFloat.ZERO && Damageable(skill, holder))
            Hit(skill, holder, Roll(skill) * s_Share);
    }
}
