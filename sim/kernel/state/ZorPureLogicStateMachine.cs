using System.Runtime.CompilerServices;

namespace Tarrowind.Sim;

/// <summary>
/// A state machine whose current state lives in the brain data, not in the machine, so one machine and one set of
/// state objects serve every brain of a kind in every context, and frame copies restore a brain's state exactly.
/// </summary>
public abstract class ZorPureLogicStateMachine<T> where T : struct, Enum
{
    /// <summary>Base of the shared, stateless state objects.</summary>
    public class ZorPureLogicState
    {
        public virtual void EnterState(ZorBrainData data) { }
        public virtual void UpdateState(ZorBrainData data) { }
        public virtual void ExitState(ZorBrainData data) { }
    }

    protected readonly Dictionary<T, ZorPureLogicState> m_StateList = new();

    // The same states by id for the ids below 256 (every state id of a brain): a state is looked up several times
    // per brain and frame, so the hot lookups index an array instead of hashing.
    private readonly ZorPureLogicState?[] m_ById = new ZorPureLogicState?[256];

    private static int Id(T name) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref name),
        2 => Unsafe.As<T, ushort>(ref name),
        4 => Unsafe.As<T, int>(ref name),
        _ => -1,
    };

    private void Remember(T name)
    {
        int id = Id(name);
        if ((uint)id < (uint)m_ById.Length)
            m_ById[id] = m_StateList.TryGetValue(name, out ZorPureLogicState? state) ? state : null;
    }

    public abstract T GetStateNameFromData(ZorBrainData data);

    public abstract void SetStateNameToData(ZorBrainData data, T name);

    /// <summary>The registered state or null; setting replaces any.</summary>
    public ZorPureLogicState? this[T name]
    {
        // Inlined: a state change asks for up to four states (the new one, the current one, the pair compared).
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            int id = Id(name);
            if ((uint)id < (uint)m_ById.Length)
                return m_ById[id];
            return m_StateList.TryGetValue(name, out ZorPureLogicState? state) ? state : null;
        }
        set
        {
            if (value == null)
                m_StateList.Remove(name);
            else
                m_StateList[name] = value;
            Remember(name);
        }
    }

    /// <summary>Adds a state; an id registered twice throws.</summary>
    public void AddState(T name, ZorPureLogicState state)
    {
        m_StateList.Add(name, state);
        Remember(name);
    }

    /// <summary>Switches the brain to the state; a change to the state it is in does nothing.</summary>
    public virtual void ChangeState(T newStateName, ZorBrainData data)
    {
        ZorPureLogicState? next = this[newStateName];
        ZorDebug.Assert(next != null, $"state should exist: {newStateName}");
        T cur = GetStateNameFromData(data);
        if (CompareState(cur, newStateName))
            return;
        this[cur]?.ExitState(data);
        SetStateNameToData(data, newStateName);
        next!.EnterState(data);
    }

    /// <summary>True only when both ids are registered and map to the same state object.</summary>
    public bool CompareState(T t1, T t2)
    {
        ZorPureLogicState? s1 = this[t1];
        ZorPureLogicState? s2 = this[t2];
        return s1 != null && s2 != null && ReferenceEquals(s1, s2);
    }

    /// <summary>Updates the brain's current state; a brain whose id has no registered state is left alone.</summary>
    public void Update(ZorBrainData data) => this[GetStateNameFromData(data)]?.UpdateState(data);

    /// <summary>The state registered under an id below 256, as the indexer finds it, without its size test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected ZorPureLogicState? StateById(byte id) => m_ById[id];
}
