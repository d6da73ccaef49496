using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarrowind.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
/// Usage: derive, override the hooks you need, attach with <c>obj.AddComponent&lt;MyView&gt;()</c>.
/// Hook order: <see cref="Awake"/> once when the object is first active (right inside AddComponent when it already
/// is); <see cref="OnEnable"/> each time the component becomes active and enabled; <see cref="Start"/> once at the
/// beginning of the first frame in which it runs; then every frame <see cref="Update"/>, timed routines,
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> when switched off or deactivated; <see cref="OnDestroy"/> once
/// when destroyed (only if it was awoken). An exception thrown by a hook is logged and the frame goes on.
/// Routines: <c>StartRoutine(Blink())</c> with <c>IEnumerator Blink() { yield return new WaitSeconds(0.5f); ... }</c>;
/// they stop when the component is destroyed or its object is deactivated.
/// Cloning copies the component's fields one by one; override <see cref="OnCloned"/> to copy mutable collections
/// and to point references into the cloned hierarchy (through the <see cref="CloneMap"/>).
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, Hooks> s_Overrides = new();

    private SceneObject? m_Owner;
    private bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_EnableCalled;
    internal bool m_Destroyed;
    internal bool m_HasStart;
    internal bool m_HasUpdate;
    internal bool m_HasLateUpdate;
    internal bool m_StartQueued;
    internal bool m_HasPauseHooks;
    // Where the component stands in the engine's update order (set when it is first enabled; 0 before), and whether
    // it is in the engine's list of enabled components that update.
    internal long m_UpdateOrder;
    internal bool m_InUpdateList;

    public SceneObject SceneObject => m_Owner ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The object the component is attached to; null once it was detached.</summary>
    internal SceneObject? Owner => m_Owner;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Switching it runs <see cref="OnEnable"/> or <see cref="OnDisable"/> when the object is active.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value || m_Destroyed) return;
            m_Enabled = value;
            m_Owner?.RefreshComponent(this);
        }
    }

    /// <summary>True while the component is enabled on an active object (between OnEnable and OnDisable).</summary>
    public bool IsActiveAndEnabled => m_EnableCalled;

    public bool IsDestroyed => m_Destroyed;

    /// <summary>The engine's test for a live component: not null and not destroyed.</summary>
    public static bool IsAlive(Component? component) => component != null && !component.m_Destroyed;

    public T? GetComponent<T>() where T : class => m_Owner?.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Removes this component from its object (a transform cannot be removed).</summary>
    public void DestroyComponent() => m_Owner?.DestroyComponent(this);

    protected virtual void Awake() { }

    protected virtual void Start() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDestroy() { }

    /// <summary>The game went to the background (window minimised) or came back.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window lost or gained the keyboard focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Called on a clone after its whole hierarchy exists; <paramref name="source"/> is the original.</summary>
    protected virtual void OnCloned(Component source, CloneMap map) { }

    public Routine StartRoutine(IEnumerator routine) => EngineHost.Require().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => m_Owner?.Host.Routines.StopAll(this);

    /// <summary>
    /// Lets <see cref="Start"/> run again before the next Update, as for a component just added: for one kept on an
    /// object parked in a pool and taken back for a new use. On an object switched off, Start waits for it to be
    /// switched on again.
    /// </summary>
    protected void StartAgain()
    {
        if (m_Destroyed || m_Owner == null) return;
        m_Started = false;
        if (m_EnableCalled && !m_StartQueued) m_Owner.Host.Register(this);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time, like a routine.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(DelayedCall(action, delaySeconds));

    private static IEnumerator DelayedCall(Action action, float delay)
    {
        yield return new WaitSeconds(delay);
        action();
    }

    internal void Attach(SceneObject owner)
    {
        m_Owner = owner;
        Hooks hooks = s_Overrides.GetOrAdd(GetType(), FindOverrides);
        m_HasStart = hooks.Start;
        m_HasUpdate = hooks.Update;
        m_HasLateUpdate = hooks.Late;
        m_HasPauseHooks = hooks.Pause;
    }

    internal void Detach() => m_Owner = null;

    internal Component CloneShallow()
    {
        var clone = (Component)MemberwiseClone();
        clone.m_Owner = null;
        clone.m_Awoken = false;
        clone.m_Started = false;
        clone.m_EnableCalled = false;
        clone.m_Destroyed = false;
        clone.m_StartQueued = false;
        clone.m_UpdateOrder = 0;
        clone.m_InUpdateList = false;
        return clone;
    }

    // The hooks of every copy, wake-up and destroy catch in place too: a delegate per call would cost each
    // component of every object made, copied or destroyed an allocation.
    internal void RunCloned(Component source, CloneMap map)
    {
        try
        {
            OnCloned(source, map);
        }
        catch (Exception ex)
        {
            ReportHookException(ex, nameof(OnCloned));
        }
    }

    internal void RunAwake()
    {
        if (m_Awoken) return;
        m_Awoken = true;
        try
        {
            Awake();
        }
        catch (Exception ex)
        {
            ReportHookException(ex, nameof(Awake));
        }
    }

    internal void RunStart()
    {
        if (m_Started) return;
        m_Started = true;
        if (!m_HasStart) return;
        try
        {
            Start();
        }
        catch (Exception ex)
        {
            ReportHookException(ex, nameof(Start));
        }
    }

    // Caught in place like the per-frame hooks: objects shown and hidden every frame (effects, widgets) would make
    // a delegate of the method for each component each time.
    internal void RunEnable()
    {
        try
        {
            OnEnable();
        }
        catch (Exception ex)
        {
            ReportHookException(ex, nameof(OnEnable));
        }
    }

    internal void RunDisable()
    {
        try
        {
            OnDisable();
        }
        catch (Exception ex)
        {
            ReportHookException(ex, nameof(OnDisable));
        }
    }

    // The per-frame hooks catch in place: a delegate made of the method for every call would cost every component
    // an allocation per frame.
    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception ex)
        {
            ReportHookException(ex, nameof(Update));
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception ex)
        {
            ReportHookException(ex, nameof(LateUpdate));
        }
    }

    internal void RunDestroy()
    {
        try
        {
            OnDestroy();
        }
        catch (Exception ex)
        {
            ReportHookException(ex, nameof(OnDestroy));
        }
    }

    internal void RunPause(bool paused) => Guard(() => OnApplicationPause(paused), nameof(OnApplicationPause));

    internal void RunFocus(bool focused) => Guard(() => OnApplicationFocus(focused), nameof(OnApplicationFocus));

    private void Guard(Action hook, string name)
    {
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            ReportHookException(ex, name);
        }
    }

    private void ReportHookException(Exception ex, string name)
    {
        string owner = m_Owner?.Name ?? "?";
        EngineLog.Error($"{GetType().Name}.{name} on '{owner}' threw: {ex.Message}\n{ex.StackTrace}");
        EngineHost.Current?.ReportException(ex);
    }

    private readonly record struct Hooks(bool Start, bool Update, bool Late, bool Pause);

    private static Hooks FindOverrides(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
        bool start = type.GetMethod(nameof(Start), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        bool update = type.GetMethod(nameof(Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        bool late = type.GetMethod(nameof(LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        bool pause = type.GetMethod(nameof(OnApplicationPause), flags, [typeof(bool)])?.DeclaringType != typeof(Component) ||
                     type.GetMethod(nameof(OnApplicationFocus), flags, [typeof(bool)])?.DeclaringType != typeof(Component);
        return new Hooks(start, update, late, pause);
    }
}
