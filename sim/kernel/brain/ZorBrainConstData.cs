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

    public void SetSpawnStruct(ZorSpawnStruct spawn) => m_SpawnStruct = spawn;

    public void SetInputStruct(ZorInputStruct input) => m_InputStruct = input;

    public object? AgentObject => m_AgentObject;

    public void SetAgent(object? agent) => m_AgentObject = agent;

    public object ContextObj => m_Context;

    /// <summary>This brain's data in the context's current frame; null when it is gone or was never added.</summary>
    public ZorBrainData? CurrentFrameBrainData => m_Context.m_ZorFrameManager.m_CurrentFrame.BrainOf(this);
}
