/*
 * Removes a brain from the simulation: entry frees a unit's grid cell at once, while the deletion
 * waits in the updates until ShouldDelBrain agrees.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Die and Disappear: clears a unit from its board grid, then deletes the brain once its death timeline has run
// (never later than 4 s of step time).
public class ZorStateLogic_Destroy : ZorAIPureLogicState
{
    private static readonly ZorFloat s_MaxStepTime = ZorFloat.FromScaledValue(4 * 10000);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        if (brain is ZorBrainData_Unit unit && unit.PlayerBrain is { } player)
            player.m_DynamicStruct.m_Map.ClearMapPoint((int)CombatUtil.BrainId(unit));
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        if (!ShouldDelBrain(brain))
            return;
        // The event and the hook both run before DelBrain, while the brain is still in the frame.
        CombatUtil.Raise(brain, ZorDelegateCenter.Event.BrainDel, null, 0, 0, 0);
        OnDelBrain(brain);
        brain.Context.m_ZorFrameManager.CurrentFrame.DelBrain(brain);
    }

    public virtual void OnDelBrain(ZorBrainData brain)
    {
    }

    public virtual bool ShouldDelBrain(ZorBrainData brain)
    {
        eZorAIType kind = brain.ConstData.m_SpawnStruct.m_TypeAI;
        ref ZorStateStruct ss = ref brain.m_StaticStruct.m_StateStruct;
        // Units and skills stay until their frame count in this state passes 1, even when they
        // have no steps.
        if ((kind == eZorAIType.Unit || kind == eZorAIType.Skill) && ss.m_StateTimeFrameCount <= 1)
            return false;
        ZorAIStateStepList? list = brain.ConstData.StepList(brain.m_StaticStruct.m_InfoStruct.m_StateName);
        int count = list?.Count ?? 0;
        // Without a step list the count is 0, so the index test passes at once.
        return ss.m_AIStepIndex >= count || ss.AIStepTimer > s_MaxStepTime;
    }
}
