using ConfigLib;

namespace Tarrowind.Sim;

// A unit waiting to act: combine checks in shop phases; in a fight a first random wait, then a cast or a
// decision every 0.2 s until one pushes a task.
public sealed class ZorStateLogic_UnitIdle : ZorAIPureLogicState
{
    private static readonly ZorFloat s_DecisionMin = new ZorFloat(0.4f);
    private static readonly ZorFloat s_DecisionMax = new ZorFloat(0.65f);
    private static readonly ZorFloat s_DecisionWait = new ZorFloat(0.2f);
    private static readonly ZorFloat s_FightStart = new ZorFloat(0.5f);
    private static readonly ZorFloat s_DelayHunter = new ZorFloat(0.3f);
    private static readonly ZorFloat s_DelayRogue = new ZorFloat(0.6f);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        ((ZorBrainData_Unit)brain).m_DynamicStruct.m_IdleDecisonTime = ZorFloat.ZERO;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var unit = (ZorBrainData_Unit)brain;
        ZorContext context = unit.Context;
        ZorBrainData_Level? level = ZorBrainData_Level.GetLevelBrain(context);
        eZorAIState levelState = level == null ? eZorAIState.None : CombatUtil.State(level);
        // The board player is looked up only on the frames that need it (most idle frames of a fight wait).
        if (CombatUtil.FrameCount(unit) == 2 && unit.PlayerBrain is { } player
            && (levelState == eZorAIState.Idle || levelState == eZorAIState.Standby || CombatUtil.State(player) == eZorAIState.Standby))
            player.PlayerLogic.CheckCombine(player);
        if (levelState != eZorAIState.Run)
            return;
        ZorFloat now = CombatUtil.Now(context);
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        if (d.m_IdleDecisonTime <= ZorFloat.ZERO)
        {
            d.m_IdleDecisonTime = now + CombatUtil.RandomFloat(unit.PlayerBrain, s_DecisionMin, s_DecisionMax) * unit.GetBuffSpeedScale();
            if (CombatUtil.StateTime(level!) < s_FightStart)
            {
                eUnitType type = unit.Row.m_UnitType;
                if (type == eUnitType.Rogue)
                    d.m_IdleDecisonTime += s_DelayRogue;
                else if (type == eUnitType.Hunter)
                    d.m_IdleDecisonTime += s_DelayHunter;
            }
            return;
        }
        if (now > d.m_IdleDecisonTime)
        {
            d.m_IdleDecisonTime = now + s_DecisionWait;
            if (!unit.UnitLogic.CastSkill(unit))
                unit.UnitLogic.UpdateDecision(unit, null);
        }
    }
}
