using Tarrowind.Engine;

namespace Tarrowind.Client;

/// <summary>
/// Everything one client holds, one per engine (registered in its services on first use): the objects its modules
/// register by type (<see cref="Add{T}"/>, <see cref="Get{T}"/>) and the single instances behind the static
/// facades (<c>CommonManager.Instance</c>, <c>UIMgr.Instance</c>, <c>TextManager.Instance</c>, the scene
/// singletons). Closing the engine closes its context, and everything it held goes with it.
/// Code that runs on a thread with no engine (a unit test of a manager) shares one process-wide context, which no
/// engine ever sees.
/// </summary>
public sealed class ClientContext : IDisposable
{
    private static readonly ClientContext s_NoEngine = new(null);
    [ThreadStatic] private static EngineHost? t_Host;
    [ThreadStatic] private static ClientContext? t_Context;
    private static int s_Count;

    private object?[] m_Values = new object?[Math.Max(32, Volatile.Read(ref s_Count))];
    // Indices in the order their objects were added, so that closing goes backwards.
    private readonly List<int> m_Order = new();
    private readonly List<string> m_Modules = new();
    private bool m_Disposed;

    private ClientContext(EngineHost? host)
    {
        Host = host;
    }

    /// <summary>The engine this context belongs to; null for the context of threads with no engine.</summary>
    public EngineHost? Host { get; }

    /// <summary>The context of the calling thread's engine, or the process-wide one when no engine is current.</summary>
    public static ClientContext Current
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            if (host == null) return s_NoEngine;
            if (ReferenceEquals(host, t_Host)) return t_Context!;
            ClientContext context = For(host);
            if (!context.m_Disposed)
            {
                t_Host = host;
                t_Context = context;
            }
            return context;
        }
    }

    /// <summary>The context of the code that runs with no engine, shared by the whole process.</summary>
    public static ClientContext NoEngine => s_NoEngine;

    /// <summary>The context of <paramref name="host"/>, made and registered on first use.</summary>
    public static ClientContext For(EngineHost host) => host.GetService<ClientContext>() ?? host.AddService(new ClientContext(host));

    /// <summary>The modules installed into this context, in the order they were installed.</summary>
    public IReadOnlyList<string> Modules => m_Modules;

    /// <summary>Installs <paramref name="module"/> once: a second module of the same type is not installed again.</summary>
    public bool Install(IClientModule module)
    {
        string name = module.GetType().FullName ?? module.GetType().Name;
        if (m_Modules.Contains(name)) return false;
        m_Modules.Add(name);
        module.Install(this);
        return true;
    }

    /// <summary>The object of exactly type <typeparamref name="T"/> held here, or null.</summary>
    public T? Get<T>() where T : class
    {
        int index = Slot<T>.Index;
        object?[] values = m_Values;
        return index < values.Length ? (T?)values[index] : null;
    }

    /// <summary>Holds <paramref name="value"/> as the object of type <typeparamref name="T"/> (replacing one held before).</summary>
    public T Add<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        int index = Slot<T>.Index;
        if (index >= m_Values.Length) Array.Resize(ref m_Values, Math.Max(index + 1, m_Values.Length * 2));
        if (m_Values[index] == null) m_Order.Add(index);
        m_Values[index] = value;
        return value;
    }

    /// <summary>The object of type <typeparamref name="T"/>, made by <paramref name="make"/> when none is held.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class => Get<T>() ?? Add(make());

    /// <summary>Lets go of the object of type <typeparamref name="T"/> when it is <paramref name="value"/> (any when null).</summary>
    public bool Remove<T>(T? value = null) where T : class
    {
        int index = Slot<T>.Index;
        if (index >= m_Values.Length || m_Values[index] is not { } held) return false;
        if (value != null && !ReferenceEquals(held, value)) return false;
        m_Values[index] = null;
        m_Order.Remove(index);
        return true;
    }

    /// <summary>Closes the objects held that are disposable, the last added first, and lets go of everything.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        for (int i = m_Order.Count - 1; i >= 0; i--)
        {
            object? value = m_Values[m_Order[i]];
            try
            {
                (value as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                DebugUtils.Error("Closing " + value?.GetType().Name + " threw: " + ex.Message);
            }
        }
        Array.Clear(m_Values);
        m_Order.Clear();
        if (ReferenceEquals(t_Context, this))
        {
            t_Host = null;
            t_Context = null;
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_Count) - 1;
    }
}

/// <summary>One layer's or feature's part of the client: installs its services into the context at its layer.</summary>
public interface IClientModule
{
    void Install(ClientContext context);
}
