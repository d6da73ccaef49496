namespace Tarrowind.Sim;

// The brain's step timelines, resolved once per brain and state: the step file's map is looked up by name only
// when the brain first asks (or its file changes), and a state's timeline only when the state changes.
public sealed partial class ZorBrainConstData
{
    private string? m_StepFile;
    private OrderedDictionary<eZorAIState, ZorAIStateStepList>? m_StepMap;
    private eZorAIState m_StepState;
    private ZorAIStateStepList? m_StepList;
    private bool m_StepListResolved;

    /// <summary>The timeline of the state in this brain's step file; null without a file or a block for the state.</summary>
    public ZorAIStateStepList? StepList(eZorAIState state)
    {
        string? file = m_SpawnStruct.m_StepConfigFileName;
        if (string.IsNullOrEmpty(file))
            return null;
        if (!ReferenceEquals(file, m_StepFile) || m_StepMap == null)
        {
            m_StepMap = ZorAIStateStepFactory.ParseDataFromFile(file);
            m_StepFile = file;
            m_StepListResolved = false;
        }
        if (!m_StepListResolved || m_StepState != state)
        {
            m_StepList = m_StepMap.TryGetValue(state, out ZorAIStateStepList? list) ? list : null;
            m_StepState = state;
            m_StepListResolved = true;
        }
        return m_StepList;
    }
}
