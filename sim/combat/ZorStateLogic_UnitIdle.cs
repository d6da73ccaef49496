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
        var unit = (ZorBrainData_Unit)brain;
        UpdateIdle(unit, unit.Context.m_ZorFrameManager.m_CurrentFrame);
    }

    /// <summary>The state's update, with the unit's live frame (the unit update calls it directly).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void UpdateIdle(ZorBrainData_Unit unit, ZorFrameData frame)
    {
        UpdateStep(unit);
        ZorBrainData_Level? level = frame.LevelBrain();
        eZorAIState levelState = level == null ? eZorAIState.None : CombatUtil.State(level);
        // The board player is looked up only on the frames that need it (most idle frames of a fight wait); both
        // rarer paths are calls of their own, so a shop phase's idle update stays small.
        if (CombatUtil.FrameCount(unit) == 2)
            CheckCombine(unit, levelState);
        // Most fight frames wait for the unit's next decision time: told here, the decision a call apart.
        if (levelState == eZorAIState.Run)
        {
            ZorFloat next = unit.m_DynamicStruct.m_IdleDecisonTime;
            if (next <= ZorFloat.ZERO || frame.Time > next)
                Decide(unit, level!, frame);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void CheckCombine(ZorBrainData_Unit unit, eZorAIState levelState)
    {
        if (unit.PlayerBrain is { } player
            && (levelState == eZorAIState.Idle || levelState == eZorAIState.Standby || CombatUtil.State(player) == eZorAIState.Standby))
            player.PlayerLogic.CheckCombine(player);
    }

    // A fight's idle frame: the first random wait, then a cast or a decision every 0.2 s.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Decide(ZorBrainData_Unit unit, ZorBrainData_Level level, ZorFrameData frame)
    {
        ZorFloat now = frame.Time;
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        if (d.m_IdleDecisonTime <= ZorFloat.ZERO)
        {
            d.m_IdleDecisonTime = now + CombatUtil.RandomFloat(unit.PlayerBrain, s_DecisionMin, s_DecisionMax) * unit.GetBuffSpeedScale();
            if (CombatUtil.StateTime(level) < s_FightStart)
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
