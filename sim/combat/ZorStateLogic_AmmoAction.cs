using ConfigLib;

namespace Tarrowind.Sim;

// A projectile's hit: one normal-attack hit on its target, the shooter's on-hit items, then the next task
// (Die, or the next leg of a bounce).
public sealed class ZorStateLogic_AmmoAction : ZorAIPureLogicState
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var ammo = (ZorBrainData_Ammo)brain;
        ZorBrainConstData shooter = ammo.ShooterConst!;
        if (ammo.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit victim)
        {
            ZorBrainLogic_Unit.TakeDamage(victim, shooter, null, ammo, eZorDamageElementType.Physical, ZorFloat.ZERO,
                ammo.m_DynamicStruct.m_UpdateAICount);
            if (shooter.CurrentFrameBrainData is ZorBrainData_Unit shooterUnit)
                ZorBrainLogic_Unit.HandleUnitItemEffects(shooterUnit, victim);
        }
        ammo.AmmoLogic.PickUpTaskAfterAmmoAction(ammo, out eZorAIState task, out byte priority);
        CombatUtil.Push(ammo, task, priority);
    }
}
