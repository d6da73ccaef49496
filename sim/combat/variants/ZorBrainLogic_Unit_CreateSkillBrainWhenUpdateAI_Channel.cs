/*
 * Offers the channel state for Skill_1 before the base class offers its own for the same slot; the
 * order decides which one is used.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Unit logic of heroes with a channelled cast.
public sealed class ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_Channel : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        TryAddState(fsm, eZorAIState.Skill_1, ZorSingleton<ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_Channel>.Instance);
        base.ConstructFSM(fsm);
    }
}
