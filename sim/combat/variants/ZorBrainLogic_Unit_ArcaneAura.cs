using ConfigLib;

namespace Tarrowind.Sim;

// The hero's aura brain is made when its fight begins and runs for the whole fight.
public sealed class ZorBrainLogic_Unit_ArcaneAura : ZorBrainLogic_Unit_SkillPassive
{
    public override void OnBattleStart(ZorBrainData_Unit unit)
    {
        base.OnBattleStart(unit);
        if (unit.PlayerBrain != null)
            ZorAIBrainFactory.CreateSkillBrain(unit);
    }
}
