namespace Tarrowind.Sim;

/// <summary>
/// The object state machine of the client flows: one machine per flow, states with data of their own. A change
/// is refused unless the machine has been updated since the last change (a change from inside EnterState or
/// ExitState is a fault); a change to the current state exits and re-enters it.
/// </summary>
public class ZorStateMachine<T> where T : struct, Enum
{
    public class ZorState
    {
        public T mStateName;
        public ZorStateMachine<T> m_Fsm;

        public ZorState(ZorStateMachine<T> fsm, T name)
        {
            m_Fsm = fsm;
            mStateName = name;
        }

        public virtual void EnterState() { }
        public virtual void UpdateState() { }
        public virtual void ExitState() { }
    }

    protected readonly Dictionary<T, ZorState> m_stateList = new();
    protected bool m_CurStateUpdated;

    public ZorState? m_CurState { get; set; }

    public ZorState? m_PreState { get; set; }

    public void AddState(T stateName, ZorState state)
    {
        state.m_Fsm = this;
        state.mStateName = stateName;
        m_stateList.Add(stateName, state);
    }

    public ZorState? this[T name]
    {
        get => GetState(name);
        set
        {
            if (value == null)
                m_stateList.Remove(name);
            else
                m_stateList[name] = value;
        }
    }

    public ZorState? GetState(T name) => m_stateList.TryGetValue(name, out ZorState? s) ? s : null;

    public void ChangeState(T newStateName)
    {
        if (m_CurState != null && !m_CurStateUpdated)
            ZorDebug.Assert(false, $"state {m_CurState.mStateName} should be updated before change to {newStateName}");
        ZorDebug.Assert(m_stateList.ContainsKey(newStateName), $"state should exist: {newStateName}");
        ZorState? next = GetState(newStateName);
        ZorDebug.Assert(next != null, $"state should not be null: {newStateName}");
        m_CurStateUpdated = false;
        m_CurState?.ExitState();
        m_PreState = m_CurState;
        m_CurState = next;
        next!.EnterState();
    }

    public bool IsInState(T name)
    {
        ZorState? s = GetState(name);
        return s != null && ReferenceEquals(s, m_CurState);
    }

    public bool IsInState(ZorState? state) => ReferenceEquals(state, m_CurState);

    public virtual void Update()
    {
        if (m_CurState == null)
            return;
        m_CurStateUpdated = true;
        m_CurState.UpdateState();
    }
}
