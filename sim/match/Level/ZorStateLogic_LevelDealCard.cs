namespace Tarrowind.Sim;

/// <summary>The short pause that opens every round; at its fourth frame the shop opens.</summary>
public sealed class ZorStateLogic_LevelDealCard : ZorAIPureLogicState
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        if (MatchKernel.StateFrame(brain) == 4) MatchKernel.Push(brain, eZorAIState.Idle, 255);
    }
}
