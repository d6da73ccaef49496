using ConfigLib;

namespace Tarrowind.Sim;

// Unit logic of heroes whose cast ends after 1 s whatever its skill brain does.
public class ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitQuickly : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        TryAddState(fsm, eZorAIState.Skill_1, ZorSingleton<ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitQuickly>.Instance);
        base.ConstructFSM(fsm);
    }
}
