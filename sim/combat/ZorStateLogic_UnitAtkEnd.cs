/*
 * Works out on entry how long the unit must wait, then lets each update after that wait try a
 * cast, a new attack and the way out, in that order.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// The wait after an attack: the attack interval runs from the start of the previous attack; then a cast, the
// next attack on the same target, or back to Idle.
public sealed class ZorStateLogic_UnitAtkEnd : ZorAIPureLogicState
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var unit = (ZorBrainData_Unit)brain;
        ZorBrainData_Player? owner = unit.GetOwnerPlayerBrain();
        ZorFloat a = unit.GetAllItemsValByEffect(owner, eItemEffect.AtkSpeed, null);
        ZorFloat b = ZorBrainData_Unit.GetAllItemsValByBuffEffect(owner, eItemBuffEffect.AddAtkSpeed, null);
        ZorFloat c = ZorBrainData_Unit.GetTalentValByTalentId(owner, eTalentSkill.AddAtkSpeedPrecent);
        ZorFloat interval = ZorFloat.Max(unit.Row.m_AtkInterval, ZorFloat.ZERO) * unit.GetBuffSpeedScale();
        // The three bonuses add up before they shorten the interval: 1.5 with bonuses 0.2, 0.1 and
        // 0 gives 1.5 * 0.7 = 1.05. At a sum of 1 or more the wait is over at the first update.
        unit.m_DynamicStruct.m_AtkIntervalTime = interval * (CombatUtil.One - a - b - c);
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var unit = (ZorBrainData_Unit)brain;
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        if (CombatUtil.Now(unit) - d.m_LastActionTime < d.m_AtkIntervalTime)
            return;
        ZorBrainLogic_Unit logic = unit.UnitLogic;
        if (logic.CastSkill(unit))
            return;
        if (d.m_TargetBrain.Get() is ZorBrainData_Unit target && logic.CanBeTargeted(target, (ZorBrainData?)null)
            && (ZorBrainLogic_Unit.IsMeleeType(unit)
                ? ZorBrainLogic_Unit.InMeleeRange(unit, target)
                : ZorBrainLogic_Unit.InShootRange(unit, target, null)))
        {
            // A disarmed unit with its target still in reach stays here and tries again each
            // update, rather than going through GetOutOfAtk.
            if (!unit.GetBuffDisarm())
                CombatUtil.Push(unit, eZorAIState.Atk, ZorAITaskPriority.Atk);
            return;
        }
        ZorBrainLogic_Unit.GetOutOfAtk(unit);
    }
}
