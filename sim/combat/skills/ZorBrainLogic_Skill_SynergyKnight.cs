/*
 * One state class serves two kinds of brain, told apart by m_Duration: zero or less is a master,
 * above zero a child. The master creates children for the living units on the board and fills in
 * their duration, start time and unit right after creation. A child waits for its start time,
 * turns active, and dies when its duration has passed or its unit is gone or dead. In a child
 * m_Direction is not a direction: x holds the start time and z the active flag.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Templar protection: the master (duration -1) starts a wave every period, giving each living board unit a
// child that turns active at a random moment and adds resistances to a Templar for the row's duration.
public sealed class ZorBrainLogic_Skill_SynergyKnight : ZorBrainLogic_Skill_Base<ZorStateLogic_SkillIdle_SynergyKnight>
{
}

public sealed class ZorStateLogic_SkillIdle_SynergyKnight : ZorStateLogic_SkillIdle
{
    private static readonly ZorFloat s_Ten = ZorFloat.FromScaledValue(10 * 10000);

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (skill.m_DynamicStruct.m_Duration <= ZorFloat.ZERO)
            UpdateMaster(skill);
        else
            UpdateChild(skill);
    }

    private static void UpdateMaster(ZorBrainData_Skill skill)
    {
        ZorFloat p = Cell(skill.Row.CD, skill);
        ZorFloat a = Cell(skill.Row.Duration, skill);
        ZorFloat t = Time(skill);
        ZorFloat inPeriod = t - ZorFloat.FromScaledValue(ZorFloat.Integer(t / s_Ten) * 10000L) * p;
        if (inPeriod != CombatUtil.Tick)
            return;
        ZorBrainData_Player? player = skill.PlayerBrain;
        if (player == null)
            return;
        var board = player.m_DynamicStruct.m_BoardUnitInfoList;
        for (int i = 0; i < board.Count; i++)
        {
            if (board[i].m_BrainInfo.Get() is not ZorBrainData_Unit unit || unit.Hp <= ZorFloat.ZERO)
                continue;
            ZorBrainData_Skill? child = ZorAIBrainFactory.CreateSynergySkillBrain(player, eUnitSpec.Templar, skill.Row.SkillLv,
                player.ConstData.m_SpawnStruct.m_Side);
            if (child == null)
                continue;
            // This value routes the brain to UpdateChild; at zero or less it would act as a master
            // itself.
            child.m_DynamicStruct.m_Duration = a;
            // The random delay leaves room for the whole active span within the period: with a
            // period of 10 and a duration of 4, it lies between 0 and 6.
            child.m_DynamicStruct.m_Direction.x = CombatUtil.RandomFloat(player, ZorFloat.ZERO, p - a) + CombatUtil.Now(skill);
            child.m_DynamicStruct.m_Direction.z = ZorFloat.ZERO;
            child.m_DynamicStruct.m_TargetBrain.Set(unit);
        }
    }

    private static void UpdateChild(ZorBrainData_Skill skill)
    {
        if (skill.m_DynamicStruct.m_TargetBrain.Get() is not ZorBrainData_Unit unit || unit.Hp <= ZorFloat.ZERO)
        {
            DieHighest(skill);
            return;
        }
        ZorFloat now = CombatUtil.Now(skill);
        ref ZorVector2 dir = ref skill.m_DynamicStruct.m_Direction;
        if (!(dir.z > ZorFloat.ZERO))
        {
            if (now >= dir.x)
                dir.z = CombatUtil.One;
            return;
        }
        if (now > dir.x + skill.m_DynamicStruct.m_Duration)
            DieHighest(skill);
    }
}
