namespace Tarrowind.Sim;

// The brain's step timelines: its step file's table is looked up by name only when the brain first asks (or its
// file changes); a state's timeline is then an index into the table. The last state asked for and its timeline
// are kept, as the table's shared entry for the state: a brain asks for the timeline of the state it is in every
// frame, and the answer changes only with the state or the file. Two references, not four fields: a brain's const
// data is made for every skill and projectile, so its size is most of what a battle frame allocates.
public sealed partial class ZorBrainConstData
{
    // The file (the very string) of the last answer, and the table's entry of its state (holding the answer).
    private string? m_StepFile;
    private ZorStepTable.Entry? m_StepEntry;

    /// <summary>The timeline of the state in this brain's step file; null without a file or a block for the state.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorAIStateStepList? StepList(eZorAIState state)
    {
        // The kept answer, inlined into the step update of every brain every frame; the look-up stays out of line.
        string? file = m_SpawnStruct.m_StepConfigFileName;
        ZorStepTable.Entry? entry = m_StepEntry;
        if (entry != null && entry.m_State == state && file != null && ReferenceEquals(file, m_StepFile))
            return entry.m_List;
        // A brain without a step file (most projectiles) keeps no answer: told here, without the call.
        if (string.IsNullOrEmpty(file))
            return null;
        return LookUpStepList(state, file, entry);
    }

    /// <summary>Empties a const data for another brain of its context (its records are set again by the factory).</summary>
    internal void Recycle()
    {
        m_SpawnStruct = default;
        m_LiveSlots = null;
        m_InputStruct = default;
        m_AgentObject = null;
        m_StepFile = null;
        m_StepEntry = null;
    }

    private ZorAIStateStepList? LookUpStepList(eZorAIState state, string file, ZorStepTable.Entry? entry)
    {
        ZorStepTable? table = entry?.m_Table;
        if (table == null || !table.IsOf(file))
            table = ZorAIStateStepFactory.StepTable(file);
        entry = table.EntryOf(state);
        m_StepFile = file;
        m_StepEntry = entry;
        return entry.m_List;
    }
}
