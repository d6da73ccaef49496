namespace Tarrowind.Sim;

// The brain's step timelines: its step file's table is looked up by name only when the brain first asks (or its
// file changes); a state's timeline is then an index into the table.
public sealed partial class ZorBrainConstData
{
    private ZorStepTable? m_StepTable;

    /// <summary>The timeline of the state in this brain's step file; null without a file or a block for the state.</summary>
    public ZorAIStateStepList? StepList(eZorAIState state)
    {
        string? file = m_SpawnStruct.m_StepConfigFileName;
        if (string.IsNullOrEmpty(file))
            return null;
        ZorStepTable? table = m_StepTable;
        if (table == null || !table.IsOf(file))
            m_StepTable = table = ZorAIStateStepFactory.StepTable(file);
        return table.Get(state);
    }
}
