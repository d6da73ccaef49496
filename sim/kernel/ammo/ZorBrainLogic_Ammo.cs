namespace Tarrowind.Sim;

/// <summary>
/// Logic of a projectile: created flying (or acting at once), it hits in AmmoAction and then asks
/// <see cref="PickUpTaskAfterAmmoAction"/> what comes next; the plain projectile ends.
/// </summary>
public class ZorBrainLogic_Ammo : ZorBrainLogic
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine sm)
    {
        sm.AddState(eZorAIState.Init, ZorSingleton<ZorStateLogic_Init>.Instance);
        sm.AddState(eZorAIState.Idle, ZorSingleton<ZorStateLogic_Idle>.Instance);
        sm.AddState(eZorAIState.AmmoFlying, ZorSingleton<ZorStateLogic_AmmoFlying>.Instance);
        sm.AddState(eZorAIState.AmmoAction, ZorSingleton<ZorStateLogic_AmmoAction>.Instance);
        sm.AddState(eZorAIState.Die, ZorSingleton<ZorStateLogic_Destroy>.Instance);
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task)
    {
        task = new ZorTaskStruct(eZorAIState.Idle, ZorAITaskPriority.Idle);
    }

    /// <summary>The task after a hit: Die at 140 for a plain projectile.</summary>
    public virtual void PickUpTaskAfterAmmoAction(ZorBrainData_Ammo ammo, out eZorAIState task, out byte priority)
    {
        task = eZorAIState.Die;
        priority = ZorAITaskPriority.Die;
    }
}
