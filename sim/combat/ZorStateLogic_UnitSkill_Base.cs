/*
 * Subclasses choose when a cast is released and when it is left, and use the protected helpers
 * here for both. _UpdateAI checks the cast again, creates the skill brain, stores it in the unit's
 * m_SkillBrain and hands it the target. That field carries the cast from frame to frame:
 * SkillBrainAlive reads it, while UpdateExitQuickly goes by state time alone.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Base of the cast states: raises the cast events and turns the cast into a skill brain at its release point.
public class ZorStateLogic_UnitSkill_Base : ZorAIPureLogicState
{
    private static readonly ZorFloat s_ExitAfter = ZorFloat.FromScaledValue(10000);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        CombatUtil.Raise(brain, ZorDelegateCenter.Event.SkillStateEnter, null, 0, 0, 0);
    }

    public override void ExitState(ZorBrainData brain)
    {
        base.ExitState(brain);
        CombatUtil.Raise(brain, ZorDelegateCenter.Event.SkillStateExit, null, 0, 0, 0);
    }

    public override void UpdateAI(ZorBrainData brain, int updateAICount, int updateAIIndex)
    {
        CombatUtil.Raise(brain, ZorDelegateCenter.Event.SkillStateUpdateAI, null, 0, 0, 0);
    }

    public virtual bool CheckShouldCastSkill(ZorBrainData_Unit unit)
        => unit.UnitLogic.ShouldCastSkill(unit) && CheckCastSkillAgain(unit);

    private static bool CheckCastSkillAgain(ZorBrainData_Unit unit)
    {
        SkillTargetInfo info = unit.m_DynamicStruct.m_SkillTargetInfo;
        if (info.m_TargetType != SkillTargetInfo.TargetType.Unit)
            return true;
        // A unit target must still resolve and have Hp above zero, so one that died since it was
        // picked stops the cast.
        if (info.m_TargetUnit.Get() is not ZorBrainData_Unit target || target.Hp <= ZorFloat.ZERO)
            return false;
        TableSkillData? row = unit.SkillData;
        if (!unit.UnitLogic.CanBeTargeted(target, row))
            return false;
        ZorFloat r = row == null ? ZorFloat.ZERO : CombatUtil.Calc(row.Struct.Radius, unit);
        // Without a row, or with a radius of zero or less, range is not limited.
        if (r <= ZorFloat.ZERO)
            return true;
        // A target whose GetRadius is not 1 gets one more unit of reach: radius 3 becomes 4, and a
        // distance of exactly 4 passes as 16 <= 16.
        if (ZorBrainLogic_Unit.GetRadius(target) != 1)
            r += CombatUtil.One;
        return (target.m_DynamicStruct.m_Position - unit.m_DynamicStruct.m_Position).sqrMagnitude <= r * r;
    }

    // Creates the unit's skill brain, hands it the cast target and runs its first update at once.
    protected ZorBrainData_Skill? _UpdateAI(ZorBrainData_Unit unit, Action<ZorBrainData_Skill>? init)
    {
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        if (!CheckShouldCastSkill(unit))
        {
            d.m_SkillBrain.Set(null);
            return null;
        }
        ZorBrainData_Skill? s = ZorAIBrainFactory.CreateSkillBrain(unit);
        d.m_SkillBrain.Set(s);
        if (s == null)
            return null;
        // Mp and m_LastSkillTime change only once a brain exists, so a refused or failed cast
        // leaves both alone.
        if (s.SkillLogic.ClearMpWhenCreateBrain())
            unit.Mp = ZorFloat.ZERO;
        d.m_LastSkillTime = CombatUtil.Now(unit);
        SkillTargetInfo info = d.m_SkillTargetInfo;
        if (info.m_TargetType == SkillTargetInfo.TargetType.Position)
            s.m_DynamicStruct.m_TargetPosition = info.m_TargetPosition;
        else if (info.m_TargetType == SkillTargetInfo.TargetType.Unit)
            s.m_DynamicStruct.m_TargetBrain = info.m_TargetUnit;
        // init must run before the first update, which then already sees values such as
        // m_Duration.
        init?.Invoke(s);
        ZorBrainLogic.Update(s);
        return s;
    }

    protected static void UpdateExitQuickly(ZorBrainData_Unit unit)
    {
        if (CombatUtil.StateTime(unit) > s_ExitAfter)
            ZorBrainLogic_Unit.GetOutOfSkill(unit);
    }

    protected static bool SkillBrainAlive(ZorBrainData_Unit unit) => unit.m_DynamicStruct.m_SkillBrain.Get() != null;
}
