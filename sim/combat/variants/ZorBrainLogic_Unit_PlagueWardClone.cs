using ConfigLib;

namespace Tarrowind.Sim;

// A summoned ward: never casts, and only normal attacks and projectiles reach it.
public sealed class ZorBrainLogic_Unit_PlagueWardClone : ZorBrainLogic_Unit
{
    public override bool ShouldCastSkill(ZorBrainData_Unit unit) => false;

    public override bool CanBeAffected(ZorBrainData_Unit target, TableSkillData? skill) => skill == null;
}
