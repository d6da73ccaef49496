using ConfigLib;

namespace Tarrowind.Sim;

// The shared start state of every brain: runs the brain's own Init on entry and lasts one update.
public class ZorStateLogic_Init : ZorAIPureLogicState
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        brain.Init();
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        brain.m_StaticStruct.m_InfoStruct.m_EndTaskFlag = true;
    }
}
