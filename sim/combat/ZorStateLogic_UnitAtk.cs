/*
 * Starts an attack by stamping its time and facing the target, then turns each UpdateAI call into
 * one Melee or Shoot call with that call's count.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// A normal attack: the timeline's UpdateAI steps place the moment(s) the blow lands or the projectile leaves.
public sealed class ZorStateLogic_UnitAtk : ZorAIPureLogicState
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var unit = (ZorBrainData_Unit)brain;
        // ZorStateLogic_UnitAtkEnd measures the interval from this stamp, so the attack's own
        // duration counts towards the wait.
        unit.m_DynamicStruct.m_LastActionTime = CombatUtil.Now(unit);
        if (unit.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target)
            unit.m_DynamicStruct.m_Direction = target.m_DynamicStruct.m_Position - unit.m_DynamicStruct.m_Position;
    }

    public override void UpdateAI(ZorBrainData brain, int updateAICount, int updateAIIndex)
    {
        var unit = (ZorBrainData_Unit)brain;
        if (ZorBrainLogic_Unit.IsMeleeType(unit))
            unit.UnitLogic.Melee(unit, updateAICount);
        else
            unit.UnitLogic.Shoot(unit, updateAICount);
    }
}
