/*
 * UpdateState compares state time with the row's ChannelDuration to report progress, release the
 * skill or leave the cast. ExitState covers the early end, and both release through _UpdateAI,
 * passing the channelled share in m_Duration.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// A channelled cast: the skill brain is made when the channel completes, or on exit with the channelled fraction
// when the channel is cut short.
public sealed class ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_Channel : ZorStateLogic_UnitSkill_Base
{
    /// <summary>
    /// Replaces the base checks altogether: a channel needs a position target, so there is no unit
    /// to test for life or range.
    /// </summary>
    public override bool CheckShouldCastSkill(ZorBrainData_Unit unit)
    {
        ZorDebug.Assert(unit.m_DynamicStruct.m_SkillTargetInfo.m_TargetType == SkillTargetInfo.TargetType.Position, "channel");
        return true;
    }

    private static ZorFloat ChannelDuration(ZorBrainData_Unit unit)
    {
        TableSkillData? row = unit.SkillData;
        return row == null ? ZorFloat.ZERO : CombatUtil.Param(row, "ChannelDuration", unit);
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var unit = (ZorBrainData_Unit)brain;
        ZorFloat d = ChannelDuration(unit);
        ZorFloat t = CombatUtil.StateTime(unit);
        if (t <= d)
        {
            CombatUtil.Raise(unit, ZorDelegateCenter.Event.Channel, null, 0, d.i, t.i);
        }
        else if (t - CombatUtil.Tick <= d)
        {
            // Reached on the first tick past the end only: with d = 2 and a tick of 0.05, t = 2.05
            // gets here and t = 2.10 does not.
            _UpdateAI(unit, s => s.m_DynamicStruct.m_Duration = CombatUtil.One);
            CombatUtil.Raise(unit, ZorDelegateCenter.Event.Channel, null, 0, d.i, t.i);
        }
        else
        {
            UpdateExitQuickly(unit);
        }
    }

    public override void ExitState(ZorBrainData brain)
    {
        var unit = (ZorBrainData_Unit)brain;
        ZorFloat d = ChannelDuration(unit);
        ZorFloat t = CombatUtil.StateTime(unit);
        if (t <= d)
        {
            // Leaving at 0.5 of a 2 s channel gives 0.25.
            ZorFloat fraction = t / d;
            _UpdateAI(unit, s => s.m_DynamicStruct.m_Duration = fraction);
            CombatUtil.Raise(unit, ZorDelegateCenter.Event.Channel, null, 0, d.i, d.i + 10000);
        }
        base.ExitState(brain);
    }
}
