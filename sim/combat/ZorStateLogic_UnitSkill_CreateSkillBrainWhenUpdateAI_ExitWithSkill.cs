using ConfigLib;

namespace Tarrowind.Sim;

// The common cast: the skill brain is made at the timeline's one UpdateAI step; the unit stays in its cast while
// the brain lives and leaves after 1 s of state time once it is gone.
public class ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitWithSkill : ZorStateLogic_UnitSkill_Base
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var unit = (ZorBrainData_Unit)brain;
        if (!SkillBrainAlive(unit))
            UpdateExitQuickly(unit);
    }

    public override void UpdateAI(ZorBrainData brain, int updateAICount, int updateAIIndex)
    {
        base.UpdateAI(brain, updateAICount, updateAIIndex);
        ZorDebug.Assert(updateAICount < 2, "");
        _UpdateAI((ZorBrainData_Unit)brain, null);
    }
}
