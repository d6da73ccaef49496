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

    public ZorStepTable(string file, OrderedDictionary<eZorAIState, ZorAIStateStepList> map)
    {
        m_File = file;
        int size = 0;
        foreach (KeyValuePair<eZorAIState, ZorAIStateStepList> block in map)
            size = Math.Max(size, (int)block.Key + 1);
        m_ByState = new ZorAIStateStepList?[size];
        foreach (KeyValuePair<eZorAIState, ZorAIStateStepList> block in map)
            m_ByState[(int)block.Key] = block.Value;
    }

    /// <summary>Whether this is the table of the named file (the same string, as a rule, else the same text).</summary>
    public bool IsOf(string file) => ReferenceEquals(m_File, file) || m_File == file;

    /// <summary>The state's timeline; null when the file has no block for it.</summary>
    public ZorAIStateStepList? Get(eZorAIState state) => (uint)state < (uint)m_ByState.Length ? m_ByState[(int)state] : null;
}
