namespace Tarrowind.Sim;

/// <summary>The brain state machine: state ids of <see cref="eZorAIState"/>, kept in the brain's bookkeeping record.</summary>
public sealed class ZorPureLogicAIStateMachine : ZorPureLogicStateMachine<eZorAIState>
{
    public override eZorAIState GetStateNameFromData(ZorBrainData data) => data.m_StaticStruct.m_InfoStruct.m_StateName;

    /// <summary>As <see cref="ZorPureLogicStateMachine{T}.Update"/>, for the update of every brain every frame: the id read and looked up in place.</summary>
    public void UpdateBrain(ZorBrainData data) => StateOf(data)?.UpdateState(data);

    /// <summary>The state the brain is in, as <see cref="UpdateBrain"/> finds it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorPureLogicState? StateOf(ZorBrainData data) => StateById((byte)data.m_StaticStruct.m_InfoStruct.m_StateName);

    public override void SetStateNameToData(ZorBrainData data, eZorAIState name) =>
        data.m_StaticStruct.m_InfoStruct.m_StateName = name;

    /// <summary>
    /// Keeps the previous id, changes state and raises StateChange; the event comes also when the brain was
    /// already in the state (new and previous ids are then equal).
    /// </summary>
    public override void ChangeState(eZorAIState newStateName, ZorBrainData data)
    {
        data.m_StaticStruct.m_InfoStruct.m_PreviousState = data.m_StaticStruct.m_InfoStruct.m_StateName;
        base.ChangeState(newStateName, data);
        data.Context?.m_ZorDelegateCenter.RaiseEvent(data, ZorDelegateCenter.Event.StateChange, null,
            (long)newStateName, (long)data.m_StaticStruct.m_InfoStruct.m_PreviousState, 0);
    }
}
