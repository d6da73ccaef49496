/*
 * Each update first advances any forced move, then checks the stun buff and pushes Idle once it is
 * gone. m_RunDuration and m_RunTimer drive the move, and MoveToDst completes it.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Stunned: waits out the stun; a skill may move the unit by force meanwhile (run duration above 0).
public sealed class ZorStateLogic_UnitStun : ZorAIPureLogicState
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var unit = (ZorBrainData_Unit)brain;
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        if (d.m_RunDuration > ZorFloat.ZERO)
        {
            // The clamp makes the timer land exactly on the duration, so the equality test below
            // cannot be stepped over.
            d.m_RunTimer = ZorFloat.Clamp(d.m_RunTimer + CombatUtil.Tick, ZorFloat.ZERO, d.m_RunDuration);
            if (d.m_RunTimer == d.m_RunDuration)
                MoveToDst(unit);
        }
        if (!unit.GetBuffStun())
            CombatUtil.Push(unit, eZorAIState.Idle, ZorAITaskPriority.Idle);
    }

    private static void MoveToDst(ZorBrainData_Unit unit)
    {
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        ZorBrainData_Player? player = unit.PlayerBrain;
        // The old cell must be cleared before m_Position changes, or its coordinates are lost.
        if (player != null)
            player.m_DynamicStruct.m_Map.SetMapPoint(ZorFloat.RoundDown(d.m_Position.x), ZorFloat.RoundDown(d.m_Position.z), 0);
        if (unit.GetNextGridPosition(out ZorVector2 next))
            d.m_Position = next;
        player?.m_DynamicStruct.m_Map.SetMapPoint(d.m_Position, (int)CombatUtil.BrainId(unit));
        // Zero marks the move as done, so later updates skip it.
        d.m_RunDuration = ZorFloat.ZERO;
    }
}
