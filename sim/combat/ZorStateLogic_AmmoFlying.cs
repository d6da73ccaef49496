using ConfigLib;

namespace Tarrowind.Sim;

// A projectile in flight: follows its target for the scene and hits when its fixed flight time is up.
public sealed class ZorStateLogic_AmmoFlying : ZorAIPureLogicState
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var ammo = (ZorBrainData_Ammo)brain;
        if (ammo.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target)
            ammo.m_DynamicStruct.m_TargetPosition = target.m_DynamicStruct.m_Position;
        ammo.m_DynamicStruct.m_Timer += CombatUtil.Tick;
        if (ammo.m_DynamicStruct.m_Timer >= ammo.m_DynamicStruct.m_Duration)
            CombatUtil.Push(ammo, eZorAIState.AmmoAction, ZorAITaskPriority.AmmoAction);
    }
}
