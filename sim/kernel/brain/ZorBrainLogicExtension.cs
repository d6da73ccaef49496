namespace Tarrowind.Sim;

/// <summary>Task operations on brain data, forwarded to the brain's logic.</summary>
public static class ZorBrainLogicExtension
{
    public static void SetEndTaskFlag(this ZorBrainData brain) => brain.Logic._SetEndTaskFlag(brain);

    public static void EndTaskAndPushNew(this ZorBrainData brain, eZorAIState state, byte priority) =>
        brain.Logic._EndTaskAndPushNew(brain, state, priority);

    public static void PushTask(this ZorBrainData brain, ZorTaskStruct task) => brain.Logic._PushTask(brain, task);
}
