/*
 * The base routes the cast decision to ShouldCastSkill_FindTarget, which receives the target info
 * by reference; the Die1s variant adds its own death state.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Skill logics that cast on one opponent found by the opponent target search.
public abstract class ZorBrainLogic_Skill_OnOpponent<T> : ZorBrainLogic_Skill_Base<T> where T : ZorStateLogic_SkillIdle, new()
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
        => ShouldCastSkill_FindTarget(unit, ref info, true);
}

public abstract class ZorBrainLogic_Skill_OnOpponentDie1s<T> : ZorBrainLogic_Skill_OnOpponent<T> where T : ZorStateLogic_SkillIdle, new()
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        // Added ahead of the base call, so Die is already registered when the base builds its
        // states.
        TryAddState(fsm, eZorAIState.Die, ZorSingleton<ZorStateLogic_SkillDie_1s>.Instance);
        base.ConstructFSM(fsm);
    }
}
