using ConfigLib;

namespace Tarrowind.Sim;

// As the common cast, but the cast ends after 1 s of state time even while the skill brain lives.
public sealed class ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitQuickly : ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        UpdateExitQuickly((ZorBrainData_Unit)brain);
    }
}
