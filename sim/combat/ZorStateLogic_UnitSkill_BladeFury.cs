using ConfigLib;

namespace Tarrowind.Sim;

// The spinning cast: a spinning unit never starts a second spin while its skill brain lives.
public sealed class ZorStateLogic_UnitSkill_BladeFury : ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitWithSkill
{
    public override void UpdateAI(ZorBrainData brain, int updateAICount, int updateAIIndex)
    {
        if (!SkillBrainAlive((ZorBrainData_Unit)brain))
            base.UpdateAI(brain, updateAICount, updateAIIndex);
    }
}
