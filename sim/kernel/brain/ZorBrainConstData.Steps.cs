namespace Tarrowind.Sim;

// The brain's step timelines: its step file's table is looked up by name only when the brain first asks (or its
// file changes); a state's timeline is then an index into the table. The last state asked for and its timeline
// are kept beside it: a brain asks for the timeline of the state it is in every frame, and the answer changes
// only with the state or the file.
public sealed partial class ZorBrainConstData
{
    private ZorStepTable? m_StepTable;
    // The file (the very string) and the state of the last answer, and the answer (null for a state without a block).
    private string? m_StepFile;
    private eZorAIState m_StepState;
    private ZorAIStateStepList? m_StepList;

    /// <summary>The timeline of the state in this brain's step file; null without a file or a block for the state.</summary>
    public ZorAIStateStepList? StepList(eZorAIState state)
    {
        string? file = m_SpawnStruct.m_StepConfigFileName;
        if (state == m_StepState && file != null && ReferenceEquals(file, m_StepFile))
            return m_StepList;
        if (string.IsNullOrEmpty(file))
            return null;
        ZorStepTable? table = m_StepTable;
        if (table == null || !table.IsOf(file))
            m_StepTable = table = ZorAIStateStepFactory.StepTable(file);
        ZorAIStateStepList? list = table.Get(state);
        m_StepFile = file;
        m_StepState = state;
        m_StepList = list;
        return list;
    }
}
