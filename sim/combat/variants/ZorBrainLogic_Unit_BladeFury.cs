/*
 * Puts the spin state in the Skill_1 slot and lets the BladeFury buff on the hero decide both
 * whether skills reach it and whether it should cast.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// While spinning the hero cannot be reached by skills and keeps steering through its spin.
public sealed class ZorBrainLogic_Unit_BladeFury : ZorBrainLogic_Unit_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine fsm)
    {
        // The base registers its own Skill_1 state, so this one has to be offered first.
        TryAddState(fsm, eZorAIState.Skill_1, ZorSingleton<ZorStateLogic_UnitSkill_BladeFury>.Instance);
        base.ConstructFSM(fsm);
    }

    /// <summary>
    /// A null skill passes even during the spin.
    /// </summary>
    public override bool CanBeAffected(ZorBrainData_Unit target, TableSkillData? skill)
        => skill == null || !target.m_DynamicStruct.ContainsBuff(target.Context, eSkillId.BladeFury);

    public override bool ShouldCastSkill(ZorBrainData_Unit unit)
        => unit.m_DynamicStruct.ContainsBuff(unit.Context, eSkillId.BladeFury) || base.ShouldCastSkill(unit);
}
