namespace Tarrowind.Sim;

public static class ZorAITaskFactory
{
    public static void FillTask(out ZorTaskStruct task, eZorAIState state, byte priority) =>
        task = new ZorTaskStruct(state, priority);

    /// <summary>The shared general task object; every brain gets the same one.</summary>
    public static ZorAIPureLogicTask GetPureLogic(ZorBrainData brain) => ZorSingleton<ZorAIPureLogicTask_General>.Instance;
}
