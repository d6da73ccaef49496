/*
 * Decides what follows a walk step once the pause is over. While the target can be hit and has not
 * moved, the unit attacks if its path is used up, or claims the next cell and runs on. A lost
 * target or a taken cell falls through to the end, where the target is dropped and the unit goes
 * Idle.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// The pause after a walk step; then the next step, the attack on arrival, or giving up when the target moved.
public sealed class ZorStateLogic_UnitRunEnd : ZorAIPureLogicState
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var unit = (ZorBrainData_Unit)brain;
        unit.m_DynamicStruct.m_RunDuration = new ZorFloat(unit.Row.m_AfterRun) * unit.GetBuffSpeedScale();
        unit.m_DynamicStruct.m_RunTimer = ZorFloat.ZERO;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var unit = (ZorBrainData_Unit)brain;
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        // Tested before the timer, so a unit with no HP left does not sit out the pause or take
        // another step.
        if (unit.Hp <= ZorFloat.ZERO)
        {
            ZorAIDamageCenter.CheckVictimDead(unit.Context, unit, d.m_LastAttacker.ConstData);
            return;
        }
        d.m_RunTimer += CombatUtil.Tick;
        if (d.m_RunTimer < d.m_RunDuration)
            return;
        ZorBrainData_Player? player = unit.PlayerBrain;
        var target = d.m_TargetBrain.Get() as ZorBrainData_Unit;
        ZorBrainData? skill = d.m_SkillBrainAfterRun.Get();
        if (target != null && unit.UnitLogic.CanBeTargeted(target, skill) && target.m_DynamicStruct.m_Position == d.m_TargetBrainPosition)
        {
            if (d.m_NextPathArrayIdx >= d.m_Path.Count)
            {
                eZorAIState s = ZorBrainLogic_Unit.getAtkState(skill, unit);
                // With no attack state to enter nothing is pushed; the timer stays past its
                // duration, so the next update asks again.
                if (s != eZorAIState.None)
                    CombatUtil.Push(unit, s, ZorAITaskPriority.Atk);
                return;
            }
            if (player != null && unit.GetNextGridPosition(out _, out int gx, out int gz))
            {
                ZorMap map = player.m_DynamicStruct.m_Map;
                if (map.GetMapPoint(gx, gz) <= 0)
                {
                    // Claimed before the step starts, so that another unit testing this map finds
                    // the cell taken.
                    map.SetMapPoint(gx, gz, (int)CombatUtil.BrainId(unit));
                    CombatUtil.Push(unit, eZorAIState.Run, ZorAITaskPriority.Run);
                    return;
                }
            }
        }
        d.m_TargetBrain.Set(null);
        CombatUtil.Push(unit, eZorAIState.Idle, ZorAITaskPriority.Idle);
        if (player != null)
        {
            // ClearMapPoint goes by id, so it has to come before the unit's standing cell is
            // written again.
            player.m_DynamicStruct.m_Map.ClearMapPoint((int)CombatUtil.BrainId(unit));
            player.m_DynamicStruct.m_Map.SetMapPoint(d.m_Position, (int)CombatUtil.BrainId(unit));
        }
    }
}
