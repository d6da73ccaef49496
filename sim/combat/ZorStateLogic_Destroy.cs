using ConfigLib;

namespace Tarrowind.Sim;

// Die and Disappear: deletes the brain once its death timeline has run (compiling form).
public class ZorStateLogic_Destroy : ZorAIPureLogicState
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        if (!ShouldDelBrain(brain))
            return;
        brain.Context.m_ZorDelegateCenter.RaiseEvent(brain, ZorDelegateCenter.Event.BrainDel, null, 0, 0, 0);
        OnDelBrain(brain);
        brain.Context.m_ZorFrameManager.CurrentFrame.DelBrain(brain);
    }

    public virtual void OnDelBrain(ZorBrainData brain) { }

    public virtual bool ShouldDelBrain(ZorBrainData brain) => brain.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount > 1;
}
