/*
 * Gives callers outside the kernel a way into step timelines by forwarding to the step factory and
 * the command class. The brain lookup goes from context to frame to brain, then uses the brain's
 * step file name and state to find the timeline in the factory's cache.
 */
namespace Tarrowind.Sim;

/// <summary>Access of the presentation and of tools to step timelines.</summary>
public static class ZorStateStepInterface
{
    /// <summary>The steps of the current state of a brain in the context's current frame; null when none.</summary>
    public static IReadOnlyList<ZorAIStateStep>? GetStateStepData(object contextObj, int index, long brainId, eZorAIType typeAI)
    {
        var context = (ZorContext)contextObj;
        ZorBrainData? brain = context.m_ZorFrameManager.CurrentFrame.GetBrain(index, brainId, typeAI);
        // A brain in state None has no timeline to look up, so it gets the same null as a brain
        // that was not found.
        if (brain == null || brain.m_StaticStruct.m_InfoStruct.m_StateName == eZorAIState.None)
            return null;
        string? file = brain.m_ConstData.m_SpawnStruct.m_StepConfigFileName;
        if (string.IsNullOrEmpty(file))
            return null;
        // The read-only wrapper stops callers adding or removing steps, but the step objects in it
        // are the cached ones that brains share.
        return ZorAIStateStepFactory.ParseStateDataFromFile(file, brain.m_StaticStruct.m_InfoStruct.m_StateName)?.m_List.AsReadOnly();
    }

    public static OrderedDictionary<eZorAIState, ZorAIStateStepList> ParseStateStepData(string text) =>
        ZorAIStateStepFactory.ParseData(text);

    /// <summary>
    /// Returns the cached map itself, so a change to it reaches later callers; ParseStateStepData
    /// builds a new map per call.
    /// </summary>
    public static OrderedDictionary<eZorAIState, ZorAIStateStepList> ParseStateStepDataFromFile(string fileName) =>
        ZorAIStateStepFactory.ParseDataFromFile(fileName);

    public static string EncryptStateStepData(OrderedDictionary<eZorAIState, ZorAIStateStepList> map) =>
        ZorAIStateStepFactory.EncryptData(map);

    public static ZorAIStateStep GetStateStepDefaultParamList(eZorCmd cmd) => ZorAIStateStepCmd.GetDefaultParamList(cmd);

    public static ZorAIStateStepDataValue GetAIStateStepDataValue(eZorCmd cmd, string name, ZorAIStateStep step) =>
        ZorAIStateStepCmd.GetValue(cmd, name, step);
}
