using ConfigLib;

namespace Tarrowind.Sim;

// Heroes whose skill works through their attacks or a brain made at start: they never cast and never gain mana.
public class ZorBrainLogic_Unit_SkillPassive : ZorBrainLogic_Unit
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit) => false;
}
