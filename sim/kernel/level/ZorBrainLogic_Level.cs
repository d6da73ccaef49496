namespace Tarrowind.Sim;

/// <summary>
/// Logic of the match director. Its states are the phases of the round cycle; whenever a phase ends without
/// naming a successor the brain goes back to dealing cards (Patrol).
/// </summary>
public sealed class ZorBrainLogic_Level : ZorBrainLogic
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine sm)
    {
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task)
    {
        task = new ZorTaskStruct(eZorAIState.Patrol, 130);
    }
}
