namespace Tarrowind.Sim;

/// <summary>
/// The timelines of one parsed step file by state, made once per file and shared by every brain that runs it: a
/// brain keeps one reference to it and finds the timeline of its state by index.
/// </summary>
public sealed class ZorStepTable
{
    /// <summary>The step file's name.</summary>
    public readonly string m_File;
    private readonly ZorAIStateStepList?[] m_ByState;
    private readonly Entry[] m_Entries;

    /// <summary>A state of this table with its timeline (null without a block): what a brain keeps of its last ask.</summary>
    public sealed class Entry
    {
        public readonly ZorStepTable m_Table;
        public readonly eZorAIState m_State;
        public readonly ZorAIStateStepList? m_List;

        public Entry(ZorStepTable table, eZorAIState state)
        {
            m_Table = table;
            m_State = state;
            m_List = table.Get(state);
        }
    }

    public ZorStepTable(string file, OrderedDictionary<eZorAIState, ZorAIStateStepList> map)
    {
        m_File = file;
        int size = 0;
        foreach (KeyValuePair<eZorAIState, ZorAIStateStepList> block in map)
            size = Math.Max(size, (int)block.Key + 1);
        m_ByState = new ZorAIStateStepList?[size];
        foreach (KeyValuePair<eZorAIState, ZorAIStateStepList> block in map)
            m_ByState[(int)block.Key] = block.Value;
        m_Entries = new Entry[Math.Max(size, (int)eZorAIState.Count)];
        for (int s = 0; s < m_Entries.Length; s++)
            m_Entries[s] = new Entry(this, (eZorAIState)s);
    }

    /// <summary>The state's entry, made with the table (a new one for a state outside the known ones).</summary>
    public Entry EntryOf(eZorAIState state) => (uint)state < (uint)m_Entries.Length ? m_Entries[(int)state] : new Entry(this, state);

    /// <summary>Whether this is the table of the named file (the same string, as a rule, else the same text).</summary>
    public bool IsOf(string file) => ReferenceEquals(m_File, file) || m_File == file;

    /// <summary>The state's timeline; null when the file has no block for it.</summary>
    public ZorAIStateStepList? Get(eZorAIState state) => (uint)state < (uint)m_ByState.Length ? m_ByState[(int)state] : null;
}
