using Tarrowind.Engine;

namespace Tarrowind.Client;

/// <summary>
/// The values of every <see cref="Hook{T}"/> for one engine, registered in its services on first use. Each engine
/// (and so each thread that runs one: every test has its own) sees its own values; code that runs with no engine
/// shares one set. Closing the engine lets go of its values.
/// </summary>
public sealed class EngineHooks : IDisposable
{
    private static readonly EngineHooks s_NoEngine = new();
    [ThreadStatic] private static EngineHost? t_Host;
    [ThreadStatic] private static EngineHooks? t_Hooks;
    private static int s_Count;

    private object?[] m_Values = new object?[Math.Max(16, Volatile.Read(ref s_Count))];
    private bool[] m_Set = new bool[Math.Max(16, Volatile.Read(ref s_Count))];
    private bool m_Disposed;

    /// <summary>The hooks of the calling thread's engine.</summary>
    public static EngineHooks Current
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            if (host == null) return s_NoEngine;
            if (ReferenceEquals(host, t_Host)) return t_Hooks!;
            EngineHooks hooks = host.GetService<EngineHooks>() ?? host.AddService(new EngineHooks());
            if (!hooks.m_Disposed)
            {
                t_Host = host;
                t_Hooks = hooks;
            }
            return hooks;
        }
    }

    /// <summary>The thread stops pointing at this engine's hooks (a closed engine is not kept alive by them).</summary>
    public void Dispose()
    {
        m_Disposed = true;
        if (ReferenceEquals(t_Hooks, this))
        {
            t_Host = null;
            t_Hooks = null;
        }
    }

    internal static int NextIndex() => Interlocked.Increment(ref s_Count) - 1;

    internal bool TryGet(int index, out object? value)
    {
        if (index < m_Set.Length && m_Set[index])
        {
            value = m_Values[index];
            return true;
        }
        value = null;
        return false;
    }

    internal void Set(int index, object? value)
    {
        if (index >= m_Set.Length)
        {
            int size = Math.Max(index + 1, m_Set.Length * 2);
            Array.Resize(ref m_Values, size);
            Array.Resize(ref m_Set, size);
        }
        m_Values[index] = value;
        m_Set[index] = true;
    }
}

/// <summary>
/// A plug-in point that the composition root (or a test) sets and the client reads: its value lives in the
/// calling thread's engine (<see cref="EngineHooks"/>), and is <c>initial</c> until set there. The static
/// properties that name a hook are thin facades over one of these.
/// Usage: <c>private static readonly Hook&lt;Func&lt;string?&gt;&gt; s_Name = new(() =&gt; null);
/// public static Func&lt;string?&gt; Name { get =&gt; s_Name.Value; set =&gt; s_Name.Value = value; }</c>
/// </summary>
public sealed class Hook<T>
{
    private readonly int m_Index = EngineHooks.NextIndex();
    private readonly Func<T> m_Initial;

    public Hook(T initial) => m_Initial = () => initial;

    private Hook(Func<T> make) => m_Initial = make;

    /// <summary>A hook whose first value is made for each engine (state that must not be shared between engines).</summary>
    public static Hook<T> PerEngine(Func<T> make) => new(make);

    public T Value
    {
        get
        {
            EngineHooks hooks = EngineHooks.Current;
            if (hooks.TryGet(m_Index, out object? value)) return (T)value!;
            T made = m_Initial();
            hooks.Set(m_Index, made);
            return made;
        }
        set => EngineHooks.Current.Set(m_Index, value);
    }
}
