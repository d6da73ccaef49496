namespace Tarrowind.Sim;

/// <summary>
/// The part of a brain made once at creation and shared by its copies in every frame and snapshot. Brain
/// references (<see cref="ZorBrainInfo"/>) hold this object, so they stay valid across frame copies.
/// </summary>
public sealed partial class ZorBrainConstData
{
    public ZorSpawnStruct m_SpawnStruct;
    public ZorInputStruct m_InputStruct;
    public object? m_AgentObject;
    public ZorContext m_Context;

    public ZorBrainConstData(ZorContext context) { m_Context = context; }

    public ZorSpawnStruct SpawnStruct => m_SpawnStruct;

    public ZorInputStruct InputStruct => m_InputStruct;

    public void SetSpawnStruct(ZorSpawnStruct spawn)
    {
        m_SpawnStruct = spawn;
        m_LiveSlots = LiveSlotsOf(spawn.m_TypeAI);
    }

    public void SetInputStruct(ZorInputStruct input) => m_InputStruct = input;

    public object? AgentObject => m_AgentObject;

    public void SetAgent(object? agent) => m_AgentObject = agent;

    public object ContextObj => m_Context;

    // The live frame's slot list of this brain's kind, named when the kind is set. The live frame, its kinds' lists
    // and their list objects are made once with the context and never replaced (copies and restores write into the
    // lists), so the reference holds for the context's life; only what a slot holds changes, and that is read on
    // every look-up.
    private List<ZorBrainData?>? m_LiveSlots;

    /// <summary>This brain's data in the context's current frame; null when it is gone or was never added.</summary>
    public ZorBrainData? CurrentFrameBrainData
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get
        {
            // The usual case, the slot's brain made with this const data, as the frame's own look-up decides it;
            // anything else is the frame's to answer (and to log).
            List<ZorBrainData?>? slots = m_LiveSlots;
            int slot = m_InputStruct.m_ArrayIndex;
            if (slots != null && (uint)slot < (uint)slots.Count && slots[slot] is { } brain && ReferenceEquals(brain.m_ConstData, this))
                return brain;
            return m_Context.m_ZorFrameManager.m_CurrentFrame.BrainOf(this);
        }
    }

    private List<ZorBrainData?>? LiveSlotsOf(eZorAIType type)
    {
        List<ZorFrameData.BrainDataList>? kinds = m_Context?.m_ZorFrameManager.m_CurrentFrame.m_BrainList;
        return kinds != null && (uint)type < (uint)kinds.Count ? kinds[(int)type].m_List : null;
    }
}
